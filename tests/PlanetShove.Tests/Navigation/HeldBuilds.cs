using PlanetShove.Navigation;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Tests.Navigation;

/// <summary>
/// Stands in for the engine's builder while a test runs: it records every build the local builders ask
/// for and keeps each background build running until the test finishes it.
/// </summary>
internal sealed class HeldBuilds : INavMeshBuildRunner, IDisposable
{
    private readonly INavMeshBuildRunner previous;

    public HeldBuilds()
    {
        previous = NavMeshBuildRunner.Current;
        NavMeshBuildRunner.Current = this;
    }

    public List<Build> All { get; } = [];

    public IEnumerable<Build> Background => All.Where(b => b.Async);

    public Build Last => All[^1];

    public bool BuildNow(NavMeshData data, NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, Bounds bounds)
    {
        All.Add(new Build(data, settings, [.. sources], bounds, Async: false) { isDone = true });
        return true;
    }

    public INavMeshRebuild BuildAsync(NavMeshData data, NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, Bounds bounds)
    {
        var build = new Build(data, settings, [.. sources], bounds, Async: true);
        All.Add(build);
        return build;
    }

    public void Dispose() => NavMeshBuildRunner.Current = previous;

    /// <summary>One build: what it was asked to build from, and whether it has finished.</summary>
    internal sealed record Build(NavMeshData Data, NavMeshBuildSettings Settings, NavMeshBuildSource[] Sources, Bounds Bounds, bool Async)
        : INavMeshRebuild
    {
        public bool isDone { get; set; }

        public void Finish() => isDone = true;
    }
}
