using System.Text;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Sdk.Analytics;

/// <summary>
/// A file of JSON lines in the data folder that the analytics stand-ins append to. Each append opens the
/// file, writes all its lines in one write, flushes and closes it, so a reader never sees half a batch and
/// a crash loses at most the batch being written.
/// </summary>
/// <remarks>
/// The folder is read from <see cref="Application.persistentDataPath"/> on every append, so a changed data
/// folder takes effect at once. A failure to write is logged once (until a write succeeds again) and never
/// thrown: analytics must not stop the game. Main thread only.
/// </remarks>
public sealed class JsonLinesFile(string fileName)
{
    private bool failureLogged;

    public string FileName { get; } = fileName;

    public string FullPath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Appends the lines; returns false (after logging the first failure) when the file could not be written.</summary>
    public bool Append(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0)
            return true;
        var text = new StringBuilder();
        foreach (string line in lines)
            text.Append(line).Append('\n');
        byte[] bytes = Encoding.UTF8.GetBytes(text.ToString());

        string path = FullPath;
        try
        {
            using (var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            failureLogged = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Error($"Analytics could not write {path}: {exception.Message}");
            }
            return false;
        }
    }

    public bool Append(string line) => Append([line]);
}
