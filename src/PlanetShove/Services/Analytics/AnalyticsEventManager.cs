/*
 * Turns each game event into a named report for service A and sends it down one of three private
 * paths. Report logs an error if the SDK is missing, otherwise reports and then flushes while the
 * network is reachable; ReportWatch logs the same error but leaves the flush out; ReportAndSend
 * skips silently and flushes without asking about the network. The public event methods choose the
 * path, the event name and the parameter map, which comes from AnalyticsCatalogue for full forms
 * and mostly from AnalyticsReducedForms for reduced ones. The SDK instance is looked up again on
 * each call and not kept.
 */
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Services.Ads;
using R = PlanetShove.Services.Analytics.AnalyticsReducedForms;

namespace PlanetShove.Services.Analytics;

/// <summary>
/// Reports the game's events to analytics service A, including the whole ad funnel, and flushes its buffer
/// after most of them so events leave the device promptly.
/// </summary>
public static class AnalyticsEventManager
{
    private const string MissingSdkLine = nameof(EventReportSdk) + " instance is null";

    /// <summary>Where reachability is read; tests put a reachable network here, since the machine's may be down.</summary>
    internal static Func<NetworkReachability> Reachability = () => Application.internetReachability;

    /// <summary>True when network reachability is anything but not reachable.</summary>
    public static bool IsConnectionAvailable => Reachability() != NetworkReachability.NotReachable;

    /// <summary>Asks service A to send its buffered events now, when the network is reachable.</summary>
    public static void SendBuffer()
    {
        // Without a network the call does nothing, so events already reported wait for a later
        // flush; a missing SDK is passed over silently here.
        if (IsConnectionAvailable)
            EventReportSdk.Instance?.SendEventsBuffer();
    }

    public static void AppStart(DateTime time) => ReportAndSend(AnalyticsCatalogue.AppStartEvent, AnalyticsCatalogue.AppStart(time));

    public static void RateUs(int _stars, RankUsShowTypes _reason) =>
        Report(AnalyticsCatalogue.RateUsEvent, AnalyticsCatalogue.RateUs(_stars, _reason));

    public static void StartLevel(int level, string mapName) =>
        ReportAndSend(AnalyticsCatalogue.LevelStartEvent, AnalyticsCatalogue.StartLevel(level, mapName));

    /// <summary>
    /// Level, place and stars are all ints, so two of them swapped would still compile and be
    /// reported wrongly; keep the order in step with the catalogue's method.
    /// </summary>
    public static void FinishLevel(int level, bool win, int place, float time, int stars, string skinName, string mapName) =>
        Report(AnalyticsCatalogue.LevelFinishEvent, AnalyticsCatalogue.FinishLevel(level, win, place, time, stars, skinName, mapName));

    /// <summary>
    /// The key is passed in because the two reporters name it differently; the overload without a
    /// reason must use the same one.
    /// </summary>
    public static void SkinUnlock(string skinName, SkinUnlockTypes unclockType) =>
        Report(AnalyticsCatalogue.SkinUnlockEvent, AnalyticsCatalogue.SkinUnlock("skin_id", skinName, unclockType));

    public static void MapUnlock(string mapName, MapUnlockTypes unclockType) =>
        Report(AnalyticsCatalogue.MapUnlockEvent, AnalyticsCatalogue.MapUnlock(mapName, unclockType));

    public static void RankUnlock(int rankID) => Report(AnalyticsCatalogue.RankUpEvent, AnalyticsCatalogue.RankUp(rankID));

    public static void AdvAvailable(AdTypes ad_type, AdPlacementTypes placement, AdResultTypes result, bool isHasConnection)
    {
        // Checked ahead of Report so that a dropped event leaves only the error line, without a
        // debug line that suggests it went out.
        if (MissingSdk())
            return;
        Log.Debug("video_ads_available = " + result);
        Report(AnalyticsCatalogue.AdsAvailableEvent, AnalyticsCatalogue.AdFunnel(ad_type, placement, result, isHasConnection));
    }

    public static void AdvStarted(AdTypes ad_type, AdPlacementTypes placement, AdResultTypes result, bool isHasInternet)
    {
        if (MissingSdk())
            return;
        Log.Debug("video_ads_started = " + result);
        Report(AnalyticsCatalogue.AdsStartedEvent, AnalyticsCatalogue.AdFunnel(ad_type, placement, result, isHasInternet));
    }

    public static void AdvWatch(AdTypes ad_type, AdPlacementTypes placement, AdResultTypes result, bool isHasConnection)
    {
        if (MissingSdk())
            return;
        Log.Debug("video_ads_watch = " + result + " connection = " + (isHasConnection ? "True" : "False"));
        ReportWatch(AnalyticsCatalogue.AdFunnel(ad_type, placement, result, isHasConnection));
    }

    // Reduced forms: a subset of the parameters, with the flush rule of their event.

    public static void StartLevel(int level) => ReportAndSend(AnalyticsCatalogue.LevelStartEvent, R.Level(level));

    public static void FinishLevel(int level) => Report(AnalyticsCatalogue.LevelFinishEvent, R.Level(level));

    public static void FinishLevel(bool win) => Report(AnalyticsCatalogue.LevelFinishEvent, R.Win(win));

    public static void FinishLevel(string skinName) => Report(AnalyticsCatalogue.LevelFinishEvent, R.SkinName(skinName));

    /// <summary>
    /// The argument's type picks the overload: FinishLevel(12) reports level 12, while
    /// FinishLevel(12f) reports a time.
    /// </summary>
    public static void FinishLevel(float time) => Report(AnalyticsCatalogue.LevelFinishEvent, R.Time(time));

    public static void FinishLevel(int level, bool win) => Report(AnalyticsCatalogue.LevelFinishEvent, R.LevelWin(level, win));

    /// <summary>
    /// FinishLevel(3, 50) lands here as progress 50, but FinishLevel(3, 50f) goes to the time
    /// overload.
    /// </summary>
    public static void FinishLevel(int level, int progress) => Report(AnalyticsCatalogue.LevelFinishEvent, R.LevelProgress(level, progress));

    public static void FinishLevel(int level, float time) => Report(AnalyticsCatalogue.LevelFinishEvent, R.LevelTime(level, time));

    /// <summary>
    /// The string is a skin name here, whereas the second argument of StartLevel is a map name.
    /// </summary>
    public static void FinishLevel(int level, string skinName) => Report(AnalyticsCatalogue.LevelFinishEvent, R.LevelSkin(level, skinName));

    public static void FinishLevel(int level, bool win, float time) =>
        Report(AnalyticsCatalogue.LevelFinishEvent, R.LevelWinTime(level, win, time));

    public static void FinishLevel(int level, bool win, int progress) =>
        Report(AnalyticsCatalogue.LevelFinishEvent, R.LevelWinProgress(level, win, progress));

    /// <summary>
    /// The third argument is progress here but place in the seven-argument form, and both are ints.
    /// </summary>
    public static void FinishLevel(int level, bool win, int progress, float time, string skinName) =>
        Report(AnalyticsCatalogue.LevelFinishEvent, R.LevelWinProgressTimeSkin(level, win, progress, time, skinName));

    /// <summary>
    /// Built in place because R.SkinName would write the key "skin_name", while service A's unlock
    /// event uses "skin_id".
    /// </summary>
    public static void SkinUnlock(string skinName) =>
        Report(AnalyticsCatalogue.SkinUnlockEvent, new AnalyticsParameters { { "skin_id", skinName } });

    public static void MapUnlock(string mapName) => Report(AnalyticsCatalogue.MapUnlockEvent, R.MapId(mapName));

    public static void AdvWatch(AdTypes ad_type) => ReportWatch(R.AdType(ad_type));

    public static void AdvWatch(AdNetworkTypes network) => ReportWatch(R.Network(network));

    public static void AdvWatch(AdPlacementTypes placement) => ReportWatch(R.Placement(placement));

    public static void AdvWatch(AdResultTypes result) => ReportWatch(R.Result(result));

    public static void AdvWatch(AdTypes ad_type, AdPlacementTypes placement) => ReportWatch(R.AdTypePlacement(ad_type, placement));

    public static void AdvWatch(AdTypes ad_type, AdPlacementTypes placement, AdResultTypes result) =>
        ReportWatch(R.AdTypePlacementResult(ad_type, placement, result));

    public static void AdvWatch(AdTypes ad_type, AdNetworkTypes network, AdPlacementTypes placement, AdResultTypes result) =>
        ReportWatch(R.AdTypeNetworkPlacementResult(ad_type, network, placement, result));

    /// <summary>
    /// True tells the caller to stop; the error line is written here on each such call, so callers
    /// add none.
    /// </summary>
    private static bool MissingSdk()
    {
        if (EventReportSdk.Instance is not null)
            return false;
        Log.Error(MissingSdkLine);
        return true;
    }

    /// <summary>The common path: error line without an SDK, report, flush when the network is reachable.</summary>
    private static void Report(string eventName, AnalyticsParameters parameters)
    {
        if (MissingSdk())
            return;
        // The check above has ruled out null, which the compiler cannot see across methods, hence
        // the null-forgiving mark.
        EventReportSdk.Instance!.ReportEvent(eventName, parameters);
        // The flush comes after the report so that this event is in the buffer when it is sent.
        SendBuffer();
    }

    // The watch event is left in the buffer: the next event's flush carries it.
    private static void ReportWatch(AnalyticsParameters parameters)
    {
        if (MissingSdk())
            return;
        EventReportSdk.Instance!.ReportEvent(AnalyticsCatalogue.AdsWatchEvent, parameters);
    }

    // App start and level start are dropped quietly without an SDK, and flushed whatever the network says.
    private static void ReportAndSend(string eventName, AnalyticsParameters parameters)
    {
        // Read once, so the null test, the report and the flush all use the same instance.
        EventReporter? sdk = EventReportSdk.Instance;
        if (sdk is null)
            return;
        sdk.ReportEvent(eventName, parameters);
        sdk.SendEventsBuffer();
    }
}
