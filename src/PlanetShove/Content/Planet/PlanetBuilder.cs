using System.Numerics;
using PlanetShove.Content.Models;
using PlanetShove.Data;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using static PlanetShove.Data.TileObjectDatabaseSO;

namespace PlanetShove.Content.Planet;

/// <summary>
/// Turns a map's blueprint into objects: one object per tile with its prism, material, convex collider
/// and neighbours, the objects standing on tiles, the glowing core with its "Core" trigger, and the
/// combiner that draws the tiles as a few meshes. The authoring steps (collecting the tiles, bringing
/// each in line with its renderer, giving pits their add-on) run here, as a designer would run them
/// before saving the planet.
/// </summary>
internal static class PlanetBuilder
{
    public const string PlanetName = "Planet";
    public const string CoreName = "Core";
    public const string CoreTag = "Core";
    public const string CombinedName = "CombinedMeshes";

    private static readonly Template CombinedMesh = new("CombinedMesh", () =>
    {
        var go = new GameObject("CombinedMesh");
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        return go;
    });

    /// <summary>Builds the planet under <paramref name="parent"/>, its centre at the parent's origin.</summary>
    /// <param name="solid">
    /// With colliders on the tiles, their objects and the core. The menu's planet goes without: nothing
    /// touches it, and a turning planet would make physics move 812 static bodies every step.
    /// </param>
    public static GameObject Build(PlanetBlueprint blueprint, Transform parent, bool solid)
    {
        var planet = new GameObject(PlanetName, parent);
        PlanetCell[] cells = blueprint.Geometry.Cells;

        var tiles = new PlanetTile[cells.Length];
        for (int i = 0; i < cells.Length; i++)
            tiles[i] = BuildTile(blueprint, cells[i], planet.transform, solid);
        for (int i = 0; i < cells.Length; i++)
        {
            var list = new List<PlanetTile>(cells[i].Neighbours.Length);
            foreach (int j in cells[i].Neighbours)
                list.Add(tiles[j]);
            tiles[i].neighbours = list;
        }
        foreach (PlanetTileObjectPlacer placer in planet.GetComponentsInChildren<PlanetTileObjectPlacer>())
            PlaceObject(placer, solid);

        PlanetTileCollector collector = planet.AddComponent<PlanetTileCollector>();
        collector.CollectTiles();
        collector.UpdateTiles();
        planet.AddComponent<PitBuilder>().BuilBridges();

        BuildCore(blueprint, planet.transform, solid);

        var combineRoot = new GameObject(CombinedName, planet.transform);
        GroupMeshCombiner combiner = planet.AddComponent<GroupMeshCombiner>();
        combiner.m_combineRoot = combineRoot;
        combiner.m_combinedMesh = CombinedMesh;
        combiner.m_groupLimit = blueprint.Layout.GroupLimit;
        return planet;
    }

    private static PlanetTile BuildTile(PlanetBlueprint blueprint, PlanetCell cell, Transform planet, bool solid)
    {
        PlanetPlan plan = blueprint.Plan;
        int id = cell.Id;
        var go = new GameObject(PlanetBlueprint.TileName(id), planet) { layer = PlanetLayers.Tiles };
        go.transform.localPosition = cell.Centre;
        go.transform.localRotation = TilePrism.Orientation(cell);
        if (plan.Pits[id])
            go.tag = PitBuilder.PitTag;

        Mesh mesh = blueprint.TileMeshes[id];
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = blueprint.Materials[(int)plan.Kinds[id]];
        // A hole is authored as a tile whose renderer is off; bringing the tile up to date makes it one.
        renderer.enabled = !plan.Holes[id];
        if (solid)
            go.AddComponent<MeshCollider>().sharedMesh = mesh;
        go.AddComponent<TileHighlighter>();

        PlanetTile tile = go.AddComponent<PlanetTile>();
        tile.Reset();
        tile.m_shakeCurve = blueprint.ShakeCurve;
        tile.m_victimsMask = 1 << PlanetLayers.Characters;

        if (plan.Objects[id] != TileObjectType.none)
        {
            PlanetTileObjectPlacer placer = go.AddComponent<PlanetTileObjectPlacer>();
            placer.Reset();
            placer.m_type = plan.Objects[id];
        }
        return tile;
    }

    /// <summary>Stands the recorded object on the tile's top, turned by a fixed amount per tile, and blocks the tile.</summary>
    private static void PlaceObject(PlanetTileObjectPlacer placer, bool solid)
    {
        PlanetTile? tile = placer.m_tile;
        TileObjectData? data = placer.m_tileObjectDatabase?.GetDataByType(placer.m_type);
        if (tile == null || data is null)
            return;
        GameObject thing = EngineObject.Instantiate(data.ObjectTemplate, tile.transform);
        float yaw = MathF.Tau * ModelParts.Jitter(tile.transform.GetSiblingIndex() + 7919);
        thing.transform.localPosition = Vector3.Zero;
        thing.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        thing.layer = PlanetLayers.TileObjects;
        if (solid && thing.GetComponent<MeshFilter>()?.sharedMesh is { } shape)
            thing.AddComponent<MeshCollider>().sharedMesh = shape;
        tile.SetTileObject(thing);
        tile.IsBlocked = true;
    }

    private static void BuildCore(PlanetBlueprint blueprint, Transform planet, bool solid)
    {
        var core = new GameObject(CoreName, planet) { tag = CoreTag };
        if (solid)
        {
            SphereCollider trigger = core.AddComponent<SphereCollider>();
            trigger.radius = blueprint.CoreRadius;
            trigger.isTrigger = true;
        }
        ModelParts.Draw(core, blueprint.CoreMesh, blueprint.CoreMaterial);
        // Lit only by itself: it is the light seen through the holes.
        core.GetComponent<MeshRenderer>()!.receiveLight = false;
    }
}
