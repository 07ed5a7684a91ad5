namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>What the SDK reports about banner units. Raised on the main thread during the frame.</summary>
public static class BannerEvents
{
    /// <summary>The banner got an advert.</summary>
    public static event Action<string, AdInfo>? OnAdLoadedEvent;

    /// <summary>The banner's request failed; it stays off screen.</summary>
    public static event Action<string, AdError>? OnAdLoadFailedEvent;

    /// <summary>The player clicked the banner.</summary>
    public static event Action<string, AdInfo>? OnAdClickedEvent;

    internal static void Loaded(AdInfo info) => OnAdLoadedEvent?.Invoke(info.AdUnitId, info);

    internal static void LoadFailed(string unit, AdError error) => OnAdLoadFailedEvent?.Invoke(unit, error);

    internal static void Clicked(AdInfo info) => OnAdClickedEvent?.Invoke(info.AdUnitId, info);
}
