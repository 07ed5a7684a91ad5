using PlanetShove.Content.Match;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Content.Match;

/// <summary>
/// The tiles the crumbling never reaches are where a match is decided: on every map, whichever seeds its
/// settings can draw, they must be one patch that the characters still standing can walk across, or the
/// last of them may end up apart with nothing left to bring them together.
/// </summary>
public sealed class LastIslandTests
{
    // More outcomes than this would make the check slow; such a draw is better rethought than checked.
    private const int MaxSeedSets = 2000;

    public static TheoryData<string> Maps => new(MatchWorlds.All.Select(m => m.MapID));

    [Theory]
    [MemberData(nameof(Maps))]
    public void EverySeedDrawOfTheMap_LeavesOneWalkablePatchUnplanned(string mapID)
    {
        using var match = new MatchScene(seed: 5, mapID: mapID);
        PlanetDestroyer destroyer = match.World.m_destroyer!;
        while (destroyer.BreakStages.Count == 0)
        {
            Assert.True(match.Frame < MatchScene.MaxSetUpFrames, "the world never planned its crumbling");
            match.Frames(1);
        }
        int walkable = match.World.WalkPoints.Count;
        List<PlanetTile[]> seedSets = SeedSets(destroyer, match.World.WalkPoints);
        Assert.NotEmpty(seedSets);

        // Each possible draw, planned by a second destroyer that takes exactly those seeds.
        PlanetDestroyer probe = new GameObject("Probe").AddComponent<PlanetDestroyer>();
        probe.m_world = match.World;
        probe.m_minTileCount = destroyer.m_minTileCount;
        probe.m_usePereselected = probe.m_useRandomFromSelected = true;
        foreach (PlanetTile[] seeds in seedSets)
        {
            probe.m_selectedTiles = seeds;
            probe.m_startDestroyTilesCount = seeds.Length;
            probe.SetTileDestructionPath(walkable);
            PlanetTile[] rest = match.World.WalkPoints
                .Where(t => !t.IsBlocked && !probe.usedTiles.ContainsKey(t.gameObject)).ToArray();
            string from = string.Join(", ", seeds.Select(s => s.name));
            Assert.True(rest.Length > 1, $"{mapID}: from {from} next to nothing is left to stand on");
            Assert.True(Connected(rest), $"{mapID}: from {from} the unplanned tiles fall apart");
        }
    }

    /// <summary>Every seed set the destroyer's settings can draw (as sets: the order of a draw is not varied).</summary>
    private static List<PlanetTile[]> SeedSets(PlanetDestroyer destroyer, IEnumerable<PlanetTile> walkable)
    {
        int count = destroyer.m_startDestroyTilesCount;
        if (destroyer.m_usePereselected && !destroyer.m_useRandomFromSelected)
            return [];
        if (destroyer.m_usePereselected && count >= destroyer.m_selectedTiles.Length)
            return [destroyer.m_selectedTiles];
        PlanetTile[] pool = (destroyer.m_usePereselected ? destroyer.m_selectedTiles : walkable)
            .Where(t => t.IsActive && !t.IsDangerous).ToArray();
        Assert.InRange(count, 1, pool.Length);
        Assert.True(Choose(pool.Length, count) <= MaxSeedSets,
            $"{count} seeds from {pool.Length} tiles are too many draws to check one by one");
        var sets = new List<PlanetTile[]>();
        var picked = new Stack<PlanetTile>();
        void Pick(int from)
        {
            if (picked.Count == count)
            {
                sets.Add([.. picked.Reverse()]);
                return;
            }
            for (int i = from; i <= pool.Length - (count - picked.Count); i++)
            {
                picked.Push(pool[i]);
                Pick(i + 1);
                picked.Pop();
            }
        }
        Pick(0);
        return sets;
    }

    private static double Choose(int n, int k)
    {
        double result = 1;
        for (int i = 0; i < k; i++)
            result = result * (n - i) / (i + 1);
        return result;
    }

    private static bool Connected(PlanetTile[] patch)
    {
        var inPatch = patch.ToHashSet(ReferenceEqualityComparer.Instance);
        var reached = new HashSet<PlanetTile>(ReferenceEqualityComparer.Instance) { patch[0] };
        var frontier = new Queue<PlanetTile>(reached);
        while (frontier.Count > 0)
        {
            foreach (PlanetTile next in frontier.Dequeue().neighbours)
            {
                if (inPatch.Contains(next) && reached.Add(next))
                    frontier.Enqueue(next);
            }
        }
        return reached.Count == patch.Length;
    }
}
