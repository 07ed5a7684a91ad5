/*
 * Sets up and tears down the surroundings that the ad tests share. The constructor resets the
 * static services, points them at a temp folder, a switchable network and a settable clock, and
 * only then creates the host and the integration holder, which depend on them. Tests move game
 * time through Host and wall-clock time through NowUtc, independently of each other. They act
 * through Press and read results from the ad units, Log, Funnel and ServiceB.
 */
using System.Text.Json;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Ads;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.Storage;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Ads;
using PlanetShove.Services.Analytics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Ads;

/// <summary>
/// A headless run with the integration holder of the boot scene, the mediation stand-in scripted to fill
/// every request after <see cref="LoadSeconds"/> (or none: <see cref="Fill"/>), a settable wall clock, the
/// analytics services writing to a temp folder, and a network that follows --offline. Every static the
/// ads touch is put back on dispose.
/// </summary>
internal sealed class AdsTestContext : IDisposable
{
    /// <summary>
    /// The waits in the tests are derived from these three lengths, so a change here shifts the
    /// moments at which they look.
    /// </summary>
    public const float LoadSeconds = 1f;
    public const float InterstitialCloseDelay = 2f;
    public const float RewardedLength = 4f;

    /// <summary>
    /// The three unit ids differ, so that each lookup below finds its own unit.
    /// </summary>
    public static readonly AdsSettings Units = new("test-sdk-key-0001", "aaaaaaaaaaaaaaa1", "bbbbbbbbbbbbbbb2", "ccccccccccccccc3", false);

    private readonly TempFolder folder = new();

    public AdsTestContext(bool reachable = true, float fillRate = 1f, bool start = true)
    {
        // Also resets on the way in, so that state left by a test that did not use this class
        // cannot leak into this one.
        ResetStatics();
        Application.Configure(folder.Path, offline: !reachable);
        // Reads the offline flag at each call, which is why SetReachable works in the middle of a
        // test without assigning the delegates again.
        Func<NetworkReachability> network = () =>
            Application.isOffline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
        AdsManager.Reachability = network;
        MediationSdk.Reachability = network;
        AnalyticsEventManager.Reachability = network;
        // The lambda reads the property each time, so assigning NowUtc moves the clock at once. It
        // must be in place before the first frame, when the ad settings record the start time.
        WallClock.Set(() => NowUtc);
        MediationSdk.Settings = new MediationSettings
        {
            LoadSeconds = LoadSeconds,
            FillRate = fillRate,
            InterstitialCloseDelaySeconds = InterstitialCloseDelay,
            RewardedLengthSeconds = RewardedLength,
        };
        EventReportSdk.Activate();
        ProductAnalyticsSdk.Initialize("0123456789abcdef0123456789abcdef");

        Host = new TestHost();
        Holder = AdsContent.CreateIntegrationHolder();
        AdsContent.AddIntegration(Holder, Units);
        // The first frame starts the integration. Tests that pass false can still change
        // AdsManager's fields and must then run that frame themselves.
        if (start)
            Host.Frames(1);
    }

    public TestHost Host { get; }

    public GameObject Holder { get; }

    /// <summary>
    /// Property initialisers run before the constructor body, so messages logged during set-up are
    /// captured too.
    /// </summary>
    public LogCapture Log { get; } = new();

    public DateTime NowUtc { get; set; } = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Stored ad times are local, so expected values go through the same conversion and follow the
    /// time zone of the machine.
    /// </summary>
    public DateTime NowLocal => NowUtc.ToLocalTime();

    public AdsManager Ads => AdsManager.Instance ?? throw new InvalidOperationException("no ads manager");

    public float Fill
    {
        set => MediationSdk.Settings.FillRate = value;
    }

    /// <summary>
    /// The null-forgiving operator checks nothing: if the unit has not been created yet, the caller
    /// gets null and fails on first use. Banner is declared nullable instead.
    /// </summary>
    public AdUnit Interstitial => MediationSdk.FindUnit(Units.InterstitialAdUnitId)!;

    public AdUnit Rewarded => MediationSdk.FindUnit(Units.RewardedAdUnitId)!;

    public AdUnit? Banner => MediationSdk.FindUnit(Units.BannerAdUnitId);

    /// <summary>Runs frames until the requests of the load loop's first round are answered (and their events raised).</summary>
    public void WaitForLoads() => Host.Seconds(LoadSeconds + 0.1f);

    /// <summary>
    /// Keeps the same folder, so events recorded before and after the switch end up in the same
    /// files.
    /// </summary>
    public void SetReachable(bool reachable) => Application.Configure(folder.Path, offline: !reachable);

    /// <summary>The button named <paramref name="name"/> on the full-screen advert (or the debugger).</summary>
    public static Button? AdButton(string name) =>
        EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name && b.transform.root.name == "[Ad Mediation]");

    public static void Press(string name)
    {
        // Throws if the button is not there, so a press at the wrong moment fails with the
        // button's name. Callers run a frame or two afterwards to let the click take effect.
        Button button = AdButton(name) ?? throw new InvalidOperationException($"no '{name}' button on screen");
        button.Click();
    }

    /// <summary>Every ad funnel event service A recorded, as "event ad_type placement result".</summary>
    public IReadOnlyList<string> Funnel()
    {
        // Events wait in a buffer, so they are sent first; otherwise the newest ones would be
        // missing from the file.
        AnalyticsEventManager.SendBuffer();
        string path = folder.File(EventReportSdk.FileName);
        // No file means that nothing was recorded, which counts as an empty funnel and not as an
        // error.
        if (!File.Exists(path))
            return [];
        var events = new List<string>();
        foreach (string line in File.ReadAllLines(path))
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            string name = doc.RootElement.GetProperty("event").GetString()!;
            // Filters before reading the parameters, because GetProperty throws for an event that
            // lacks ad_type, placement or result.
            if (!name.StartsWith("video_ads_", StringComparison.Ordinal))
                continue;
            JsonElement p = doc.RootElement.GetProperty("params");
            events.Add($"{name} {p.GetProperty("ad_type").GetString()} {p.GetProperty("placement").GetString()} {p.GetProperty("result").GetString()}");
        }
        return events;
    }

    /// <summary>Every event name service B recorded.</summary>
    public IReadOnlyList<string> ServiceB()
    {
        string path = folder.File(ProductAnalyticsSdk.FileName);
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToArray()
            : [];
    }

    public void Dispose()
    {
        // The host goes first, so that no game code runs against reset statics, and the folder
        // goes last, once the services writing to it have been reset.
        Host.Dispose();
        ResetStatics();
        WallClock.UseSystemClock();
        Application.ResetForTests();
        Log.Dispose();
        folder.Dispose();
    }

    private static void ResetStatics()
    {
        MediationSdk.ResetForTests();
        AdsManager.Reachability = () => Application.internetReachability;
        AnalyticsEventManager.Reachability = () => Application.internetReachability;
        EventReportSdk.ResetForTests();
        ProductAnalyticsSdk.ResetForTests();
        AudioListener.ResetForTests();
        Prefs.ResetForTests();
    }
}
