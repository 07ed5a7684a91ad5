using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Services.Config;

namespace PlanetShove.Services.Device;

/// <summary>A button handler that opens the rate dialog.</summary>
public sealed class ShowRateDialog : Behaviour
{
    /// <summary>Set to 1 once the player has rated; the menu then stops offering its own rate-us panel.</summary>
    public const string RatedKey = "Rated";

    public void Show()
    {
        RateDialog.storePageUrl = StorePage.Address;
        RateDialog.Show(OnRated);
    }

    private static void OnRated(int stars) => CustomPrefs.SetInt(RatedKey, 1, saveImmediately: true);
}
