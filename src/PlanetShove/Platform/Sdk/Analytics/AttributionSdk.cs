using System.Text.Encodings.Web;
using System.Text.Json;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Platform.Sdk.Analytics;

/// <summary>
/// The attribution SDK: set the developer key and the app identifier, then initialise it. Each start is
/// recorded in <see cref="FileName"/> in the data folder (app identifier, callback receiver, first and last
/// launch, launch count; never the key itself), and the conversion data goes to the callback receiver.
/// </summary>
/// <remarks>
/// Every install of this build is organic: the conversion data says so and whether this is the first launch.
/// A record that cannot be read is replaced with a warning; a record that cannot be written is logged, never
/// thrown. Main thread only.
/// </remarks>
public static class AttributionSdk
{
    public const string FileName = "attribution.json";

    /// <summary>Name of the scene object that receives the SDK's callbacks by default.</summary>
    public const string CallbackReceiverName = "AttributionCallbacks";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static string devKey = "";
    private static string appId = "";

    /// <summary>Whether <see cref="InitSdk"/> has started the SDK in this run.</summary>
    public static bool IsStarted { get; private set; }

    /// <summary>Launches recorded so far, this one included once started.</summary>
    public static int LaunchCount { get; private set; }

    public static string FullPath => Path.Combine(Application.persistentDataPath, FileName);

    public static void SetDevKey(string key) => devKey = key ?? "";

    public static void SetAppId(string identifier) => appId = identifier ?? "";

    /// <summary>
    /// Starts the SDK once per run with the developer key and the name of the object that receives its
    /// callbacks. An empty key refuses the start with an error line.
    /// </summary>
    public static void InitSdk(string developerKey, string callbackObjectName)
    {
        if (IsStarted)
            return;
        if (!string.IsNullOrEmpty(developerKey))
            devKey = developerKey;
        if (string.IsNullOrEmpty(devKey))
        {
            Log.Error("Attribution SDK: no developer key is set; the SDK was not started.");
            return;
        }
        if (string.IsNullOrEmpty(appId))
            Log.Warning("Attribution SDK: no app identifier is set.");

        DateTime now = WallClock.Now;
        (string? firstLaunch, int previousLaunches) = ReadRecord();
        LaunchCount = previousLaunches + 1;
        WriteRecord(callbackObjectName, firstLaunch ?? AnalyticsJson.FormatTime(now), AnalyticsJson.FormatTime(now), LaunchCount);
        IsStarted = true;
        Log.Debug($"Attribution SDK started for {appId} (developer key set), launch {LaunchCount}");

        DeliverConversionData(callbackObjectName, isFirstLaunch: LaunchCount == 1);
    }

    private static void DeliverConversionData(string callbackObjectName, bool isFirstLaunch)
    {
        if (GameHost.Current is null)
            return;
        AttributionCallbackReceiver? receiver = GameObject.Find(callbackObjectName)?.GetComponent<AttributionCallbackReceiver>();
        if (receiver is null)
        {
            Log.Warning($"Attribution SDK: no object \"{callbackObjectName}\" receives its callbacks.");
            return;
        }
        receiver.OnConversionDataSuccess(
            "{\"install_status\":\"organic\",\"is_first_launch\":" + (isFirstLaunch ? "true" : "false") + "}");
    }

    private static (string? FirstLaunch, int Launches) ReadRecord()
    {
        string path = FullPath;
        if (!File.Exists(path))
            return (null, 0);
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            JsonElement root = document.RootElement;
            string? first = root.TryGetProperty("firstLaunch", out JsonElement f) && f.ValueKind == JsonValueKind.String
                ? f.GetString()
                : null;
            int launches = root.TryGetProperty("launchCount", out JsonElement c) && c.TryGetInt32(out int count) && count > 0
                ? count
                : 0;
            return (first, launches);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException
                                              or InvalidOperationException)
        {
            Log.Warning($"Attribution SDK: the record {path} could not be read ({exception.Message}); starting a new one.");
            return (null, 0);
        }
    }

    private static void WriteRecord(string callbackObjectName, string firstLaunch, string lastLaunch, int launches)
    {
        using var text = new MemoryStream();
        using (var writer = new Utf8JsonWriter(text, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("appId", appId);
            writer.WriteBoolean("devKeySet", devKey.Length > 0);
            writer.WriteString("callbackObject", callbackObjectName);
            writer.WriteString("firstLaunch", firstLaunch);
            writer.WriteString("lastLaunch", lastLaunch);
            writer.WriteNumber("launchCount", launches);
            writer.WriteEndObject();
        }
        text.WriteByte((byte)'\n');

        string path = FullPath;
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, text.ToArray());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Attribution SDK could not write {path}: {exception.Message}");
        }
    }

    /// <summary>Forgets the key, identifier and start of this run (test isolation).</summary>
    internal static void ResetForTests()
    {
        devKey = "";
        appId = "";
        IsStarted = false;
        LaunchCount = 0;
    }
}
