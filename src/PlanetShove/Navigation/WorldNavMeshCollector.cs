using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Navigation;

/// <summary>
/// The world's list of navigation sources, gathered from the sources and modifier volumes below it, each
/// listed once. Changing the list builds nothing: the builders that read it decide when to rebuild.
/// </summary>
public sealed class WorldNavMeshCollector : Behaviour
{
    private readonly List<NavMeshBuildSource> sources = [];

    /// <summary>The listed sources, in the order they came.</summary>
    public IReadOnlyList<NavMeshBuildSource> Sources => sources;

    /// <summary>Lists <paramref name="_source"/> unless an equal source is listed already.</summary>
    public void AddSource(NavMeshBuildSource _source)
    {
        if (!sources.Contains(_source))
            sources.Add(_source);
    }

    /// <summary>Takes <paramref name="_source"/> off the list; one that is not listed changes nothing.</summary>
    public void RemoveSource(NavMeshBuildSource _source) => sources.Remove(_source);
}
