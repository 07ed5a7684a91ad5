/*
 * Feeds damaged and foreign bytes to the save reader and to the progress manager. BadBytes turns
 * each name in Kinds into file contents, which a test writes to the save path before it reads the
 * file or creates the manager. Reading alone must only report the problem, while creating the
 * manager must move the file to the bad path and go on with defaults.
 */
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Progress;

namespace PlanetShove.Tests.Progress;

/// <summary>
/// A save file the game cannot read never stops the game and is never overwritten: it is kept aside, the
/// player starts afresh, and the next change writes a good file.
/// </summary>
public sealed class BadSaveFileTests : IDisposable
{
    private readonly ProgressTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// Each name is matched by a case in BadBytes; a name without one throws there and fails its
    /// tests.
    /// </summary>
    public static TheoryData<string> Kinds =>
    [
        "truncated in the records",
        "truncated after the header",
        "text",
        "random bytes",
        "a foreign stream: a dictionary",
        "a foreign stream: another program's SaveData",
        "a foreign stream: a bare string",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ABadFile_IsKeptAside_AndTheGameStartsAfresh(string kind)
    {
        byte[] bad = BadBytes(kind);
        File.WriteAllBytes(context.SavePath, bad);

        ProgressManager progress = context.Create();

        // Exactly one warning is expected, and it must name the place where the file was kept.
        string warning = Assert.Single(context.Log.Messages(LogLevel.Warning));
        Assert.Contains(context.BadPath, warning);
        Assert.Empty(context.Log.Messages(LogLevel.Error));
        Assert.Equal(bad, File.ReadAllBytes(context.BadPath));
        // The save path now reads as empty and not as bad: the defaults are in use but no record
        // has been written yet.
        Assert.Equal(SaveFileStatus.Empty, SaveFile.Read(context.SavePath).Status);
        Assert.Equal(("You", 0, "Meadow"), (progress.NickName, progress.Rank, progress.CurrentPlanet));
        Assert.Null(progress.currentSave);

        // Setting the name saves at once, so the good file can be read back without a further
        // call, and the copy kept aside must not change with it.
        progress.NickName = "Ann";

        Assert.Equal("Ann", context.ReadSave().PlayerName);
        Assert.Equal(bad, File.ReadAllBytes(context.BadPath));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ReadingABadFile_SaysWhatIsWrong(string kind)
    {
        File.WriteAllBytes(context.SavePath, BadBytes(kind));

        SaveFileRead read = SaveFile.Read(context.SavePath);

        Assert.Equal(SaveFileStatus.Bad, read.Status);
        Assert.False(string.IsNullOrWhiteSpace(read.Problem));
        Assert.True(File.Exists(context.SavePath)); // reading alone moves nothing
    }

    [Fact]
    public void AnOlderBadFile_IsReplacedByTheNewOne()
    {
        // Neither text is a readable save. The bad path is already taken, so keeping the new file
        // must replace the old one.
        File.WriteAllText(context.BadPath, "older");
        File.WriteAllText(context.SavePath, "newer");

        context.Create();

        Assert.Equal("newer", File.ReadAllText(context.BadPath));
    }

    private static byte[] BadBytes(string kind)
    {
        // The truncated kinds are cut from a real save, so they begin as a valid file does and
        // fail only further in.
        byte[] good = GoodBytes();
        return kind switch
        {
            "truncated in the records" => good[..(good.Length / 2)],
            "truncated after the header" => good[..17],
            "text" => "{\"PlayerName\":\"Ann\",\"Rank\":3}"u8.ToArray(),
            "random bytes" => RandomBytes(300),
            "a foreign stream: a dictionary" => StockFormatter.Serialize(new Dictionary<string, int> { ["Rank"] = 3 }),
            "a foreign stream: another program's SaveData" =>
                StockFormatter.Serialize(new StockClasses.Foreign.SaveData { PlayerName = "Ann", Rank = "high" }, StockFormatter.GameScriptAssembly),
            "a foreign stream: a bare string" => StockFormatter.Serialize("SaveData"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(5).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Goes through SaveFile.Write and a temporary file to get the bytes the game itself would
    /// store; the file is deleted even when writing or reading throws.
    /// </summary>
    private static byte[] GoodBytes()
    {
        string path = Path.GetTempFileName();
        try
        {
            SaveFile.Write(path, Sample());
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static SaveData Sample() => new()
    {
        PlayerName = "Ann",
        Rank = 2,
        Planet = "Desert",
        MapSaves = [new("Meadow", true, 1), new("Desert", true, 0)],
        Skin = "Base_F",
        OpennedSkins = ["Base_M", "Base_F"],
    };
}
