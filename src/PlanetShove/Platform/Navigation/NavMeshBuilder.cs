using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// Builds navigation data from sources inside a box, at once or on a worker thread. The box is given in
/// the data's own frame (its position and rotation); its +Y is the up axis the slope is measured from.
/// </summary>
/// <remarks>
/// A walkable polygon is one flat face of a source, kept when its middle lies inside the box, when it
/// faces within the slope limit of the box's up axis, and when it faces away from
/// <see cref="NavMesh.surfaceCenter"/> (within a few degrees: walls and chamfers are not ground). The
/// polygon covers the source's whole footprint seen from the centre, so the tops of neighbouring
/// sources that stand a seam apart meet edge to edge. Polygons sharing an edge are joined, also across
/// separately built data, when they are registered.
/// </remarks>
public static class NavMeshBuilder
{
    /// <summary>Builds new data at <paramref name="position"/> and <paramref name="rotation"/> from <paramref name="sources"/> inside <paramref name="localBounds"/>.</summary>
    public static NavMeshData BuildNavMeshData(NavMeshBuildSettings buildSettings, IReadOnlyList<NavMeshBuildSource> sources,
        Bounds localBounds, Vector3 position, Quaternion rotation) =>
        throw new NotImplementedException();

    /// <summary>Rebuilds <paramref name="data"/> at once, on the calling (main) thread; false when the settings cannot build.</summary>
    public static bool UpdateNavMeshData(NavMeshData data, NavMeshBuildSettings buildSettings, IReadOnlyList<NavMeshBuildSource> sources,
        Bounds localBounds) =>
        throw new NotImplementedException();

    /// <summary>
    /// Rebuilds <paramref name="data"/> on a worker thread. The sources are copied (their meshes read) before
    /// this returns, so the caller may refill its list at once.
    /// </summary>
    public static NavMeshBuildOperation UpdateNavMeshDataAsync(NavMeshData data, NavMeshBuildSettings buildSettings,
        IReadOnlyList<NavMeshBuildSource> sources, Bounds localBounds) =>
        throw new NotImplementedException();
}
