using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>A path corner, relative to the world's centre, with the polygon it lies on and, at a link's ends, the link's id.</summary>
internal readonly record struct NavCorner(Vector3 Point, int Poly, NavCornerKind Kind, int LinkId);
