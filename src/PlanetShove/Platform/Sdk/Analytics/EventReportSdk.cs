namespace PlanetShove.Platform.Sdk.Analytics;

/// <summary>
/// Analytics service A's SDK: events are reported into a buffer and leave it only when the buffer is sent,
/// which here appends them to <see cref="FileName"/> in the data folder.
/// </summary>
/// <remarks>
/// <see cref="Instance"/> stays null until the SDK's start-up component (<see cref="EventReportSdkActivator"/>)
/// activates it; callers test it before use. Main thread only.
/// </remarks>
public static class EventReportSdk
{
    public const string FileName = "analytics-a.jsonl";

    /// <summary>The active SDK instance, or null before activation.</summary>
    public static EventReporter? Instance { get; private set; }

    /// <summary>Creates the instance once; later calls return the same one.</summary>
    public static EventReporter Activate() => Instance ??= new EventReporter(new JsonLinesFile(FileName));

    /// <summary>Drops the instance and its unsent buffer (test isolation).</summary>
    internal static void ResetForTests() => Instance = null;
}
