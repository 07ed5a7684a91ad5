using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Config;

namespace PlanetShove.UI.Menu;

/// <summary>What the settings switches share: an on/off setting kept as a number in the prefs, and an icon that shows it.</summary>
/// <remarks>A missing key counts as on; any level above zero is on.</remarks>
internal static class PrefSwitch
{
    public static bool IsOn(string key, int onLevel) => CustomPrefs.GetInt(key, onLevel) > 0;

    /// <summary>Turns the setting off when on, or back on at <paramref name="onLevel"/>; saved at once. Returns the new level.</summary>
    public static int Flip(string key, int onLevel)
    {
        int level = CustomPrefs.GetInt(key, onLevel) <= 0 ? onLevel : 0;
        CustomPrefs.SetInt(key, level, saveImmediately: true);
        return level;
    }

    public static void ShowIcon(Image? icon, bool on, Sprite? onImage, Sprite? offImage)
    {
        if (icon != null)
            icon.sprite = on ? onImage : offImage;
    }

    public static void Bind(Button? button, Action toggle)
    {
        if (button != null)
            button.onClick += toggle;
    }
}
