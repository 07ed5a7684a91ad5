using System.Numerics;
using PlanetShove.Content.Match;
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
    public const string LandingName = "Landing";

    /// <summary>What a breaking tile throws off: characters, and the chests and bombs on the pushables' layer.</summary>
    public const int VictimsMask = (1 << PlanetLayers.Characters) | (1 << PlanetLayers.Pushables);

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
        {
            GameObject? thing = PlaceObject(placer, blueprint.Look.MapID, solid);
            int landing = blueprint.Plan.Landings[Array.IndexOf(tiles, placer.m_tile)];
            if (thing != null && landing >= 0)
                LinkPad(thing, tiles[landing]);
        }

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
        // A breaking tile throws off whoever stands on it, and breaks open a chest or kicks a bomb there.
        tile.m_victimsMask = VictimsMask;

        // The menu's planet only turns behind the buttons: it shows its dressing, and no feature that would
        // want a match to run in (a spawn point, a meteor, a tower...).
        TileObjectType type = plan.Objects[id];
        if (type != TileObjectType.none && (solid || TileObjectRules.IsDressing(type)))
        {
            PlanetTileObjectPlacer placer = go.AddComponent<PlanetTileObjectPlacer>();
            placer.Reset();
            placer.m_type = plan.Objects[id];
        }
        return tile;
    }

    /// <summary>
    /// Stands the recorded object on the tile's top, turned by a fixed amount per tile, as the tile's object.
    /// A map's own version of a feature (its booster offers, its chests' rewards) wins over the table's.
    /// Dressing gets a collider of its shape; features bring their own colliders and layers. Only solid
    /// things block the tile: pick-ups, pads, traps, spikes and chests are there to be walked onto.
    /// </summary>
    private static GameObject? PlaceObject(PlanetTileObjectPlacer placer, string mapID, bool solid)
    {
        PlanetTile? tile = placer.m_tile;
        Template? template = (solid ? MapFeatureTemplates.For(mapID, placer.m_type) : null)
            ?? placer.m_tileObjectDatabase?.GetDataByType(placer.m_type)?.ObjectTemplate;
        if (tile == null || template is null)
            return null;
        GameObject thing = EngineObject.Instantiate(template, tile.transform);
        float yaw = MathF.Tau * ModelParts.Jitter(tile.transform.GetSiblingIndex() + 7919);
        thing.transform.localPosition = Vector3.Zero;
        thing.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        bool dressing = TileObjectRules.IsDressing(placer.m_type);
        if (dressing || thing.layer == 0)
            thing.layer = PlanetLayers.TileObjects;
        if (solid && dressing && thing.GetComponent<MeshFilter>()?.sharedMesh is { } shape)
            thing.AddComponent<MeshCollider>().sharedMesh = shape;
        tile.SetTileObject(thing);
        tile.IsBlocked = TileObjectRules.IsSolid(placer.m_type);
        return thing;
    }

    /// <summary>A jump pad throws to a marker on its landing tile's top, which sinks with that tile.</summary>
    private static void LinkPad(GameObject pad, PlanetTile landingTile)
    {
        var landing = new GameObject(LandingName, landingTile.transform);
        JumpPadModels.Link(pad, landing.transform);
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
