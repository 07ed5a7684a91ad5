using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// One walkable polygon as a build made it: which source face it is, its area and its corners (relative
/// to the world's centre, counter-clockwise seen from outside).
/// </summary>
internal sealed class BuiltPolygon(object sourceKey, int face, int area, Vector3[] corners, Vector3 middle)
{
    /// <summary>What identifies the source across builds: its mesh, or the box source itself.</summary>
    public object SourceKey { get; } = sourceKey;

    public int Face { get; } = face;

    public int Area { get; } = area;

    public Vector3[] Corners { get; } = corners;

    /// <summary>The middle of the face the polygon was made from.</summary>
    public Vector3 Middle { get; } = middle;

    /// <summary>The table that welded <see cref="Polygon"/>'s corners; the polygon is reused while it is the same.</summary>
    public NavVertexTable? Welded { get; set; }

    /// <summary>The graph polygon made of this face (its links to neighbours are redone at every join).</summary>
    public NavPolygon? Polygon { get; set; }
}
