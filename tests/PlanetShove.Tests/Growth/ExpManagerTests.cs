/*
 * Checks how ExpManager turns experience into levels, and how a touched experience pick-up feeds
 * it. Most tests get their manager from Started, which stands a character on the rig's planet,
 * records the two events in lists and runs one frame, so that gains are made on a manager that has
 * already started. Gains then go in through AddLevel or AddExp, and the tests compare level,
 * leftover experience and events.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Growth;

public sealed class ExpManagerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly GrowthRig rig = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passing null keeps the five-row table the rig gives its characters. The lists are attached
    /// before the first frame, so they would also catch events raised while the manager starts.
    /// </summary>
    private (ExpManager Exp, List<int> LevelUps, List<float> Bars) Started(LevelUpDatabaseSO? levels = null)
    {
        ReferencesHolder hub = rig.Character(Vector3.UnitY);
        if (levels is not null)
        {
            // Swapped before the first frame, as a template builder would author it.
            hub.gameObject.SetActive(false);
            hub.m_ExpManager.m_expDatabase = levels;
        }
        var levelUps = new List<int>();
        var bars = new List<float>();
        hub.m_ExpManager.OnLevelUp += levelUps.Add;
        hub.m_ExpManager.OnExpChange += bars.Add;
        hub.gameObject.SetActive(true);
        host.Frames(1);
        return (hub.m_ExpManager, levelUps, bars);
    }

    // Levels 1..5 need 10, 20, 30, 40, 50: every gain is one level until the last, whose bar then stays full.
    [Theory]
    [InlineData(1, 2, 0, new[] { 2 })]
    [InlineData(4, 5, 0, new[] { 2, 3, 4, 5 })]
    [InlineData(6, 5, 50, new[] { 2, 3, 4, 5 })]
    public void EachPickUp_IsOneLevel_UntilTheLastFillsTheBar(int pickUps, int level, int exp, int[] levelUps)
    {
        // With six pick-ups, four climb from level 1 to 5, the fifth fills the last bar to 50 and
        // the sixth changes nothing.
        var (manager, heard, _) = Started();

        for (int i = 0; i < pickUps; i++)
            manager.AddLevel();

        Assert.Equal((level, exp), (manager.Level, manager.CurrentExp));
        Assert.Equal(levelUps, heard);
    }

    [Fact]
    public void AtTheLastLevel_ABigGainLeavesTheBarJustFull()
    {
        var (manager, heard, bars) = Started();
        for (int i = 0; i < 4; i++)
            manager.AddLevel();
        // Drops the four level-ups made on the way to level 5, so the checks below see only what
        // the gain of 70 raises.
        heard.Clear();
        bars.Clear();

        manager.AddExp(70);

        Assert.Equal((5, 50), (manager.Level, manager.CurrentExp));
        Assert.Empty(heard);
        // The bar event carries a fraction: 50 held of 50 needed is 1, with the surplus 20
        // dropped.
        Assert.Equal(1f, bars[^1]);
    }

    [Fact]
    public void OneGain_RaisesOneLevelAtMost()
    {
        var (manager, heard, _) = Started();

        manager.AddExp(1000);

        // Level 1 takes 10 of the 1000. The other 990 stay as experience although level 2 needs
        // only 20, because a single gain does not cascade.
        Assert.Equal((2, 990), (manager.Level, manager.CurrentExp));
        Assert.Equal([2], heard);
    }

    [Fact]
    public void ALevelMissingFromTheTable_UsesTheLastRow()
    {
        // Three rows, so three levels; level 2 has no row of its own and takes level 5's 50.
        var (manager, heard, _) = Started(new LevelUpDatabaseSO([new(1, 10), new(3, 30), new(5, 50)]));
        manager.AddLevel();

        manager.AddExp(49);
        Assert.Equal((2, 49), (manager.Level, manager.CurrentExp));

        manager.AddExp(1);
        Assert.Equal((3, 0), (manager.Level, manager.CurrentExp));
        Assert.Equal([2, 3], heard);
    }

    [Fact]
    public void AManagerAddedToALiveObject_ReadsItsTableWhenFirstUsed()
    {
        var root = new GameObject("Late");
        ExpManager manager = root.AddComponent<ExpManager>();
        // The object is already active when the component is added, and no frame runs before
        // AddLevel, so the table cannot have been read while the component was being added.
        manager.m_expDatabase = GrowthRig.Levels;

        manager.AddLevel();

        Assert.Equal((2, 0), (manager.Level, manager.CurrentExp));
    }

    [Fact]
    public void AnExperiencePickUp_GivesOneLevelToWhoeverTouchesItFirst()
    {
        ReferencesHolder first = rig.Character(Vector3.UnitY, "First");
        ReferencesHolder second = rig.Character(Vector3.UnitX, "Second");
        var pickUp = new GameObject("Exp", rig.Planet).AddComponent<PickableExp>();
        host.Frames(1);

        // Both touch it in the same physics step; the object only goes at the frame's end.
        pickUp.PickUp(first);
        pickUp.PickUp(second);
        host.Frames(1);

        // The second character keeps the starting level 1, so the pick-up has to remember that it
        // was used while its object still exists.
        Assert.Equal((2, 1), (first.m_ExpManager.Level, second.m_ExpManager.Level));
        Assert.True(pickUp.gameObject == null);
    }
}
