using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>
/// The chest's appear animation: its model pops up from nothing with a small overshoot, and at the end
/// tells the chest it has appeared.
/// </summary>
public sealed class ChestAppear : Behaviour
{
    public BoostBox? m_box;

    /// <summary>The model that scales (a child of the chest's root).</summary>
    public Transform? m_model;

    public float m_duration = 0.45f;

    private float age;
    private bool finished;

    protected override void Awake()
    {
        if (m_model != null)
            m_model.localScale = Vector3.One * 0.01f;
    }

    protected override void Update()
    {
        if (finished)
            return;
        age += Platform.Time.Time.deltaTime;
        float t = m_duration > 0f ? Math.Clamp(age / m_duration, 0f, 1f) : 1f;
        if (m_model != null)
            m_model.localScale = Vector3.One * MathF.Max(0.01f, Overshoot(t));
        if (t < 1f)
            return;
        finished = true;
        if (m_box != null)
            m_box.AppearFinished();
    }

    // Rises past full size and settles back (an ease-out with a little spring).
    private static float Overshoot(float t)
    {
        const float s = 2.2f;
        float u = t - 1f;
        return 1f + (s + 1f) * u * u * u + s * u * u;
    }
}
