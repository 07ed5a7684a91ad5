namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>What the SDK reports about interstitial units. Raised on the main thread during the frame.</summary>
public static class InterstitialEvents
{
    public static event Action<string, AdInfo>? OnAdLoadedEvent;

    public static event Action<string, AdError>? OnAdLoadFailedEvent;

    public static event Action<string, AdInfo>? OnAdDisplayedEvent;

    public static event Action<string, AdError, AdInfo>? OnAdDisplayFailedEvent;

    public static event Action<string, AdInfo>? OnAdClickedEvent;

    public static event Action<string, AdInfo>? OnAdHiddenEvent;

    internal static void Loaded(AdInfo info) => OnAdLoadedEvent?.Invoke(info.AdUnitId, info);

    internal static void LoadFailed(string unit, AdError error) => OnAdLoadFailedEvent?.Invoke(unit, error);

    internal static void Displayed(AdInfo info) => OnAdDisplayedEvent?.Invoke(info.AdUnitId, info);

    internal static void DisplayFailed(AdError error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(info.AdUnitId, error, info);

    internal static void Clicked(AdInfo info) => OnAdClickedEvent?.Invoke(info.AdUnitId, info);

    internal static void Hidden(AdInfo info) => OnAdHiddenEvent?.Invoke(info.AdUnitId, info);
}
