/*
 * Takes saves across the border between the game's format and the stock formatter and compares
 * both sides as text. Two tests serialize stock classes, put the bytes in a file and check what
 * SaveFile.Read returns; the third goes the other way, from SaveFile.Write to
 * StockFormatter.DeserializeSave. The two SaveData types are separate classes, so the Describe
 * overloads flatten each into one string that can be compared. xunit builds a new instance for
 * each case, so no case sees another's folder.
 */
using PlanetShove.Progress;
using PlanetShove.Tests.Support;
using Stock = PlanetShove.Tests.Progress.StockClasses;

namespace PlanetShove.Tests.Progress;

/// <summary>
/// The save file and the stock binary formatter understand each other: a save that classes named
/// <c>SaveData</c> and <c>MapSaveData</c> wrote through the stock formatter loads in the game, from any
/// assembly, and the stock formatter reads the game's save back into such classes.
/// </summary>
public sealed class SaveFileCompatibilityTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(StockFormatter.GameScriptAssembly)] // bare class names in a game-script assembly
    [InlineData(null)]                              // namespaced classes in the test assembly itself
    public void AStockWrittenSave_ReadsWithTheSameValues(string? assemblyName)
    {
        // "Desert" and "Farmer" each occur twice as the same literal object, so the formatter
        // writes the second occurrence as a reference to the first, and the reader has to resolve
        // it.
        var stock = new Stock.SaveData
        {
            PlayerName = "Zoë the 🚀",
            GameNumber = 41,
            Rank = 3,
            RankStars = 7,
            TotalStars = 120,
            MatchScore = 6,
            Planet = "Desert",
            MapSaves = [new("Meadow", true, 2), new("Desert", true, 0), new("Glacier", false, 0)],
            Skin = "Farmer",
            OpennedSkins = ["Base_M", "Base_F", "Farmer"],
        };
        string path = folder.File(SaveFile.FileName);
        File.WriteAllBytes(path, StockFormatter.Serialize(stock, assemblyName));

        SaveFileRead read = SaveFile.Read(path);

        Assert.Equal(SaveFileStatus.Loaded, read.Status);
        Assert.Equal(Describe(stock), Describe(read.Record!));
    }

    [Fact]
    public void AStockWrittenSave_WithNulls_ReadsThemAsEmpty()
    {
        // The nulls sit in different places: a whole map entry, a map's id, a single skin, and two
        // skins in a row that end the array.
        var stock = new Stock.SaveData
        {
            Rank = 1,
            MapSaves = [new("Meadow", true, 1), null, new(null, false, 0)],
            OpennedSkins = [null, "Base_M", null, null],
        };
        string path = folder.File(SaveFile.FileName);
        File.WriteAllBytes(path, StockFormatter.Serialize(stock, StockFormatter.GameScriptAssembly));

        SaveData read = SaveFile.Read(path).Record!;

        // Null strings print as nothing. The null map entry is dropped, while the entry with a
        // null id stays as ":False:0"; of four skins only Base_M is left, where kept nulls would
        // show as extra commas.
        Assert.Equal("name= games=0 rank=1 stars=0 total=0 score=0 planet= skin= " +
                     "maps=[Meadow:True:1,:False:0] skins=[Base_M]", Describe(read));
    }

    public static TheoryData<string> OurSaves => ["full", "first run"];

    [Theory]
    [MemberData(nameof(OurSaves))]
    public void TheGamesSave_ReadsBackIntoStockClasses(string which)
    {
        // Any name but "full" gives the sparse record, which leaves the numbers and both arrays at
        // their defaults.
        SaveData ours = which == "full"
            ? new SaveData
            {
                PlayerName = "Ann \"the Shover\" Ö",
                GameNumber = 12,
                Rank = 2,
                RankStars = 4,
                TotalStars = 33,
                MatchScore = 5,
                Planet = "Meadow",
                MapSaves = [new("Meadow", true, 3), new("Desert", true, 1), new("Base_M", false, 0)],
                Skin = "Base_M",
                OpennedSkins = ["Base_M", "Base_F", "Farmer"],
            }
            : new SaveData { PlayerName = "You", Planet = "Meadow", Skin = "Base_M" };
        string path = folder.File(SaveFile.FileName);
        Assert.True(SaveFile.Write(path, ours));

        Stock.SaveData stock = StockFormatter.DeserializeSave(File.ReadAllBytes(path));

        Assert.Equal(Describe(ours), Describe(stock));
        // Empty arrays stay arrays: the stock classes must not see nulls where the game had none.
        Assert.NotNull(stock.MapSaves);
        Assert.NotNull(stock.OpennedSkins);
    }

    private static string Describe(SaveData s) => Describe(s.PlayerName, s.GameNumber, s.Rank, s.RankStars, s.TotalStars,
        s.MatchScore, s.Planet, s.MapSaves.Select(m => $"{m.MapID}:{m.IsUnlocked}:{m.MapProgress}"), s.Skin, s.OpennedSkins);

    /// <summary>
    /// A null array or map entry throws here, which is why the test with nulls compares against a
    /// literal string instead of describing its stock record.
    /// </summary>
    private static string Describe(Stock.SaveData s) => Describe(s.PlayerName, s.GameNumber, s.Rank, s.RankStars, s.TotalStars,
        s.MatchScore, s.Planet, s.MapSaves!.Select(m => $"{m!.MapID}:{m.IsUnlocked}:{m.MapProgress}"), s.Skin, s.OpennedSkins!);

    /// <summary>
    /// Null and empty strings look the same in this text, so it can't tell them apart.
    /// </summary>
    private static string Describe(string? name, int games, int rank, int stars, int total, int score, string? planet,
        IEnumerable<string> maps, string? skin, IEnumerable<string?> skins) =>
        $"name={name} games={games} rank={rank} stars={stars} total={total} score={score} planet={planet} skin={skin} " +
        $"maps=[{string.Join(",", maps)}] skins=[{string.Join(",", skins)}]";
}
