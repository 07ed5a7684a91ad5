using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Time;

namespace PlanetShove.Platform.Sdk.Analytics;

/// <summary>The instance of analytics service A: a buffer of reported events and the send that empties it.</summary>
/// <remarks>
/// An event is stamped with the wall-clock time at which it was reported, not the time it was sent. A send
/// that fails to write keeps the events buffered for the next send. Main thread only.
/// </remarks>
public sealed class EventReporter
{
    private readonly JsonLinesFile file;
    private readonly List<string> buffer = [];

    internal EventReporter(JsonLinesFile file) => this.file = file;

    /// <summary>Events reported and not yet sent.</summary>
    public int BufferedCount => buffer.Count;

    /// <summary>Where sent events are kept.</summary>
    public string FilePath => file.FullPath;

    /// <summary>Reports an event with its values (in their order) into the buffer.</summary>
    public void ReportEvent(string eventName, IEnumerable<KeyValuePair<string, object>>? values = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        buffer.Add(AnalyticsJson.EventLine(WallClock.Now, eventName, values));
    }

    /// <summary>Sends the buffered events now: they are appended to the file and leave the buffer.</summary>
    public void SendEventsBuffer()
    {
        if (buffer.Count == 0)
            return;
        if (file.Append(buffer))
        {
            Log.Debug($"Event report: sent {buffer.Count} event(s)");
            buffer.Clear();
        }
    }
}
