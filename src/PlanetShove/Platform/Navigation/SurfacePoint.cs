using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>A point on a navigation surface: where the feet go, the surface's up there, and whether ground is there.</summary>
/// <param name="Point">The point on the surface, where an agent's feet touch it.</param>
/// <param name="Normal">The unit up direction of the surface at <paramref name="Point"/>.</param>
/// <param name="HasGround">False over a hole: an agent never steps onto such a point.</param>
public readonly record struct SurfacePoint(Vector3 Point, Vector3 Normal, bool HasGround);
