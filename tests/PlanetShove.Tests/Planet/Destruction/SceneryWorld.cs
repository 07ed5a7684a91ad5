using PlanetShove.Content;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Planet.Destruction;

/// <summary>
/// A map's world made from its template without a match session. Such a world stays scenery and spawns
/// nobody, so the set-up step the destruction depends on is done here as the world's spawn does it:
/// every standing tile gets the world and joins its walkable tiles, then the destroyer makes its plan.
/// </summary>
internal static class SceneryWorld
{
    public static WorldManager Build(ContentRegistry content, string mapID) =>
        EngineObject.Instantiate(content.GetTemplate("World_" + mapID)!).GetComponent<WorldManager>()!;

    public static PlanetDestroyer Plan(WorldManager world)
    {
        foreach (PlanetTile tile in world.m_planet.PlanetTiles)
        {
            if (!tile.IsActive)
                continue;
            tile.SetWorld(world);
            world.WalkPoints.Add(tile);
        }
        PlanetDestroyer destroyer = world.m_destroyer!;
        destroyer.SetTileDestructionPath(world.WalkPoints.Count);
        return destroyer;
    }
}
