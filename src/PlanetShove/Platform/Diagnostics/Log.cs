namespace PlanetShove.Platform.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Debug = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line of the log, as sinks and captures receive it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Receives log lines. Sinks are called on the thread that logs (the main thread in the game).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log: debug, warning and error lines with the game's fixed texts, fanned out to the
/// registered sinks (console, file, test capture).
/// </summary>
/// <remarks>Sinks are global to the process; tests register a <see cref="LogCapture"/> and dispose it.</remarks>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    /// <summary>Lowest level that reaches the sinks; debug lines are dropped below it.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static long exceptionCount;

    /// <summary>Exceptions logged through <see cref="Exception"/> since the process started.</summary>
    public static long ExceptionCount => Interlocked.Read(ref exceptionCount);

    /// <summary>Logs an exception with its stack at error level, prefixed with where it happened.</summary>
    public static void Exception(Exception exception, string context)
    {
        Interlocked.Increment(ref exceptionCount);
        Write(LogLevel.Error, context + ": " + exception);
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        var entry = new LogEntry(level, message);
        ILogSink[] current = Volatile.Read(ref sinks);
        foreach (ILogSink sink in current)
            sink.Write(entry);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
            sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
            sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }
}

/// <summary>Writes log lines to a text writer (standard error by default) with a level prefix.</summary>
public sealed class ConsoleLogSink(TextWriter? writer = null) : ILogSink
{
#pragma warning disable RS0030 // the console sink is where log lines meet the console
    private readonly TextWriter writer = writer ?? System.Console.Error;
#pragma warning restore RS0030

    public void Write(in LogEntry entry) => writer.WriteLine(LogFormat.Line(entry));
}

/// <summary>Appends log lines to a file, one per line, flushing each so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        lock (writer)
            writer.WriteLine(PlanetShove.Platform.Time.WallClock.UtcNow.ToString("O") + " " + LogFormat.Line(entry));
    }

    public void Dispose() => writer.Dispose();
}

/// <summary>Collects log lines while it is registered; tests assert on what was logged.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
                return entries.ToArray();
        }
    }

    public IEnumerable<string> Messages(LogLevel level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string message) => Messages(level).Contains(message);

    public void Write(in LogEntry entry)
    {
        lock (entries)
            entries.Add(entry);
    }

    public void Clear()
    {
        lock (entries)
            entries.Clear();
    }

    public void Dispose() => Log.RemoveSink(this);
}

internal static class LogFormat
{
    public static string Line(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Warning => "[warning] ",
        _ => "[error] ",
    } + entry.Message;
}
