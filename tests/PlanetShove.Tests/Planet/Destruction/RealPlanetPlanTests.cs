/*
 * Checks the destruction plan on the planets built from the real map templates. SceneryWorld.Build
 * makes the world and SceneryWorld.Plan registers its standing tiles and plans; the stages are
 * then compared with Rings.StepsFrom, a separate breadth-first walk from the same seeds. Nothing
 * is broken, so tile states stay as they were at planning.
 */
using PlanetShove.Content;
using PlanetShove.Content.Looks;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Planet.Destruction;

public sealed class RealPlanetPlanTests : IDisposable
{
    private readonly TestHost host = new(seed: 31);
    private readonly ContentRegistry content = ContentLibrary.CreateRegistry();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Maps => new(MapLooks.All.Select(m => m.MapID));

    [Theory]
    [MemberData(nameof(Maps))]
    public void OnEveryMapsPlanet_StageKHoldsTheStandingTilesKStepsFromTheSeeds_UntilTheCoreIsLeft(string mapID)
    {
        WorldManager world = SceneryWorld.Build(content, mapID);
        PlanetDestroyer destroyer = SceneryWorld.Plan(world);
        int walkable = world.WalkPoints.Count;
        Assert.Equal(world.m_planet.PlanetTiles.Count(t => t.IsActive), walkable);

        List<PlanetTile[]> stages = destroyer.BreakStages;
        // Holds only the tiles that can be reached from the seeds over standing neighbours, so its
        // count also shows how many are cut off.
        Dictionary<PlanetTile, int> steps = Rings.StepsFrom(stages[0]);
        Assert.Equal(destroyer.m_startDestroyTilesCount, stages[0].Length);
        Assert.Equal(walkable, destroyer.totalCount);
        for (int k = 0; k < stages.Count; k++)
            Assert.All(stages[k], tile => Assert.Equal(k, steps[tile]));
        // Every ring but the last is complete; the last is cut where the unplanned count met the threshold.
        for (int k = 1; k < stages.Count - 1; k++)
            Assert.Equal(steps.Count(pair => pair.Value == k), stages[k].Length);
        int planned = stages.Sum(s => s.Length);
        // No tile may appear in two stages, or it would be counted twice in the sum.
        Assert.Equal(planned, stages.SelectMany(s => s).Distinct().Count());
        Assert.Equal(planned, destroyer.usedTiles.Count);
        int unreached = walkable - steps.Count;
        // Standing tiles fall into three parts: planned, out of reach of the seeds, and the rest,
        // which must number exactly m_minTileCount.
        Assert.Equal(destroyer.m_minTileCount, walkable - planned - unreached);
        // The upper bound is well below the 101-stage cap, so the cap is not what ended the plan.
        Assert.InRange(stages.Count, 5, 40);
    }

    [Theory]
    [InlineData("Glacier")]
    [InlineData("Candy")]
    public void OnPentagonSeededMaps_TheCrumblingStartsFromFiveSidedTiles(string mapID)
    {
        WorldManager world = SceneryWorld.Build(content, mapID);
        PlanetDestroyer destroyer = SceneryWorld.Plan(world);

        Assert.True(destroyer.m_usePereselected && destroyer.m_useRandomFromSelected);
        // The selection must hold at least as many tiles as there are seeds, or the seeds could
        // not all be distinct.
        Assert.InRange(destroyer.m_selectedTiles.Length, destroyer.m_startDestroyTilesCount, 12);
        Assert.All(destroyer.BreakStages[0], tile => Assert.Equal(5, tile.neighbours.Count));
        Assert.Equal(destroyer.m_startDestroyTilesCount, destroyer.BreakStages[0].Distinct().Count());
    }
}
