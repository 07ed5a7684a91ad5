using System.Collections;
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Match;

/// <summary>
/// One line of the kill feed: killer, the kill method's icon, victim. It shows for a while, fades, and leaves
/// the list; its panel keeps it hidden and fills it again for a later death (an entry without a panel is
/// destroyed after a moment).
/// </summary>
public sealed class AnnouncementItem : Behaviour
{
    /// <summary>Seconds a faded entry without a panel lingers, hidden, before it is destroyed.</summary>
    public const float DestroyDelay = 0.2f;

    public CanvasGroup? m_group;
    public Image? m_icon;
    public Text? m_killerName;
    public Text? m_victimName;

    /// <summary>Seconds fully visible.</summary>
    public float m_lifeTime = 3f;

    /// <summary>Seconds of the fade.</summary>
    public float m_fadeTime = 0.5f;

    /// <summary>
    /// Width a name's character takes, in canvas units; above 0 the entry is laid out to fit its names
    /// (<see cref="m_padding"/> at the ends, <see cref="m_gap"/> between the pieces), else it keeps its authored layout.
    /// </summary>
    public float m_characterWidth;
    public float m_padding = 24f;
    public float m_gap = 14f;

    public AnnouncementPanelGUI? rootPanel;

    /// <summary>The running slide, if any.</summary>
    public Sequence? myScroll;

    private RectTransform Rect => (RectTransform)transform;

    // How the entry was made, for filling it again after it has faded.
    private bool madeKept;
    private float madeAlpha = 1f;
    private Sprite? madeIcon;
    private bool madeIconShown;

    /// <summary>The entry's place in the feed (its anchored position).</summary>
    public Vector2 Position
    {
        get => Rect.anchoredPosition;
        set => Rect.anchoredPosition = value;
    }

    /// <summary>Fills the entry and starts its life: visible, then fading, then out of the list.</summary>
    public void FillAnnouncement(AnnouncementPanelGUI _panel, string _killerName, string _victimName, Sprite? _methodIcon)
    {
        rootPanel = _panel;
        RestoreMade();
        if (m_victimName != null)
            m_victimName.text = _victimName;
        if (m_killerName != null)
            m_killerName.text = _killerName;
        if (_methodIcon != null && m_icon != null)
        {
            m_icon.sprite = _methodIcon;
            m_icon.enabled = true;
        }
        if (m_characterWidth > 0f)
            FitToNames(_killerName, _victimName);
        StartSequence(DelayedRemove());
    }

    // A new entry notes how it was made; a kept one goes back to that before it is filled again.
    private void RestoreMade()
    {
        if (!madeKept)
        {
            madeKept = true;
            madeAlpha = m_group != null ? m_group.alpha : 1f;
            madeIcon = m_icon != null ? m_icon.sprite : null;
            madeIconShown = m_icon != null && m_icon.enabled;
            return;
        }
        StopSequence(myScroll);
        myScroll = null;
        if (m_group != null)
            m_group.alpha = madeAlpha;
        if (m_icon != null)
        {
            m_icon.sprite = madeIcon;
            m_icon.enabled = madeIconShown;
        }
    }

    // Killer, icon, victim from the left, and the entry as wide as they are.
    private void FitToNames(string killer, string victim)
    {
        float x = m_padding;
        x = Place(m_killerName, x, killer.Length * m_characterWidth);
        x = Place(m_icon, x, m_icon != null ? m_icon.rectTransform.sizeDelta.X : 0f);
        x = Place(m_victimName, x, victim.Length * m_characterWidth);
        Rect.sizeDelta = new Vector2(x - m_gap + m_padding, Rect.sizeDelta.Y);
    }

    private float Place(Graphic? piece, float x, float width)
    {
        if (piece == null || width <= 0f)
            return x;
        RectTransform rt = piece.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        rt.pivot = new Vector2(0f, 0.5f);
        rt.sizeDelta = new Vector2(width, rt.sizeDelta.Y);
        rt.anchoredPosition = new Vector2(x, 0f);
        return x + width + m_gap;
    }

    /// <summary>Slides the entry from where it is to <paramref name="_endPos"/> over <paramref name="_time"/> seconds, replacing a running slide.</summary>
    public void ScrollItem(Vector2 _endPos, float _time)
    {
        StopSequence(myScroll);
        myScroll = StartSequence(Slide(_endPos, _time));
    }

    private IEnumerator Slide(Vector2 end, float time)
    {
        Vector2 start = Position;
        if (time <= 0f)
        {
            Position = end;
            myScroll = null;
            yield break;
        }
        float left = time;
        while (left > 0f)
        {
            yield return null;
            left -= GameTime.deltaTime;
            Position = Vector2.Lerp(start, end, Math.Clamp(1f - left / time, 0f, 1f));
        }
        myScroll = null;
    }

    private IEnumerator DelayedRemove()
    {
        yield return Wait.Seconds(m_lifeTime);
        float timer = m_fadeTime;
        while (timer > 0f)
        {
            if (m_group != null)
                m_group.alpha = m_fadeTime > 0f ? timer / m_fadeTime : 0f;
            yield return null;
            timer -= GameTime.deltaTime;
        }
        if (m_group != null)
            m_group.alpha = 0f;
        if (rootPanel != null)
        {
            rootPanel.RemoveAnnouncer(this);
            rootPanel.PutAway(this);
            yield break;
        }
        Destroy(gameObject, DestroyDelay);
        gameObject.SetActive(false);
    }
}
