/*
 * Shows the vibration setting as one of two icons: the start reads it into a flag, and each tap
 * flips it and retakes the flag from the result.
 */
using PlanetShove.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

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
        // The default of 1 must match the one passed when flipping, or a first tap could disagree
        // with the icon.
        isVibroOn = PrefSwitch.IsOn(Vibration.VibrationOnKey, 1);
        ShowIcon();
        PrefSwitch.Bind(m_vibroButton, ToggleVibro);
    }

    public void ToggleVibro()
    {
        isVibroOn = PrefSwitch.Flip(Vibration.VibrationOnKey, 1) > 0;
        ShowIcon();
    }

    private void ShowIcon() => PrefSwitch.ShowIcon(m_icon, isVibroOn, m_onImage, m_offImage);
}
