using System.Collections;
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Match;

/// <summary>One line of the kill feed: killer, the kill method's icon, victim. It shows for a while, fades, and leaves the list.</summary>
public sealed class AnnouncementItem : Behaviour
{
    /// <summary>Seconds a faded entry lingers, hidden, before it is destroyed.</summary>
    public const float DestroyDelay = 0.2f;

    public CanvasGroup? m_group;
    public Image? m_icon;
    public Text? m_killerName;
    public Text? m_victimName;

    /// <summary>Seconds fully visible.</summary>
    public float m_lifeTime = 3f;

    /// <summary>Seconds of the fade.</summary>
    public float m_fadeTime = 0.5f;

    public AnnouncementPanelGUI? rootPanel;

    /// <summary>The running slide, if any.</summary>
    public Sequence? myScroll;

    private RectTransform Rect => (RectTransform)transform;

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
        if (m_victimName != null)
            m_victimName.text = _victimName;
        if (m_killerName != null)
            m_killerName.text = _killerName;
        if (_methodIcon != null && m_icon != null)
        {
            m_icon.sprite = _methodIcon;
            m_icon.enabled = true;
        }
        StartSequence(DelayedRemove());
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
            rootPanel.RemoveAnnouncer(this);
        Destroy(gameObject, DestroyDelay);
        gameObject.SetActive(false);
    }
}
