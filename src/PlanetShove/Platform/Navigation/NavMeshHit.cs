using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>A point found on the walkable surface.</summary>
public struct NavMeshHit
{
    /// <summary>The point on the surface (world space).</summary>
    public Vector3 position { get; set; }

    /// <summary>The surface's up there.</summary>
    public Vector3 normal { get; set; }

    /// <summary>How far the point is from the one asked about.</summary>
    public float distance { get; set; }

    /// <summary>Whether a point was found.</summary>
    public bool hit { get; set; }
}
