using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Characters;

/// <summary>
/// The streak behind a swinging weapon: shown from the swing's start until the attack ends. It follows
/// this object's world position (put it at the weapon's tip) and draws the last few places it passed
/// through with <see cref="m_line"/>, wide and bright at the weapon and fading toward the tail.
/// </summary>
public sealed class WeaponTrail : Behaviour
{
    /// <summary>Places remembered: one per frame, so a swing of a few frames shows as a smooth arc.</summary>
    public const int PointCount = 8;

    public LineRenderer? m_line;

    /// <summary>Width of the streak at the weapon; it narrows to <see cref="m_tailWidth"/> at the tail.</summary>
    public float m_width = 0.18f;

    public float m_tailWidth;

    /// <summary>Colour at the weapon; the tail fades to the same colour with no opacity.</summary>
    public Color m_color = new(1f, 1f, 1f, 0.85f);

    /// <summary>Seconds the streak takes to shrink away once the attack has ended.</summary>
    public float m_fadeTime = 0.15f;

    // Newest first. The line always holds PointCount positions; places not yet reached repeat the oldest
    // one, so the line never has to be resized while a swing runs.
    private readonly Vector3[] history = new Vector3[PointCount];
    private int count;
    private int countAtStop;
    private float fadeLeft;

    public bool isPlaying { get; private set; }

    /// <summary>Whether the streak is still on screen: playing, or shrinking after <see cref="Stop"/>.</summary>
    public bool IsVisible => m_line != null && m_line.enabled;

    /// <summary>Starts a fresh streak from where the weapon is now.</summary>
    public void Play()
    {
        isPlaying = true;
        fadeLeft = 0f;
        history[0] = transform.position;
        count = 1;
        if (m_line == null)
            return;
        m_line.useWorldSpace = true;
        if (m_line.positionCount != PointCount)
            m_line.positionCount = PointCount;
        Draw(1f);
        m_line.enabled = true;
    }

    /// <summary>Stops following the weapon; what is drawn shrinks away within <see cref="m_fadeTime"/>.</summary>
    public void Stop()
    {
        if (!isPlaying)
            return;
        isPlaying = false;
        fadeLeft = m_fadeTime;
        countAtStop = count;
        if (fadeLeft <= 0f)
            Hide();
    }

    protected override void Awake()
    {
        if (m_line != null)
            m_line.enabled = false;
    }

    // After Update, so the weapon is sampled where this frame's pose has put it.
    protected override void LateUpdate()
    {
        if (isPlaying)
        {
            Sample(transform.position);
            Draw(1f);
            return;
        }
        if (fadeLeft <= 0f)
            return;
        fadeLeft -= GameTime.deltaTime;
        if (fadeLeft <= 0f)
        {
            Hide();
            return;
        }
        float left = fadeLeft / m_fadeTime;
        // The tail is eaten toward the weapon's last place while the whole streak thins out.
        count = Math.Max(1, (int)MathF.Ceiling(countAtStop * left));
        Draw(left);
    }

    protected override void OnDisable()
    {
        // A model hidden in mid-swing must not show a stale streak when it comes back.
        isPlaying = false;
        Hide();
    }

    private void Sample(Vector3 position)
    {
        int last = Math.Min(count, PointCount - 1);
        for (int i = last; i > 0; i--)
            history[i] = history[i - 1];
        history[0] = position;
        count = Math.Min(count + 1, PointCount);
    }

    private void Draw(float strength)
    {
        if (m_line == null)
            return;
        Vector3 oldest = history[count - 1];
        for (int i = 0; i < PointCount; i++)
            m_line.SetPosition(i, i < count ? history[i] : oldest);
        m_line.startWidth = m_width * strength;
        m_line.endWidth = m_tailWidth * strength;
        m_line.startColor = m_color.WithAlpha(m_color.a * strength);
        m_line.endColor = m_color.WithAlpha(0f);
    }

    private void Hide()
    {
        fadeLeft = 0f;
        count = 0;
        if (m_line != null)
            m_line.enabled = false;
    }
}
