using System.Text.Json;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Storage;

/// <summary>
/// The engine's key-value store: typed int, float and string entries for settings and small state,
/// kept as <see cref="FileName"/> in the data folder.
/// </summary>
/// <remarks>
/// <para>File shape (stable; keys written in ordinal order so saves diff cleanly):
/// <c>{"entries":{"MusicVolume":{"float":0.5},"GameStyle":{"string":"dark"},"VibrationOn":{"int":1}}}</c>.
/// Each entry holds exactly one of <c>int</c> (a 32-bit integer), <c>float</c> (a number, or the text
/// "NaN", "Infinity" or "-Infinity", which JSON numbers cannot express) or <c>string</c>.
/// Unknown top-level members are ignored.</para>
/// <para>Reading a key that holds another type gives the default, as if it were absent. <see cref="Save"/>
/// writes a temporary file in the same folder, flushes it to disk and renames it over the old one, so a
/// crash leaves either the old or the new file. A file that cannot be read as this shape is moved aside
/// to "prefs.json.bad" with one warning and the store starts empty. IO failures are logged, never thrown;
/// the values stay in memory. Not thread-safe: used from the main thread.</para>
/// </remarks>
public sealed class KeyValueStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Suffix of the copy a corrupt file is moved to.</summary>
    public const string CorruptSuffix = ".bad";

    private readonly Dictionary<string, StoredValue> entries = new(StringComparer.Ordinal);

    /// <summary>An in-memory store: <see cref="Save"/> does nothing and no file is ever touched.</summary>
    public KeyValueStore()
    {
    }

    /// <summary>A store kept in <paramref name="directory"/>; loads the file if there is one.</summary>
    /// <remarks>The folder need not exist; it is created on the first save.</remarks>
    public KeyValueStore(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        DataDirectory = Path.GetFullPath(directory);
        FilePath = Path.Combine(DataDirectory, FileName);
        Load();
    }

    /// <summary>The folder the store is kept in, or null for an in-memory store.</summary>
    public string? DataDirectory { get; }

    /// <summary>The full path of the store's file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The number of keys held.</summary>
    public int Count => entries.Count;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, ValueKind.Int, out StoredValue stored) ? stored.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, ValueKind.Float, out StoredValue stored) ? stored.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, ValueKind.String, out StoredValue stored) ? stored.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new StoredValue(ValueKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new StoredValue(ValueKind.Float, 0, value, null));

    /// <summary>Stores text; a null value is stored as "".</summary>
    public void SetString(string key, string? value) => Set(key, new StoredValue(ValueKind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries.Remove(key);
    }

    public void DeleteAll() => entries.Clear();

    /// <summary>
    /// Writes the store to its file atomically. Returns false (after logging an error) when the file could
    /// not be written; the values stay in memory either way. An in-memory store returns true without writing.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null || DataDirectory is null)
            return true;

        string temporary = FilePath + "." + Path.GetRandomFileName() + ".tmp";
        try
        {
            Directory.CreateDirectory(DataDirectory);
            byte[] bytes = Serialize();
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            return true;
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            Log.Error($"Could not save the key-value store to {FilePath}: {exception.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    private bool TryGet(string key, ValueKind kind, out StoredValue stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out stored) && stored.Kind == kind;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = value;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return;
            bytes = File.ReadAllBytes(FilePath!);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            Log.Error($"Could not read the key-value store {FilePath}: {exception.Message}");
            return;
        }

        string? fault = Parse(bytes, entries);
        if (fault is null)
            return;

        entries.Clear();
        string badPath = FilePath + CorruptSuffix;
        try
        {
            File.Move(FilePath!, badPath, overwrite: true);
            Log.Warning($"Key-value store {FilePath} is unreadable ({fault}); moved it to {badPath} and started with defaults.");
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            Log.Warning($"Key-value store {FilePath} is unreadable ({fault}); started with defaults. It could not be moved aside: {exception.Message}");
        }
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong with them, or null.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, StoredValue> into)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "the root is not an object";
            if (!root.TryGetProperty("entries", out JsonElement list) || list.ValueKind != JsonValueKind.Object)
                return "no \"entries\" object";

            foreach (JsonProperty entry in list.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out StoredValue stored))
                    return $"entry \"{entry.Name}\" is not one int, float or string";
                into[entry.Name] = stored;
            }
            return null;
        }
        catch (JsonException exception)
        {
            return exception.Message;
        }
        catch (InvalidOperationException exception)
        {
            // Well-formed JSON whose text escapes spell half a UTF-16 character: no string can hold it.
            return exception.Message;
        }
    }

    private static bool TryReadValue(JsonElement element, out StoredValue stored)
    {
        stored = default;
        if (element.ValueKind != JsonValueKind.Object)
            return false;
        using JsonElement.ObjectEnumerator members = element.EnumerateObject();
        if (!members.MoveNext())
            return false;
        JsonProperty member = members.Current;
        if (members.MoveNext())
            return false;

        JsonElement value = member.Value;
        switch (member.Name)
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number):
                stored = new StoredValue(ValueKind.Int, number, 0f, null);
                return true;
            case "float" when value.ValueKind == JsonValueKind.Number
                              && value.TryGetSingle(out float real) && float.IsFinite(real):
                stored = new StoredValue(ValueKind.Float, 0, real, null);
                return true;
            case "float" when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString(), out float special):
                stored = new StoredValue(ValueKind.Float, 0, special, null);
                return true;
            case "string" when value.ValueKind == JsonValueKind.String:
                stored = new StoredValue(ValueKind.String, 0, 0f, value.GetString());
                return true;
            default:
                return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("entries");
            foreach (string key in entries.Keys.Order(StringComparer.Ordinal))
            {
                StoredValue stored = entries[key];
                writer.WriteStartObject(key);
                switch (stored.Kind)
                {
                    case ValueKind.Int:
                        writer.WriteNumber("int", stored.Int);
                        break;
                    case ValueKind.Float when float.IsFinite(stored.Float):
                        writer.WriteNumber("float", stored.Float);
                        break;
                    case ValueKind.Float:
                        writer.WriteString("float", NonFiniteText(stored.Float));
                        break;
                    default:
                        writer.WriteString("string", stored.String);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static string NonFiniteText(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(value);
    }

    private static bool IsFileSystemFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException
            or System.Security.SecurityException;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            // The save already failed and was logged; a leftover temporary file is harmless.
        }
    }

    private enum ValueKind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct StoredValue(ValueKind Kind, int Int, float Float, string? String);
}
