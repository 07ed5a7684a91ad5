using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// Moves its object over the walkable surface: driven by a velocity (or, later, a destination), it keeps
/// to the surface, stays off holes, turns its up axis with the ground and brakes to a stop.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    public float speed { get; set; } = 3.5f;
    public float acceleration { get; set; } = 8f;
    public float angularSpeed { get; set; } = 120f;
    public float stoppingDistance { get; set; }
    public float baseOffset { get; set; }
    public float radius { get; set; } = 0.4f;
    public int agentTypeID { get; set; }

    /// <summary>Whether the agent writes its object's position; off while physics or a sequence moves it.</summary>
    public bool updatePosition { get; set; } = true;
    public bool updateRotation { get; set; } = true;
    public bool updateUpAxis { get; set; } = true;

    public Vector3 velocity { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    public Vector3 nextPosition => throw new NotImplementedException();

    public bool isOnNavMesh => throw new NotImplementedException();

    /// <summary>Puts the agent at <paramref name="newPosition"/> on the surface at once; false when no surface is near.</summary>
    public bool Warp(Vector3 newPosition) => throw new NotImplementedException();

    public void ResetPath() => throw new NotImplementedException();
}
