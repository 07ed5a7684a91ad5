using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Match;

/// <summary>
/// The burst over a name plate when its character grows a level: the plate pops, a glint flares
/// behind it and a "LEVEL UP" line rises and fades.
/// </summary>
public sealed class LevelUpEffect : Behaviour
{
    /// <summary>Seconds one burst lasts.</summary>
    public float m_duration = 1.1f;

    /// <summary>Canvas units the line rises over the burst.</summary>
    public float m_rise = 90f;

    /// <summary>The plate that pops.</summary>
    public RectTransform? m_target;

    /// <summary>The glint behind the plate.</summary>
    public Image? m_flare;

    /// <summary>The rising line.</summary>
    public Text? m_caption;

    private float age = -1f;
    private Vector2 captionStart;

    public bool isPlaying => age >= 0f;

    protected override void Awake()
    {
        if (m_caption != null)
            captionStart = m_caption.rectTransform.anchoredPosition;
        Show(false);
    }

    /// <summary>Starts the burst from its beginning.</summary>
    public void Play()
    {
        age = 0f;
        Show(true);
        Apply(0f);
    }

    public void Stop()
    {
        age = -1f;
        Show(false);
        if (m_target != null)
            m_target.localScale = Vector3.One;
    }

    protected override void Update()
    {
        if (age < 0f)
            return;
        age += GameTime.deltaTime;
        if (age >= m_duration)
        {
            Stop();
            return;
        }
        Apply(age / m_duration);
    }

    private void Apply(float t)
    {
        // A quick overshoot of the plate in the first fifth, then it settles.
        if (m_target != null)
        {
            float pop = t < 0.2f ? 1f + 0.35f * MathF.Sin(t / 0.2f * MathF.PI) : 1f;
            m_target.localScale = new Vector3(pop, pop, 1f);
        }
        float fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        if (m_flare != null)
        {
            float grow = 0.6f + 0.9f * MathF.Sqrt(t);
            m_flare.rectTransform.localScale = new Vector3(grow, grow, 1f);
            m_flare.color = m_flare.color.WithAlpha(0.9f * fade);
        }
        if (m_caption != null)
        {
            m_caption.rectTransform.anchoredPosition = captionStart + new Vector2(0f, m_rise * (1f - (1f - t) * (1f - t)));
            m_caption.color = m_caption.color.WithAlpha(fade);
        }
    }

    private void Show(bool on)
    {
        if (m_flare != null)
            m_flare.enabled = on;
        if (m_caption != null)
            m_caption.enabled = on;
    }
}
