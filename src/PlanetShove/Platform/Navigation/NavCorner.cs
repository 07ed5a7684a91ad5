using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>What a path corner is: a turn on the surface, or one end of a link the path crosses.</summary>
internal enum NavCornerKind : byte
{
    Surface,
    LinkStart,
    LinkEnd,
}

/// <summary>A path corner, relative to the world's centre, with the polygon it lies on and, at a link's ends, the link's id.</summary>
internal readonly record struct NavCorner(Vector3 Point, int Poly, NavCornerKind Kind, int LinkId);
