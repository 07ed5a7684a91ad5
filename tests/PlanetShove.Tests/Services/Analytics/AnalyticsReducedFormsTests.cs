/*
 * Checks the shorter overloads of the event methods, which report only the values they are given.
 * One case runs the same overload on both reporters, sends service A's buffer, and compares the
 * single line in each file with the expected JSON. The Forms table holds the pair of calls, and
 * the test rows hold the event name and the parameters, joined by the case name. The constructor
 * starts both services on a new context and Dispose resets their static state, so a file holds
 * only the lines of its own case.
 */
using PlanetShove.Services.Ads;
using PlanetShove.Services.Analytics;

namespace PlanetShove.Tests.Services.Analytics;

/// <summary>The reduced event forms send only their own parameters, the same way from both reporters.</summary>
public sealed class AnalyticsReducedFormsTests : IDisposable
{
    private readonly AnalyticsTestContext context = new();

    /// <summary>
    /// Both services must be running before a form is invoked, because without an instance the
    /// reporters drop the event and no file appears.
    /// </summary>
    public AnalyticsReducedFormsTests() => context.StartBothServices();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// The value is reached by its number so that the test does not depend on how the ads code
    /// names it. The number 1 must stay a defined value for ToString to give a name.
    /// </summary>
    private const AdNetworkTypes SecondNetwork = (AdNetworkTypes)1;

    /// <summary>
    /// The key spells out the overload meant, and the argument types select it. FinishLevel(4, 150)
    /// takes the second number as progress, while FinishLevel(4, 12.7f) takes it as time, so
    /// dropping the f and the fraction would silently test a different overload. The same goes for
    /// FinishLevel(4), a level, and FinishLevel(12.7f), a time. The values also probe the edges:
    /// progress is limited to 0 to 100, so 150 is sent as 100 and -5 as 0, and 12.7 seconds is sent
    /// as 12.
    /// </summary>
    private static readonly Dictionary<string, (Action A, Action B)> Forms = new()
    {
        ["StartLevel(level)"] = (() => AnalyticsEventManager.StartLevel(4), () => ProductAnalyticsEventManager.StartLevel(4)),
        ["FinishLevel(level)"] = (() => AnalyticsEventManager.FinishLevel(4), () => ProductAnalyticsEventManager.FinishLevel(4)),
        ["FinishLevel(win)"] = (() => AnalyticsEventManager.FinishLevel(true), () => ProductAnalyticsEventManager.FinishLevel(true)),
        ["FinishLevel(skinName)"] = (() => AnalyticsEventManager.FinishLevel("robot"), () => ProductAnalyticsEventManager.FinishLevel("robot")),
        ["FinishLevel(time)"] = (() => AnalyticsEventManager.FinishLevel(12.7f), () => ProductAnalyticsEventManager.FinishLevel(12.7f)),
        ["FinishLevel(level, win)"] = (() => AnalyticsEventManager.FinishLevel(4, false), () => ProductAnalyticsEventManager.FinishLevel(4, false)),
        ["FinishLevel(level, progress 150)"] = (() => AnalyticsEventManager.FinishLevel(4, 150), () => ProductAnalyticsEventManager.FinishLevel(4, 150)),
        ["FinishLevel(level, progress -5)"] = (() => AnalyticsEventManager.FinishLevel(4, -5), () => ProductAnalyticsEventManager.FinishLevel(4, -5)),
        ["FinishLevel(level, time)"] = (() => AnalyticsEventManager.FinishLevel(4, 12.7f), () => ProductAnalyticsEventManager.FinishLevel(4, 12.7f)),
        ["FinishLevel(level, skinName)"] = (() => AnalyticsEventManager.FinishLevel(4, "robot"), () => ProductAnalyticsEventManager.FinishLevel(4, "robot")),
        ["FinishLevel(level, win, time)"] = (() => AnalyticsEventManager.FinishLevel(4, true, 12.7f), () => ProductAnalyticsEventManager.FinishLevel(4, true, 12.7f)),
        ["FinishLevel(level, win, progress)"] = (() => AnalyticsEventManager.FinishLevel(4, true, 150), () => ProductAnalyticsEventManager.FinishLevel(4, true, 150)),
        ["FinishLevel(level, win, progress, time, skinName)"] = (
            () => AnalyticsEventManager.FinishLevel(4, false, -5, 12.7f, "robot"),
            () => ProductAnalyticsEventManager.FinishLevel(4, false, -5, 12.7f, "robot")),
        ["SkinUnlock(skinName)"] = (() => AnalyticsEventManager.SkinUnlock("robot"), () => ProductAnalyticsEventManager.SkinUnlock("robot")),
        ["MapUnlock(mapName)"] = (() => AnalyticsEventManager.MapUnlock("ice"), () => ProductAnalyticsEventManager.MapUnlock("ice")),
        ["AdvWatch(ad_type)"] = (() => AnalyticsEventManager.AdvWatch(AdTypes.rewarded), () => ProductAnalyticsEventManager.AdvWatch(AdTypes.rewarded)),
        ["AdvWatch(network)"] = (() => AnalyticsEventManager.AdvWatch(SecondNetwork), () => ProductAnalyticsEventManager.AdvWatch(SecondNetwork)),
        ["AdvWatch(placement)"] = (() => AnalyticsEventManager.AdvWatch(AdPlacementTypes.x2), () => ProductAnalyticsEventManager.AdvWatch(AdPlacementTypes.x2)),
        ["AdvWatch(result)"] = (() => AnalyticsEventManager.AdvWatch(AdResultTypes.clicked), () => ProductAnalyticsEventManager.AdvWatch(AdResultTypes.clicked)),
        ["AdvWatch(ad_type, placement)"] = (
            () => AnalyticsEventManager.AdvWatch(AdTypes.banner, AdPlacementTypes.no_placement),
            () => ProductAnalyticsEventManager.AdvWatch(AdTypes.banner, AdPlacementTypes.no_placement)),
        ["AdvWatch(ad_type, placement, result)"] = (
            () => AnalyticsEventManager.AdvWatch(AdTypes.interstitial, AdPlacementTypes.lose, AdResultTypes.watched),
            () => ProductAnalyticsEventManager.AdvWatch(AdTypes.interstitial, AdPlacementTypes.lose, AdResultTypes.watched)),
        ["AdvWatch(ad_type, network, placement, result)"] = (
            () => AnalyticsEventManager.AdvWatch(AdTypes.interstitial, SecondNetwork, AdPlacementTypes.lose, AdResultTypes.canceled),
            () => ProductAnalyticsEventManager.AdvWatch(AdTypes.interstitial, SecondNetwork, AdPlacementTypes.lose, AdResultTypes.canceled)),
    };

    // "$network" stands for the second ad network's value name, which the ads code owns.
    [Theory]
    [InlineData("StartLevel(level)", "level_start", """{"level":4}""", null)]
    [InlineData("FinishLevel(level)", "level_finish", """{"level":4}""", null)]
    [InlineData("FinishLevel(win)", "level_finish", """{"result":"win"}""", null)]
    [InlineData("FinishLevel(skinName)", "level_finish", """{"skin_name":"robot"}""", null)]
    [InlineData("FinishLevel(time)", "level_finish", """{"time":12}""", null)]
    [InlineData("FinishLevel(level, win)", "level_finish", """{"level":4,"result":"lose"}""", null)]
    [InlineData("FinishLevel(level, progress 150)", "level_finish", """{"level":4,"progress":100}""", null)]
    [InlineData("FinishLevel(level, progress -5)", "level_finish", """{"level":4,"progress":0}""", null)]
    [InlineData("FinishLevel(level, time)", "level_finish", """{"level":4,"time":12}""", null)]
    [InlineData("FinishLevel(level, skinName)", "level_finish", """{"level":4,"skin_name":"robot"}""", null)]
    [InlineData("FinishLevel(level, win, time)", "level_finish", """{"level":4,"result":"win","time":12}""", null)]
    [InlineData("FinishLevel(level, win, progress)", "level_finish", """{"level":4,"result":"win","progress":100}""", null)]
    [InlineData("FinishLevel(level, win, progress, time, skinName)", "level_finish",
        """{"level":4,"result":"lose","progress":0,"time":12,"skin_name":"robot"}""", null)]
    [InlineData("SkinUnlock(skinName)", "skin_unlock", """{"skin_id":"robot"}""", """{"skin_name":"robot"}""")]
    [InlineData("MapUnlock(mapName)", "map_unlock", """{"map_id":"ice"}""", null)]
    // The reduced watch forms carry no connection flag.
    [InlineData("AdvWatch(ad_type)", "video_ads_watch", """{"ad_type":"rewarded"}""", null)]
    [InlineData("AdvWatch(network)", "video_ads_watch", """{"network":"$network"}""", null)]
    [InlineData("AdvWatch(placement)", "video_ads_watch", """{"placement":"x2"}""", null)]
    [InlineData("AdvWatch(result)", "video_ads_watch", """{"result":"clicked"}""", null)]
    [InlineData("AdvWatch(ad_type, placement)", "video_ads_watch", """{"ad_type":"banner","placement":"no_placement"}""", null)]
    [InlineData("AdvWatch(ad_type, placement, result)", "video_ads_watch",
        """{"ad_type":"interstitial","placement":"lose","result":"watched"}""", null)]
    [InlineData("AdvWatch(ad_type, network, placement, result)", "video_ads_watch",
        """{"ad_type":"interstitial","network":"$network","placement":"lose","result":"canceled"}""", null)]
    public void ReducedForm_SendsOnlyItsParameters(string form, string eventName, string expectedA, string? expectedB)
    {
        // Attribute arguments are constants and cannot call ToString, so the rows carry a
        // placeholder and the real name is filled in here.
        string network = SecondNetwork.ToString();
        // A key missing from Forms throws at this point, so a row whose name matches no entry
        // fails instead of being skipped.
        Forms[form].A();
        // Both reporters can run in one case because they write to separate files and the lines of
        // one cannot be mistaken for the other's.
        Forms[form].B();
        // Only service A needs this. An event it still holds in its buffer would otherwise leave
        // file A missing and the checks below would fail.
        AnalyticsEventManager.SendBuffer();

        // Comparing the whole list also proves that the form sent one event and not several.
        Assert.Equal([eventName], AnalyticsTestContext.Events(context.FileA));
        Assert.Equal([eventName], AnalyticsTestContext.Events(context.FileB));
        // The raw text has to match in full, so a default value slipping in for a parameter the
        // form does not take would fail the row. Replace changes nothing in rows without the
        // placeholder.
        Assert.Equal(expectedA.Replace("$network", network), AnalyticsTestContext.OnlyParams(context.FileA));
        // A null expectedB means that B must send the same text as A. Only the skin unlock row
        // gives its own, since A writes skin_id there and B writes skin_name. The reduced finish
        // forms write skin_name from both reporters, unlike the full finish event, which writes
        // skin_id from both.
        Assert.Equal((expectedB ?? expectedA).Replace("$network", network), AnalyticsTestContext.OnlyParams(context.FileB));
    }
}
