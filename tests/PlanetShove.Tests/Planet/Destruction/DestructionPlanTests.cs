/*
 * Checks the plan that PlanetDestroyer.SetTileDestructionPath writes into BreakStages: stage 0
 * holds the seeds and each later stage the tiles next to the stage before. Tests work on small
 * HexPatch graphs whose tile order is fixed, so expected stages can be named by tile index.
 * PlanFrom fixes the seeds and plans at once, while AddDestroyer leaves the planning to the test,
 * which must finish its settings before calling SetTileDestructionPath. The results are read from
 * BreakStages, usedTiles and totalCount; no frames are run, so no tile breaks here.
 */
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Planet.Destruction;

public sealed class DestructionPlanTests : IDisposable
{
    private readonly TestHost host = new(seed: 23);

    public void Dispose() => host.Dispose();

    private static int[] StageSizes(PlanetDestroyer destroyer) => destroyer.BreakStages.Select(s => s.Length).ToArray();

    [Fact]
    public void StagesAreTheRingsAroundTheSeed_EachInTheOrderItsTilesWereFound()
    {
        HexPatch patch = HexPatch.Build(rings: 2);
        PlanetDestroyer destroyer = patch.PlanFrom(minTileCount: 0, patch.Middle);

        Assert.Equal([1, 6, 12], StageSizes(destroyer));
        // RingOf works from cell coordinates rather than neighbour lists, so it is an independent
        // measure of distance.
        for (int k = 0; k < 3; k++)
            Assert.All(destroyer.BreakStages[k], tile => Assert.Equal(k, patch.RingOf(tile)));
        Assert.Equal(patch.Middle.neighbours, destroyer.BreakStages[1]);
        // Ring 2 is found by walking ring 1 in order, each tile's neighbours in their listed order.
        PlanetTile[] expected = destroyer.BreakStages[1]
            .SelectMany(t => t.neighbours).Where(n => patch.RingOf(n) == 2).Distinct().ToArray();
        Assert.Equal(expected, destroyer.BreakStages[2]);
        Assert.Equal(19, destroyer.usedTiles.Count);
        Assert.Equal(19, destroyer.totalCount);
    }

    /// <summary>
    /// A worked case with 19 tiles: for 13, the seed leaves 18 unplanned and five additions bring
    /// that to 13, so stage 1 stops at five. For 11, the seed and ring 1 leave 12, and one tile of
    /// ring 2 reaches the threshold.
    /// </summary>
    [Theory]
    [InlineData(18, new[] { 1, 1 })]    // the seed alone leaves 18 unplanned: it takes an addition to stop
    [InlineData(19, new[] { 1, 1 })]    // more than the whole patch: still never on the seeds alone
    [InlineData(13, new[] { 1, 5 })]
    [InlineData(12, new[] { 1, 6 })]    // ring 1 complete exactly at the threshold
    [InlineData(11, new[] { 1, 6, 1 })] // the last stage is cut short at the first addition that reaches it
    [InlineData(0, new[] { 1, 6, 12 })]
    public void TheThreshold_IsTestedOnlyWhenATileIsAdded_AndCutsTheLastStageThere(int minTileCount, int[] sizes)
    {
        HexPatch patch = HexPatch.Build(rings: 2);
        PlanetDestroyer destroyer = patch.PlanFrom(minTileCount, patch.Middle);

        Assert.Equal(sizes, StageSizes(destroyer));
        Assert.Equal(sizes.Sum(), destroyer.usedTiles.Count);
        // A stage that is cut short must be a prefix of the middle tile's neighbour list, so the
        // cut may not reorder the tiles.
        Assert.Equal(patch.Middle.neighbours.Take(sizes[1]), destroyer.BreakStages[1]);
    }

    [Fact]
    public void RingsThatRunOutBeforeTheThreshold_LeaveEmptyStagesUpTo101()
    {
        // Ring 1 is a moat, so nothing grows from the middle and ring 2 stays out of every ring.
        HexPatch patch = HexPatch.Build(2, holesInRing: 1);
        PlanetDestroyer destroyer = patch.PlanFrom(minTileCount: 0, patch.Middle);

        // The total counts the standing tiles, 19 less the 6 holes, even though only the middle
        // one can be planned.
        Assert.Equal(13, destroyer.totalCount);
        Assert.Equal(101, destroyer.BreakStages.Count);
        Assert.Equal([patch.Middle], destroyer.BreakStages[0]);
        Assert.All(destroyer.BreakStages.Skip(1), Assert.Empty);
        Assert.Single(destroyer.usedTiles);
    }

    [Fact]
    public void APlanDeeperThan101Rings_StopsGrowingAtTheCap()
    {
        // In a chain planned from its end each ring is a single tile, so stage k is tile k. The
        // last 9 of the 110 tiles stay unplanned although the threshold is 0.
        HexPatch chain = HexPatch.Chain(110);
        PlanetDestroyer destroyer = chain.PlanFrom(minTileCount: 0, chain.Tiles[0]);

        Assert.Equal(101, destroyer.BreakStages.Count);
        for (int k = 0; k < 101; k++)
            Assert.Equal([chain.Tiles[k]], destroyer.BreakStages[k]);
        Assert.Equal(101, destroyer.usedTiles.Count);
    }

    /// <summary>
    /// Each string must match a case in the switch below; one that matches none would leave the
    /// destroyer with ordinary random seeds.
    /// </summary>
    public static TheoryData<string> NoSeedCases => new() { "count 0", "preselected, not random", "every try fails", "no walkable tiles" };

    [Theory]
    [MemberData(nameof(NoSeedCases))]
    public void WithoutSeeds_The101StagesAreAllEmpty(string setting)
    {
        HexPatch patch = HexPatch.Build(rings: 2);
        PlanetDestroyer destroyer = patch.AddDestroyer(seeds: 3, minTileCount: 0);
        switch (setting)
        {
            case "count 0":
                destroyer.m_startDestroyTilesCount = 0;
                break;
            case "preselected, not random":
                // m_useRandomFromSelected is not set here, and a selection without it yields no
                // seeds even when it holds the whole patch.
                destroyer.m_usePereselected = true;
                destroyer.m_selectedTiles = patch.Tiles;
                break;
            case "every try fails":
                foreach (PlanetTile tile in patch.Tiles)
                    tile.IsDangerous = true;
                break;
            case "no walkable tiles":
                patch.World.WalkPoints.Clear();
                break;
        }
        // The count stays 19 even when the walkable list was cleared, so that case tests an empty
        // pool and not a total of zero.
        destroyer.SetTileDestructionPath(19);

        Assert.Equal(101, destroyer.BreakStages.Count);
        Assert.All(destroyer.BreakStages, Assert.Empty);
        Assert.Empty(destroyer.usedTiles);
    }

    [Fact]
    public void EachSeed_GetsThirtyDraws_ThenIsSkipped()
    {
        HexPatch patch = HexPatch.Build(rings: 2);
        foreach (PlanetTile tile in patch.Tiles)
            tile.IsDangerous = true;
        PlanetDestroyer destroyer = patch.AddDestroyer(seeds: 2);
        // The shared generator is replaced after the patch is built, so only the draws made by the
        // planning move it away from the twin.
        GameRandom.Shared = new GameRandom(99);
        var twin = new GameRandom(99);

        destroyer.SetTileDestructionPath(19);

        // With all tiles doomed no draw succeeds, so two seeds use up 2 * SeedTries draws over the
        // 19 walkable tiles. If the next values agree, both generators have advanced equally far.
        for (int draw = 0; draw < 2 * PlanetDestroyer.SeedTries; draw++)
            twin.Range(0, 19);
        Assert.Equal(twin.NextUInt(), GameRandom.Shared.NextUInt());
    }

    [Fact]
    public void RandomSeeds_AreDistinctStandingUndoomedWalkableTiles()
    {
        // Only tiles 0 to 6 stand. Dooming 1, 3 and 5 leaves 0, 2, 4 and 6, exactly as many as the
        // seeds asked for.
        HexPatch patch = HexPatch.Build(rings: 2, holesInRing: 2);
        PlanetTile[] doomed = [patch.Tiles[1], patch.Tiles[3], patch.Tiles[5]];
        foreach (PlanetTile tile in doomed)
            tile.IsDangerous = true;
        PlanetDestroyer destroyer = patch.AddDestroyer(seeds: 4, minTileCount: 0);

        destroyer.SetTileDestructionPath(patch.World.WalkPoints.Count);

        PlanetTile[] seeds = destroyer.BreakStages[0];
        Assert.Equal(4, seeds.Length);
        Assert.Equal(4, seeds.Distinct().Count());
        Assert.All(seeds, s => Assert.True(s.IsActive && !s.IsDangerous && patch.World.WalkPoints.Contains(s)));
        // The other three standing tiles of the middle patch are the one ring that is left.
        Assert.Equal(2, destroyer.BreakStages.Count);
        // Four seeds and three doomed tiles make 7: being doomed bars a tile from being a seed,
        // but not from joining a later ring.
        Assert.Equal(7, destroyer.usedTiles.Count);
    }

    [Fact]
    public void SeedsDrawnFromTheSelection_ComeFromItAndPassTheTests()
    {
        HexPatch patch = HexPatch.Build(rings: 2);
        // Tiles 7 to 18 are ring 2, so this takes six of them. Six is more than the four seeds,
        // which forces real draws, and the two spoiled below leave exactly four that can pass.
        PlanetTile[] selected = patch.Tiles.Skip(7).Take(6).ToArray();
        selected[0].IsDangerous = true;
        selected[1].IsActive = false;
        PlanetDestroyer destroyer = patch.AddDestroyer(seeds: 4);
        destroyer.m_usePereselected = true;
        destroyer.m_useRandomFromSelected = true;
        destroyer.m_selectedTiles = selected;

        destroyer.SetTileDestructionPath(patch.World.WalkPoints.Count);

        PlanetTile[] seeds = destroyer.BreakStages[0];
        // Compared as sets because the draws decide the order of the seeds.
        Assert.Equal(selected.Skip(2).ToHashSet(), seeds.ToHashSet());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void ASelectionNoLargerThanTheSeedCount_IsTakenWholeInOrder_WhateverItsTilesState(int seeds)
    {
        HexPatch patch = HexPatch.Build(rings: 2);
        PlanetTile[] selected = [patch.Tiles[9], patch.Tiles[2], patch.Tiles[14]];
        selected[1].IsDangerous = true;
        selected[2].IsActive = false;
        PlanetDestroyer destroyer = patch.AddDestroyer(seeds);
        // Three tiles against 3 or 5 seeds: a pool that is no larger than the seed count is copied
        // without draws or state tests, so the doomed and the inactive tile stay in.
        destroyer.m_usePereselected = true;
        destroyer.m_useRandomFromSelected = true;
        destroyer.m_selectedTiles = selected;

        destroyer.SetTileDestructionPath(patch.World.WalkPoints.Count);

        Assert.Equal(selected, destroyer.BreakStages[0]);
        // Seeds count as used from the start, so no later ring may pick them up again.
        Assert.All(destroyer.BreakStages.Skip(1).SelectMany(s => s), t => Assert.DoesNotContain(t, selected));
    }
}
