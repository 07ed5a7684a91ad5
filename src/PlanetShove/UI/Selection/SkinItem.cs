using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Selection;

/// <summary>One owned skin in the skin list: its portrait, a highlight while it is worn, and a tap to wear it.</summary>
public sealed class SkinItem : Behaviour
{
    public Image m_icon = null!;

    /// <summary>Shown while this skin is the current one.</summary>
    public Image m_highLight = null!;

    /// <summary>A tick shown with the highlight, when the button has one.</summary>
    public Image? m_checkMark;

    public Button m_button = null!;

    public string SkinID = "";

    public SkinPanelGUI? myPanel;

    /// <summary>Whether the highlight is on.</summary>
    public bool IsHighlighted => m_highLight != null && m_highLight.enabled;

    protected override void Awake()
    {
        if (m_button != null)
            m_button.onClick += SelectSkin;
        DeactivateSkin();
    }

    public void FillItem(Sprite? _icon, string _ID, SkinPanelGUI _panel)
    {
        m_icon.sprite = _icon;
        SkinID = _ID;
        myPanel = _panel;
    }

    /// <summary>Wears this skin, unless it is already the one worn.</summary>
    public void SelectSkin()
    {
        if (myPanel == null || myPanel.ActiveSkin == this)
            return;
        HighLightSkin();
        myPanel.SelectSkin(this);
    }

    public void HighLightSkin() => SetHighlight(true);

    public void DeactivateSkin() => SetHighlight(false);

    private void SetHighlight(bool on)
    {
        if (m_highLight != null)
            m_highLight.enabled = on;
        if (m_checkMark != null)
            m_checkMark.enabled = on;
    }
}
