using PlanetShove.Platform.Rendering;

namespace PlanetShove.Planet;

/// <summary>One combined mesh: the tiles of one material that it currently draws.</summary>
public sealed class MaterialGroup(int id, Material material, MeshFilter filter, MeshRenderer renderer)
{
    /// <summary>The group's key in <see cref="GroupMeshCombiner.ActiveGroups"/>.</summary>
    public int ID { get; } = id;

    /// <summary>The shared material of every tile in the group.</summary>
    public Material Material { get; } = material;

    public MeshFilter Filter { get; } = filter;

    public MeshRenderer Renderer { get; } = renderer;

    public List<PlanetTile> GroupTiles { get; } = [];
}
