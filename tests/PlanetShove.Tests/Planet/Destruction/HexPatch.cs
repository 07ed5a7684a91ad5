using System.Numerics;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Planet.Destruction;

/// <summary>
/// Small tile graphs for the destruction plan: a hexagonal patch (a middle tile and its rings, 19 tiles
/// for two rings) or a chain of tiles in a row, each tile listing its neighbours in a fixed order, under
/// a world root that keeps the walkable tiles.
/// </summary>
internal sealed class HexPatch
{
    // Axial directions; every tile lists its neighbours in this order.
    private static readonly (int Q, int R)[] Directions = [(1, 0), (1, -1), (0, -1), (-1, 0), (-1, 1), (0, 1)];

    private const float Spacing = 2f;
    private const float Height = 16f;

    private readonly Dictionary<(int Q, int R), PlanetTile> byCell;

    private HexPatch(GameObject root, DestructionWorld world, PlanetTile[] tiles, Dictionary<(int, int), PlanetTile> byCell)
    {
        Root = root;
        World = world;
        Tiles = tiles;
        this.byCell = byCell;
    }

    public GameObject Root { get; }

    public DestructionWorld World { get; }

    /// <summary>Ring by ring from the middle for a patch; from one end for a chain.</summary>
    public PlanetTile[] Tiles { get; }

    public PlanetTile Middle => Tiles[0];

    /// <summary>The middle tile and every tile within <paramref name="rings"/> steps of it.</summary>
    /// <param name="holesInRing">Rings authored as holes (their tiles are not active).</param>
    public static HexPatch Build(int rings = 2, params int[] holesInRing)
    {
        var cells = new List<(int Q, int R)>();
        for (int ring = 0; ring <= rings; ring++)
            cells.AddRange(Ring(ring));
        return Make(cells, cell => holesInRing.Contains(RingOf(cell)));
    }

    /// <summary><paramref name="length"/> tiles in a row, each bordering the one before and the one after.</summary>
    public static HexPatch Chain(int length) =>
        Make(Enumerable.Range(0, length).Select(q => (q, 0)).ToList(), _ => false);

    /// <summary>Steps from the middle tile.</summary>
    public int RingOf(PlanetTile tile) => RingOf(byCell.First(pair => ReferenceEquals(pair.Value, tile)).Key);

    public PlanetDestroyer AddDestroyer(int seeds = 1, int minTileCount = 0)
    {
        PlanetDestroyer destroyer = Root.AddComponent<PlanetDestroyer>();
        destroyer.m_world = World;
        destroyer.m_startDestroyTilesCount = seeds;
        destroyer.m_minTileCount = minTileCount;
        return destroyer;
    }

    /// <summary>Plans from the given seeds alone: every entry of a pool no larger than the seed count is a seed.</summary>
    public PlanetDestroyer PlanFrom(int minTileCount, params PlanetTile[] seeds)
    {
        PlanetDestroyer destroyer = AddDestroyer(seeds.Length, minTileCount);
        destroyer.m_usePereselected = true;
        destroyer.m_useRandomFromSelected = true;
        destroyer.m_selectedTiles = seeds;
        destroyer.SetTileDestructionPath(World.WalkPoints.Count);
        return destroyer;
    }

    private static HexPatch Make(List<(int Q, int R)> cells, Func<(int Q, int R), bool> isHole)
    {
        var root = new GameObject("World");
        var planet = new GameObject("Planet", root.transform);
        var byCell = new Dictionary<(int, int), PlanetTile>();
        var tiles = new PlanetTile[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            (int q, int r) = cells[i];
            var go = new GameObject($"Tile_{i:D2}", planet.transform);
            go.transform.localPosition = new Vector3(Spacing * (q + r / 2f), Height, Spacing * r * MathF.Sqrt(3f) / 2f);
            PlanetTile tile = go.AddComponent<PlanetTile>();
            tile.IsActive = !isHole(cells[i]);
            tiles[i] = tile;
            byCell[cells[i]] = tile;
        }
        foreach (((int q, int r), PlanetTile tile) in byCell)
        {
            foreach ((int dq, int dr) in Directions)
            {
                if (byCell.TryGetValue((q + dq, r + dr), out PlanetTile? neighbour))
                    tile.neighbours.Add(neighbour);
            }
        }
        DestructionWorld world = root.AddComponent<DestructionWorld>();
        world.Collect(tiles);
        return new HexPatch(root, world, tiles, byCell);
    }

    private static IEnumerable<(int Q, int R)> Ring(int radius)
    {
        if (radius == 0)
        {
            yield return (0, 0);
            yield break;
        }
        (int q, int r) = (-radius, radius);
        foreach ((int dq, int dr) in Directions)
        {
            for (int step = 0; step < radius; step++)
            {
                yield return (q, r);
                (q, r) = (q + dq, r + dr);
            }
        }
    }

    private static int RingOf((int Q, int R) cell) => (Math.Abs(cell.Q) + Math.Abs(cell.R) + Math.Abs(cell.Q + cell.R)) / 2;
}
