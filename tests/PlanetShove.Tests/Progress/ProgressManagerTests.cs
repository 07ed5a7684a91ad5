/*
 * Tests the progress manager against real files in a temporary data folder. A test writes a save
 * first if it needs one, because the manager takes it in when the context creates it. It then
 * changes properties or reports wins and reads the outcome from three places: the manager, the
 * save file read back from disk, and the event files of the two analytics services. Unless a save
 * says otherwise, the current planet is Meadow, which takes two wins to complete.
 */
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.Storage;
using PlanetShove.Progress;

namespace PlanetShove.Tests.Progress;

/// <summary>
/// The progress store over a real data folder: first run, old saves against changed tables, unlocks by
/// rank and by wins, the match score, the change events, its lifetime and the start report.
/// </summary>
public sealed class ProgressManagerTests : IDisposable
{
    private readonly ProgressTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// A missing file and a file of zero bytes must both count as a first run, without a warning.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutARecord_TheFirstRunDefaultsApply(bool emptyFileExists)
    {
        if (emptyFileExists)
            File.WriteAllBytes(context.SavePath, []);

        ProgressManager progress = context.Create();

        Assert.Same(progress, ProgressManager.Instance);
        // Length throws for a missing file, so this also shows that an empty save file exists
        // after creation.
        Assert.Equal(0, new FileInfo(context.SavePath).Length);
        Assert.Equal(("You", "Base_M", "Meadow"), (progress.NickName, progress.CurrentSkin, progress.CurrentPlanet));
        Assert.Equal((0, 0, 0, 0, 0), (progress.GameNumber, progress.Rank, progress.RankStars, progress.TotalStars, progress.MatchScore));
        // These are the skins marked available in the table, in table order.
        Assert.Equal(["Base_M", "Base_F", "Pirate"], progress.OpennedSkins);
        Assert.Equal(["Meadow:True:0", "Desert:False:0", "Glacier:False:0", "Lava:False:0"], Maps(progress));
        Assert.Equal(1, progress.GetOpennedPlanetCount());
        // No record was loaded, so there is no current save, and the message that goes with a
        // loaded one is not logged either.
        Assert.Null(progress.currentSave);
        Assert.DoesNotContain("correct path", context.Log.Messages(LogLevel.Debug));
        Assert.Empty(context.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void AnOldSave_IsFittedToTheCurrentTables()
    {
        SaveFile.Write(context.SavePath, new SaveData
        {
            PlayerName = "Ann",
            GameNumber = 9,
            Rank = 1,
            RankStars = 3,
            TotalStars = 20,
            MatchScore = 4,
            Planet = "Atlantis", // a map the table no longer holds
            // Glacier and Lava came later; Atlantis was removed; Meadow is open in the table whatever the save says.
            MapSaves = [new("Meadow", false, 2), new("Atlantis", true, 5), new("Desert", true, 1)],
            Skin = "Ghost",
            OpennedSkins = ["Base_M", "Yeti", "Ghost"],
        });

        ProgressManager progress = context.Create();

        Assert.Contains("correct path", context.Log.Messages(LogLevel.Debug));
        Assert.Equal(("Ann", 9, 1, 3, 20, 4), (progress.NickName, progress.GameNumber, progress.Rank, progress.RankStars, progress.TotalStars, progress.MatchScore));
        // The result follows the table's order and not the save's. Meadow keeps its 2 wins but is
        // open because the table says so, Atlantis is dropped, and the two maps missing from the
        // save start closed at 0.
        Assert.Equal(["Meadow:True:2", "Desert:True:1", "Glacier:False:0", "Lava:False:0"], Maps(progress));
        // Skins open from the start come first, in table order; saved ones follow, unknown ones included.
        Assert.Equal(["Base_M", "Base_F", "Pirate", "Yeti", "Ghost"], progress.OpennedSkins);
        // The saved choices are kept as they are even though the tables know neither of them; only
        // the lookup of the planet's data falls back to Meadow.
        Assert.Equal(("Atlantis", "Ghost"), (progress.CurrentPlanet, progress.CurrentSkin));
        Assert.Equal("Meadow", progress.GetCurrentPlanetData().MapID);
        Assert.Equal("Ann", progress.currentSave!.PlayerName);

        // A win on a planet without a record counts nowhere and breaks nothing.
        progress.AddPlanetProgress();
        Assert.Equal(["Meadow:True:2", "Desert:True:1", "Glacier:False:0", "Lava:False:0"], Maps(progress));
    }

    [Fact]
    public void RaisingTheRankPastSeveralMaps_OpensThemAllInOneCheck()
    {
        ProgressManager progress = context.Create();

        // The setter does the whole check. Desert needs rank 1, Glacier and Lava need rank 3, so
        // going from 0 to 3 opens three maps at once.
        progress.Rank = 3;

        Assert.True(progress.NewRank);
        Assert.True(progress.NewMap);
        Assert.Equal(["Meadow:True:0", "Desert:True:0", "Glacier:True:0", "Lava:True:0"], Maps(progress));
        // One event per opened map, in table order, and both services must get the same list.
        string[] unlocks = ["map_unlock:Desert:rank_up", "map_unlock:Glacier:rank_up", "map_unlock:Lava:rank_up"];
        Assert.Equal(unlocks, context.EventsB());
        Assert.Equal(unlocks, context.EventsA());
        // The rank and the opened maps must both be on disk already, with no separate save call.
        SaveData saved = context.ReadSave();
        Assert.Equal(3, saved.Rank);
        Assert.All(saved.MapSaves, m => Assert.True(m.IsUnlocked));
    }

    /// <summary>
    /// The starting rank comes from a save file, so loading it must not count as a rise. From 2 to
    /// 1 the flag stays off, yet the lower rank is still stored.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(2, 3, true)]
    public void NewRank_IsSetOnlyWhenTheRankRises(int from, int to, bool expected)
    {
        SaveFile.Write(context.SavePath, new SaveData { Rank = from, Planet = "Meadow", Skin = "Base_M" });
        ProgressManager progress = context.Create();

        progress.Rank = to;

        Assert.Equal(expected, progress.NewRank);
        Assert.Equal(to, context.ReadSave().Rank);
    }

    [Fact]
    public void TheWinThatCompletesAMap_UnlocksItsSkinOnce()
    {
        ProgressManager progress = context.Create();

        // Wins count for the current planet, here the default Meadow, so the first gives 1 of 2
        // and no skin yet.
        progress.AddPlanetProgress();
        Assert.Equal((1, false), (progress.OpennedMaps["Meadow"].MapProgress, progress.NewSkin));
        Assert.Equal(1, context.ReadSave().MapSaves[0].MapProgress);

        progress.AddPlanetProgress();
        progress.AddPlanetProgress(); // the map is complete: nothing more happens
        // Three wins were reported but the count stops at the 2 the map needs.
        Assert.Equal(2, progress.OpennedMaps["Meadow"].MapProgress);
        Assert.Equal((true, "Farmer"), (progress.NewSkin, progress.NewSkinID));
        // The third win must not add the skin again, nor send a second event.
        Assert.Equal(1, progress.OpennedSkins.Count(s => s == "Farmer"));
        Assert.Equal(["skin_unlock:Farmer:map_complete"], context.EventsB());
        Assert.Equal(["skin_unlock:Farmer:map_complete"], context.EventsA());
        SaveData saved = context.ReadSave();
        Assert.Equal(2, saved.MapSaves[0].MapProgress);
        Assert.Contains("Farmer", saved.OpennedSkins);
    }

    [Fact]
    public void CompletingAMapWhoseSkinIsOwned_StillSavesTheWin()
    {
        SaveFile.Write(context.SavePath, new SaveData
        {
            Planet = "Lava", // its skin, Base_F, is owned from the start
            Skin = "Base_M",
            MapSaves = [new("Lava", true, 0)],
        });
        ProgressManager progress = context.Create();

        // Lava needs a single win, so this call completes it. Its skin is already owned, so there
        // is no unlock to announce, but the win must still reach the file.
        progress.AddPlanetProgress();

        Assert.False(progress.NewSkin);
        Assert.Empty(context.EventsB());
        Assert.Equal(1, context.ReadSave().MapSaves.Single(m => m.MapID == "Lava").MapProgress);
    }

    [Fact]
    public void TheMatchScore_IsReplacedDoubledAndMovedIntoTheTotal()
    {
        SaveFile.Write(context.SavePath, new SaveData { TotalStars = 10, MatchScore = 9, Planet = "Meadow", Skin = "Base_M" });
        ProgressManager progress = context.Create();

        // 3 + 2 = 5 takes the place of the stored 9 and is not added to it. Doubling makes 10, and
        // applying adds that to the 10 total stars, giving 20 and leaving 0 pending.
        progress.AddFinalScore(3, 2);
        Assert.Equal(5, context.ReadSave().MatchScore); // the old pending score is replaced
        progress.DoubleFinalScore();
        Assert.Equal(10, context.ReadSave().MatchScore);
        progress.ApplyMatchScore();

        Assert.Equal((20, 0), (progress.TotalStars, progress.MatchScore));
        SaveData saved = context.ReadSave();
        Assert.Equal((20, 0), (saved.TotalStars, saved.MatchScore));
    }

    [Theory]
    [InlineData("name")]
    [InlineData("skin")]
    [InlineData("planet")]
    public void AChoiceIsAnnounced_ThenSaved(string what)
    {
        ProgressManager progress = context.Create();
        var heard = new List<string>();
        // Notes the announced value together with what the file holds at that moment, which
        // reveals whether the event or the save came first.
        void Hear(string value) => heard.Add(value + "/" + StoredChoice(what));
        // One handler listens to all three events, so an extra announcement from another choice
        // would show up as a second entry.
        progress.OnNameChangeAction += Hear;
        progress.OnSkinChangeAction += Hear;
        progress.OnPlanetChangeAction += Hear;

        switch (what)
        {
            case "name": progress.NickName = "Bo"; break;
            case "skin": progress.CurrentSkin = "Pirate"; break;
            default: progress.CurrentPlanet = "Desert"; break;
        }

        string chosen = what switch { "name" => "Bo", "skin" => "Pirate", _ => "Desert" };
        // The handler runs before the file is written, so it still finds the old (empty) file.
        Assert.Equal([chosen + "/none"], heard);
        Assert.Equal(chosen, StoredChoice(what));
    }

    [Fact]
    public void TheStore_SurvivesSceneLoads_AndACopyRemovesItsWholeObject()
    {
        ProgressManager? copy = null;
        // Both scenes create a manager. The first must live on when the second scene loads, and
        // the second must give way to it.
        SceneManager.Register("Boot", () => context.Create());
        SceneManager.Register("MainMenuScene", () =>
        {
            copy = context.Create();
            copy.gameObject.AddComponent<Rider>();
        });
        SceneManager.LoadSceneAsync("Boot");
        context.Host.Frames(1);
        ProgressManager first = ProgressManager.Instance!;

        SceneManager.LoadSceneAsync("MainMenuScene");
        context.Host.Frames(2);

        Assert.Same(first, ProgressManager.Instance);
        // An engine object converts to false once it is destroyed, although the variable still
        // holds a reference. That is how the surviving manager and the removed copy are told
        // apart.
        Assert.True(first);
        Assert.False(copy);
        Assert.Empty(EngineObject.FindObjectsOfType<Rider>());
        Assert.Single(EngineObject.FindObjectsOfType<ProgressManager>());
    }

    [Fact]
    public void TheApplicationStart_IsReportedAfterFiveSeconds_ToBThenA()
    {
        context.Create();

        // Stops a tenth of a second short of the delay, where nothing may have been sent; the next
        // 0.2 seconds go past it.
        context.Host.Seconds(ProgressManager.AppStartDelay - 0.1f);
        Assert.Empty(context.EventsB());

        context.Host.Seconds(0.2f);
        // The report carries local time, so the fixed UTC moment is converted before it is
        // formatted.
        string time = AnalyticsJson.FormatTime(ProgressTestContext.FixedUtc.ToLocalTime());
        Assert.Equal(["app_start:" + time], context.EventsB());
        Assert.Equal(["app_start:" + time], context.EventsA());
        // Each service writes its own file, which says nothing about the order between them, so
        // the order is taken from the shared log.
        List<string> lines = context.Log.Messages(LogLevel.Debug).ToList();
        int b = lines.FindIndex(m => m.Contains("app_start", StringComparison.Ordinal));
        int a = lines.FindIndex(m => m.StartsWith("Event report: sent", StringComparison.Ordinal));
        Assert.True(b >= 0 && a > b, "service B hears of the start before service A:\n" + string.Join("\n", lines));
    }

    [Fact]
    public void Reset_DeletesTheSaveTheTestSaveAndEverySetting()
    {
        ProgressManager progress = context.Create();
        progress.NickName = "Bo";
        Prefs.SetInt("VibrationOn", 1);
        string workingFolder = Environment.CurrentDirectory;
        // The test save's path is joined to the data folder here, while the reset is run with that
        // folder as the working folder, so a relative path leads to the same file.
        string testSave = Path.Combine(context.DataFolder, ProgressManager.TestSavePath);
        Directory.CreateDirectory(Path.GetDirectoryName(testSave)!);
        File.WriteAllText(testSave, "x");
        try
        {
            Environment.CurrentDirectory = context.DataFolder;
            progress.ResetSavedData();
        }
        finally
        {
            // The working folder belongs to the whole process, so it is put back even if the reset
            // throws; otherwise later tests would run inside a folder that is about to be deleted.
            Environment.CurrentDirectory = workingFolder;
        }

        Assert.False(File.Exists(context.SavePath));
        Assert.False(File.Exists(testSave));
        Assert.False(Prefs.HasKey("VibrationOn"));
    }

    /// <summary>
    /// Gives "none" when the file holds no record, which is the case until the first change is
    /// saved. Any kind other than name or skin reads the planet.
    /// </summary>
    private string StoredChoice(string what)
    {
        SaveFileRead read = SaveFile.Read(context.SavePath);
        if (read.Record is not { } saved)
            return "none";
        return what switch { "name" => saved.PlayerName, "skin" => saved.Skin, _ => saved.Planet };
    }

    /// <summary>
    /// Writes each map as id, open flag and wins, such as "Meadow:True:2", so that one comparison
    /// covers content and order.
    /// </summary>
    private static string[] Maps(ProgressManager progress) =>
        progress.OpennedMaps.Values.Select(m => $"{m.MapID}:{m.IsUnlocked}:{m.MapProgress}").ToArray();

    /// <summary>Rides on the copy's object, to see that the whole object went.</summary>
    private sealed class Rider : Behaviour;
}
