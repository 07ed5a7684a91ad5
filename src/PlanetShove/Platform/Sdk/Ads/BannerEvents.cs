namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>What the SDK reports about banner units. Raised on the main thread during the frame.</summary>
public static class BannerEvents
{
    public static event Action<string, AdInfo>? OnAdLoadedEvent;

    public static event Action<string, AdError>? OnAdLoadFailedEvent;

    public static event Action<string, AdInfo>? OnAdClickedEvent;

    internal static void Loaded(AdInfo info) => OnAdLoadedEvent?.Invoke(info.AdUnitId, info);

    internal static void LoadFailed(string unit, AdError error) => OnAdLoadFailedEvent?.Invoke(unit, error);

    internal static void Clicked(AdInfo info) => OnAdClickedEvent?.Invoke(info.AdUnitId, info);
}
