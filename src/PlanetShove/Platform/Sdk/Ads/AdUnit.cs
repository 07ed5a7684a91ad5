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

    public string Id { get; }

    public AdFormat Format { get; }

    public AdUnitState State { get; internal set; }

    /// <summary>Real seconds until the running request is answered.</summary>
    public float LoadSecondsLeft { get; internal set; }

    /// <summary>The advert that is loaded (ready) or null.</summary>
    public AdCreative? Loaded { get; internal set; }

    /// <summary>The advert on screen, or null.</summary>
    public AdInfo? Showing { get; internal set; }

    /// <summary>Why the last request or show failed, or null.</summary>
    public AdError? LastError { get; internal set; }

    public int Requests { get; internal set; }

    public int Fills { get; internal set; }

    public int Failures { get; internal set; }

    public int Shows { get; internal set; }

    public int Clicks { get; internal set; }

    public int Rewards { get; internal set; }

    /// <summary>Banners: where the banner was created.</summary>
    public BannerPosition Position { get; internal set; } = BannerPosition.BottomCenter;

    /// <summary>Banners: the strip's colour behind the advert.</summary>
    public Color BackgroundColor { get; internal set; } = Color.white;

    /// <summary>Banners: the game asked for the banner to be on screen.</summary>
    public bool WantsVisible { get; internal set; }

    public bool IsReady => State == AdUnitState.Ready;

    /// <summary>The facts an event about this unit carries; <paramref name="creative"/> null for a failure.</summary>
    internal AdInfo Info(AdCreative? creative, string network) =>
        new(Id, Format, creative is null ? "" : network, creative?.Id ?? "");
}
