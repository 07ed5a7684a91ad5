using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Planet;

// The plan: a few seeds, then ring after ring of their standing neighbours, until only the core that
// is meant to survive is left unplanned.
public sealed partial class PlanetDestroyer
{
    /// <summary>How often a seed draw may hit an unusable tile before that seed is given up.</summary>
    public const int SeedTries = 30;

    /// <summary>Stages grow only while the plan holds at most this many; the plan never exceeds one more.</summary>
    public const int MaxGrowingStages = 100;

    /// <summary>Number of walkable tiles when the plan was made.</summary>
    internal int totalCount;

    /// <summary>The stage being collected.</summary>
    internal List<PlanetTile> BreakingTiles = [];

    /// <summary>The plan, stage 0 first; no tile is in more than one stage.</summary>
    internal List<PlanetTile[]> BreakStages = [];

    // Keyed by the tile's object: the engine hands out no integer identities, and object identity is
    // what such an identifier stands for.
    internal Dictionary<GameObject, PlanetTile> usedTiles = new(ReferenceEqualityComparer.Instance);

    private static readonly PlanetTile[] NoTiles = [];

    /// <summary>
    /// Plans the whole destruction at once, when the world has collected its <paramref name="_count"/>
    /// walkable tiles. The plan then stays as it is for the match.
    /// </summary>
    public void SetTileDestructionPath(int _count)
    {
        totalCount = _count;
        BreakingTiles = [];
        BreakStages = [];
        usedTiles = new Dictionary<GameObject, PlanetTile>(ReferenceEqualityComparer.Instance);

        if (!m_usePereselected)
        {
            DrawSeeds((IReadOnlyList<PlanetTile>?)LiveWorld?.WalkPoints ?? NoTiles);
        }
        else if (m_useRandomFromSelected)
        {
            if (m_startDestroyTilesCount < m_selectedTiles.Length)
            {
                DrawSeeds(m_selectedTiles);
            }
            else
            {
                // A pool no larger than the seed count is taken whole, in order, whatever state its tiles are in.
                foreach (PlanetTile? tile in m_selectedTiles)
                {
                    if (tile != null)
                        BreakingTiles.Add(tile);
                }
            }
        }
        // Preselected without the random draw collects no seeds: such a planet is meant to stay whole.

        foreach (PlanetTile seed in BreakingTiles)
            usedTiles[seed.gameObject] = seed;
        CalculateStages();
    }

    /// <summary>Appends the stage being collected, then grows the next ring from it while the plan may grow.</summary>
    private void CalculateStages()
    {
        while (true)
        {
            PlanetTile[] stage = [.. BreakingTiles];
            BreakStages.Add(stage);
            if (BreakStages.Count > MaxGrowingStages)
                return;
            if (!GetNextTiles(stage))
                return;
        }
    }

    /// <summary>
    /// Collects the standing tiles next to <paramref name="_stage"/> that no stage holds yet, in the order
    /// they are found. Returns false when the threshold was reached: that partial ring closed the plan.
    /// </summary>
    private bool GetNextTiles(PlanetTile[] _stage)
    {
        BreakingTiles = [];
        foreach (PlanetTile tile in _stage)
        {
            foreach (PlanetTile? neighbour in tile.TileNeighbours)
            {
                if (neighbour == null || !neighbour.IsActive || usedTiles.ContainsKey(neighbour.gameObject))
                    continue;
                BreakingTiles.Add(neighbour);
                usedTiles.Add(neighbour.gameObject, neighbour);
                // Tested on additions only, so a seed set alone never closes the plan.
                if (totalCount - usedTiles.Count <= m_minTileCount)
                {
                    BreakStages.Add([.. BreakingTiles]);
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Draws <see cref="m_startDestroyTilesCount"/> seeds from <paramref name="pool"/>: each seed gets up to
    /// <see cref="SeedTries"/> uniform draws, and the first standing, undoomed tile that is not a seed yet
    /// is taken. A seed whose tries all fail is skipped.
    /// </summary>
    private void DrawSeeds(IReadOnlyList<PlanetTile?> pool)
    {
        // Nothing to draw from: every try would fail.
        if (pool.Count == 0)
            return;
        for (int seed = 0; seed < m_startDestroyTilesCount; seed++)
        {
            for (int attempt = 0; attempt < SeedTries; attempt++)
            {
                PlanetTile? candidate = pool[GameRandom.Shared.Range(0, pool.Count)];
                if (candidate != null && candidate.IsActive && !candidate.IsDangerous && !IsSeed(candidate))
                {
                    BreakingTiles.Add(candidate);
                    break;
                }
            }
        }
    }

    private bool IsSeed(PlanetTile tile)
    {
        foreach (PlanetTile seed in BreakingTiles)
        {
            if (ReferenceEquals(seed, tile))
                return true;
        }
        return false;
    }
}
