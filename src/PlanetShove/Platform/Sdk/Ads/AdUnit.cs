using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>One ad unit of the stand-in: its loaded advert, its running request and what happened to it.</summary>
/// <remarks>Loading and showing are separate: a unit may load its next advert while the last one is on screen.</remarks>
public sealed class AdUnit
{
    internal AdUnit(string id, AdFormat format)
    {
        Id = id;
        Format = format;
    }

    /// <summary>The unit identifier the game uses.</summary>
    public string Id { get; }

    /// <summary>The format the unit serves, fixed at its first use.</summary>
    public AdFormat Format { get; }

    /// <summary>Where the unit's next advert stands.</summary>
    public AdUnitState State { get; internal set; }

    /// <summary>Real seconds until the running request is answered.</summary>
    public float LoadSecondsLeft { get; internal set; }

    /// <summary>The advert that is loaded (ready) or null.</summary>
    public AdCreative? Loaded { get; internal set; }

    /// <summary>The advert on screen, or null.</summary>
    public AdInfo? Showing { get; internal set; }

    /// <summary>Why the last request or show failed, or null.</summary>
    public AdError? LastError { get; internal set; }

    /// <summary>Load requests started.</summary>
    public int Requests { get; internal set; }

    /// <summary>Requests answered with an advert.</summary>
    public int Fills { get; internal set; }

    /// <summary>Requests that failed (no fill, no network, not initialised).</summary>
    public int Failures { get; internal set; }

    /// <summary>Adverts put on screen.</summary>
    public int Shows { get; internal set; }

    /// <summary>Clicks on the unit's adverts.</summary>
    public int Clicks { get; internal set; }

    /// <summary>Rewarded views that ran to their end.</summary>
    public int Rewards { get; internal set; }

    /// <summary>Banners: where the banner was created.</summary>
    public BannerPosition Position { get; internal set; } = BannerPosition.BottomCenter;

    /// <summary>Banners: the strip's colour behind the advert.</summary>
    public Color BackgroundColor { get; internal set; } = Color.white;

    /// <summary>Banners: the game asked for the banner to be on screen.</summary>
    public bool WantsVisible { get; internal set; }

    /// <summary>Whether an advert is loaded and can be shown.</summary>
    public bool IsReady => State == AdUnitState.Ready;

    /// <summary>The facts an event about this unit carries; <paramref name="creative"/> null for a failure.</summary>
    internal AdInfo Info(AdCreative? creative, string network) =>
        new(Id, Format, creative is null ? "" : network, creative?.Id ?? "");
}
