using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>A point found on the walkable surface.</summary>
public struct NavMeshHit
{
    public Vector3 position { get; set; }
    public Vector3 normal { get; set; }
    public float distance { get; set; }
    public bool hit { get; set; }
}
