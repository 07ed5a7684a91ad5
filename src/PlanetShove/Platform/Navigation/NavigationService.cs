using System.Numerics;
using System.Runtime.CompilerServices;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// The navigation of one host: its surfaces, its navigation world and its enabled agents, moved once
/// per frame after Update (controllers have written their velocities by then), in the order they were
/// enabled. Finished background builds and moved obstacles are taken in before the agents move.
/// </summary>
internal sealed class NavigationService : IFrameService
{
    private static readonly ConditionalWeakTable<GameHost, NavigationService> Services = new();

    private readonly List<NavMeshAgent> agents = [];
    private readonly List<INavigationSurface> surfaces = [];
    private readonly List<NavMeshAgent> batch = [];
    private readonly List<NavMeshBuildOperation> operations = [];
    private readonly Dictionary<NavGraph, NavPathFinder> finders = [];

    private NavigationService(GameHost host) => host.AfterUpdateServices.Add(this);

    public IReadOnlyList<INavigationSurface> Surfaces => surfaces;

    /// <summary>The registered navigation data, links and obstacles.</summary>
    public NavWorld World { get; } = new();

    /// <summary>The path finder over the agent type's graph; null when the type has no polygons.</summary>
    public NavPathFinder? PathFinder(int agentTypeID)
    {
        if (World.Graph(agentTypeID) is not { } graph)
            return null;
        if (!finders.TryGetValue(graph, out NavPathFinder? finder))
            finders[graph] = finder = new NavPathFinder(graph);
        return finder;
    }

    public static NavigationService ForCurrentHost() => ForHost(GameHost.Require());

    public static NavigationService ForHost(GameHost host) => Services.GetValue(host, static h => new NavigationService(h));

    /// <summary>Finished background builds are put into their data by the next frame, whether or not their builder polls.</summary>
    public void Track(NavMeshBuildOperation operation) => operations.Add(operation);

    public static NavigationService? Find(GameHost host) => Services.TryGetValue(host, out NavigationService? s) ? s : null;

    public void AddSurface(INavigationSurface surface)
    {
        if (!surfaces.Contains(surface))
            surfaces.Add(surface);
    }

    public void RemoveSurface(INavigationSurface surface) => surfaces.Remove(surface);

    public bool HasSurface(INavigationSurface surface) => surfaces.Contains(surface);

    public void AddAgent(NavMeshAgent agent)
    {
        if (!agents.Contains(agent))
            agents.Add(agent);
    }

    public void RemoveAgent(NavMeshAgent agent) => agents.Remove(agent);

    /// <summary>The surface that covers <paramref name="position"/> most closely, with its point there.</summary>
    public bool TrySample(Vector3 position, out INavigationSurface? surface, out SurfacePoint point)
    {
        surface = null;
        point = default;
        float best = float.PositiveInfinity;
        foreach (INavigationSurface candidate in surfaces)
        {
            if (!candidate.Sample(position, out SurfacePoint p))
                continue;
            float d = Vector3.DistanceSquared(p.Point, position);
            if (d < best)
                (best, surface, point) = (d, candidate, p);
        }
        return surface is not null;
    }

    public void Run(float deltaTime)
    {
        for (int i = operations.Count - 1; i >= 0; i--)
        {
            if (operations[i].isDone)
                operations.RemoveAt(i);
        }
        World.Refresh();
        // An agent may be disabled or destroyed by what another agent's move sets off.
        batch.Clear();
        batch.AddRange(agents);
        foreach (NavMeshAgent agent in batch)
        {
            if (agent && agent.isActiveAndEnabled)
                agent.Move(this, deltaTime);
        }
    }
}
