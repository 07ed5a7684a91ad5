namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>
/// What the SDK reports about rewarded units. Raised on the main thread during the frame. A view that runs
/// to its end reports the reward before it is hidden; a view closed early is only hidden.
/// </summary>
public static class RewardedEvents
{
    /// <summary>A request of the unit got a rewarded video.</summary>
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

    /// <summary>The view ran to its end: the reward is granted.</summary>
    public static event Action<string, AdReward, AdInfo>? OnAdReceivedRewardEvent;

    internal static void Loaded(AdInfo info) => OnAdLoadedEvent?.Invoke(info.AdUnitId, info);

    internal static void LoadFailed(string unit, AdError error) => OnAdLoadFailedEvent?.Invoke(unit, error);

    internal static void Displayed(AdInfo info) => OnAdDisplayedEvent?.Invoke(info.AdUnitId, info);

    internal static void DisplayFailed(AdError error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(info.AdUnitId, error, info);

    internal static void Clicked(AdInfo info) => OnAdClickedEvent?.Invoke(info.AdUnitId, info);

    internal static void Hidden(AdInfo info) => OnAdHiddenEvent?.Invoke(info.AdUnitId, info);

    internal static void ReceivedReward(AdReward reward, AdInfo info) => OnAdReceivedRewardEvent?.Invoke(info.AdUnitId, reward, info);
}
