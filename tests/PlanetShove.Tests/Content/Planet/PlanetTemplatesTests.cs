/*
 * Instantiates the world and menu templates of the maps and checks the finished object trees.
 * Tiles are gathered through their PlanetTile components and compared with the nodes around them:
 * the mesh combiner, death zones, pits, core trigger and spawn points. No test steps the host, so
 * what is checked is the state right after instantiation. The menu planet is compared tile by tile
 * with the world of the same map.
 */
using System.Numerics;
using PlanetShove.Content;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Models;
using PlanetShove.Content.Planet;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Content.Planet;

public sealed class PlanetTemplatesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case gets its own host and
    /// its own call to CreateRegistry.
    /// </summary>
    private readonly TestHost host = new();
    private readonly ContentRegistry content = ContentLibrary.CreateRegistry();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Maps => new(MapLooks.All.Select(m => m.MapID));

    /// <summary>
    /// Objects on tiles are told apart by name alone: a name in this set is dressing, any other is
    /// a feature. It relies on the instantiated object keeping the name that TileObjectModels gives
    /// its type.
    /// </summary>
    private static readonly HashSet<string> Dressing = TileObjectModels.Types.Select(TileObjectModels.Name).ToHashSet();

    private GameObject World(string mapID) => EngineObject.Instantiate(content.GetTemplate("World_" + mapID)!);

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryTile_IsItsOwnObject_WithItsPrism_ConvexCollider_PaletteMaterial_AndFiveOrSixNeighbours(string mapID)
    {
        GameObject world = World(mapID);
        Transform planet = world.transform.Find(PlanetBuilder.PlanetName)!;
        PlanetTile[] tiles = planet.gameObject.GetComponentsInChildren<PlanetTile>();
        Assert.Equal(812, tiles.Length);
        // Compares order as well as content: the collector must list the tiles as the search
        // through the hierarchy finds them.
        Assert.Equal(tiles, planet.gameObject.GetComponent<PlanetTileCollector>()!.PlanetTiles);
        Assert.Equal(12, tiles.Count(t => t.neighbours.Count == 5));
        Assert.Equal(800, tiles.Count(t => t.neighbours.Count == 6));
        // As many distinct meshes as tiles means that no two tiles share one.
        Assert.Equal(812, tiles.Select(t => t.Filter!.sharedMesh).Distinct().Count());

        foreach (PlanetTile tile in tiles)
        {
            Assert.Equal(16f, tile.transform.position.Length(), 3);
            // Being neighbours must hold both ways: if A lists B, then B lists A.
            Assert.All(tile.neighbours, n => Assert.Contains(tile, n.neighbours));
            Assert.Same(tile.Filter!.sharedMesh, tile.m_collider!.sharedMesh);
            // A hole keeps its tile object and its collider component; only the enabled flag tells
            // it from standing ground.
            Assert.Equal(tile.IsActive, tile.m_collider.enabled);
            Assert.Equal(PlanetLayers.Tiles, tile.gameObject.layer);
        }
        // Several materials and more groups than materials: a break rebuilds only a part of the planet.
        GroupMeshCombiner combiner = planet.gameObject.GetComponent<GroupMeshCombiner>()!;
        int materials = tiles.Select(t => t.Renderer!.sharedMaterial).Distinct().Count();
        Assert.InRange(materials, 3, 4);
        // With more groups than materials, at least one material is split over several groups. The
        // sum below then shows that the groups hold as many tiles as are active, so holes add
        // nothing.
        Assert.True(combiner.ActiveGroups.Count > materials);
        Assert.Equal(tiles.Count(t => t.IsActive), combiner.ActiveGroups.Values.Sum(g => g.GroupTiles.Count));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Holes_AreDeathZones_RimmedByPits_AndTheCoreTriggerWaitsBelowThem(string mapID)
    {
        GameObject world = World(mapID);
        PlanetTile[] tiles = world.GetComponentsInChildren<PlanetTile>();
        PlanetTile[] holes = tiles.Where(t => !t.IsActive).ToArray();
        Assert.NotEmpty(holes);
        Assert.All(holes, h => Assert.False(h.Renderer!.enabled || h.m_collider!.enabled));

        Transform zones = world.transform.Find(PlanetWorldBuilder.DeathZonesName)!;
        // The position to compare is that of each zone's first child, not of the zone node, so a
        // zone without children fails here.
        Vector3[] points = zones.children.Select(z => z.GetChild(0).position).ToArray();
        Assert.Equal(holes.Length, points.Length);
        // Zones carry no reference to their tile and are matched by position. Equal counts and a
        // point at every hole leave no zone over.
        Assert.All(holes, h => Assert.Contains(points, p => Vector3.Distance(p, h.transform.position) < 1e-3f));

        PlanetTile[] pits = tiles.Where(t => t.GetComponent<PlanetTilePit>() != null).ToArray();
        Assert.NotEmpty(pits);
        Assert.All(pits, p => Assert.Same(p, p.GetComponent<PlanetTilePit>()!.m_tile));
        // A pit is itself standing ground: it must be active and have at least one hole beside it.
        Assert.All(pits, p => Assert.True(p.IsActive && p.CompareTag(PitBuilder.PitTag) && p.neighbours.Any(n => !n.IsActive)));

        GameObject core = world.transform.Find(PlanetBuilder.PlanetName + "/" + PlanetBuilder.CoreName)!.gameObject;
        Assert.True(core.CompareTag(PlanetBuilder.CoreTag));
        SphereCollider trigger = core.GetComponent<SphereCollider>()!;
        Assert.True(trigger.isTrigger);
        Assert.Equal(Vector3.Zero, core.transform.position);
        // The upper limit comes to 12.8, which keeps the trigger's radius at least 3.2 short of
        // the radius 16 on which the tiles sit.
        Assert.InRange(trigger.radius, 4f, 16f - 1.2f - 2f);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void BlockedTiles_CarryTheirObjectWithACollider_AndSpawnPointsStandSpreadOnFreeTiles(string mapID)
    {
        GameObject world = World(mapID);
        PlanetTile[] tiles = world.GetComponentsInChildren<PlanetTile>();
        PlanetTile[] blocked = tiles.Where(t => t.IsBlocked).ToArray();
        Assert.True(blocked.Length >= 10, $"{mapID} has only {blocked.Length} objects");
        // Holds one way only: a blocked tile has an object, but a tile with an object need not be
        // blocked. Dressing has to block, as checked below.
        Assert.All(blocked, t => Assert.False(t.IsEmpty));
        foreach (PlanetTile tile in tiles.Where(t => !t.IsEmpty))
        {
            GameObject thing = tile.TileObject!;
            Assert.Same(tile.transform, thing.transform.parent);
            // The object's name must also be a key in the registry, so renaming an instance would
            // break this lookup.
            Assert.NotNull(content.GetTemplate(thing.name));
            Assert.True(tile.IsActive);
            // Trees, rocks, columns and fountains are solid in their own shape; the features bring their own colliders.
            if (Dressing.Contains(thing.name))
                Assert.True(tile.IsBlocked && thing.GetComponent<MeshCollider>() is { enabled: true, sharedMesh: not null });
        }

        Transform spawns = world.transform.Find(PlanetWorldBuilder.SpawnPointsName)!;
        Vector3[] points = spawns.children.Select(s => s.position).ToArray();
        Assert.Equal(12, points.Length);
        foreach (Vector3 p in points)
        {
            // Spawn points hold no link to a tile, so the nearest one is taken, and the next check
            // makes sure the point really sits on it.
            PlanetTile under = tiles.MinBy(t => Vector3.Distance(t.transform.position, p))!;
            Assert.True(Vector3.Distance(under.transform.position, p) < 1e-3f);
            Assert.True(under.IsActive && !under.IsBlocked && under.IsEmpty, $"{mapID}: a spawn point stands on {under.name}");
        }
        // Skipping the first i + 1 points takes each pair once and never a point with itself: 12
        // points give 66 distances.
        float closest = points.SelectMany((p, i) => points.Skip(i + 1).Select(q => Vector3.Distance(p, q))).Min();
        Assert.True(closest > 8f, $"{mapID}: two spawn points are only {closest} apart");
        foreach (string node in new[] { PlanetWorldBuilder.EnemiesName, PlanetWorldBuilder.ObstaclesName })
            Assert.NotNull(world.transform.Find(node));
    }

    // Nothing touches the menu's planet, and it turns: as colliders its tiles would be re-placed every step.
    // It wears the map's dressing but none of its features, which only a match runs.
    [Theory]
    [InlineData("Meadow")]
    [InlineData("Moon")]
    public void TheMenuPlanet_IsTheMapsPlanet_WithItsDressing_WithoutTheWorldsNodes_OrColliders(string mapID)
    {
        GameObject menu = EngineObject.Instantiate(content.GetTemplate("MainMenu_" + mapID)!);
        GameObject world = World(mapID);
        Assert.Equal(812, menu.GetComponentsInChildren<PlanetTile>().Length);
        // Both searches must return the tiles in the same order, as the pairs are compared by
        // position in the sequence. Where the world's tile carries a feature, the menu's tile must
        // be bare.
        Assert.Equal(
            world.GetComponentsInChildren<PlanetTile>().Select(t => (t.IsActive, Dressing.Contains(t.TileObject?.name ?? ""))),
            menu.GetComponentsInChildren<PlanetTile>().Select(t => (t.IsActive, t.TileObject != null)));
        // Only dressing is left here, and dressing blocks its tile, so having an object and being
        // blocked must agree on every tile.
        Assert.Equal(menu.GetComponentsInChildren<PlanetTile>().Select(t => t.TileObject != null),
            menu.GetComponentsInChildren<PlanetTile>().Select(t => t.IsBlocked));
        Assert.Null(menu.transform.Find(PlanetWorldBuilder.SpawnPointsName));
        Assert.Empty(menu.GetComponentsInChildren<Collider>());
        Assert.Contains(menu.GetComponentsInChildren<MeshRenderer>(), r => r.isVisible);
    }
}
