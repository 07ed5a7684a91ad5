using System.Numerics;

namespace PlanetShove.Content.Planet;

/// <summary>
/// One cell of the tiled sphere before it becomes a tile object: where it sits, the directions of its
/// corners (counter-clockwise seen from outside) and the cells within the neighbour radius.
/// </summary>
internal sealed class PlanetCell(int id, Vector3 normal, Vector3 centre, Vector3[] cornerDirs)
{
    public int Id { get; } = id;

    /// <summary>Unit direction from the planet centre; also the tile's up axis.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>The middle of the tile's flat top, on the planet radius.</summary>
    public Vector3 Centre { get; } = centre;

    /// <summary>Unit directions of the corners, counter-clockwise seen from outside.</summary>
    public Vector3[] CornerDirs { get; } = cornerDirs;

    /// <summary>Ids of the cells whose centres lie within the neighbour radius, in id order.</summary>
    public int[] Neighbours { get; internal set; } = [];

    public bool IsPentagon => CornerDirs.Length == 5;
}
