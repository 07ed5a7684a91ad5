using PlanetShove.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Config;

namespace PlanetShove.UI.Menu;

/// <summary>Switches vibration on or off under "VibrationOn"; the vibration service reads the key itself.</summary>
public sealed class VibroToggleButton : Behaviour
{
    public Button m_vibroButton = null!;
    public Image m_icon = null!;
    public Sprite? m_onImage;
    public Sprite? m_offImage;

    public bool isVibroOn;

    protected override void Start()
    {
        isVibroOn = CustomPrefs.GetInt(Vibration.VibrationOnKey, 1) > 0;
        ShowIcon();
        if (m_vibroButton != null)
            m_vibroButton.onClick += ToggleVibro;
    }

    public void ToggleVibro()
    {
        int value = CustomPrefs.GetInt(Vibration.VibrationOnKey, 1) <= 0 ? 1 : 0;
        CustomPrefs.SetInt(Vibration.VibrationOnKey, value, saveImmediately: true);
        isVibroOn = value > 0;
        ShowIcon();
    }

    private void ShowIcon()
    {
        if (m_icon != null)
            m_icon.sprite = isVibroOn ? m_onImage : m_offImage;
    }
}
