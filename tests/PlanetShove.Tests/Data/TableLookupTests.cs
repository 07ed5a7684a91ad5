/*
 * Tests the key lookup of each table on small hand-made arrays, apart from the shipped data. Each
 * theory builds a table, looks up one key and compares the result with the record at the expected
 * index. Maps, kill icons, bot settings and effects fall back to the first record; ranks, levels,
 * rewards and push powers to the last; skins and tile objects return null. A final test checks
 * that the tables refuse an empty array, and Map and Bot build records for the theories.
 */
using PlanetShove.Bots;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using static PlanetShove.Data.TileObjectDatabaseSO;

namespace PlanetShove.Tests.Data;

/// <summary>
/// Each table's lookup: the first record with the key wins, and a miss returns the table's own
/// fallback (first record, last record or nothing). Expected values are record indexes; -1 is nothing.
/// </summary>
public sealed class TableLookupTests
{
    /// <summary>
    /// Fills constructor parameters that the lookups do not depend on, as does the icon below.
    /// </summary>
    private static readonly Template AnyTemplate = new("Any", () => new GameObject("Any"));
    private static readonly Sprite AnyIcon = new("Any", []);

    [Theory]
    [InlineData("Meadow", 0)]
    [InlineData("Lava", 1)]            // the first of two records with the key
    [InlineData("Moon", 3)]
    [InlineData("Atlantis", 0)]        // a map an old save names that the table no longer holds
    [InlineData("lava", 0)]            // keys are case-sensitive
    [InlineData(null, 0)]
    public void GetMapDataByID_FallsBackToTheFirstMap(string? id, int expected)
    {
        // The two Lava records differ in rank, so returning the second one would not equal
        // maps[1].
        MapData[] maps = [Map("Meadow", 0), Map("Lava", 1), Map("Lava", 2), Map("Moon", 3)];
        Assert.Equal(maps[expected], new MapDatabaseSO(maps).GetMapDataByID(id));
    }

    [Theory]
    [InlineData("Bronze", 0)]
    [InlineData("Silver", 1)]
    [InlineData("Legend", 2)]
    [InlineData("", 2)]
    public void GetRankByID_FallsBackToTheLastRank(string id, int expected)
    {
        // Neither Legend nor the empty ID matches, so both give index 2, the Gold record.
        RankData[] ranks = [new("Bronze", 5, AnyIcon), new("Silver", 8, AnyIcon), new("Gold", 12, AnyIcon)];
        Assert.Equal(ranks[expected], new RankDatabaseSO(ranks).GetRankByID(id));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]     // above the table: the last level's row
    [InlineData(99, 2)]
    [InlineData(0, 2)]
    public void LevelsGetDataByLevel_FallsBackToTheLastLevel(int level, int expected)
    {
        // The fallback goes by a failed match, not by nearness: level 0 lies below the table and
        // still gets the row for level 3.
        LevelUpData[] levels = [new(1, 10), new(2, 14), new(3, 19)];
        Assert.Equal(levels[expected], new LevelUpDatabaseSO(levels).GetDataByLevel(level));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]     // past the last authored place: what the last place earns
    [InlineData(12, 1)]
    public void GetRewardByPlace_PlacesPastTheTableEarnWhatTheLastPlaceEarns(int place, int stars)
    {
        // Places 4 and 12 have no record and earn the 1 star of place 3.
        var rewards = new RewardDatabaseSO([new(1, 5), new(2, 3), new(3, 1)]);
        Assert.Equal(stars, rewards.GetRewardByPlace(place).Stars);
    }

    [Theory]
    [InlineData(1, 10f, 1.5f)]
    [InlineData(2, 12f, 1.2f)]
    [InlineData(3, 14f, 1.0f)]
    [InlineData(11, 14f, 1.0f)]   // a level beyond the table pushes like the last row
    public void PushPowerGetDataByLevel_FallsBackToTheLastLevel(int level, float power, float charge)
    {
        var powers = new PushPowerDatabaseSO([new(1, 10f, 1.5f), new(2, 12f, 1.2f), new(3, 14f, 1.0f)]);
        PushPowerData data = powers.GetDataByLevel(level);
        // Exact float comparison works here because the expected values are the same literals that
        // went into the rows.
        Assert.Equal((power, charge), (data.PushPower, data.ChargeTime));
    }

    [Theory]
    [InlineData("Base_M", 0)]
    [InlineData("Pirate", 1)]
    [InlineData("Ghost", -1)]     // unknown: nothing, the caller decides
    [InlineData("base_m", -1)]
    public void GetSkinByID_ReturnsTheSharedRecordOrNothing(string id, int expected)
    {
        // Pirate appears twice with different availability; only the first, at index 1, may be
        // returned.
        SkinData[] skins = [new("Base_M", true, AnyTemplate, AnyIcon), new("Pirate", false, AnyTemplate, AnyIcon), new("Pirate", true, AnyTemplate, AnyIcon)];
        SkinData? found = new SkinDatabaseSO(skins).GetSkinByID(id);
        // An expected index of -1 stands for no record and must not be used to index the array.
        if (expected < 0)
            Assert.Null(found);
        else
            Assert.Same(skins[expected], found);
    }

    [Theory]
    [InlineData(KillMethod.kick, 0)]
    [InlineData(KillMethod.meteor, 1)]
    [InlineData(KillMethod.bomb, 2)]
    [InlineData(KillMethod.cannon, 0)]   // no record: the first record's icon
    [InlineData(KillMethod.none, 0)]
    public void GetaDataByMethod_FallsBackToTheFirstRecord(KillMethod method, int expected)
    {
        // There is no record for cannon or none, so both get the kick record at index 0.
        KillIconData[] icons = [new("kick", KillMethod.kick, AnyIcon), new("meteor", KillMethod.meteor, AnyIcon), new("bomb", KillMethod.bomb, AnyIcon)];
        Assert.Same(icons[expected], new KillIconDatabaseSO(icons).GetaDataByMethod(method));
    }

    [Theory]
    [InlineData(BotDifficulty.Normal, 0)]
    [InlineData(BotDifficulty.Hard, 1)]
    [InlineData(BotDifficulty.Easy, 0)]   // no record: the first record
    [InlineData((BotDifficulty)7, 0)]
    public void BotSettingsGetDataByLevel_FallsBackToTheFirstRecord(BotDifficulty difficulty, int expected)
    {
        // The two Hard records hold equal values, so only the reference check below can tell that
        // the first was returned. Normal comes first, which makes it the answer for Easy and for
        // 7: the fallback follows position, not difficulty.
        BotSettingsData[] settings = [Bot(BotDifficulty.Normal), Bot(BotDifficulty.Hard), Bot(BotDifficulty.Hard)];
        Assert.Same(settings[expected], new BotSettingsDatabaseSO(settings).GetDataByLevel(difficulty));
    }

    [Theory]
    [InlineData(TileObjectType.Tree_1, 0)]
    [InlineData(TileObjectType.Fountan, 1)]
    [InlineData(TileObjectType.Collum, -1)]   // no record: nothing
    [InlineData(TileObjectType.none, -1)]
    public void GetDataByType_ReturnsTheRecordOrNothing(TileObjectType type, int expected)
    {
        // Tables may leave types out; Collum has no record here and yields null instead of another
        // object's template.
        TileObjectData[] objects = [new("Tree_1", TileObjectType.Tree_1, AnyTemplate), new("Fountan", TileObjectType.Fountan, AnyTemplate)];
        TileObjectData? found = new TileObjectDatabaseSO(objects).GetDataByType(type);
        if (expected < 0)
            Assert.Null(found);
        else
            Assert.Same(objects[expected], found);
    }

    [Theory]
    [InlineData("Meadow", 0)]
    [InlineData("Lava", 1)]
    [InlineData("Atlantis", 0)]
    public void GetEffectDataByID_FallsBackToTheFirstRecord(string id, int expected)
    {
        // Atlantis matches neither record and gets the Meadow effect at index 0.
        MapEffectData[] effects = [new("Meadow", new Template("Effect_Meadow", () => new GameObject())), new("Lava", new Template("Effect_Lava", () => new GameObject()))];
        Assert.Equal(effects[expected], new PlanetEffectsSO(effects).GetEffectDataByID(id));
    }

    [Fact]
    public void EveryTable_RefusesToBeEmpty_SinceItsLookupFallsBackToARecord()
    {
        // Construction is wrapped in actions so that each constructor runs inside its own
        // Assert.Throws. Skins and tile objects are held to the same rule, although a miss there
        // returns nothing.
        Action[] makeEmpty =
        [
            () => _ = new MapDatabaseSO([]),
            () => _ = new RankDatabaseSO([]),
            () => _ = new LevelUpDatabaseSO([]),
            () => _ = new RewardDatabaseSO([]),
            () => _ = new PushPowerDatabaseSO([]),
            () => _ = new SkinDatabaseSO([]),
            () => _ = new KillIconDatabaseSO([]),
            () => _ = new BotSettingsDatabaseSO([]),
            () => _ = new TileObjectDatabaseSO([]),
            () => _ = new PlanetEffectsSO([]),
        ];
        // Throws accepts only this exact type, so a derived exception such as
        // ArgumentNullException would fail.
        foreach (Action make in makeEmpty)
            Assert.Throws<ArgumentException>(make);
    }

    /// <summary>
    /// The rank also sets the unlocked flag and the last argument: rank 0 gives an unlocked map
    /// with 3, rank 3 a locked one with 6. Different ranks therefore make records with the same ID
    /// unequal.
    /// </summary>
    private static MapData Map(string id, int rank) =>
        new(id, AnyTemplate, AnyTemplate, AnyIcon, rank == 0, rank, "Base_M", 3 + rank);

    /// <summary>
    /// Records differ only in the difficulty and its name, so two calls with the same difficulty
    /// give separate records with the same values.
    /// </summary>
    private static BotSettingsData Bot(BotDifficulty difficulty) =>
        new(difficulty.ToString(), difficulty, 4f, 50f, 5f, 8f, 6f, 6f);
}
