using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Planet;

/// <summary>Authoring tool: gives a planet's tiles their meshes by name and gathers named tiles under one object.</summary>
public sealed class TileMeshSetter : Behaviour
{
    public PlanetTileCollector? m_collector;

    /// <summary>Candidate meshes, matched to tiles by name.</summary>
    public Mesh[] m_meshes = [];

    /// <summary>Reference list: the names of its children are looked up in <see cref="m_parent"/>.</summary>
    public GameObject? m_group;

    /// <summary>Where the children named in <see cref="m_group"/> are taken from.</summary>
    public GameObject? m_parent;

    /// <summary>Each collected tile gets the first mesh named like its object, or no mesh when none is.</summary>
    public void SetMeshesByName()
    {
        if (m_collector == null)
            return;
        var byName = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (Mesh mesh in m_meshes)
            byName.TryAdd(mesh.name, mesh);
        foreach (PlanetTile tile in m_collector.PlanetTiles)
        {
            if (tile == null)
                continue;
            MeshFilter? filter = tile.Filter;
            if (filter != null)
                filter.sharedMesh = byName.GetValueOrDefault(tile.gameObject.name);
        }
    }

    /// <summary>For each child of the reference list, moves the first same-named child of the source under this object.</summary>
    public void SetGroupByName()
    {
        if (m_group == null || m_parent == null)
            return;
        foreach (Transform reference in m_group.transform.children.ToArray())
        {
            Transform? match = null;
            foreach (Transform candidate in m_parent.transform.children)
            {
                if (candidate.gameObject.name == reference.gameObject.name)
                {
                    match = candidate;
                    break;
                }
            }
            match?.SetParent(transform, worldPositionStays: true);
        }
    }
}
