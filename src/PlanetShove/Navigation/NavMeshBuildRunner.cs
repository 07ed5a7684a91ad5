using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Navigation;

/// <summary>
/// Where the local builders send their builds: the engine's builder, unless a test has put in one whose
/// builds end when it says so (a worker thread finishes when it likes, so a test cannot hold a build
/// running across a frame with the real one).
/// </summary>
internal interface INavMeshBuildRunner
{
    /// <summary>Builds <paramref name="data"/> on this thread; false when the settings cannot build.</summary>
    bool BuildNow(NavMeshData data, NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, Bounds bounds);

    /// <summary>Starts a build of <paramref name="data"/> in the background.</summary>
    INavMeshRebuild BuildAsync(NavMeshData data, NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, Bounds bounds);
}

/// <summary>A background build a builder polls.</summary>
internal interface INavMeshRebuild
{
    /// <summary>True once the build's result is in the data.</summary>
    bool isDone { get; }
}

/// <summary>The runner the builders use.</summary>
internal static class NavMeshBuildRunner
{
    /// <summary>The engine's builder by default.</summary>
    public static INavMeshBuildRunner Current { get; set; } = EngineBuildRunner.Instance;

    private sealed class EngineBuildRunner : INavMeshBuildRunner
    {
        public static readonly EngineBuildRunner Instance = new();

        public bool BuildNow(NavMeshData data, NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, Bounds bounds) =>
            NavMeshBuilder.UpdateNavMeshData(data, settings, sources, bounds);

        public INavMeshRebuild BuildAsync(NavMeshData data, NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, Bounds bounds) =>
            new EngineRebuild(NavMeshBuilder.UpdateNavMeshDataAsync(data, settings, sources, bounds));
    }

    private sealed class EngineRebuild(NavMeshBuildOperation operation) : INavMeshRebuild
    {
        public bool isDone => operation.isDone;
    }
}
