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
/// <see cref="NavMesh.surfaceCenter"/> (within ten degrees: walls and chamfers are not ground). The
/// polygon covers the source's whole footprint seen from the centre, so the tops of neighbouring
/// sources that stand a seam apart meet edge to edge. Polygons sharing an edge are joined, also across
/// separately built data, when they are registered. A modifier box gives the polygons whose middle
/// lies inside it its area; <see cref="NavMesh.NotWalkableArea"/> takes them away.
/// </remarks>
public static class NavMeshBuilder
{
    /// <summary>Builds new data at <paramref name="position"/> and <paramref name="rotation"/> from <paramref name="sources"/> inside <paramref name="localBounds"/>.</summary>
    public static NavMeshData BuildNavMeshData(NavMeshBuildSettings buildSettings, IReadOnlyList<NavMeshBuildSource> sources,
        Bounds localBounds, Vector3 position, Quaternion rotation)
    {
        var data = new NavMeshData(buildSettings.agentTypeID) { position = position, rotation = rotation };
        UpdateNavMeshData(data, buildSettings, sources, localBounds);
        return data;
    }

    /// <summary>Rebuilds <paramref name="data"/> at once, on the calling (main) thread; false when the settings cannot build.</summary>
    public static bool UpdateNavMeshData(NavMeshData data, NavMeshBuildSettings buildSettings, IReadOnlyList<NavMeshBuildSource> sources,
        Bounds localBounds)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(sources);
        if (!CanBuild(buildSettings))
            return false;
        (OrientedBox box, Vector3 centre) = Frame(data, localBounds);
        long build = ++data.StartedBuild;
        NavBuildInput[] inputs = NavBuildInput.Snapshot(sources, out int count);
        try
        {
            data.Apply(NavFaceBuilder.Build(buildSettings, inputs, count, box, centre, data.Result, Given(inputs, count)),
                localBounds, build);
        }
        finally
        {
            NavBuildInput.Release(inputs);
        }
        return true;
    }

    /// <summary>
    /// Rebuilds <paramref name="data"/> on a worker thread. The sources are copied (their meshes read) before
    /// this returns, so the caller may refill its list at once. Settings that cannot build give an
    /// operation that is done at once and changes nothing.
    /// </summary>
    public static NavMeshBuildOperation UpdateNavMeshDataAsync(NavMeshData data, NavMeshBuildSettings buildSettings,
        IReadOnlyList<NavMeshBuildSource> sources, Bounds localBounds)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(sources);
        long build = ++data.StartedBuild;
        if (!CanBuild(buildSettings))
            return new NavMeshBuildOperation(null, data, data.sourceBounds, build);
        (OrientedBox box, Vector3 centre) = Frame(data, localBounds);
        NavBuildInput[] inputs = NavBuildInput.Snapshot(sources, out int count);
        NavBuildResult previous = data.Result;
        GameHost? host = GameHost.Current;
        var operation = new NavMeshBuildOperation(new NavMeshBuildOperation.BuildJob(buildSettings, inputs, count, box, centre, previous,
                Given(inputs, count)),
            data, localBounds, build, inline: host is { BackgroundWorkInline: true });
        if (host is not null)
            NavigationService.ForHost(host).Track(operation);
        return operation;
    }

    /// <summary>The snapshot's sources as the join asks about them, numbered by the running host's navigation world.</summary>
    private static NavSourceSet Given(NavBuildInput[] inputs, int count) =>
        NavSourceSet.Of(inputs, count, GameHost.Current is { } host ? NavigationService.ForHost(host).World.SourceIds : null);

    private static bool CanBuild(NavMeshBuildSettings s) =>
        float.IsFinite(s.agentRadius) && s.agentRadius >= 0f && float.IsFinite(s.agentSlope) && s.agentSlope >= 0f;

    /// <summary>The build box in world space, relative to the world's centre, and that centre.</summary>
    private static (OrientedBox Box, Vector3 Centre) Frame(NavMeshData data, Bounds localBounds)
    {
        Vector3 centre = GameHost.Current is { } host ? NavigationService.ForHost(host).World.Centre : Vector3.Zero;
        Quaternion rotation = Quaternion.Normalize(data.rotation);
        Vector3 middle = data.position + Vector3.Transform(localBounds.center, rotation);
        return (new OrientedBox(middle - centre, rotation, Vector3.Abs(localBounds.size) * 0.5f), centre);
    }
}
