using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Toolkit;

/// <summary>A diagnostic label: shows the device's advertising identifier and whether tracking is allowed, and logs them.</summary>
public sealed class AdvertisingIDText : Behaviour
{
    /// <summary>Where the identifier is shown; may be left empty, the log line is written anyway.</summary>
    public Text? AdvertisingIdentifierText;

    protected override void Start() => AdvertisingIdentifier.RequestAsync(this, OnAnswer);

    private void OnAnswer(string advertisingId, bool trackingEnabled, string error)
    {
        if (AdvertisingIdentifierText != null)
            AdvertisingIdentifierText.text = "Advertising ID: " + advertisingId + ", " + (trackingEnabled ? "True" : "False") + " " + error + "\n";
        Log.Debug("advertisingId " + advertisingId + " " + (trackingEnabled ? "True" : "False") + " " + error);
    }
}
