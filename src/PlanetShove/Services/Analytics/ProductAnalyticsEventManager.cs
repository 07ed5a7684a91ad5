/*
 * Sends game events to service B as a name and a map of properties, using the same
 * AnalyticsCatalogue names as AnalyticsEventManager and sharing the AnalyticsReducedForms maps
 * with it. Every public method ends in one of two private ones: LogEvent writes an error line when
 * the SDK instance is null, and LogQuietly, used for app start and level start, drops the event
 * without one. The instance is looked up on each call, so events can get through as soon as
 * ProductAnalyticsSdk.Instance is set.
 */
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Services.Ads;
using R = PlanetShove.Services.Analytics.AnalyticsReducedForms;

namespace PlanetShove.Services.Analytics;

/// <summary>
/// Reports the game's events to analytics service B as an event name with a property map. Service B logs
/// each event at once, so nothing here flushes. The ad funnel reaches service B only as the ads manager's
/// own two events.
/// </summary>
public static class ProductAnalyticsEventManager
{
    /// <summary>
    /// Using nameof keeps the logged name in step with the SDK class if that is renamed.
    /// </summary>
    private const string MissingSdkLine = nameof(ProductAnalyticsSdk) + " instance is null";

    public static void AppStart(DateTime time) => LogQuietly(AnalyticsCatalogue.AppStartEvent, AnalyticsCatalogue.AppStart(time));

    /// <summary>
    /// The catalogue builds the map before LogEvent looks for the SDK, so that work is done even
    /// when the event is then dropped.
    /// </summary>
    public static void RateUs(int _stars, RankUsShowTypes _reason) =>
        LogEvent(AnalyticsCatalogue.RateUsEvent, AnalyticsCatalogue.RateUs(_stars, _reason));

    public static void StartLevel(int level, string mapName) =>
        LogQuietly(AnalyticsCatalogue.LevelStartEvent, AnalyticsCatalogue.StartLevel(level, mapName));

    /// <summary>
    /// Takes place and stars but no progress, which only the reduced overloads can report.
    /// </summary>
    public static void FinishLevel(int level, bool win, int place, float time, int stars, string skinName, string mapName) =>
        LogEvent(AnalyticsCatalogue.LevelFinishEvent, AnalyticsCatalogue.FinishLevel(level, win, place, time, stars, skinName, mapName));

    /// <summary>Service B knows skins by name ("skin_name"), unlike service A's "skin_id".</summary>
    public static void SkinUnlock(string skinName, SkinUnlockTypes unclockType) =>
        LogEvent(AnalyticsCatalogue.SkinUnlockEvent, AnalyticsCatalogue.SkinUnlock("skin_name", skinName, unclockType));

    public static void MapUnlock(string mapName, MapUnlockTypes unclockType) =>
        LogEvent(AnalyticsCatalogue.MapUnlockEvent, AnalyticsCatalogue.MapUnlock(mapName, unclockType));

    public static void RankUnlock(int rankID) => LogEvent(AnalyticsCatalogue.RankUpEvent, AnalyticsCatalogue.RankUp(rankID));

    // Reduced forms: a subset of the parameters.

    public static void StartLevel(int level) => LogQuietly(AnalyticsCatalogue.LevelStartEvent, R.Level(level));

    /// <summary>
    /// An int argument means a level and a float means a time: FinishLevel(7) comes here,
    /// FinishLevel(7f) does not.
    /// </summary>
    public static void FinishLevel(int level) => LogEvent(AnalyticsCatalogue.LevelFinishEvent, R.Level(level));

    public static void FinishLevel(bool win) => LogEvent(AnalyticsCatalogue.LevelFinishEvent, R.Win(win));

    public static void FinishLevel(string skinName) => LogEvent(AnalyticsCatalogue.LevelFinishEvent, R.SkinName(skinName));

    public static void FinishLevel(float time) => LogEvent(AnalyticsCatalogue.LevelFinishEvent, R.Time(time));

    public static void FinishLevel(int level, bool win) => LogEvent(AnalyticsCatalogue.LevelFinishEvent, R.LevelWin(level, win));

    public static void FinishLevel(int level, int progress) => LogEvent(AnalyticsCatalogue.LevelFinishEvent, R.LevelProgress(level, progress));

    /// <summary>
    /// A time has to be typed as float: FinishLevel(2, 40f) comes here, while FinishLevel(2, 40)
    /// picks the progress overload.
    /// </summary>
    public static void FinishLevel(int level, float time) => LogEvent(AnalyticsCatalogue.LevelFinishEvent, R.LevelTime(level, time));

    public static void FinishLevel(int level, string skinName) => LogEvent(AnalyticsCatalogue.LevelFinishEvent, R.LevelSkin(level, skinName));

    public static void FinishLevel(int level, bool win, float time) =>
        LogEvent(AnalyticsCatalogue.LevelFinishEvent, R.LevelWinTime(level, win, time));

    /// <summary>
    /// With a win flag the same rule holds: (4, true, 80) is progress, (4, true, 80f) is a time.
    /// </summary>
    public static void FinishLevel(int level, bool win, int progress) =>
        LogEvent(AnalyticsCatalogue.LevelFinishEvent, R.LevelWinProgress(level, win, progress));

    public static void FinishLevel(int level, bool win, int progress, float time, string skinName) =>
        LogEvent(AnalyticsCatalogue.LevelFinishEvent, R.LevelWinProgressTimeSkin(level, win, progress, time, skinName));

    /// <summary>
    /// The shared map's "skin_name" key is the one the two-argument overload uses, so both unlock
    /// forms agree; service A builds its own map for this.
    /// </summary>
    public static void SkinUnlock(string skinName) => LogEvent(AnalyticsCatalogue.SkinUnlockEvent, R.SkinName(skinName));

    public static void MapUnlock(string mapName) => LogEvent(AnalyticsCatalogue.MapUnlockEvent, R.MapId(mapName));

    /// <summary>
    /// Watch events take the ordinary LogEvent path, since there is no flush to leave out as there
    /// is for service A.
    /// </summary>
    public static void AdvWatch(AdTypes ad_type) => LogEvent(AnalyticsCatalogue.AdsWatchEvent, R.AdType(ad_type));

    public static void AdvWatch(AdNetworkTypes network) => LogEvent(AnalyticsCatalogue.AdsWatchEvent, R.Network(network));

    public static void AdvWatch(AdPlacementTypes placement) => LogEvent(AnalyticsCatalogue.AdsWatchEvent, R.Placement(placement));

    public static void AdvWatch(AdResultTypes result) => LogEvent(AnalyticsCatalogue.AdsWatchEvent, R.Result(result));

    public static void AdvWatch(AdTypes ad_type, AdPlacementTypes placement) =>
        LogEvent(AnalyticsCatalogue.AdsWatchEvent, R.AdTypePlacement(ad_type, placement));

    public static void AdvWatch(AdTypes ad_type, AdPlacementTypes placement, AdResultTypes result) =>
        LogEvent(AnalyticsCatalogue.AdsWatchEvent, R.AdTypePlacementResult(ad_type, placement, result));

    /// <summary>
    /// The four parameters have four different enum types, so enum values passed in the wrong order
    /// do not compile.
    /// </summary>
    public static void AdvWatch(AdTypes ad_type, AdNetworkTypes network, AdPlacementTypes placement, AdResultTypes result) =>
        LogEvent(AnalyticsCatalogue.AdsWatchEvent, R.AdTypeNetworkPlacementResult(ad_type, network, placement, result));

    /// <summary>
    /// Without an SDK the event is lost: nothing is queued here for a later try.
    /// </summary>
    private static void LogEvent(string eventName, AnalyticsParameters properties)
    {
        ProductAnalyticsClient? sdk = ProductAnalyticsSdk.Instance;
        if (sdk is null)
        {
            Log.Error(MissingSdkLine);
            return;
        }
        sdk.LogEvent(eventName, properties);
    }

    // App start and level start are dropped without a line when service B is not set up.
    private static void LogQuietly(string eventName, AnalyticsParameters properties) =>
        ProductAnalyticsSdk.Instance?.LogEvent(eventName, properties);
}
