using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Meshes;
using PlanetShove.Content.Planet;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Navigation;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Content.Match;

/// <summary>
/// Makes a map's world a match world: the world manager with its names collector, the planet's
/// destroyer, the player's character on a spawn pad with the camera rig behind it, the walkable surface
/// for the characters' agents, each spawn point marked with its tile, and the spawner that adds chests
/// as the match goes on.
/// </summary>
internal static class MatchWorldBuilder
{
    public static void Build(PlanetBlueprint blueprint, Transform world)
    {
        string mapID = blueprint.Look.MapID;
        MatchWorldSettings settings = MatchWorlds.Find(mapID)
            ?? throw new InvalidOperationException($"map \"{mapID}\" has a planet but no match settings");
        Transform planet = world.Find(PlanetBuilder.PlanetName)!;
        Transform spawns = world.Find(PlanetWorldBuilder.SpawnPointsName)!;
        PlanetTileCollector collector = planet.gameObject.GetComponent<PlanetTileCollector>()!;

        // The planet builder makes one tile per cell, in cell order, and one spawn point per pad.
        int[] pads = blueprint.Plan.Spawns;
        for (int i = 0; i < spawns.childCount; i++)
            spawns.GetChild(i).gameObject.AddComponent<SpawnPoint>().m_Tile = collector.PlanetTiles[pads[i]];

        // Standing on a pad from the start: until the world places it, it must not hang inside the core.
        // The last pad, as the first is the pole tile that tools and tests drop things on.
        Transform pad = spawns.GetChild(spawns.childCount - 1);
        GameObject player = CharacterTemplates.Player(world);
        player.transform.localPosition = pad.localPosition;
        player.transform.localRotation = pad.localRotation;

        PlanetDestroyer destroyer = planet.gameObject.AddComponent<PlanetDestroyer>();
        destroyer.m_startDestroyTilesCount = settings.SeedTiles;
        destroyer.m_minTileCount = settings.SurvivingTiles;
        destroyer.m_startDelay = settings.StartDelay;
        destroyer.m_tileDestroyDelay = settings.TileDestroyDelay;
        destroyer.m_destroyDelayCurve = PlanetDestroyer.DelayCurve(settings.StagePace);
        if (settings.SeedsFromPentagons)
        {
            destroyer.m_usePereselected = true;
            destroyer.m_useRandomFromSelected = true;
            // With a last island, only the five-sided tiles of the far half: rings from all of them close in
            // on the one island from every side at once.
            PlanetCell[] cells = blueprint.Geometry.Cells;
            Vector3? island = settings.LastIslandCorner is int corner ? Icosahedron.Vertices[corner] : null;
            destroyer.m_selectedTiles = Enumerable.Range(0, collector.PlanetTiles.Length)
                .Where(i => island is not { } toward || Vector3.Dot(cells[i].Normal, toward) < 0f)
                .Select(i => collector.PlanetTiles[i])
                .Where(tile => tile.neighbours.Count == 5 && tile.IsActive && !tile.IsBlocked)
                .ToArray();
        }

        WorldManager manager = world.gameObject.AddComponent<WorldManager>();
        manager.m_destroyer = destroyer;
        manager.m_planet = collector;
        manager.m_playersMask = 1 << PlanetLayers.Characters;
        manager.m_enemies = world.Find(PlanetWorldBuilder.EnemiesName)!;
        manager.m_deathZones = world.Find(PlanetWorldBuilder.DeathZonesName)!;
        manager.m_player = player;
        manager.m_spawnPoints = spawns;
        manager.m_obstacleRoot = world.Find(PlanetWorldBuilder.ObstaclesName)!;
        manager.m_gravityForce = settings.GravityForce;
        // A little below the tiles' underside: whatever is there has gone through a hole and only falls on.
        manager.m_captureRadius = blueprint.Geometry.Radius - TilePrism.Depth - 1f;
        manager.m_botCount = Math.Min(settings.BotCount, MatchWorlds.MaxBots);
        manager.m_bot = CharacterTemplates.BotFor(settings);
        destroyer.m_world = manager;

        world.gameObject.AddComponent<WorldNamesCollector>().m_nameDatabase = GameTables.Shipped.NamesDatabase;
        AddChestSpawner(world, manager, mapID);
        world.gameObject.AddComponent<PlanetNavigationSurface>().m_radius = blueprint.Geometry.Radius;
        // Standing tiles are the ground of the navigation meshes; a broken one leaves an obstacle at its hole,
        // and whatever solid stands on a tile keeps paths off it (pick-ups, pads and traps are walked onto).
        foreach (PlanetTile tile in collector.PlanetTiles)
        {
            (tile.m_meshSource, tile.m_obstacle) = NavigationRig.MakeTileSource(tile);
            if (tile.tileObject != null && tile.IsBlocked)
                NavigationRig.BlockUnder(tile.tileObject);
        }
        collector.Surfaces = NavigationRig.BuildWorldNavigation(world, planet, blueprint.Geometry.Radius);
        NavigationRig.AddPlayerNavigation(player);
        MatchCameraRig.Build(world, player.GetComponent<PlayerController>()!, blueprint.Look.Sky);
    }

    /// <summary>
    /// New chests of the map's kind on free tiles, never on or beside a character, a chest, a bomb or a
    /// pick-up, coming quicker as the planet shrinks (the curve eases from a whole planet to none left).
    /// </summary>
    private static void AddChestSpawner(Transform world, WorldManager manager, string mapID)
    {
        MapFeatureSettings features = MapFeatures.Find(mapID)
            ?? throw new InvalidOperationException($"map \"{mapID}\" has a planet but no booster and chest settings");
        ChestSpawner spawner = world.gameObject.AddComponent<ChestSpawner>();
        spawner.m_world = manager;
        spawner.m_chest = MapFeatureTemplates.ChestOf(features);
        spawner.m_checkMask = (1 << PlanetLayers.Characters) | (1 << PlanetLayers.Pushables) | (1 << PlanetLayers.PickUps);
        spawner.m_cooldownCurve = new Curve(new Keyframe(0f, 1f), new Keyframe(1f, features.ChestPaceAtEnd));
        spawner.m_startDelay = features.ChestStartDelay;
        spawner.m_spawnCooldown = features.ChestSpawnCooldown;
        spawner.m_checkRadius = features.ChestCheckRadius;
    }
}
