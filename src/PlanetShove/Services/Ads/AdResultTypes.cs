namespace PlanetShove.Services.Ads;

/// <summary>The outcome tags of the ad funnel; sent to analytics by value name.</summary>
public enum AdResultTypes
{
    /// <summary>The ad failed to load.</summary>
    failed = 0,

    /// <summary>Shown to the end (rewarded: the reward was granted).</summary>
    watched = 1,

    /// <summary>The user clicked the ad.</summary>
    clicked = 2,

    /// <summary>Closed without reward or click.</summary>
    canceled = 3,

    /// <summary>An ad was ready when asked for.</summary>
    success = 4,

    /// <summary>No ad ready, or it failed to display.</summary>
    not_available = 5,

    /// <summary>A show was started.</summary>
    start = 6,

    /// <summary>Kept for the wire format; the game never sends it.</summary>
    cancel = 7,
}
