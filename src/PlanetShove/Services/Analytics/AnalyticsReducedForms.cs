/*
 * Builds the small parameter maps that the event managers for services A and B attach to events
 * carrying only part of their data. Each method returns a new map, so no two events share one.
 * Levels, skin names and map names go in as given, while win flags, progress and times first pass
 * through AnalyticsCatalogue, and ad enums become text with ToString.
 */
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Services.Ads;

namespace PlanetShove.Services.Analytics;

/// <summary>Parameter maps of the reduced event forms, which both reporters offer with the same keys.</summary>
internal static class AnalyticsReducedForms
{
    public static AnalyticsParameters Level(int level) => new() { { "level", level } };

    /// <summary>
    /// The key "result" is also used for ad results further down, with the enum's name as its
    /// value; the event name tells the two apart.
    /// </summary>
    public static AnalyticsParameters Win(bool win) => new() { { "result", AnalyticsCatalogue.Result(win) } };

    /// <summary>
    /// Service B also uses this map for its skin unlock event, so a changed key would alter more
    /// than level finish events.
    /// </summary>
    public static AnalyticsParameters SkinName(string skinName) => new() { { "skin_name", skinName } };

    /// <summary>
    /// Callers pass the raw float; the conversion by WholeSeconds happens here.
    /// </summary>
    public static AnalyticsParameters Time(float time) => new() { { "time", AnalyticsCatalogue.WholeSeconds(time) } };

    public static AnalyticsParameters LevelWin(int level, bool win) =>
        new() { { "level", level }, { "result", AnalyticsCatalogue.Result(win) } };

    public static AnalyticsParameters LevelProgress(int level, int progress) =>
        new() { { "level", level }, { "progress", AnalyticsCatalogue.Progress(progress) } };

    public static AnalyticsParameters LevelTime(int level, float time) =>
        new() { { "level", level }, { "time", AnalyticsCatalogue.WholeSeconds(time) } };

    public static AnalyticsParameters LevelSkin(int level, string skinName) =>
        new() { { "level", level }, { "skin_name", skinName } };

    public static AnalyticsParameters LevelWinTime(int level, bool win, float time) =>
        new() { { "level", level }, { "result", AnalyticsCatalogue.Result(win) }, { "time", AnalyticsCatalogue.WholeSeconds(time) } };

    public static AnalyticsParameters LevelWinProgress(int level, bool win, int progress) =>
        new() { { "level", level }, { "result", AnalyticsCatalogue.Result(win) }, { "progress", AnalyticsCatalogue.Progress(progress) } };

    /// <summary>
    /// Place, stars and map name cannot be given in this form; they need the full level finish
    /// event.
    /// </summary>
    public static AnalyticsParameters LevelWinProgressTimeSkin(int level, bool win, int progress, float time, string skinName) =>
        new()
        {
            { "level", level },
            { "result", AnalyticsCatalogue.Result(win) },
            { "progress", AnalyticsCatalogue.Progress(progress) },
            { "time", AnalyticsCatalogue.WholeSeconds(time) },
            { "skin_name", skinName },
        };

    public static AnalyticsParameters MapId(string mapName) => new() { { "map_id", mapName } };

    /// <summary>
    /// ToString gives the member's name, so renaming an enum member changes the reported value; a
    /// value without a named member goes out as its number.
    /// </summary>
    public static AnalyticsParameters AdType(AdTypes adType) => new() { { "ad_type", adType.ToString() } };

    public static AnalyticsParameters Network(AdNetworkTypes network) => new() { { "network", network.ToString() } };

    public static AnalyticsParameters Placement(AdPlacementTypes placement) => new() { { "placement", placement.ToString() } };

    public static AnalyticsParameters Result(AdResultTypes result) => new() { { "result", result.ToString() } };

    public static AnalyticsParameters AdTypePlacement(AdTypes adType, AdPlacementTypes placement) =>
        new() { { "ad_type", adType.ToString() }, { "placement", placement.ToString() } };

    public static AnalyticsParameters AdTypePlacementResult(AdTypes adType, AdPlacementTypes placement, AdResultTypes result) =>
        new() { { "ad_type", adType.ToString() }, { "placement", placement.ToString() }, { "result", result.ToString() } };

    public static AnalyticsParameters AdTypeNetworkPlacementResult(AdTypes adType, AdNetworkTypes network, AdPlacementTypes placement, AdResultTypes result) =>
        new()
        {
            { "ad_type", adType.ToString() },
            { "network", network.ToString() },
            { "placement", placement.ToString() },
            { "result", result.ToString() },
        };
}
