/*
 * Breaks one table at a time and checks the ContentLoadException that GameTables.Load throws. The
 * constructor fills a temporary folder with the shipped JSON files; the theory then overwrites one
 * with a fixture, or deletes it, and loads the folder. Both the start of the message and the
 * exception's separate FileName, RecordIndex and Field are compared. Dispose removes the folder
 * after each case.
 */
using PlanetShove.Content;
using PlanetShove.Data;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Data;

/// <summary>
/// A broken table stops the start with one message naming the file, the record (index and key) and
/// the field. Each fixture holds only the broken file; the rest of the folder is the shipped tables.
/// </summary>
public sealed class TableLoadFailureTests : IDisposable
{
    /// <summary>
    /// Built once and shared by the cases, while the folder is new for each, so one broken table
    /// cannot leak into the next.
    /// </summary>
    private static readonly ContentRegistry Registry = ContentLibrary.CreateRegistry();

    private readonly TempFolder folder = new();

    public TableLoadFailureTests()
    {
        // Starts from a complete valid set, so the fixture is the only cause of a failure.
        foreach (string file in Directory.GetFiles(GameTables.DefaultDirectory, "*.json"))
            File.Copy(file, folder.File(Path.GetFileName(file)));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Record indexes count from 0, so record 1 is the second in the file. Faults of the whole file
    /// have neither record nor field, and an empty array has a field but no record. A duplicate is
    /// reported at the later record: record 2 repeats record 0.
    /// </summary>
    [Theory]
    [InlineData("MissingFile", "ranks.json", null, null, "ranks.json: file not found")]
    [InlineData("EmptyFile", "tile_objects.json", null, null, "tile_objects.json: file is empty")]
    [InlineData("MalformedJson", "levels.json", null, null, "levels.json: malformed JSON at line 5")]
    [InlineData("EmptyArray", "rewards.json", null, "Rewards", "rewards.json: field Rewards: no records")]
    [InlineData("MisspelledField", "skins.json", 1, "IsAvailable", "skins.json record 1 (SkinID \"Base_F\"): field IsAvailable: unknown field")]
    [InlineData("MissingField", "ranks.json", 1, "RankIcon", "ranks.json record 1 (RankID \"Bronze II\"): field RankIcon: missing")]
    [InlineData("WrongType", "push_powers.json", 1, "PushPower", "push_powers.json record 1 (LevelNumber 2): field PushPower: expected a number, found the text \"strong\"")]
    [InlineData("BadEnumText", "kill_icons.json", 1, "Method", "kill_icons.json record 1 (Method \"Kick\"): field Method: the text \"Kick\" is not one of none, kick, bomb")]
    [InlineData("DisplayNameMismatch", "bot_settings.json", 1, "EditorName", "bot_settings.json record 1 (Difficulty \"Normal\"): field EditorName: \"Easy\" must equal the key's name \"Normal\"")]
    [InlineData("UnknownTemplate", "maps.json", 2, "WorldTemplate", "maps.json record 2 (MapID \"Lava\"): field WorldTemplate: no template named \"World_Volcano\"")]
    [InlineData("DuplicateMapID", "maps.json", 2, "MapID", "maps.json record 2 (MapID \"Meadow\"): field MapID: repeats the MapID of record 0")]
    [InlineData("UnknownSkin", "maps.json", 0, "SkinID", "maps.json record 0 (MapID \"Meadow\"): field SkinID: no skin named \"Cowboy\" in skins.json")]
    [InlineData("FirstMapLocked", "maps.json", 0, "IsUnlocked", "maps.json record 0 (MapID \"Desert\"): field IsUnlocked: the first map")]
    [InlineData("EffectForUnknownMap", "planet_effects.json", 1, "MapID", "planet_effects.json record 1 (MapID \"Atlantis\"): field MapID: no map named \"Atlantis\" in maps.json")]
    public void Load_WithABrokenTable_StopsWithOneMessageNamingFileRecordAndField(
        string fixture, string file, int? record, string? field, string messageStart)
    {
        string fixtureFolder = Path.Combine(FixtureRoot(), fixture);
        // A case without a fixture folder means the file itself is to be missing. A misspelled
        // fixture name lands in the same branch, and its case then fails because the message does
        // not match.
        if (Directory.Exists(fixtureFolder))
        {
            // Overwriting is needed because the constructor has already put a file of that name
            // there.
            foreach (string broken in Directory.GetFiles(fixtureFolder))
                File.Copy(broken, folder.File(Path.GetFileName(broken)), overwrite: true);
        }
        else
        {
            File.Delete(folder.File(file));
        }

        var error = Assert.Throws<ContentLoadException>(() => GameTables.Load(folder.Path, Registry));

        // Only the start is compared, so the wording after it may change without touching the
        // cases.
        Assert.StartsWith(messageStart, error.Message);
        Assert.Equal((file, record, field), (error.FileName, error.RecordIndex, error.Field));
    }

    /// <summary>The fixtures stay in the source tree; find it above the test binaries.</summary>
    private static string FixtureRoot()
    {
        // Climbs from the binaries one parent at a time; Parent is null at the file system root,
        // which ends the loop and leads to the exception.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "PlanetShove.Tests", "Fixtures", "Tables");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("tests/PlanetShove.Tests/Fixtures/Tables was not found above " + AppContext.BaseDirectory);
    }
}
