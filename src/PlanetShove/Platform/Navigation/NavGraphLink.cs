using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>One way across an off-mesh link in the graph: from a point of one polygon to a point of another (relative to the centre).</summary>
internal readonly record struct NavGraphLink(int LinkId, int FromPoly, Vector3 From, int ToPoly, Vector3 To, float Cost, int Area);
