using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Content.Models;

/// <summary>
/// Moves the balls of a puff outwards and shrinks them, purely for looks; the puff's <c>Alive</c>
/// decides when it is gone. Runs on the engine's frame call: nothing in a match depends on it.
/// </summary>
public sealed class PuffSpread : Behaviour, IReusable
{
    /// <summary>Seconds from a burst to the balls having shrunk away.</summary>
    public float m_spreadSeconds = 0.6f;

    /// <summary>How far each ball travels, as a multiple of its starting offset.</summary>
    public float m_spreadFactor = 2.5f;

    private Transform[] balls = [];
    private Vector3[] starts = [];
    private Vector3[] scales = [];
    private float age;

    protected override void Awake()
    {
        balls = [.. transform.children];
        starts = balls.Select(b => b.localPosition).ToArray();
        scales = balls.Select(b => b.localScale).ToArray();
    }

    /// <summary>A reused puff starts its spread again from the balls' first places and sizes.</summary>
    public void Reuse()
    {
        age = 0f;
        for (int i = 0; i < balls.Length; i++)
        {
            if (balls[i] == null)
                continue;
            balls[i].localPosition = starts[i];
            balls[i].localScale = scales[i];
        }
    }

    protected override void Update()
    {
        age += Platform.Time.Time.deltaTime;
        float t = Math.Clamp(age / m_spreadSeconds, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        for (int i = 0; i < balls.Length; i++)
        {
            if (balls[i] == null)
                continue;
            balls[i].localPosition = starts[i] * (1f + (m_spreadFactor - 1f) * eased);
            balls[i].localScale = Vector3.One * MathF.Max(0.05f, 1f - t * 0.9f);
        }
    }
}
