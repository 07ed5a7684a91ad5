using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Meshes;
using PlanetShove.Content.Planet;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Navigation;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Content.Match;

/// <summary>
/// Makes a map's world a match world: the world manager with its names collector, the planet's
/// destroyer, the player's character on a spawn pad with the camera rig behind it, the walkable surface
/// for the characters' agents, and each spawn point marked with its tile.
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
        manager.m_botCount = Math.Min(settings.BotCount, MatchWorlds.MaxBots);
        manager.m_bot = CharacterTemplates.BotFor(settings);
        destroyer.m_world = manager;

        world.gameObject.AddComponent<WorldNamesCollector>().m_nameDatabase = GameTables.Shipped.NamesDatabase;
        world.gameObject.AddComponent<PlanetNavigationSurface>().m_radius = blueprint.Geometry.Radius;
        // Standing tiles are the ground of the navigation meshes; a broken one leaves an obstacle at its hole,
        // and whatever stands on a tile keeps paths off it.
        foreach (PlanetTile tile in collector.PlanetTiles)
        {
            (tile.m_meshSource, tile.m_obstacle) = NavigationRig.MakeTileSource(tile);
            if (tile.tileObject != null)
                NavigationRig.BlockUnder(tile.tileObject);
        }
        collector.Surfaces = NavigationRig.BuildWorldNavigation(world, planet, blueprint.Geometry.Radius);
        NavigationRig.AddPlayerNavigation(player);
        MatchCameraRig.Build(world, player.GetComponent<PlayerController>()!, blueprint.Look.Sky);
    }
}
