/*
 * Runs the analytics set-up as the game does, by building the integration holder with a set of
 * keys and letting one frame pass. The tests then look at what that start left behind: the SDK
 * instances, the event files, the attribution record on disk and the log. BuildHolder needs the
 * context's data folder and reset statics in place first. A second run is imitated by destroying
 * the holder and resetting the attribution SDK while its record stays in the folder.
 */
using System.Text.Json;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Services.Analytics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Analytics;

/// <summary>The integration holder's analytics set-up: service B's key checks and the attribution start.</summary>
public sealed class AnalyticsSetupTests : IDisposable
{
    private const string ReleaseKey = "3f9c2a71d04e4b6a8e15c0b7d2a9e6f4";
    private const string TestKey = "a41be07c9d2f4e3b86c15a0d7f2e9b38";
    private const string AttributionKey = "Qx7LmP2sVb9KdR4tWn6Yhc";

    private readonly AnalyticsTestContext context = new();
    /// <summary>
    /// Field initialisers run in the order written, so the context has configured the data folder
    /// before the host exists.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose()
    {
        // The host goes first, while the data folder and the log capture it ran with are still
        // there.
        host.Dispose();
        context.Dispose();
    }

    private GameObject BuildHolder(AnalyticsKeys keys)
    {
        GameObject holder = EngineObject.Instantiate(new Template("AppIntegration", () =>
        {
            var root = new GameObject("AppIntegration");
            AnalyticsContent.AddIntegration(root, keys);
            return root;
        }));
        // The checks in the callers read the state after this frame, so it has to run before the
        // holder is returned.
        host.Frames(1);
        return holder;
    }

    [Theory]
    [InlineData("", "", "", false, "ProductAnalyticsSdk: the Android key is empty; product analytics stays uninitialized.")]
    [InlineData(ReleaseKey, "", "", true, null)]
    [InlineData(ReleaseKey, ReleaseKey, TestKey, true, null)]
    [InlineData(TestKey, "", TestKey, true, "ProductAnalyticsSdk: Android TEST KEY!!!")]
    [InlineData(ReleaseKey, TestKey, TestKey, true, "ProductAnalyticsSdk: iOS TEST KEY!!!")]
    public void SetupProductAnalytics_InitialisesWithTheAndroidKey_AndFlagsTheTestKey(
        string androidKey, string iosKey, string testKey, bool initialised, string? expectedError)
    {
        // The attribution key is filled in although it is not under test: without one, attribution
        // logs an error of its own and the exact error list below would not match.
        BuildHolder(new AnalyticsKeys(androidKey, iosKey, testKey, AttributionKey));

        Assert.Equal(initialised, ProductAnalyticsSdk.Instance is not null);
        Assert.False(ProductAnalyticsSdk.LoggingEnabled);
        Assert.Equal(expectedError is null ? [] : [expectedError], context.Log.Messages(LogLevel.Error));
        // Neither key may show up in a log entry of any level, even when the test key is reported.
        Assert.DoesNotContain(context.Log.Entries, e => e.Message.Contains(ReleaseKey) || e.Message.Contains(TestKey));
    }

    [Fact]
    public void TheIntegrationHolder_StartsServiceA_SoEventsReachItsFile()
    {
        // StartBothServices is not called, so any event in file A proves that the holder activated
        // the service.
        BuildHolder(new AnalyticsKeys(ReleaseKey, "", "", AttributionKey));

        AnalyticsEventManager.RankUnlock(2);
        ProductAnalyticsEventManager.RankUnlock(2);

        Assert.Equal(["rank_up"], AnalyticsTestContext.Events(context.FileA));
        Assert.Equal(["rank_up"], AnalyticsTestContext.Events(context.FileB));
    }

    [Fact]
    public void AttributionManager_RecordsEachStart_WithoutTheKey_AndHandsTheReceiverItsConversionData()
    {
        GameObject firstRun = BuildHolder(new AnalyticsKeys("", "", "", AttributionKey));

        JsonElement first = ReadRecord();
        Assert.Equal("com.planetshove.game", first.GetProperty("appId").GetString());
        Assert.True(first.GetProperty("devKeySet").GetBoolean());
        Assert.Equal(AttributionSdk.CallbackReceiverName, first.GetProperty("callbackObject").GetString());
        Assert.Equal(1, first.GetProperty("launchCount").GetInt32());
        Assert.Contains("\"is_first_launch\":true", Receiver().LastConversionData);

        // The next run of the game: the SDK starts afresh and finds the record of the first.
        EngineObject.Destroy(firstRun);
        // The frame lets the destruction take effect; otherwise Receiver could find two receivers
        // after the second build.
        host.Frames(1);
        // Only the static state is cleared. The record stays on disk, which is how the count goes
        // from 1 to 2.
        AttributionSdk.ResetForTests();
        BuildHolder(new AnalyticsKeys("", "", "", AttributionKey));

        JsonElement second = ReadRecord();
        Assert.Equal(2, second.GetProperty("launchCount").GetInt32());
        Assert.Equal(first.GetProperty("firstLaunch").GetString(), second.GetProperty("firstLaunch").GetString());
        Assert.Contains("\"is_first_launch\":false", Receiver().LastConversionData);

        // The record says that a key is set, through devKeySet, but must not contain its text.
        Assert.DoesNotContain(AttributionKey, File.ReadAllText(AttributionSdk.FullPath));
        Assert.DoesNotContain(context.Log.Entries, e => e.Message.Contains(AttributionKey));
    }

    [Fact]
    public void AttributionManager_WithoutAKey_DoesNotStartTheSdk()
    {
        BuildHolder(new AnalyticsKeys("", "", "", ""));

        Assert.False(AttributionSdk.IsStarted);
        Assert.False(File.Exists(AttributionSdk.FullPath));
        Assert.Contains("Attribution SDK: no developer key is set; the SDK was not started.", context.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AttributionSdk_ReplacesAnUnreadableRecord_WithAWarning()
    {
        // The JSON breaks off after the comma, so the stored 4 is not used and the count begins
        // again at 1, not 5.
        File.WriteAllText(context.File(AttributionSdk.FileName), "{\"launchCount\": 4,");

        BuildHolder(new AnalyticsKeys("", "", "", AttributionKey));

        Assert.Equal(1, ReadRecord().GetProperty("launchCount").GetInt32());
        Assert.Single(context.Log.Messages(LogLevel.Warning), line => line.Contains("could not be read", StringComparison.Ordinal));
    }

    private static JsonElement ReadRecord()
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(AttributionSdk.FullPath));
        // The document is disposed on return, and an element that was not cloned would throw when
        // read afterwards.
        return document.RootElement.Clone();
    }

    /// <summary>
    /// Fails on no receiver as well as on two, so it also checks that one holder brings exactly
    /// one.
    /// </summary>
    private static AttributionCallbackReceiver Receiver() =>
        Assert.Single(EngineObject.FindObjectsOfType<AttributionCallbackReceiver>());
}
