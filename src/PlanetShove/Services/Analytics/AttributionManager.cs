using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Analytics;

namespace PlanetShove.Services.Analytics;

/// <summary>Starts the attribution SDK with the application when it is created.</summary>
/// <remarks>The developer key is a setting handed in by whoever builds the object; it is never logged.</remarks>
public sealed class AttributionManager : Behaviour
{
    public string attributionKey = "";

    protected override void Awake()
    {
        AttributionSdk.SetDevKey(attributionKey);
        AttributionSdk.SetAppId(Application.identifier);
        AttributionSdk.InitSdk(attributionKey, AttributionSdk.CallbackReceiverName);
    }
}
