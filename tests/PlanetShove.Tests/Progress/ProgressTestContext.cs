/*
 * Sets up what the progress tests share: a temporary data folder, a host, a log capture, two
 * started analytics services, a fixed clock and small tables of maps and skins. A test may write a
 * save or replace the tables, then calls Create, and afterwards reads the save and the events back
 * from the folder. Much of this is static state for the whole process, so every context must be
 * disposed before the next one is made.
 */
using System.Text.Json;
using PlanetShove.Data;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.Storage;
using PlanetShove.Platform.Time;
using PlanetShove.Progress;
using PlanetShove.Services.Analytics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Progress;

/// <summary>
/// A headless host, a fresh data folder, both analytics services started (their files are what the
/// player's unlocks leave behind), a fixed wall clock and small tables: four maps and six skins.
/// </summary>
internal sealed class ProgressTestContext : IDisposable
{
    public static readonly DateTime FixedUtc = new(2025, 6, 2, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// All maps and skins share one template and one icon, because these tests compare ids and
    /// numbers and never the looks.
    /// </summary>
    private static readonly Template AnyTemplate = new("Any", () => new GameObject("Any"));
    private static readonly Sprite AnyIcon = new("Any", []);

    private readonly TempFolder folder = new();

    /// <summary>
    /// Field and property initializers run before this body, so the folder exists and the log is
    /// already capturing when the services start. The data folder is set first because the
    /// services' files are looked for in it.
    /// </summary>
    public ProgressTestContext()
    {
        Application.Configure(folder.Path, offline: false);
        // Pretends there is a network, so the result does not depend on the machine running the
        // tests.
        AnalyticsEventManager.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        EventReportSdk.Activate();
        ProductAnalyticsSdk.Initialize("0123456789abcdef0123456789abcdef");
        WallClock.Set(() => FixedUtc);
    }

    public TestHost Host { get; } = new();

    public LogCapture Log { get; } = new();

    /// <summary>
    /// Glacier and Lava share a rank so that one rise opens both, and Lava's skin is one the player
    /// has from the start. Replacing the table only matters before Create, which passes it on.
    /// </summary>
    public MapDatabaseSO Maps { get; set; } = new(
    [
        Map("Meadow", unlocked: true, rankToUnlock: 0, skin: "Farmer", wins: 2),
        Map("Desert", unlocked: false, rankToUnlock: 1, skin: "Nomad", wins: 2),
        Map("Glacier", unlocked: false, rankToUnlock: 3, skin: "Yeti", wins: 3),
        Map("Lava", unlocked: false, rankToUnlock: 3, skin: "Base_F", wins: 1),
    ]);

    public SkinDatabaseSO Skins { get; set; } = new(
    [
        Skin("Base_M", available: true),
        Skin("Base_F", available: true),
        Skin("Farmer", available: false),
        Skin("Nomad", available: false),
        Skin("Yeti", available: false),
        Skin("Pirate", available: true),
    ]);

    public string DataFolder => folder.Path;

    public string SavePath => folder.File(SaveFile.FileName);

    public string BadPath => SavePath + SaveFile.BadSuffix;

    /// <summary>
    /// Reads the save file as it is at the time of the call, so a prepared save has to be written
    /// first. A second call makes a second manager, which the lifetime test relies on.
    /// </summary>
    public ProgressManager Create() => ProgressContent.CreateProgressManager(Maps, Skins);

    public SaveData ReadSave()
    {
        SaveFileRead read = SaveFile.Read(SavePath);
        // Fails with the reader's own status and problem text, which says more than a null record
        // would.
        Assert.True(read.Status == SaveFileStatus.Loaded, $"the save file reads as {read.Status}: {read.Problem}");
        return read.Record!;
    }

    /// <summary>The events service B logged, in order.</summary>
    public IReadOnlyList<string> EventsB() => Events(folder.File(ProductAnalyticsSdk.FileName));

    /// <summary>The events service A sent, in order.</summary>
    public IReadOnlyList<string> EventsA() => Events(folder.File(EventReportSdk.FileName));

    public static MapData Map(string id, bool unlocked, int rankToUnlock, string skin, int wins) =>
        new(id, AnyTemplate, AnyTemplate, AnyIcon, unlocked, rankToUnlock, skin, wins);

    public static SkinData Skin(string id, bool available) => new(id, available, AnyTemplate, AnyIcon);

    /// <summary>
    /// The host goes first, while the services and the clock are still set up, and the folder goes
    /// last, after everything that uses it. The resets between them put the static state back for
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        EventReportSdk.ResetForTests();
        ProductAnalyticsSdk.ResetForTests();
        AnalyticsEventManager.Reachability = () => Application.internetReachability;
        WallClock.UseSystemClock();
        Prefs.ResetForTests();
        Application.ResetForTests();
        folder.Dispose();
    }

    /// <summary>Each event line as "name:value:value" with its text parameters, in order.</summary>
    private static IReadOnlyList<string> Events(string path)
    {
        // No file means that nothing has been sent yet, which counts as an empty list and not as a
        // failure.
        if (!File.Exists(path))
            return [];
        var events = new List<string>();
        foreach (string line in File.ReadAllLines(path))
        {
            using var json = JsonDocument.Parse(line);
            if (!json.RootElement.TryGetProperty("event", out JsonElement name))
                continue; // a user property
            // Only text parameters are kept, so numbers never appear in the result. A map_unlock
            // event with the texts Desert and rank_up becomes "map_unlock:Desert:rank_up".
            IEnumerable<string> texts = json.RootElement.GetProperty("params").EnumerateObject()
                .Where(p => p.Value.ValueKind == JsonValueKind.String)
                .Select(p => p.Value.GetString()!);
            events.Add(string.Join(":", texts.Prepend(name.GetString()!)));
        }
        return events;
    }
}
