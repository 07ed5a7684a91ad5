using System.Security;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Progress;

/// <summary>
/// The save file on disk: reading it without trusting it, writing it so that a crash mid-write never leaves
/// a half-written save, and moving a bad one aside.
/// </summary>
public static class SaveFile
{
    public const string FileName = "SaveData.json";

    /// <summary>Appended to the name of a file that could not be read when it is moved aside.</summary>
    public const string BadSuffix = ".bad";

    private const string TemporarySuffix = ".tmp";

    /// <summary>The save file in <paramref name="dataFolder"/>.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>Reads the file at <paramref name="path"/>; never throws for what the file holds.</summary>
    public static SaveFileRead Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return SaveFileRead.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            return SaveFileRead.Bad("it could not be read: " + e.Message);
        }

        if (bytes.Length == 0)
            return SaveFileRead.Empty;
        try
        {
            return SaveFileRead.Loaded(SaveDataFormat.Decode(bytes));
        }
        catch (InvalidDataException e)
        {
            return SaveFileRead.Bad(e.Message);
        }
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="data"/>: the bytes go to a temporary
    /// file in the same folder, reach the disk, and only then take the save's name. False (after an error
    /// line) when the file system refused; the previous save is then untouched.
    /// </summary>
    public static bool Write(string path, SaveData data)
    {
        byte[] bytes = SaveDataFormat.Encode(data);
        string temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            Log.Error($"Could not write the save file {path}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Creates an empty file at <paramref name="path"/> (no record yet); false after an error line.</summary>
    public static bool CreateEmpty(string path)
    {
        try
        {
            new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            Log.Error($"Could not create the save file {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Moves the file at <paramref name="path"/> to its ".bad" name, replacing an older one, so the next
    /// write cannot destroy what the player may still want back. Returns the problem, or null when moved.
    /// </summary>
    public static string? SetAside(string path)
    {
        try
        {
            File.Move(path, path + BadSuffix, overwrite: true);
            return null;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            return e.Message;
        }
    }

    /// <summary>Deletes the file at <paramref name="path"/> if it exists; false after an error line.</summary>
    public static bool Delete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            Log.Error($"Could not delete {path}: {e.Message}");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // The write already failed and was logged; a leftover temporary file is overwritten next time.
        }
    }

    private static bool IsFileSystemFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or SecurityException;
}
