using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Menu;

/// <summary>The gear button and the block of settings it shows and hides.</summary>
public sealed class SettingsPanelGUI : Behaviour
{
    public Button m_toggeleButton = null!;
    public GameObject m_settingsBlock = null!;

    /// <summary>Whether the block is shown.</summary>
    public bool IsShown => m_settingsBlock != null && m_settingsBlock.activeSelf;

    protected override void Start()
    {
        if (m_toggeleButton != null)
            m_toggeleButton.onClick += ToggleSettings;
    }

    public void ToggleSettings()
    {
        if (m_settingsBlock != null)
            m_settingsBlock.SetActive(!m_settingsBlock.activeSelf);
    }

    /// <summary>Hides the block if it is shown.</summary>
    public void HideSettings()
    {
        if (IsShown)
            m_settingsBlock.SetActive(false);
    }
}
