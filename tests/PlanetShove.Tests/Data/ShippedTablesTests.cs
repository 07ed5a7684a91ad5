/*
 * Loads the tables from the default directory against the shipped content registry and checks
 * rules that span records and tables: unique keys, rising ladders, and links from maps and skins
 * to their looks, effects and rewards. The tests only read the tables. Several lookups answer a
 * miss with a fallback record, so tests compare the key of the returned record with the key asked
 * for instead of checking for null.
 */
using PlanetShove.Bots;
using PlanetShove.Content;
using PlanetShove.Content.Looks;
using PlanetShove.Data;
using PlanetShove.Match;

namespace PlanetShove.Tests.Data;

/// <summary>
/// The tables the game ships load against the shipped content, and hold together as designed. The
/// cheapest test there is, and the one that catches most table edits.
/// </summary>
public sealed class ShippedTablesTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one loads the tables again, and a table
    /// that fails to load fails them all before their bodies run.
    /// </summary>
    private readonly GameTables tables = GameTables.Load(GameTables.DefaultDirectory, ContentLibrary.CreateRegistry());

    [Fact]
    public void Maps_StartUnlocked_OpenByRisingRank_AndEachAwardsItsOwnSkin()
    {
        var maps = tables.MapDatabase.Maps;
        Assert.True(maps.Length >= 6);
        Assert.True(maps[0].IsUnlocked);
        Assert.Equal(0, maps[0].RankToUnlock);
        // The rise is strict, so two maps opening at the same rank fail as well.
        for (int i = 1; i < maps.Length; i++)
            Assert.True(maps[i].RankToUnlock > maps[i - 1].RankToUnlock, $"map {maps[i].MapID} opens no later than the one before it");
        // A threshold must stay below the number of ranks: with the 12 ranks asserted further
        // down, 11 is the highest that passes.
        Assert.All(maps, m => Assert.True(m.RankToUnlock < tables.RankDatabase.Ranks.Length));

        Assert.Equal(maps.Length, maps.Select(m => m.MapID).Distinct().Count());
        // As many distinct skins as maps means no two maps award the same one.
        Assert.Equal(maps.Length, maps.Select(m => m.SkinID).Distinct().Count());
        Assert.All(maps, m =>
        {
            SkinData? reward = tables.SkinDatabase.GetSkinByID(m.SkinID);
            Assert.NotNull(reward);
            // A reward must not be available from the start, or winning it would give the player
            // nothing new.
            Assert.False(reward.IsAvaliable, $"{m.MapID} awards {m.SkinID}, which every player owns already");
        });
    }

    [Fact]
    public void EveryMap_HasItsOwnPalette_EffectAndTemplates()
    {
        foreach (MapData map in tables.MapDatabase.Maps)
        {
            Assert.NotNull(MapLooks.Find(map.MapID));
            // A missing effect would come back as the first record, so the returned MapID is
            // compared with the one requested.
            Assert.Equal(map.MapID, tables.PlanetEffects.GetEffectDataByID(map.MapID).MapID);
            // Template and icon names are built from the MapID, so Meadow needs World_Meadow,
            // MainMenu_Meadow and MapIcon_Meadow; renaming a map means renaming all three.
            Assert.Equal("World_" + map.MapID, map.WorldTemplate.name);
            Assert.Equal("MainMenu_" + map.MapID, map.MainMenuTemplate.name);
            Assert.Equal("MapIcon_" + map.MapID, map.MapIcon.name);
        }
        var grounds = tables.MapDatabase.Maps.Select(m => MapLooks.Find(m.MapID)!.Ground).ToArray();
        Assert.Equal(grounds.Length, grounds.Distinct().Count());
    }

    [Fact]
    public void Skins_StartWithTheDefaultSkin_AndEachHasALook()
    {
        var skins = tables.SkinDatabase.Skins;
        Assert.True(skins.Length >= 10);
        // Both the position and the ID of the default skin are fixed here, so reordering the table
        // fails.
        Assert.Equal("Base_M", skins[0].SkinID);
        Assert.True(skins[0].IsAvaliable);
        Assert.Equal(skins.Length, skins.Select(s => s.SkinID).Distinct().Count());
        Assert.All(skins, s => Assert.NotNull(SkinLooks.Find(s.SkinID)));
    }

    [Fact]
    public void Ranks_Levels_Rewards_AndPushPowers_RiseAsTheLadderClimbs()
    {
        var ranks = tables.RankDatabase.Ranks;
        Assert.Equal(12, ranks.Length);
        Assert.Equal(ranks.Length, ranks.Select(r => r.RankID).Distinct().Count());
        for (int i = 1; i < ranks.Length; i++)
            Assert.True(ranks[i].RankStars > ranks[i - 1].RankStars);

        var levels = tables.LevelUpDatabase.Levels;
        Assert.Equal(10, levels.Length);
        for (int i = 1; i < levels.Length; i++)
            Assert.True(levels[i].ExpForLevelUp > levels[i - 1].ExpForLevelUp);

        // Every level a character can reach has its own push row: stronger and quicker to charge.
        for (int level = 1; level <= levels.Length; level++)
        {
            PushPowerData row = tables.PushPowerDatabase.GetDataByLevel(level);
            // Levels past the table return the last row. With only nine rows, level 10 would yield
            // the row for level 9 and fail here.
            Assert.Equal(level, row.LevelNumber);
            if (level > 1)
            {
                PushPowerData below = tables.PushPowerDatabase.GetDataByLevel(level - 1);
                Assert.True(row.PushPower > below.PushPower && row.ChargeTime < below.ChargeTime);
            }
        }

        var rewards = tables.RewardDatabase.Rewards;
        // Sequence equality fixes the count, the order and the absence of gaps: places 1 to 12,
        // one record each.
        Assert.Equal(Enumerable.Range(1, 12), rewards.Select(r => r.Place));
        Assert.Equal(rewards.Max(r => r.Stars), rewards[0].Stars);
        // Neighbouring places may earn the same stars, unlike the ranks and levels above, which
        // must rise strictly.
        for (int i = 1; i < rewards.Length; i++)
            Assert.True(rewards[i].Stars <= rewards[i - 1].Stars);
        Assert.InRange(rewards[^1].Stars, 0, 1);
    }

    [Fact]
    public void EveryKillMethod_AndEveryDifficulty_HasItsOwnRecord()
    {
        // Walks the enum itself, so a new KillMethod without an icon record fails: the lookup
        // would return the first record, whose Method differs.
        foreach (KillMethod method in Enum.GetValues<KillMethod>())
            Assert.Equal(method, tables.KillIconDatabase.GetaDataByMethod(method).Method);

        BotSettingsData easy = tables.BotSettingsDatabase.GetDataByLevel(BotDifficulty.Easy);
        BotSettingsData normal = tables.BotSettingsDatabase.GetDataByLevel(BotDifficulty.Normal);
        BotSettingsData hard = tables.BotSettingsDatabase.GetDataByLevel(BotDifficulty.Hard);
        // The lookup falls back to the first record, so comparing the difficulties proves that
        // each has its own.
        Assert.Equal([BotDifficulty.Easy, BotDifficulty.Normal, BotDifficulty.Hard], [easy.Difficulty, normal.Difficulty, hard.Difficulty]);
        Assert.True(easy.MovementSpeed < normal.MovementSpeed && normal.MovementSpeed < hard.MovementSpeed);
        Assert.True(easy.PlayerDetectRadius < normal.PlayerDetectRadius && normal.PlayerDetectRadius < hard.PlayerDetectRadius);
        // These two radii are compared only between Easy and Hard; Normal is left free.
        Assert.True(easy.ChestDetectRadius < hard.ChestDetectRadius && easy.PowerUpDetectRadius < hard.PowerUpDetectRadius);
    }

    [Fact]
    public void TileObjects_CoverTreesRocksColumnAndFountain()
    {
        foreach (string name in new[] { "Tree_1", "Tree_6", "Rock_0", "Rock_2", "Collum", "Fountan" })
        {
            // Parse throws on an unknown name, so these spellings must match the enum members
            // exactly.
            var type = Enum.Parse<TileObjectDatabaseSO.TileObjectType>(name);
            // With no record the null-conditional yields null, which differs from the type, so the
            // assertion fails rather than a null dereference.
            Assert.Equal(type, tables.TileObjectDatabase.GetDataByType(type)?.ObjectType);
        }
    }

    [Fact]
    public void Shipped_IsLoadedOnce_AndSharedByTheRun()
    {
        Assert.Same(GameTables.Shipped, GameTables.Shipped);
        // Compares the shared tables with this test's separate load, in the same map order.
        Assert.Equal(tables.MapDatabase.Maps.Select(m => m.MapID), GameTables.Shipped.MapDatabase.Maps.Select(m => m.MapID));
    }
}
