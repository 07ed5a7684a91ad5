using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Sdk.Analytics;

/// <summary>The start-up component of analytics service A: activates the SDK when it is created.</summary>
/// <remarks>Put it on a persistent object so the SDK is active before the first event.</remarks>
public sealed class EventReportSdkActivator : Behaviour
{
    protected override void Awake() => EventReportSdk.Activate();
}
