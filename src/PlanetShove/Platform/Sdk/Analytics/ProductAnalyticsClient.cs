using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Time;

namespace PlanetShove.Platform.Sdk.Analytics;

/// <summary>The initialised instance of analytics service B; every call is appended to its file at once.</summary>
/// <remarks>There is no buffer: a line that cannot be written is lost (and the failure logged once). Main thread only.</remarks>
public sealed class ProductAnalyticsClient
{
    private readonly JsonLinesFile file;

    internal ProductAnalyticsClient(JsonLinesFile file) => this.file = file;

    public string FilePath => file.FullPath;

    /// <summary>Logs an event with its properties (in their order).</summary>
    public void LogEvent(string eventType, IEnumerable<KeyValuePair<string, object>>? properties = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventType);
        file.Append(AnalyticsJson.EventLine(WallClock.Now, eventType, properties));
        if (ProductAnalyticsSdk.LoggingEnabled)
            Log.Debug($"Product analytics: event {eventType}");
    }

    /// <summary>Sets a property of the current user, e.g. the A/B-test variant.</summary>
    public void SetUserProperty(string property, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        file.Append(AnalyticsJson.PropertyLine(property, value));
        if (ProductAnalyticsSdk.LoggingEnabled)
            Log.Debug($"Product analytics: user property {property}");
    }
}
