using PlanetShove.Data;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Desktop.Commands;

/// <summary>What the commands that run the game do alike before they start it.</summary>
internal static class CommandSetUp
{
    /// <summary>
    /// The shipped tables; false, with the loader's one message on <paramref name="error"/>, when a table
    /// cannot be trusted: nothing starts on bad data.
    /// </summary>
    public static bool TryLoadTables(TextWriter error, out GameTables tables)
    {
        try
        {
            tables = GameTables.Shipped;
            return true;
        }
        catch (ContentLoadException e)
        {
            error.WriteLine(e.Message);
            tables = null!;
            return false;
        }
    }

    /// <summary>Adds a log file at <paramref name="path"/>; when it cannot be opened, says why through <paramref name="complain"/> and runs without one.</summary>
    public static FileLogSink? OpenLogFile(string path, Action<string> complain)
    {
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            complain($"Could not open the log file {path}: {e.Message}");
            return null;
        }
    }
}
