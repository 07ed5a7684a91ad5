using System.Text.Json;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.Time;
using PlanetShove.Services.Analytics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Analytics;

/// <summary>
/// A fresh data folder, a log capture, a fixed wall clock and SDKs in their first-start state; the analytics
/// statics are put back on dispose so no test sees another's instances or buffers.
/// </summary>
internal sealed class AnalyticsTestContext : IDisposable
{
    public static readonly DateTime FixedUtc = new(2025, 3, 1, 17, 4, 5, DateTimeKind.Utc);

    private readonly TempFolder folder = new();

    public AnalyticsTestContext(bool reachable = true)
    {
        ResetStatics();
        Application.Configure(folder.Path, offline: !reachable);
        // The machine's own interfaces decide reachability otherwise, and a build box may have none up.
        AnalyticsEventManager.Reachability = () =>
            Application.isOffline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
        WallClock.Set(() => FixedUtc);
    }

    public LogCapture Log { get; } = new();

    public string FileA => folder.File(EventReportSdk.FileName);

    public string FileB => folder.File(ProductAnalyticsSdk.FileName);

    public string File(string name) => folder.File(name);

    /// <summary>Switches the network the reporters see, as --offline would.</summary>
    public void SetReachable(bool reachable) => Application.Configure(folder.Path, offline: !reachable);

    /// <summary>Activates service A and initialises service B, as the start-up components would.</summary>
    public void StartBothServices()
    {
        EventReportSdk.Activate();
        ProductAnalyticsSdk.Initialize("0123456789abcdef0123456789abcdef");
    }

    public static IReadOnlyList<string> Lines(string path) =>
        System.IO.File.Exists(path) ? System.IO.File.ReadAllLines(path) : [];

    /// <summary>The event names of a file's lines, in order.</summary>
    public static IReadOnlyList<string> Events(string path) =>
        Lines(path).Select(line => Parse(line).GetProperty("event").GetString()!).ToArray();

    /// <summary>The raw JSON of the only event line's "params" object.</summary>
    public static string OnlyParams(string path)
    {
        string line = Assert.Single(Lines(path));
        return Parse(line).GetProperty("params").GetRawText();
    }

    public static JsonElement Parse(string line)
    {
        using JsonDocument document = JsonDocument.Parse(line);
        return document.RootElement.Clone();
    }

    public void Dispose()
    {
        ResetStatics();
        WallClock.UseSystemClock();
        Application.ResetForTests();
        Log.Dispose();
        folder.Dispose();
    }

    private static void ResetStatics()
    {
        EventReportSdk.ResetForTests();
        ProductAnalyticsSdk.ResetForTests();
        AttributionSdk.ResetForTests();
        AnalyticsEventManager.Reachability = () => Application.internetReachability;
    }
}
