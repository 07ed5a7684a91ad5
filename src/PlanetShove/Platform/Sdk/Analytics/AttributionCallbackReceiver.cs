using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Sdk.Analytics;

/// <summary>
/// The attribution SDK's standard callback receiver: put it on an object named
/// <see cref="AttributionSdk.CallbackReceiverName"/> and the SDK hands it the conversion data after start.
/// </summary>
public sealed class AttributionCallbackReceiver : Behaviour
{
    /// <summary>The last conversion data received (a JSON object), or null.</summary>
    public string? LastConversionData { get; private set; }

    /// <summary>Called by the SDK once it has started.</summary>
    public void OnConversionDataSuccess(string conversionData)
    {
        LastConversionData = conversionData;
        Log.Debug("Attribution conversion data: " + conversionData);
    }
}
