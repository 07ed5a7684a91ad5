namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>What the SDK reports about interstitial units. Raised on the main thread during the frame.</summary>
public static class InterstitialEvents
{
    /// <summary>A request of the unit got an interstitial.</summary>
    public static event Action<string, AdInfo>? OnAdLoadedEvent;

    /// <summary>A request of the unit failed.</summary>
    public static event Action<string, AdError>? OnAdLoadFailedEvent;

    /// <summary>The advert is on screen.</summary>
    public static event Action<string, AdInfo>? OnAdDisplayedEvent;

    /// <summary>A show could not put the advert on screen.</summary>
    public static event Action<string, AdError, AdInfo>? OnAdDisplayFailedEvent;

    /// <summary>The player clicked the advert.</summary>
    public static event Action<string, AdInfo>? OnAdClickedEvent;

    /// <summary>The advert was closed.</summary>
    public static event Action<string, AdInfo>? OnAdHiddenEvent;

    internal static void Loaded(AdInfo info) => OnAdLoadedEvent?.Invoke(info.AdUnitId, info);

    internal static void LoadFailed(string unit, AdError error) => OnAdLoadFailedEvent?.Invoke(unit, error);

    internal static void Displayed(AdInfo info) => OnAdDisplayedEvent?.Invoke(info.AdUnitId, info);

    internal static void DisplayFailed(AdError error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(info.AdUnitId, error, info);

    internal static void Clicked(AdInfo info) => OnAdClickedEvent?.Invoke(info.AdUnitId, info);

    internal static void Hidden(AdInfo info) => OnAdHiddenEvent?.Invoke(info.AdUnitId, info);
}
