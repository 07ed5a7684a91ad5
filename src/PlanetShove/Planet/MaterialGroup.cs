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

    /// <summary>The tiles the combined mesh was built from that it still draws, each with its run of triangle indices.</summary>
    internal List<CombinedTile> Drawn { get; } = [];
}

/// <summary>A tile's triangles in its group's combined mesh: <see cref="Count"/> indices from <see cref="Start"/>.</summary>
internal readonly record struct CombinedTile(PlanetTile Tile, int Start, int Count);
