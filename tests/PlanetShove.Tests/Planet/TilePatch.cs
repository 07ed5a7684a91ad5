using PlanetShove.Content.Planet;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Tests.Planet;

/// <summary>
/// Seven real tiles of the planet (the hexagon on the +X axis and its ring) under a world root at the
/// origin, with a combiner over them. Each tile shakes along its up axis by exactly its shake phase, so
/// a test reads the phase off the tile's height.
/// </summary>
internal sealed class TilePatch
{
    public const int CharacterLayer = 12;

    private static readonly PlanetGeometry Geometry = PlanetGeometry.Build();

    private TilePatch(GameObject root, GroupMeshCombiner combiner, PlanetTile[] tiles)
    {
        Root = root;
        Combiner = combiner;
        Tiles = tiles;
    }

    public GameObject Root { get; }

    public GroupMeshCombiner Combiner { get; }

    /// <summary>The middle tile first, then its ring.</summary>
    public PlanetTile[] Tiles { get; }

    public PlanetTile Middle => Tiles[0];

    /// <param name="materials">Tile i draws with materials[i % length]; one shared material by default.</param>
    /// <param name="holes">Indices of tiles authored as holes.</param>
    public static TilePatch Build(int groupLimit = 16, Material[]? materials = null, params int[] holes)
    {
        materials ??= [new Material("Ground")];
        PlanetCell middle = Geometry.Cells.MaxBy(c => c.IsPentagon ? float.MinValue : c.Normal.X)!;
        PlanetCell[] cells = [middle, .. middle.Neighbours.Select(i => Geometry.Cells[i])];
        var template = new Template("Patch", () =>
        {
            var root = new GameObject("World");
            var planet = new GameObject("Planet", root.transform);
            for (int i = 0; i < cells.Length; i++)
            {
                var go = new GameObject($"Tile_{i}", planet.transform);
                go.transform.localPosition = cells[i].Centre;
                go.transform.localRotation = TilePrism.Orientation(cells[i]);
                Mesh mesh = TilePrism.Build(cells[i], Geometry.Radius, Color.white, Color.gray, $"Tile_{i}");
                go.AddComponent<MeshFilter>().sharedMesh = mesh;
                MeshRenderer renderer = go.AddComponent<MeshRenderer>();
                renderer.sharedMaterial = materials[i % materials.Length];
                renderer.enabled = !holes.Contains(i);
                go.AddComponent<MeshCollider>().sharedMesh = mesh;
                PlanetTile tile = go.AddComponent<PlanetTile>();
                tile.Reset();
                tile.m_shakeCurve = Curve.Linear(-1f, -1f, 1f, 1f);
                tile.m_victimsMask = 1 << CharacterLayer;
                tile.UpdateTile();
            }
            var combined = new GameObject("Combined", planet.transform);
            GroupMeshCombiner combiner = planet.AddComponent<GroupMeshCombiner>();
            combiner.m_combineRoot = combined;
            combiner.m_groupLimit = groupLimit;
            return root;
        });
        GameObject world = EngineObject.Instantiate(template);
        return new TilePatch(world, world.GetComponentInChildren<GroupMeshCombiner>()!,
            world.GetComponentsInChildren<PlanetTile>());
    }

    /// <summary>A character-sized dynamic box on the characters' layer, its feet on <paramref name="tile"/>'s top.</summary>
    public static Rigidbody StandOn(PlanetTile tile, float sideways = 0f)
    {
        var body = new GameObject("Character") { layer = CharacterLayer };
        body.transform.position = tile.transform.position + tile.transform.up * 0.8f + tile.transform.right * sideways;
        body.transform.rotation = tile.transform.rotation;
        body.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(0.8f, 1.6f, 0.8f);
        Rigidbody rigid = body.AddComponent<Rigidbody>();
        rigid.freezeRotation = true;
        return rigid;
    }
}
