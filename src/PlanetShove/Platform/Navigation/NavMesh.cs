using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>Queries on all the navigation data registered with the running host.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>Computes a path from <paramref name="sourcePosition"/> to <paramref name="targetPosition"/> into <paramref name="path"/>; false when no path starts there.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        throw new NotImplementedException();

    /// <summary>The nearest point of the surface within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask) =>
        throw new NotImplementedException();
}
