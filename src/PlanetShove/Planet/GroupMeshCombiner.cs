using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Planet;

/// <summary>
/// Draws the standing tiles of a planet as a few combined meshes, one per material and per
/// <see cref="m_groupLimit"/> tiles. A tile that starts to break leaves its group, whose mesh alone
/// changes, and is drawn by its own renderer from then on.
/// </summary>
/// <remarks>
/// A group's mesh is combined once; a tile leaving it has its triangles folded to single points in place
/// (the vertices stay, unused), so a crumbling planet changes its meshes without building new arrays.
/// </remarks>
public sealed class GroupMeshCombiner : Behaviour
{
    /// <summary>The groups by identifier: 0, 1, 2 ... in order of creation.</summary>
    public readonly Dictionary<int, MaterialGroup> ActiveGroups = [];

    /// <summary>Parent of the combined-mesh objects.</summary>
    public GameObject? m_combineRoot;

    /// <summary>The object copied for every group: a mesh filter with a renderer.</summary>
    public Template? m_combinedMesh;

    /// <summary>The most tiles one group holds; 0 or less gives every tile a group of its own.</summary>
    public int m_groupLimit;

    protected override void Awake() => GetMaterialGroups();

    /// <summary>Sorts the active tiles below the combiner into groups by material and combines every group.</summary>
    public void GetMaterialGroups()
    {
        var open = new Dictionary<Material, MaterialGroup>(ReferenceEqualityComparer.Instance);
        foreach (PlanetTile tile in GetComponentsInChildren<PlanetTile>())
        {
            Renderer? renderer = tile.Renderer;
            if (renderer == null)
                continue;
            Material material = renderer.sharedMaterial;
            // Only the newest group of a material can have room: the older ones filled up first.
            if (!open.TryGetValue(material, out MaterialGroup? group) || group.GroupTiles.Count >= m_groupLimit)
            {
                group = NewGroup(material);
                ActiveGroups.Add(group.ID, group);
                open[material] = group;
            }
            group.GroupTiles.Add(tile);
            tile.SetGroup(group.ID);
        }
        foreach (MaterialGroup group in ActiveGroups.Values)
        {
            UpdateList(group);
            CombineMeshes(group);
        }
    }

    /// <summary>Takes one group's dangerous or switched-off tiles out of its mesh.</summary>
    public void ReCombineMeshes(int _groupID)
    {
        if (!ActiveGroups.TryGetValue(_groupID, out MaterialGroup? group))
            return;
        UpdateList(group);
        DropLeftTiles(group);
    }

    private MaterialGroup NewGroup(Material material)
    {
        int id = ActiveGroups.Count;
        Transform parent = (m_combineRoot != null ? m_combineRoot : gameObject).transform;
        GameObject copy;
        if (m_combinedMesh is not null)
        {
            copy = Instantiate(m_combinedMesh, parent);
        }
        else
        {
            copy = new GameObject("Combined", parent);
            copy.AddComponent<MeshFilter>();
            copy.AddComponent<MeshRenderer>();
        }
        copy.name = $"Combined_{id}_{material.name}";
        MeshFilter filter = copy.GetComponent<MeshFilter>() ?? copy.AddComponent<MeshFilter>();
        MeshRenderer renderer = copy.GetComponent<MeshRenderer>() ?? copy.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return new MaterialGroup(id, material, filter, renderer);
    }

    private static bool HasLeft(PlanetTile tile) => tile == null || !tile.IsActive || tile.IsDangerous;

    private static void UpdateList(MaterialGroup _group)
    {
        List<PlanetTile> tiles = _group.GroupTiles;
        for (int i = tiles.Count - 1; i >= 0; i--)
        {
            if (HasLeft(tiles[i]))
                tiles.RemoveAt(i);
        }
    }

    /// <summary>Folds the triangles of the tiles that left the group to points; the others stay hidden.</summary>
    private static void DropLeftTiles(MaterialGroup _group)
    {
        Mesh? combined = _group.Filter.sharedMesh;
        if (combined is null)
            return;
        int[] triangles = combined.triangles;
        List<CombinedTile> drawn = _group.Drawn;
        bool changed = false;
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            CombinedTile part = drawn[i];
            if (!HasLeft(part.Tile))
                continue;
            // A triangle with three equal corners covers no pixel.
            for (int t = part.Start; t + 2 < part.Start + part.Count; t += 3)
                triangles[t + 1] = triangles[t + 2] = triangles[t];
            drawn.RemoveAt(i);
            changed = true;
        }
        foreach (PlanetTile tile in _group.GroupTiles)
            tile.Hide();
        if (changed)
            combined.MarkChanged();
    }

    private static void CombineMeshes(MaterialGroup _group)
    {
        // Placed in the combined object's own frame, which is the world frame while the planet stands at
        // the origin; a turned or moved planet (the menu's) then carries its combined meshes along.
        Matrix4x4 toGroup = _group.Filter.transform.worldToLocalMatrix;
        var parts = new CombineInstance[_group.GroupTiles.Count];
        int count = 0;
        int triangleStart = 0;
        _group.Drawn.Clear();
        foreach (PlanetTile tile in _group.GroupTiles)
        {
            Mesh? mesh = tile.Filter?.sharedMesh;
            if (mesh is not null)
            {
                parts[count++] = new CombineInstance(mesh, tile.transform.localToWorldMatrix * toGroup);
                _group.Drawn.Add(new CombinedTile(tile, triangleStart, mesh.triangles.Length));
                triangleStart += mesh.triangles.Length;
            }
            tile.Hide();
        }
        var combined = new Mesh($"Combined_{_group.ID}");
        combined.CombineMeshes(count == parts.Length ? parts : parts[..count]);
        _group.Filter.mesh = combined;
    }
}
