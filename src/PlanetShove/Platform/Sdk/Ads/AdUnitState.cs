namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>Where a unit's next advert stands.</summary>
public enum AdUnitState
{
    /// <summary>Nothing loaded and no request running.</summary>
    NotLoaded = 0,

    /// <summary>A load request is waiting for its answer.</summary>
    Loading = 1,

    /// <summary>An advert is loaded and can be shown.</summary>
    Ready = 2,

    /// <summary>The last request failed (see the unit's last error).</summary>
    Failed = 3,
}
