using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Navigation;

/// <summary>
/// How content puts navigation on its objects: tiles as ground and as the obstacle their hole becomes,
/// the world's source list and the planet's surfaces, the player's own mesh and a character's link mover.
/// </summary>
public static class NavigationRig
{
    /// <summary>Name of a tile's obstacle child.</summary>
    public const string ObstacleName = "Obstacle";

    /// <summary>
    /// The obstacle's box in the tile's frame: it holds the middle of the tile's top (where its polygon's
    /// middle lies) and none of a neighbour's, which lie a tile's width away.
    /// </summary>
    public static readonly Vector3 ObstacleSize = new(1.2f, 3f, 1.2f);

    /// <summary>How far the player moves before the box of its mesh follows it: half a step of an 80-wide box.</summary>
    public const float PlayerUpdateDistance = 4f;

    /// <summary>The planet's surfaces look along these axes; no direction is more than 55° from the nearest.</summary>
    private static readonly Vector3[] SurfaceAxes =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>
    /// Makes the tile ground for the navigation meshes (a source tag, on while the tile stands) and gives it
    /// its switched-off obstacle child, which the tile moves to the world's obstacles and switches on when it
    /// breaks. A tile that has both already gets nothing new.
    /// </summary>
    public static (NavMeshSourceTag tag, NavMeshObstacle obstacle) MakeTileSource(PlanetTile tile)
    {
        GameObject go = tile.gameObject;
        NavMeshSourceTag tag = go.GetComponent<NavMeshSourceTag>() ?? go.AddComponent<NavMeshSourceTag>();
        tag.enabled = tile.IsActive;
        NavMeshObstacle? obstacle = go.GetComponentInChildren<NavMeshObstacle>(includeInactive: true);
        if (obstacle == null)
        {
            var child = new GameObject(ObstacleName, go.transform);
            obstacle = child.AddComponent<NavMeshObstacle>();
            obstacle.size = ObstacleSize;
            obstacle.carving = true;
            obstacle.enabled = false;
        }
        return (tag, obstacle);
    }

    /// <summary>
    /// Keeps paths off the tile under <paramref name="standing"/> (a tree, a rock, a column on a tile's top): an
    /// obstacle the size of a tile's middle that goes wherever the object goes.
    /// </summary>
    public static NavMeshObstacle BlockUnder(GameObject standing)
    {
        NavMeshObstacle obstacle = standing.GetComponent<NavMeshObstacle>() ?? standing.AddComponent<NavMeshObstacle>();
        obstacle.size = ObstacleSize;
        obstacle.carving = true;
        return obstacle;
    }

    /// <summary>
    /// Puts the world's source list on its root and the planet's six surfaces under <paramref name="planet"/>, one
    /// over each axis at <paramref name="radius"/> from the centre, their up along that axis. Returns the
    /// surfaces in the order the world builds them.
    /// </summary>
    public static WorldNavMeshSurface[] BuildWorldNavigation(Transform world, Transform planet, float radius)
    {
        if (world.gameObject.GetComponent<WorldNavMeshCollector>() is null)
            world.gameObject.AddComponent<WorldNavMeshCollector>();
        var surfaces = new WorldNavMeshSurface[SurfaceAxes.Length];
        for (int i = 0; i < SurfaceAxes.Length; i++)
        {
            Vector3 axis = SurfaceAxes[i];
            var go = new GameObject($"NavSurface {Label(axis)}", planet);
            go.transform.localPosition = axis * radius;
            go.transform.localRotation = Transform.FromToRotation(Vector3.UnitY, axis);
            surfaces[i] = go.AddComponent<WorldNavMeshSurface>();
        }
        return surfaces;
    }

    /// <summary>The player's own navigation mesh on the character's root, following the character.</summary>
    public static LocalNavMeshBuilder AddPlayerNavigation(GameObject character)
    {
        LocalNavMeshBuilder builder = character.AddComponent<LocalNavMeshBuilder>();
        builder.m_updateDistance = PlayerUpdateDistance;
        return builder;
    }

    /// <summary>A link mover on a character's root: it carries the character's agent across links, pushes cut it short.</summary>
    public static AgentLinkMover AddLinkMover(GameObject character, CharacterPhysicalBody body,
        OffMeshLinkMoveMethod method = OffMeshLinkMoveMethod.Parabola)
    {
        AgentLinkMover mover = character.AddComponent<AgentLinkMover>();
        mover.m_body = body;
        mover.m_Method = method;
        return mover;
    }

    private static string Label(Vector3 axis) =>
        (axis.X + axis.Y + axis.Z > 0f ? "+" : "-") + (axis.X != 0f ? "X" : axis.Y != 0f ? "Y" : "Z");
}
