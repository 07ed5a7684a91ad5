using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Sdk.Analytics;

/// <summary>
/// Analytics service B's SDK: initialised with a project key, it logs events with properties and sets user
/// properties, each appended at once as one line of <see cref="FileName"/> in the data folder.
/// </summary>
/// <remarks>
/// <see cref="Instance"/> stays null until <see cref="Initialize"/> succeeds. The static
/// <see cref="LogEvent"/> and <see cref="SetUserProperty"/> forward to it and drop the call (with a warning)
/// before that. The key is never written anywhere. Main thread only.
/// </remarks>
public static class ProductAnalyticsSdk
{
    public const string FileName = "analytics-b.jsonl";

    /// <summary>The initialised SDK instance, or null.</summary>
    public static ProductAnalyticsClient? Instance { get; private set; }

    /// <summary>Whether the SDK writes its own debug lines for every event and property.</summary>
    public static bool LoggingEnabled { get; set; } = true;

    /// <summary>
    /// Initialises the SDK with the project key. An empty key is refused with an error line and leaves the
    /// SDK as it was; a second initialisation keeps the existing instance.
    /// </summary>
    public static ProductAnalyticsClient? Initialize(string apiKey)
    {
        if (string.IsNullOrWhiteSpace(apiKey))
        {
            Log.Error("Product analytics: an empty API key was refused.");
            return Instance;
        }
        if (Instance is null)
        {
            Instance = new ProductAnalyticsClient(new JsonLinesFile(FileName));
            if (LoggingEnabled)
                Log.Debug("Product analytics: initialized (API key set).");
        }
        return Instance;
    }

    /// <summary>Logs an event on the instance; dropped with a warning before initialisation.</summary>
    public static void LogEvent(string eventType, IEnumerable<KeyValuePair<string, object>>? properties = null)
    {
        if (Instance is null)
        {
            Log.Warning($"Product analytics is not initialized; event \"{eventType}\" dropped.");
            return;
        }
        Instance.LogEvent(eventType, properties);
    }

    /// <summary>Sets a user property on the instance; dropped with a warning before initialisation.</summary>
    public static void SetUserProperty(string property, object? value)
    {
        if (Instance is null)
        {
            Log.Warning($"Product analytics is not initialized; user property \"{property}\" dropped.");
            return;
        }
        Instance.SetUserProperty(property, value);
    }

    /// <summary>Forgets the instance and restores the SDK's logging (test isolation).</summary>
    internal static void ResetForTests()
    {
        Instance = null;
        LoggingEnabled = true;
    }
}
