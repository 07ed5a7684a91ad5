using System.Collections;
using System.Globalization;
using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Match;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Match;

/// <summary>
/// What the victory and the defeat panel share: the stars for the place, the kills and the total, and
/// the place badge that drops into its place as the panel opens.
/// </summary>
public abstract class ResultPanelGUI : GUIPanel
{
    public Text? m_starsForPlaceText;
    public Text? m_killsText;
    public Text? m_totalText;

    /// <summary>The place badge that slides into place.</summary>
    public RectTransform? m_placeIcon;

    /// <summary>Seconds of the badge's slide.</summary>
    public float m_scrollTime = 0.45f;

    /// <summary>The total shown: stars for the place plus kills.</summary>
    public int total;

    /// <summary>The badge's authored position.</summary>
    public Vector2 startPos;

    /// <summary>The jingle the panel opens with.</summary>
    public AudioClip? m_openSound;

    private Sequence? slide;
    private bool startKnown;

    /// <summary>Fills the panel with the match's result and opens it.</summary>
    public abstract void FillPanel(GameOverData _data);

    public override void OpenPanel()
    {
        base.OpenPanel();
        if (m_openSound != null)
            AudioManager.Instance?.Play(m_openSound, transform);
    }

    public override void ClosePanel()
    {
        StopSlide();
        base.ClosePanel();
    }

    protected void ShowScore(GameOverData data)
    {
        total = data.StarsForPlace + data.KillCount;
        SetText(m_starsForPlaceText, data.StarsForPlace);
        SetText(m_killsText, data.KillCount);
        SetText(m_totalText, total);
    }

    /// <summary>Lifts the badge by its own height; <see cref="StartBadgeSlide"/> brings it back down.</summary>
    protected void RaiseBadge()
    {
        if (m_placeIcon == null)
            return;
        StopSlide();
        if (!startKnown)
        {
            startPos = m_placeIcon.anchoredPosition;
            startKnown = true;
        }
        m_placeIcon.anchoredPosition = startPos + new Vector2(0f, m_placeIcon.rect.height);
    }

    protected void StartBadgeSlide()
    {
        if (m_placeIcon != null)
            slide = StartSequence(Slide(m_placeIcon));
    }

    protected static void SetText(Text? text, int value)
    {
        if (text != null)
            text.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private void StopSlide()
    {
        if (slide == null)
            return;
        StopSequence(slide);
        slide = null;
        if (m_placeIcon != null && startKnown)
            m_placeIcon.anchoredPosition = startPos;
    }

    private IEnumerator Slide(RectTransform badge)
    {
        Vector2 from = badge.anchoredPosition;
        float time = 0f;
        while (time < m_scrollTime)
        {
            yield return null;
            time += GameTime.deltaTime;
            badge.anchoredPosition = Vector2.Lerp(from, startPos, Math.Clamp(time / MathF.Max(m_scrollTime, 1e-4f), 0f, 1f));
        }
        badge.anchoredPosition = startPos;
        slide = null;
    }
}
