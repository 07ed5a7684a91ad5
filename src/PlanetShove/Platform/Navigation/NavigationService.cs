using System.Numerics;
using System.Runtime.CompilerServices;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// The navigation of one host: its surfaces and its enabled agents, moved once per frame after Update
/// (controllers have written their velocities by then), in the order they were enabled.
/// </summary>
internal sealed class NavigationService : IFrameService
{
    private static readonly ConditionalWeakTable<GameHost, NavigationService> Services = new();

    private readonly List<NavMeshAgent> agents = [];
    private readonly List<INavigationSurface> surfaces = [];
    private readonly List<NavMeshAgent> batch = [];

    private NavigationService(GameHost host) => host.AfterUpdateServices.Add(this);

    public IReadOnlyList<INavigationSurface> Surfaces => surfaces;

    public static NavigationService ForCurrentHost() => Services.GetValue(GameHost.Require(), static h => new NavigationService(h));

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
