/*
 * Exercises KeyValueStore against real files in a temporary folder: round trips, the JSON shape,
 * typed reads, damaged files and failed saves. Tests of persistence write through one store and
 * read through a second one opened on the same folder, so the values must have come from disk.
 * LogCapture records what the store logs, which lets a test demand silence, exactly one warning or
 * exactly one error.
 */
using System.Text.Json;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Storage;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The store loads its file in the constructor, so tests that plant content here must do it
    /// before creating the store.
    /// </summary>
    private string StorePath => folder.File(KeyValueStore.FileName);

    [Fact]
    public void SavedValues_AreReadBackByAFreshStore()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetInt("VibrationOn", 1);
        store.SetFloat("MusicVolume", 0.1f);
        // The smallest positive float and NaN are the hard cases for a text format: the first
        // needs full precision, and JSON has no number for the second.
        store.SetFloat("Tiny", float.Epsilon);
        store.SetFloat("Odd", float.NaN);
        store.SetString("GameStyle", "dark \"quoted\" é ✓");
        store.SetString("Empty", "");
        store.Save();

        var reopened = new KeyValueStore(folder.Path);

        Assert.Equal(1, reopened.GetInt("VibrationOn"));
        Assert.Equal(0.1f, reopened.GetFloat("MusicVolume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("Tiny"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal("dark \"quoted\" é ✓", reopened.GetString("GameStyle"));
        Assert.True(reopened.HasKey("Empty"));
        // All six keys count, including the one that holds an empty string.
        Assert.Equal(6, reopened.Count);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void File_HasTheDocumentedShape()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetString("GameStyle", "dark");
        store.SetFloat("MusicVolume", 0.5f);
        store.SetInt("VibrationOn", 1);
        store.Save();

        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(StorePath));
        JsonElement entries = document.RootElement.GetProperty("entries");

        // The keys were set in alphabetical order, so this holds for insertion order and sorted
        // order alike.
        Assert.Equal(["GameStyle", "MusicVolume", "VibrationOn"], entries.EnumerateObject().Select(p => p.Name));
        // Each entry is an object whose property name gives the value's type, which is how an int
        // and a float with equal values stay apart.
        Assert.Equal(1, entries.GetProperty("VibrationOn").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, entries.GetProperty("MusicVolume").GetProperty("float").GetSingle());
        Assert.Equal("dark", entries.GetProperty("GameStyle").GetProperty("string").GetString());
        // The store's file must be the only one left in the folder after a save.
        Assert.Equal([KeyValueStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void KeyHoldingAnotherType_ReadsAsTheDefault(string storedAs)
    {
        // Without a folder the store is purely in memory, which is enough for a test of typed
        // reads.
        var store = new KeyValueStore();
        switch (storedAs)
        {
            case "int": store.SetInt("k", 7); break;
            case "float": store.SetFloat("k", 7f); break;
            default: store.SetString("k", "7"); break;
        }

        Assert.True(store.HasKey("k"));
        // Only the getter of the stored type sees the value; there is no conversion. With 7f
        // stored, GetInt gives the default -3 and GetString gives "none", although HasKey is true.
        Assert.Equal(storedAs == "int" ? 7 : -3, store.GetInt("k", -3));
        Assert.Equal(storedAs == "float" ? 7f : -3f, store.GetFloat("k", -3f));
        Assert.Equal(storedAs == "string" ? "7" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void SettingAnotherType_ReplacesTheEntry_AndDeletesForget()
    {
        var store = new KeyValueStore(folder.Path);
        store.SetInt("k", 1);
        // One key holds one value of one type, so this drops the int, and GetInt later reads 0,
        // its default.
        store.SetString("k", "one");
        store.SetInt("gone", 2);
        store.SetInt("also gone", 3);
        store.DeleteKey("gone");
        store.Save();

        var reopened = new KeyValueStore(folder.Path);
        Assert.Equal("one", reopened.GetString("k"));
        Assert.Equal(0, reopened.GetInt("k"));
        Assert.False(reopened.HasKey("gone"));

        // Two entries, "k" and "also gone", are still present here; the deletion reaches the disk
        // only with the Save that follows.
        reopened.DeleteAll();
        reopened.Save();
        Assert.Equal(0, new KeyValueStore(folder.Path).Count);
    }

    [Theory]
    [InlineData("garbage", "this is not json at all")]
    [InlineData("empty", "")]
    [InlineData("truncated", """{"entries":{"VibrationOn":{"int":1},"MusicVol""")]
    [InlineData("root is an array", """[1,2,3]""")]
    [InlineData("no entries", """{"values":{}}""")]
    [InlineData("entry not an object", """{"entries":{"VibrationOn":1}}""")]
    [InlineData("unknown type", """{"entries":{"VibrationOn":{"bool":true}}}""")]
    [InlineData("two types", """{"entries":{"VibrationOn":{"int":1,"float":1}}}""")]
    [InlineData("int too large", """{"entries":{"VibrationOn":{"int":4294967296}}}""")]
    [InlineData("int with fraction", """{"entries":{"VibrationOn":{"int":1.5}}}""")]
    [InlineData("string as number", """{"entries":{"GameStyle":{"string":3}}}""")]
    [InlineData("half a character in a text", """{"entries":{"GameStyle":{"string":"dark\uD800"}}}""")]
    [InlineData("half a character in a key", """{"entries":{"\uDC00":{"int":1}}}""")]
    public void CorruptFile_IsMovedAside_WithOneWarning_AndTheStoreStartsEmpty(string fault, string content)
    {
        File.WriteAllText(StorePath, content);
        // A leftover copy from an earlier failure must be overwritten, not block the move.
        File.WriteAllText(StorePath + ".bad", "an older bad copy");

        var store = new KeyValueStore(folder.Path);

        string warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(StorePath, warning);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(0, store.Count);
        // The damaged file is moved, not copied, so nothing remains at the store's path; its text
        // survives unchanged in the .bad copy.
        Assert.False(File.Exists(StorePath), fault);
        Assert.Equal(content, File.ReadAllText(StorePath + ".bad"));

        store.SetInt("VibrationOn", 0);
        Assert.True(store.Save());
        // The saved 0 differs from the default 9, so reading 0 proves that the new file was
        // written and loaded.
        Assert.Equal(0, new KeyValueStore(folder.Path).GetInt("VibrationOn", 9));
        // Still the one warning from the first load: the replacement file opens without another.
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void CorruptFile_IsReplacedByAValidOne_EvenWhenNothingChanged()
    {
        File.WriteAllText(StorePath, "{\"entries\":");
        var store = new KeyValueStore(folder.Path);

        // No value was set, yet a file must be written, because loading has moved the damaged one
        // away; a save skipped as unchanged would leave nothing to read below.
        Assert.True(store.Save());

        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(StorePath));
        Assert.Equal(JsonValueKind.Object, document.RootElement.GetProperty("entries").ValueKind);
    }

    [Fact]
    public void MissingFolder_IsCreatedOnSave()
    {
        string nested = Path.Combine(folder.Path, "a", "b");
        var store = new KeyValueStore(nested);
        // Opening a store creates nothing on disk; only saving does.
        Assert.False(Directory.Exists(nested));

        store.SetString("ABTest", "A");
        Assert.True(store.Save());

        Assert.Equal("A", new KeyValueStore(nested).GetString("ABTest"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void UnwritableFolder_LogsAnError_AndKeepsTheValuesInMemory()
    {
        // A folder that would have to live inside a plain file cannot be created, even by root.
        File.WriteAllText(folder.File("blocker"), "");
        string impossible = Path.Combine(folder.File("blocker"), "data");
        var store = new KeyValueStore(impossible);
        store.SetInt("Rated", 1);

        // A failed save is reported by the return value and the log, not by an exception, and the
        // values stay readable.
        Assert.False(store.Save());

        string error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(Path.Combine(impossible, KeyValueStore.FileName), error);
        Assert.Equal(1, store.GetInt("Rated"));
    }

    [Fact]
    public void Save_ReplacesTheOldFileWholesale_AndLeavesNoTemporaryFiles()
    {
        var store = new KeyValueStore(folder.Path);
        // The long value comes first so that a save which overwrote the file without shortening it
        // would leave a tail of old text behind.
        store.SetString("storage", new string('x', 10_000));
        store.Save();
        store.SetString("storage", "short");
        store.Save();

        Assert.Equal("short", new KeyValueStore(folder.Path).GetString("storage"));
        Assert.Equal([KeyValueStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void InMemoryStore_NeverWrites()
    {
        var store = new KeyValueStore();
        store.SetInt("k", 1);

        // With no file to write, Save still counts as a success, and the null FilePath marks the
        // store as memory only.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("k"));
    }
}
