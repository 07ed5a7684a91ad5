/*
 * Starts the desktop program as a separate process with the temporary folder as its data
 * directory, then checks its exit code, its output and the files it leaves. Show runs the command
 * and parses standard output as JSON with two parts: "save", the record as stored, and "progress",
 * the state the game derives from it. The tests cover a good save from either writer, a missing
 * save and a file that isn't a save at all.
 */
using System.Text.Json;
using PlanetShove.Progress;
using PlanetShove.Tests.Desktop;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Progress;

/// <summary>
/// <c>planetshove save show</c> run as a player would run it: the values of a save the game wrote or the
/// stock formatter wrote, a new player's progress without a file, and a refusal that moves nothing for a bad one.
/// </summary>
public sealed class SaveShowCommandTests : IDisposable
{
    /// <summary>
    /// Limits one whole run of the program, including the start of the .NET host.
    /// </summary>
    private static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("game")]
    [InlineData("stock formatter")]
    public void ASave_IsShownWithTheProgressItYields(string writer)
    {
        string path = folder.File(SaveFile.FileName);
        if (writer == "game")
        {
            // Both branches store the same values, so the assertions below hold for either writer.
            // Atlantis is there as a map the shipped table lacks.
            SaveFile.Write(path, new SaveData
            {
                PlayerName = "Zoë", GameNumber = 14, Rank = 2, RankStars = 4, TotalStars = 30, MatchScore = 3, Planet = "Desert",
                MapSaves = [new("Meadow", true, 3), new("Desert", true, 1), new("Atlantis", true, 2)],
                Skin = "Farmer", OpennedSkins = ["Base_M", "Farmer"],
            });
        }
        else
        {
            File.WriteAllBytes(path, StockFormatter.Serialize(new StockClasses.SaveData
            {
                PlayerName = "Zoë", GameNumber = 14, Rank = 2, RankStars = 4, TotalStars = 30, MatchScore = 3, Planet = "Desert",
                MapSaves = [new("Meadow", true, 3), new("Desert", true, 1), new("Atlantis", true, 2)],
                Skin = "Farmer", OpennedSkins = ["Base_M", "Farmer"],
            }, StockFormatter.GameScriptAssembly));
        }
        // Taken before the run, so that the last assertion can show the command left the file byte
        // for byte as it was.
        byte[] before = File.ReadAllBytes(path);

        (int exitCode, JsonElement shown, string all) = Show();

        Assert.True(exitCode == 0, all);
        JsonElement save = shown.GetProperty("save");
        Assert.Equal("Zoë", save.GetProperty("PlayerName").GetString());
        // The stored record still lists all three maps, Atlantis included; only the progress part
        // leaves it out.
        Assert.Equal(3, save.GetProperty("MapSaves").GetArrayLength());
        Assert.Equal(["Base_M", "Farmer"], save.GetProperty("OpennedSkins").EnumerateArray().Select(s => s.GetString()));

        JsonElement progress = shown.GetProperty("progress");
        Assert.Equal((2, 4, 30, 3), (progress.GetProperty("Rank").GetInt32(), progress.GetProperty("RankStars").GetInt32(),
            progress.GetProperty("TotalStars").GetInt32(), progress.GetProperty("MatchScore").GetInt32()));
        Assert.Equal(("Farmer", "Desert"), (progress.GetProperty("CurrentSkin").GetString(), progress.GetProperty("CurrentPlanet").GetString()));
        JsonElement[] maps = progress.GetProperty("Maps").EnumerateArray().ToArray();
        // The shipped table's maps, in its order; the save's Atlantis is not among them.
        Assert.Equal("Meadow", maps[0].GetProperty("MapID").GetString());
        // GetProperty throws when a name is absent, so these lines also check that the JSON has
        // the expected members.
        Assert.Equal((true, 3), (maps[0].GetProperty("IsUnlocked").GetBoolean(), maps[0].GetProperty("MapProgress").GetInt32()));
        Assert.Equal((true, 1), (maps[1].GetProperty("IsUnlocked").GetBoolean(), maps[1].GetProperty("MapProgress").GetInt32()));
        Assert.DoesNotContain(maps, m => m.GetProperty("MapID").GetString() == "Atlantis");
        Assert.Contains("Farmer", progress.GetProperty("OpennedSkins").EnumerateArray().Select(s => s.GetString()));
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void WithoutASave_ANewPlayersProgressIsShown_AndNothingIsCreated()
    {
        (int exitCode, JsonElement shown, string all) = Show();

        Assert.True(exitCode == 0, all);
        Assert.Contains("There is no save file", all);
        // The "save" member must be present and hold a JSON null; leaving it out would make
        // GetProperty throw.
        Assert.Equal(JsonValueKind.Null, shown.GetProperty("save").ValueKind);
        JsonElement progress = shown.GetProperty("progress");
        Assert.Equal(("You", "Base_M", 0), (progress.GetProperty("NickName").GetString(), progress.GetProperty("CurrentSkin").GetString(),
            progress.GetProperty("Rank").GetInt32()));
        Assert.False(File.Exists(folder.File(SaveFile.FileName)));
    }

    [Fact]
    public void ABadSave_IsRefusedWithTheReason_AndLeftWhereItIs()
    {
        string path = folder.File(SaveFile.FileName);
        // Well-formed JSON, but not the binary format, so the refusal has to come from the content
        // and not from a missing or empty file.
        File.WriteAllText(path, "{\"PlayerName\":\"Ann\"}");

        // Runs the program directly because a refusal prints nothing to standard output, and Show
        // would throw when parsing empty text as JSON.
        var (exitCode, stdout, all) = DesktopExecutable.Run(TimeOut, DesktopExecutable.DotnetHost(), folder.Path,
            DesktopExecutable.Find(), "save", "show", "--data-dir", folder.Path);

        Assert.True(exitCode == 1, all);
        Assert.Contains("not a binary-formatter stream", all);
        Assert.Equal("", stdout.Trim());
        Assert.Equal("{\"PlayerName\":\"Ann\"}", File.ReadAllText(path));
        // No file with the bad suffix means the command did not set the save aside under another
        // name.
        Assert.False(File.Exists(path + SaveFile.BadSuffix));
    }

    /// <summary>
    /// Needs standard output to be exactly one JSON value, since Parse throws on empty or extra
    /// text. Callers get the exit code unchecked and pass the combined output as the failure
    /// message.
    /// </summary>
    private (int ExitCode, JsonElement Shown, string All) Show()
    {
        var (exitCode, stdout, all) = DesktopExecutable.Run(TimeOut, DesktopExecutable.DotnetHost(), folder.Path,
            DesktopExecutable.Find(), "save", "show", "--data-dir", folder.Path);
        using JsonDocument json = JsonDocument.Parse(stdout);
        // The document is disposed on return and its elements become unusable with it; Clone gives
        // the caller a copy that outlives it.
        return (exitCode, json.RootElement.Clone(), all);
    }
}
