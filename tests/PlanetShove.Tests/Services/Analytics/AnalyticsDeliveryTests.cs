/*
 * Checks when an event reaches its file and when it stays in memory or is dropped. Service A's
 * events go through a buffer whose flushing depends on the event and the network, while service B
 * appends to its file during the call. A test calls StartBothServices only if it needs running
 * SDKs, then changes the network or blocks the file, reports events, and compares the files,
 * BufferedCount and the captured log. The SDK instances and the network setting are static, and
 * the context resets them around each test.
 */
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Services.Ads;
using PlanetShove.Services.Analytics;

namespace PlanetShove.Tests.Services.Analytics;

/// <summary>When events reach the files: service A's buffer and flush rules, service B at once, missing SDKs.</summary>
public sealed class AnalyticsDeliveryTests : IDisposable
{
    /// <summary>
    /// There is no constructor that starts the services, because the tests for missing SDKs need
    /// the state before any start.
    /// </summary>
    private readonly AnalyticsTestContext context = new();

    public void Dispose() => context.Dispose();

    [Fact]
    public void ServiceA_KeepsEventsInItsBuffer_UntilTheBufferIsSent()
    {
        context.StartBothServices();

        // The watch event is the one event the reporter does not flush.
        AnalyticsEventManager.AdvWatch(AdTypes.rewarded, AdPlacementTypes.revive, AdResultTypes.watched, true);
        // The file is created by the first send, not by activation, so its absence shows that
        // nothing has been written.
        Assert.False(File.Exists(context.FileA));
        Assert.Equal(1, EventReportSdk.Instance!.BufferedCount);

        AnalyticsEventManager.SendBuffer();
        Assert.Equal(["video_ads_watch"], AnalyticsTestContext.Events(context.FileA));
        Assert.Equal(0, EventReportSdk.Instance.BufferedCount);

        // A second send with an empty buffer must not repeat the line already written.
        AnalyticsEventManager.SendBuffer();
        Assert.Single(AnalyticsTestContext.Lines(context.FileA));
    }

    /// <summary>
    /// Without network the file is never created and Events returns an empty list, which is what
    /// the second row expects.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "level_finish" })]
    [InlineData(false, new string[0])]
    public void LevelFinish_IsFlushedOnlyWithNetwork(bool reachable, string[] expectedInFile)
    {
        context.StartBothServices();
        // The reachability delegate reads the offline setting at each call, so the switch takes
        // effect although the services are already running.
        context.SetReachable(reachable);

        AnalyticsEventManager.FinishLevel(2, true, 1, 30f, 5, "robot", "ice");

        Assert.Equal(expectedInFile, AnalyticsTestContext.Events(context.FileA));
    }

    [Fact]
    public void WithoutNetwork_SendBufferDoesNothing_AndLevelStartIsFlushedAnyway()
    {
        context.StartBothServices();
        context.SetReachable(false);

        // The finish event stays in the buffer, and the explicit send below leaves it there too
        // while the network is down.
        AnalyticsEventManager.FinishLevel(2, false, 3, 30f, 1, "robot", "ice");
        AnalyticsEventManager.SendBuffer();
        Assert.False(File.Exists(context.FileA));

        // The start event flushes the whole buffer, so the older finish event is written before
        // it.
        AnalyticsEventManager.StartLevel(3, "ice");
        Assert.Equal(["level_finish", "level_start"], AnalyticsTestContext.Events(context.FileA));
        // The network is still down here, so the flush above was not caused by a connection coming
        // back.
        Assert.False(AnalyticsEventManager.IsConnectionAvailable);
    }

    [Fact]
    public void ServiceB_WritesEachEventAtOnce_WhateverTheNetwork()
    {
        context.StartBothServices();
        context.SetReachable(false);

        // SendBuffer is not called: both lines must be in the file as soon as the calls return, in
        // call order.
        ProductAnalyticsEventManager.FinishLevel(2, false, 3, 30f, 1, "robot", "ice");
        ProductAnalyticsEventManager.RankUnlock(2);

        Assert.Equal(["level_finish", "rank_up"], AnalyticsTestContext.Events(context.FileB));
    }

    /// <summary>
    /// A null expected error means that the event is dropped silently, as for the app start and
    /// level start of both reporters.
    /// </summary>
    [Theory]
    [InlineData("A.AppStart", null)]
    [InlineData("A.StartLevel", null)]
    [InlineData("A.FinishLevel", "EventReportSdk instance is null")]
    [InlineData("A.AdvAvailable", "EventReportSdk instance is null")]
    [InlineData("A.AdvWatch(result)", "EventReportSdk instance is null")]
    [InlineData("B.AppStart", null)]
    [InlineData("B.StartLevel", null)]
    [InlineData("B.SkinUnlock", "ProductAnalyticsSdk instance is null")]
    [InlineData("B.AdvWatch(result)", "ProductAnalyticsSdk instance is null")]
    public void WithoutAnSdkInstance_TheEventIsDropped_WithAnErrorExceptForStarts(string call, string? expectedError)
    {
        // The switch only picks the delegate. The last arm throws on a misspelt name, so such a
        // row cannot pass by reporting nothing.
        Action report = call switch
        {
            "A.AppStart" => () => AnalyticsEventManager.AppStart(AnalyticsTestContext.FixedUtc),
            "A.StartLevel" => () => AnalyticsEventManager.StartLevel(1, "ice"),
            "A.FinishLevel" => () => AnalyticsEventManager.FinishLevel(1, true, 1, 3f, 1, "robot", "ice"),
            "A.AdvAvailable" => () => AnalyticsEventManager.AdvAvailable(AdTypes.rewarded, AdPlacementTypes.x2, AdResultTypes.success, true),
            "A.AdvWatch(result)" => () => AnalyticsEventManager.AdvWatch(AdResultTypes.watched),
            "B.AppStart" => () => ProductAnalyticsEventManager.AppStart(AnalyticsTestContext.FixedUtc),
            "B.StartLevel" => () => ProductAnalyticsEventManager.StartLevel(1, "ice"),
            "B.SkinUnlock" => () => ProductAnalyticsEventManager.SkinUnlock("robot", SkinUnlockTypes.rank_up),
            "B.AdvWatch(result)" => () => ProductAnalyticsEventManager.AdvWatch(AdResultTypes.watched),
            _ => throw new ArgumentOutOfRangeException(nameof(call)),
        };

        report();
        // Sending without an instance must be silent as well, since an extra error would break the
        // exact list comparison below.
        AnalyticsEventManager.SendBuffer();

        Assert.Equal(expectedError is null ? [] : [expectedError], context.Log.Messages(LogLevel.Error));
        Assert.False(File.Exists(context.FileA));
        Assert.False(File.Exists(context.FileB));
    }

    /// <summary>
    /// Property lines have no "event" key, so Events would throw on them and the raw lines are
    /// compared instead.
    /// </summary>
    [Fact]
    public void UserProperties_AreAppendedAsPropertyLines()
    {
        context.StartBothServices();

        ProductAnalyticsSdk.SetUserProperty("ABTest", "A");
        ProductAnalyticsSdk.SetUserProperty("GameStyle", "color_style_light_colors");

        Assert.Equal(
            ["""{"property":"ABTest","value":"A"}""", """{"property":"GameStyle","value":"color_style_light_colors"}"""],
            AnalyticsTestContext.Lines(context.FileB));
    }

    [Fact]
    public void UserProperty_BeforeServiceBIsInitialized_IsDroppedWithAWarning()
    {
        // StartBothServices is left out on purpose, so the property arrives before there is an
        // instance to take it.
        ProductAnalyticsSdk.SetUserProperty("ABTest", "B");

        Assert.False(File.Exists(context.FileB));
        Assert.Contains(context.Log.Messages(LogLevel.Warning), line => line.Contains("\"ABTest\" dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnwritableFile_IsLoggedOnce_AndTheBufferWaitsForTheNextSend()
    {
        context.StartBothServices();
        Directory.CreateDirectory(context.FileA); // a folder where the file should be: every open fails

        AnalyticsEventManager.RankUnlock(2);
        // Both calls try to flush and fail, yet only one error may be logged and both events must
        // stay buffered.
        AnalyticsEventManager.RankUnlock(3);

        Assert.Single(context.Log.Messages(LogLevel.Error));
        Assert.Equal(2, EventReportSdk.Instance!.BufferedCount);

        // With the folder gone the path can be opened again, and the next send delivers both
        // waiting events.
        Directory.Delete(context.FileA);
        AnalyticsEventManager.SendBuffer();
        Assert.Equal(["rank_up", "rank_up"], AnalyticsTestContext.Events(context.FileA));
        Assert.Equal(0, EventReportSdk.Instance.BufferedCount);
    }
}
