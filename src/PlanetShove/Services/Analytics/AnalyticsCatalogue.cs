using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Services.Ads;

namespace PlanetShove.Services.Analytics;

/// <summary>
/// Event names and parameter maps shared by both reporters. Keys are added in the order the analytics
/// dashboards expect them; enumeration values travel as their value names and ad flags as 1 or 0.
/// </summary>
internal static class AnalyticsCatalogue
{
    public const string AppStartEvent = "app_start";
    public const string LevelStartEvent = "level_start";
    public const string LevelFinishEvent = "level_finish";
    public const string SkinUnlockEvent = "skin_unlock";
    public const string MapUnlockEvent = "map_unlock";
    public const string RankUpEvent = "rank_up";
    public const string RateUsEvent = "rate_us";
    public const string AdsAvailableEvent = "video_ads_available";
    public const string AdsStartedEvent = "video_ads_started";
    public const string AdsWatchEvent = "video_ads_watch";

    public const string WinResult = "win";
    public const string LoseResult = "lose";

    public static AnalyticsParameters AppStart(DateTime time) => new() { { "time", time } };

    public static AnalyticsParameters StartLevel(int level, string mapName) =>
        new() { { "level", level }, { "map_id", mapName } };

    public static AnalyticsParameters FinishLevel(int level, bool win, int place, float time, int stars, string skinName, string mapName) =>
        new()
        {
            { "level", level },
            { "result", Result(win) },
            { "place", place },
            { "time", WholeSeconds(time) },
            { "star_get", stars },
            { "skin_id", skinName },
            { "map_id", mapName },
        };

    public static AnalyticsParameters RateUs(int stars, RankUsShowTypes reason) =>
        new() { { "rate_result", stars }, { "show_reason", reason.ToString() } };

    public static AnalyticsParameters SkinUnlock(string skinKey, string skinName, SkinUnlockTypes unlockType) =>
        new() { { skinKey, skinName }, { "unlock_type", unlockType.ToString() } };

    public static AnalyticsParameters MapUnlock(string mapName, MapUnlockTypes unlockType) =>
        new() { { "map_id", mapName }, { "unlock_type", unlockType.ToString() } };

    public static AnalyticsParameters RankUp(int rankID) => new() { { "rank_id", rankID } };

    /// <summary>The four parameters of the availability, start and watch events.</summary>
    public static AnalyticsParameters AdFunnel(AdTypes adType, AdPlacementTypes placement, AdResultTypes result, bool hasConnection) =>
        new()
        {
            { "ad_type", adType.ToString() },
            { "placement", placement.ToString() },
            { "result", result.ToString() },
            { "connection", hasConnection ? 1 : 0 },
        };

    public static string Result(bool win) => win ? WinResult : LoseResult;

    /// <summary>Whole seconds with the fraction cut off; a time that is not a number counts as 0.</summary>
    public static int WholeSeconds(float seconds)
    {
        if (float.IsNaN(seconds))
            return 0;
        double truncated = Math.Truncate((double)seconds);
        return truncated >= int.MaxValue ? int.MaxValue : truncated <= int.MinValue ? int.MinValue : (int)truncated;
    }

    /// <summary>Level progress as a percentage, clamped to 0..100.</summary>
    public static int Progress(int progress) => Math.Clamp(progress, 0, 100);
}
