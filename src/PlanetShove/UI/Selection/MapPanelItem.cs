using System.Numerics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Selection;

/// <summary>
/// One map's card in the map list: the planet, a padlock while the map is closed, and the skin the map
/// awards, filled from the bottom as the player's wins there add up. Cards shrink and fade with their
/// distance from the middle of the carousel, and the one that comes to rest there becomes the candidate.
/// </summary>
public sealed class MapPanelItem : Behaviour
{
    /// <summary>Distance from the middle, in canvas units, within which a card is the candidate.</summary>
    public const float CentreTolerance = 50f;

    /// <summary>The hint on a closed card; {0} is the rank's name.</summary>
    public const string UnlockFormat = "Reach {0}";

    /// <summary>Card scale by distance from the middle (0 = in the middle, 1 = a whole page away or more).</summary>
    public Curve m_scaleCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 0.8f));

    /// <summary>Opacity of an open card's fading part by distance from the middle.</summary>
    public Curve m_alphaCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 0.35f));

    /// <summary>The fading part: the planet in colour. A closed card keeps it invisible.</summary>
    public CanvasGroup m_group = null!;

    public Image m_planetIcon = null!;

    /// <summary>The planet's dark shape behind the coloured one.</summary>
    public Image m_planetMask = null!;

    public Image m_skinSilhoutte = null!;
    public Image m_outlineImage = null!;

    /// <summary>The reward in colour, filled upwards in proportion to the wins.</summary>
    public Image m_skinImage = null!;

    public Image m_lockIcon = null!;

    /// <summary>"wins/needed".</summary>
    public Text m_victoriesText = null!;

    /// <summary>The map's name, when the card has a place for it.</summary>
    public Text? m_nameText;

    /// <summary>Tapping a card beside the middle one brings it to the middle, when the card has a button.</summary>
    public Button? m_cardButton;

    /// <summary>What opens a closed map, when the card has a place for it; hidden on open maps.</summary>
    public Text? m_unlockText;

    public string MapID = "";

    /// <summary>The carousel the card sits in (found among the parents when filled).</summary>
    public ScrollSnap? mapScroll;

    /// <summary>The owning list (found among the parents when filled).</summary>
    public MapPanelGUI? mapPanel;

    /// <summary>Distance at which the card counts as wholly away from the middle: one page step.</summary>
    public float compareDistance;

    /// <summary>The card's own rectangle.</summary>
    public RectTransform rect = null!;

    /// <summary>Whether the map is open.</summary>
    public bool IsUnlocked { get; private set; }

    protected override void Awake()
    {
        rect = (RectTransform)transform;
        if (m_cardButton != null)
            m_cardButton.onClick += BringToMiddle;
    }

    /// <summary>Glides the carousel to this card.</summary>
    public void BringToMiddle()
    {
        if (mapScroll == null || mapPanel == null)
            return;
        int page = mapPanel.Maps.IndexOf(this);
        if (page >= 0 && page != mapScroll.CurrentPage)
            mapScroll.ChangePage(page);
    }

    /// <summary>Fills the card for one map; <paramref name="_wins"/> is how many wins the reward needs.</summary>
    public void FillItem(bool _isUnlocked, Sprite? _mapIcon, Sprite? _skinIcon, string _ID, int _wins, int _progress)
    {
        IsUnlocked = _isUnlocked;
        MapID = _ID;
        m_lockIcon.enabled = !_isUnlocked;
        if (!_isUnlocked)
            m_group.alpha = 0f;

        m_planetIcon.sprite = _mapIcon;
        m_planetMask.sprite = _mapIcon;
        m_skinSilhoutte.sprite = _skinIcon;
        m_skinImage.sprite = _skinIcon;
        // A map whose reward needs no wins has nothing left to earn.
        m_skinImage.fillAmount = _wins > 0 ? (float)_progress / _wins : 1f;
        m_victoriesText.text = string.Format("{0}/{1}", _progress, _wins);
        if (m_nameText != null)
            m_nameText.text = _ID;
        if (m_unlockText != null)
            m_unlockText.enabled = false;

        mapScroll = GetComponentInParent<ScrollSnap>();
        mapPanel = GetComponentInParent<MapPanelGUI>();
        compareDistance = mapScroll != null ? mapScroll.pageWidth * (1f + mapScroll.layoutSpacing) : 0f;
    }

    /// <summary>Tells the player, on a closed card, which rank opens the map.</summary>
    public void ShowUnlockRank(string _rankName)
    {
        if (m_unlockText == null || IsUnlocked)
            return;
        m_unlockText.text = string.Format(UnlockFormat, _rankName);
        m_unlockText.enabled = true;
    }

    protected override void LateUpdate()
    {
        // A card taken off the carousel to be destroyed no longer stands anywhere.
        if (mapScroll == null || compareDistance <= 0f || transform.parent == null)
            return;
        var view = mapScroll.viewport ?? (RectTransform)mapScroll.transform;
        float d = Vector2.Distance(PivotOnCanvas(rect), PivotOnCanvas(view));
        float k = MathF.Min(d / compareDistance, 1f);

        float scale = m_scaleCurve.Evaluate(k);
        transform.localScale = new Vector3(scale, scale, 1f);
        // Lifting the pivot with the scale keeps the smaller cards' tops nearly level with the middle one's.
        rect.pivot = new Vector2(0.5f, (scale - 1f) * 0.5f + 0.5f);
        if (IsUnlocked)
            m_group.alpha = m_alphaCurve.Evaluate(k);

        if (d <= CentreTolerance && mapPanel != null && mapPanel.CurrentMap != this)
            mapPanel.TrySelectMap(this);
    }

    /// <summary>Where a rectangle's pivot lies on the canvas; its own scale does not move it.</summary>
    private static Vector2 PivotOnCanvas(RectTransform rt)
    {
        Rect r = rt.GetWorldRect();
        return r.min + rt.pivot * r.size;
    }
}
