/*
 * Pins the event names and the exact parameter JSON that the two reporters write. A case name is
 * looked up in Calls, the delegate reports one event, the buffer is sent, and the line is read
 * back from the file of the service named by the prefix. The reporters are static, so the
 * constructor starts both services on a new AnalyticsTestContext and Dispose puts the statics
 * back. The remaining tests cover the app-start time stamps, the debug lines of the ad events and
 * an enumeration value passed straight to the product SDK.
 */
using System.Globalization;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.Time;
using PlanetShove.Services.Ads;
using PlanetShove.Services.Analytics;

namespace PlanetShove.Tests.Services.Analytics;

/// <summary>What each event puts on the wire, key by key in order, for service A and service B.</summary>
public sealed class AnalyticsCatalogueTests : IDisposable
{
    private readonly AnalyticsTestContext context = new();

    /// <summary>
    /// xUnit builds a new instance for every case, so each row starts with both services running
    /// and no lines in either file.
    /// </summary>
    public AnalyticsCatalogueTests() => context.StartBothServices();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry a name and this table turns it into
    /// a call. The lambdas run only when invoked, after the constructor has started the services,
    /// so it does not matter that the table is static. The "A." or "B." prefix is significant: it
    /// decides which file the test reads.
    /// </summary>
    private static readonly Dictionary<string, Action> Calls = new()
    {
        ["A.StartLevel"] = () => AnalyticsEventManager.StartLevel(5, "ice"),
        ["B.StartLevel"] = () => ProductAnalyticsEventManager.StartLevel(5, "ice"),
        ["A.FinishLevel"] = () => AnalyticsEventManager.FinishLevel(5, true, 1, 42.9f, 7, "robot", "ice"),
        ["B.FinishLevel"] = () => ProductAnalyticsEventManager.FinishLevel(5, true, 1, 42.9f, 7, "robot", "ice"),
        ["A.FinishLevel.lost"] = () => AnalyticsEventManager.FinishLevel(6, false, 4, 59.99f, 2, "robot", "lava"),
        ["A.SkinUnlock"] = () => AnalyticsEventManager.SkinUnlock("robot", SkinUnlockTypes.map_complete),
        ["B.SkinUnlock"] = () => ProductAnalyticsEventManager.SkinUnlock("robot", SkinUnlockTypes.map_complete),
        ["A.MapUnlock"] = () => AnalyticsEventManager.MapUnlock("lava", MapUnlockTypes.rank_up),
        ["B.MapUnlock"] = () => ProductAnalyticsEventManager.MapUnlock("lava", MapUnlockTypes.rank_up),
        ["A.RankUnlock"] = () => AnalyticsEventManager.RankUnlock(3),
        ["B.RankUnlock"] = () => ProductAnalyticsEventManager.RankUnlock(3),
        ["A.RateUs"] = () => AnalyticsEventManager.RateUs(4, RankUsShowTypes.rank_up),
        ["B.RateUs"] = () => ProductAnalyticsEventManager.RateUs(4, RankUsShowTypes.rank_up),
        ["A.AdvAvailable.none"] = () => AnalyticsEventManager.AdvAvailable(AdTypes.rewarded, AdPlacementTypes.revive, AdResultTypes.not_available, false),
        ["A.AdvAvailable.ready"] = () => AnalyticsEventManager.AdvAvailable(AdTypes.interstitial, AdPlacementTypes.victory, AdResultTypes.success, true),
        ["A.AdvStarted"] = () => AnalyticsEventManager.AdvStarted(AdTypes.rewarded, AdPlacementTypes.x2, AdResultTypes.start, true),
        ["A.AdvWatch"] = () => AnalyticsEventManager.AdvWatch(AdTypes.banner, AdPlacementTypes.no_placement, AdResultTypes.clicked, true),
    };

    /// <summary>
    /// Params are compared as raw text, so a changed key order, an extra key or added spacing fails
    /// a row. Seconds are cut, not rounded: 42.9 is sent as 42 and 59.99 as 59. The connection flag
    /// goes out as 1 or 0, not as true or false.
    /// </summary>
    [Theory]
    [InlineData("A.StartLevel", "level_start", """{"level":5,"map_id":"ice"}""")]
    [InlineData("B.StartLevel", "level_start", """{"level":5,"map_id":"ice"}""")]
    // A won match: place 1, the whole seconds only, stars for the place plus kills as the caller summed them.
    [InlineData("A.FinishLevel", "level_finish", """{"level":5,"result":"win","place":1,"time":42,"star_get":7,"skin_id":"robot","map_id":"ice"}""")]
    [InlineData("B.FinishLevel", "level_finish", """{"level":5,"result":"win","place":1,"time":42,"star_get":7,"skin_id":"robot","map_id":"ice"}""")]
    [InlineData("A.FinishLevel.lost", "level_finish", """{"level":6,"result":"lose","place":4,"time":59,"star_get":2,"skin_id":"robot","map_id":"lava"}""")]
    // The one difference between the services: A knows skins by id, B by name.
    [InlineData("A.SkinUnlock", "skin_unlock", """{"skin_id":"robot","unlock_type":"map_complete"}""")]
    [InlineData("B.SkinUnlock", "skin_unlock", """{"skin_name":"robot","unlock_type":"map_complete"}""")]
    [InlineData("A.MapUnlock", "map_unlock", """{"map_id":"lava","unlock_type":"rank_up"}""")]
    [InlineData("B.MapUnlock", "map_unlock", """{"map_id":"lava","unlock_type":"rank_up"}""")]
    [InlineData("A.RankUnlock", "rank_up", """{"rank_id":3}""")]
    [InlineData("B.RankUnlock", "rank_up", """{"rank_id":3}""")]
    [InlineData("A.RateUs", "rate_us", """{"rate_result":4,"show_reason":"rank_up"}""")]
    [InlineData("B.RateUs", "rate_us", """{"rate_result":4,"show_reason":"rank_up"}""")]
    [InlineData("A.AdvAvailable.none", "video_ads_available", """{"ad_type":"rewarded","placement":"revive","result":"not_available","connection":0}""")]
    [InlineData("A.AdvAvailable.ready", "video_ads_available", """{"ad_type":"interstitial","placement":"victory","result":"success","connection":1}""")]
    [InlineData("A.AdvStarted", "video_ads_started", """{"ad_type":"rewarded","placement":"x2","result":"start","connection":1}""")]
    [InlineData("A.AdvWatch", "video_ads_watch", """{"ad_type":"banner","placement":"no_placement","result":"clicked","connection":1}""")]
    public void Event_SendsItsParametersInCatalogueOrder(string call, string eventName, string expectedParams)
    {
        Calls[call]();
        // Service A can still hold the event in memory, as it does for the watch event, so the
        // send is needed before its file is read. In the B rows nothing is buffered, and the send
        // must not add a line to file A.
        AnalyticsEventManager.SendBuffer();

        string file = call.StartsWith("A.", StringComparison.Ordinal) ? context.FileA : context.FileB;
        string other = file == context.FileA ? context.FileB : context.FileA;
        Assert.Equal([eventName], AnalyticsTestContext.Events(file));
        Assert.Equal(expectedParams, AnalyticsTestContext.OnlyParams(file));
        // Lines gives an empty list for a missing file, so this holds whether the other file was
        // never created or has nothing in it.
        Assert.Empty(AnalyticsTestContext.Lines(other));
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    public void AppStart_StampsTheLineAndSendsTheLocalStartTime(string service)
    {
        // The context pins the clock to FixedUtc, which lets the stamps be compared exactly below.
        DateTime started = WallClock.Now;
        if (service == "A")
            AnalyticsEventManager.AppStart(started);
        else
            ProductAnalyticsEventManager.AppStart(started);

        // No buffer is sent first: for service A too, the start line has to be in the file when
        // AppStart returns.
        string line = Assert.Single(AnalyticsTestContext.Lines(service == "A" ? context.FileA : context.FileB));
        var root = AnalyticsTestContext.Parse(line);
        // The names are compared as a sequence, so the order of the three top-level keys is part
        // of the check.
        Assert.Equal(["time", "event", "params"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("app_start", root.GetProperty("event").GetString());
        foreach (string stamp in new[] { root.GetProperty("time").GetString()!, root.GetProperty("params").GetProperty("time").GetString()! })
        {
            // RoundtripKind keeps what the text says about its zone: an offset gives Local, a
            // trailing Z gives Utc and neither gives Unspecified. The Kind check therefore demands
            // an offset in both stamps. Converting back to UTC makes the result independent of the
            // machine's zone: 19:04:05+02:00 becomes 17:04:05.
            DateTime parsed = DateTime.Parse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Local, parsed.Kind);
            Assert.Equal(AnalyticsTestContext.FixedUtc, parsed.ToUniversalTime());
        }
    }

    /// <summary>
    /// The expected text must equal a whole debug message, though other debug messages may stand
    /// beside it. The log prints the connection flag as True, while the wire carries 1.
    /// </summary>
    [Theory]
    [InlineData("A.AdvAvailable.ready", "video_ads_available = success")]
    [InlineData("A.AdvStarted", "video_ads_started = start")]
    [InlineData("A.AdvWatch", "video_ads_watch = clicked connection = True")]
    public void AdFunnelEvent_WritesItsLogLine(string call, string expectedLine)
    {
        // Nothing is sent afterwards, because the log line belongs to the call itself and not to
        // the delivery.
        Calls[call]();

        Assert.Contains(expectedLine, context.Log.Messages(PlanetShove.Platform.Diagnostics.LogLevel.Debug));
    }

    [Fact]
    public void ProductAnalyticsSdk_RendersAnEnumerationPropertyByItsValueName()
    {
        // The ads manager hands the placement to service B as the enumeration value itself.
        ProductAnalyticsSdk.LogEvent("ad_reward", new AnalyticsParameters { { "Placement", AdPlacementTypes.revive } });
        // This form passes no parameters, and only its event name is checked.
        ProductAnalyticsSdk.LogEvent("ad_interstitial");

        Assert.Equal(["ad_reward", "ad_interstitial"], AnalyticsTestContext.Events(context.FileB));
        // The key keeps its capital letter and the value is the name "revive", not the number
        // behind it.
        Assert.Equal("""{"Placement":"revive"}""", AnalyticsTestContext.Parse(AnalyticsTestContext.Lines(context.FileB)[0]).GetProperty("params").GetRawText());
    }
}
