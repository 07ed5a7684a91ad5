using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Selection;

/// <summary>One point of the rank road: a rank's badge, larger for the player's own rank.</summary>
public sealed class RankRoadPointGUI : Behaviour
{
    /// <summary>How much larger the player's own rank is drawn.</summary>
    public const float CurrentScale = 1.5f;

    /// <summary>The badge: by default the image of the point's first child.</summary>
    public Image? m_rankIcon;

    protected override void Awake()
    {
        if (m_rankIcon == null && transform.childCount > 0)
            m_rankIcon = transform.GetChild(0).gameObject.GetComponent<Image>();
    }

    /// <summary>Shows <paramref name="_icon"/>, enlarged when <paramref name="_isCurrent"/>; without an icon the point shows nothing.</summary>
    public void SetRankIcon(Sprite? _icon, bool _isCurrent)
    {
        if (m_rankIcon == null)
            return;
        if (_icon == null)
        {
            m_rankIcon.enabled = false;
            return;
        }
        m_rankIcon.enabled = true;
        m_rankIcon.sprite = _icon;
        float scale = _isCurrent ? CurrentScale : 1f;
        m_rankIcon.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
