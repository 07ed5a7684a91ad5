using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// The navigation world of the running host: registered navigation data joined into one surface, the
/// off-mesh links, the agent types and the queries on them.
/// </summary>
public static class NavMesh
{
    /// <summary>Area mask that admits every area.</summary>
    public const int AllAreas = -1;

    /// <summary>Area index of plain walkable ground.</summary>
    public const int WalkableArea = 0;

    /// <summary>Area index of ground no agent walks on (a modifier box of this area removes the polygons inside).</summary>
    public const int NotWalkableArea = 1;

    /// <summary>Area index for the ground and links of jumps.</summary>
    public const int JumpArea = 2;

    /// <summary>
    /// The point the walkable world is round about: up on the mesh points away from it, paths run along
    /// great circles about it. The origin unless set.
    /// </summary>
    public static Vector3 surfaceCenter { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>Registers <paramref name="data"/> at its own position and rotation.</summary>
    public static NavMeshDataInstance AddNavMeshData(NavMeshData data) => throw new NotImplementedException();

    /// <summary>
    /// Registers <paramref name="data"/> with its frame at <paramref name="position"/> and
    /// <paramref name="rotation"/> (the data's own pose is set to them). Polygons from the same source faces
    /// as already registered ones join them into one connected surface.
    /// </summary>
    public static NavMeshDataInstance AddNavMeshData(NavMeshData data, Vector3 position, Quaternion rotation) =>
        throw new NotImplementedException();

    /// <summary>Takes a registration out of the navigation world; nothing when it is not registered.</summary>
    public static void RemoveNavMeshData(NavMeshDataInstance handle) => throw new NotImplementedException();

    /// <summary>Adds a link between two points of the surface; it joins the polygons under its ends.</summary>
    public static NavMeshLinkInstance AddLink(NavMeshLinkData link) => throw new NotImplementedException();

    /// <summary>Takes a link away; nothing when it is not there.</summary>
    public static void RemoveLink(NavMeshLinkInstance handle) => throw new NotImplementedException();

    /// <summary>How many agent types there are ("Humanoid" is id 0, then "Gnome").</summary>
    public static int GetSettingsCount() => throw new NotImplementedException();

    /// <summary>The settings of the agent type at <paramref name="index"/> (0 .. count - 1).</summary>
    public static NavMeshBuildSettings GetSettingsByIndex(int index) => throw new NotImplementedException();

    /// <summary>The settings of the agent type <paramref name="agentTypeID"/>; an unknown id gives settings with id -1.</summary>
    public static NavMeshBuildSettings GetSettingsByID(int agentTypeID) => throw new NotImplementedException();

    /// <summary>The name of the agent type <paramref name="agentTypeID"/>; null when there is none.</summary>
    public static string? GetSettingsNameFromID(int agentTypeID) => throw new NotImplementedException();

    /// <summary>Computes a path from <paramref name="sourcePosition"/> to <paramref name="targetPosition"/> into <paramref name="path"/>; false when no path starts there.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        throw new NotImplementedException();

    /// <summary>The nearest point of the surface within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask) =>
        throw new NotImplementedException();
}
