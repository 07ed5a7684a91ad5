using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// The navigation world of the running host: registered navigation data joined into one surface per
/// agent type, the off-mesh links, the agent types and the queries on them.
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
    /// great circles about it. The origin unless set; set it before building.
    /// </summary>
    public static Vector3 surfaceCenter
    {
        get => GameHost.Current is { } host ? NavigationService.ForHost(host).World.Centre : Vector3.Zero;
        set => NavigationService.ForCurrentHost().World.Centre = value;
    }

    /// <summary>Registers <paramref name="data"/> at its own position and rotation.</summary>
    public static NavMeshDataInstance AddNavMeshData(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new NavMeshDataInstance(NavigationService.ForCurrentHost().World.Register(data));
    }

    /// <summary>
    /// Registers <paramref name="data"/> with its frame at <paramref name="position"/> and
    /// <paramref name="rotation"/> (the data's own pose is set to them, for its next build). Polygons from
    /// the same source faces as already registered ones join them into one connected surface.
    /// </summary>
    public static NavMeshDataInstance AddNavMeshData(NavMeshData data, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.position = position;
        data.rotation = rotation;
        return AddNavMeshData(data);
    }

    /// <summary>Takes a registration out of the navigation world; nothing when it is not registered.</summary>
    public static void RemoveNavMeshData(NavMeshDataInstance handle)
    {
        if (GameHost.Current is { } host && NavigationService.Find(host) is { } service)
            service.World.Unregister(handle.id);
    }

    /// <summary>Adds a link between two points of the surface; it joins the polygons under its ends.</summary>
    public static NavMeshLinkInstance AddLink(NavMeshLinkData link) =>
        new(NavigationService.ForCurrentHost().World.AddLink(link));

    /// <summary>Takes a link away; nothing when it is not there.</summary>
    public static void RemoveLink(NavMeshLinkInstance handle)
    {
        if (GameHost.Current is { } host && NavigationService.Find(host) is { } service)
            service.World.RemoveLink(handle.id);
    }

    /// <summary>How many agent types there are ("Humanoid" is id 0, then "Gnome").</summary>
    public static int GetSettingsCount() => NavAgentTypes.Count;

    /// <summary>The settings of the agent type at <paramref name="index"/> (0 .. count - 1); outside that, settings with id -1.</summary>
    public static NavMeshBuildSettings GetSettingsByIndex(int index) => NavAgentTypes.ByIndex(index);

    /// <summary>The settings of the agent type <paramref name="agentTypeID"/>; an unknown id gives settings with id -1.</summary>
    public static NavMeshBuildSettings GetSettingsByID(int agentTypeID) => NavAgentTypes.ById(agentTypeID);

    /// <summary>The name of the agent type <paramref name="agentTypeID"/>; null when there is none.</summary>
    public static string? GetSettingsNameFromID(int agentTypeID) => NavAgentTypes.Name(agentTypeID);

    /// <summary>
    /// Computes a path for agent type 0 from <paramref name="sourcePosition"/> to <paramref name="targetPosition"/> into
    /// <paramref name="path"/>, keeping that type's radius from holes. False (and an invalid path) when no polygon lies
    /// under the start; a goal off the mesh or out of reach gives a partial path to the reachable point nearest it.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        CalculatePath(sourcePosition, targetPosition, areaMask, path, 0, NavAgentTypes.ById(0).agentRadius, -1);

    internal static bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path, int agentTypeID, float radius, int hint)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        if (GameHost.Current is not { } host)
            return false;
        NavigationService service = NavigationService.ForHost(host);
        Vector3 centre = service.World.Centre;
        if (service.PathFinder(agentTypeID) is not { } finder)
            return false;
        NavMeshPathStatus status = finder.FindPath(source - centre, target - centre, radius, areaMask, hint, path.Nodes);
        path.Set(status, centre, finder.Graph.Version);
        return status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>The nearest point of the surface within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (GameHost.Current is not { } host)
            return false;
        NavigationService service = NavigationService.ForHost(host);
        Vector3 centre = service.World.Centre;
        if (service.World.Graph(0) is not { } graph)
            return false;
        Vector3 x = sourcePosition - centre;
        float best = float.PositiveInfinity;
        Vector3 bestPoint = default;
        NavPolygon? bestPoly = null;
        int located = graph.Locate(x, -1);
        Vector3 dir = x.LengthSquared() > 1e-12f ? Vector3.Normalize(x) : Vector3.UnitY;
        // A polygon farther round than the search reach plus its own size cannot hold a point within it.
        float reach = MathF.Max(0f, maxDistance) / MathF.Max(x.Length(), 1f);
        int first = located >= 0 ? located : 0, last = located >= 0 ? located : graph.Polygons.Count - 1;
        for (int i = first; i <= last; i++)
        {
            NavPolygon p = graph.Polygons[i];
            if (areaMask != AllAreas && (p.Area is >= 0 and < 32) && (areaMask & (1 << p.Area)) == 0)
                continue;
            if (located < 0 && reach < MathF.PI && Vector3.Dot(p.CentreDir, dir) < MathF.Cos(MathF.Min(MathF.PI, reach + p.AngularRadius)))
                continue;
            Vector3 q = graph.Clamp(i, x, 0f);
            float d = Vector3.Distance(q, x);
            if (d < best)
                (best, bestPoint, bestPoly) = (d, q, p);
        }
        if (bestPoly is null || best > maxDistance)
            return false;
        hit = new NavMeshHit { position = bestPoint + centre, normal = bestPoly.N, distance = best, hit = true };
        return true;
    }
}
