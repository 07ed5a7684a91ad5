using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// Moves its object over the walkable surface: driven by a velocity or a destination, it keeps to the
/// surface, stays off holes, turns its up axis with the ground and brakes to a stop.
/// </summary>
/// <remarks>
/// Velocity: a velocity written since the agent's last move is held for its next move (controllers
/// write it every frame they steer); when nothing was written, the agent brakes by
/// <see cref="acceleration"/> toward rest. The velocity is kept in the surface's plane and never longer
/// than <see cref="speed"/>. The agent never steps onto a point without ground, nor closer than
/// <see cref="radius"/> to a drop ahead of it: it slides along the edge or stops there.
/// While <see cref="updatePosition"/> is on, the object's transform is the truth on entry to each move: a
/// position other code gave it is taken over. The rotation switches act only while the agent writes the
/// position, as otherwise physics or a sequence owns the object.
/// The agent finds its surface lazily (surfaces may register after it was enabled). Where registered
/// navigation data lie under it, it walks on them: its step is clipped against the mesh's boundary
/// (kept <see cref="radius"/> away, sliding along it), and paths are available. Elsewhere, or with no
/// data registered, it walks on the registered <see cref="INavigationSurface"/> by probing it.
/// </remarks>
public sealed partial class NavMeshAgent : Behaviour
{
    /// <summary>How far around a requested point <see cref="Warp"/> looks for ground (metres).</summary>
    public const float WarpSearchDistance = 2f;

    /// <summary>Positions closer than this (metres) count as the same.</summary>
    private const float SamePlace = 1e-4f;

    private NavigationService? service;
    private INavigationSurface? surface;
    private SurfacePoint here;
    private bool placed;
    private Vector3 currentVelocity;
    private bool velocityWritten;
    private Vector3 lastWritten;

    /// <summary>Top speed (units per second): no velocity is longer. 0 holds the agent where it is.</summary>
    public float speed { get; set; } = 3.5f;

    /// <summary>How fast (units per second squared) the agent brakes when no velocity is written; 0 or less stops it at once.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>How fast (degrees per second) the agent turns to face the way it walks.</summary>
    public float angularSpeed { get; set; } = 120f;

    /// <summary>How far short of a destination the agent stops (kept for destination steering).</summary>
    public float stoppingDistance { get; set; }

    /// <summary>Height of the object's origin above the ground.</summary>
    public float baseOffset { get; set; }

    /// <summary>How far the agent keeps from a drop ahead of it (and most of that beside it).</summary>
    public float radius { get; set; } = 0.4f;

    /// <summary>The kind of agent, for surfaces built per kind.</summary>
    public int agentTypeID { get; set; }

    /// <summary>Whether the agent writes its object's position; off while physics or a sequence moves it.</summary>
    public bool updatePosition { get; set; } = true;

    /// <summary>Whether the agent turns its object to face the way it walks (while it writes the position).</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>Whether the agent turns its object's up to the ground's normal (while it writes the position).</summary>
    public bool updateUpAxis { get; set; } = true;

    /// <summary>The agent's velocity (world space). Writing it steers the agent for its next move.</summary>
    public Vector3 velocity
    {
        get => currentVelocity;
        set
        {
            currentVelocity = float.IsFinite(value.X + value.Y + value.Z) ? value : Vector3.Zero;
            velocityWritten = true;
        }
    }

    /// <summary>Where the agent is on its surface, lifted by <see cref="baseOffset"/>; the transform's position while it has no surface.</summary>
    public Vector3 nextPosition => onMesh ? MeshPosition : placed ? here.Point + here.Normal * baseOffset : transform.position;

    /// <summary>True while the agent stands on ground of a surface.</summary>
    public bool isOnNavMesh
    {
        get
        {
            if (!onMesh && isActiveAndEnabled && MeshGraph() is not null)
                Standing();
            if (onMesh)
                return true;
            if (!placed && isActiveAndEnabled)
                TryPlace(transform.position);
            return placed && here.HasGround;
        }
    }

    /// <summary>Puts the agent at <paramref name="newPosition"/> on the surface at once; false when no surface is near.</summary>
    /// <remarks>Over a hole the agent goes to the nearest ground within <see cref="WarpSearchDistance"/>. The velocity is cleared.</remarks>
    public bool Warp(Vector3 newPosition)
    {
        NavigationService nav = Service();
        if (nav.World.Graph(agentTypeID) is { } graph && WarpOnMesh(graph, newPosition))
        {
            currentVelocity = Vector3.Zero;
            velocityWritten = false;
            pathSpeed = 0f;
            if (updatePosition)
                transform.position = MeshPosition;
            lastWritten = MeshPosition;
            if (routed)
                routed = Plan(destinationValue);
            return true;
        }
        onMesh = false;
        if (!nav.TrySample(newPosition, out INavigationSurface? found, out SurfacePoint point) || found is null)
            return false;
        if (!point.HasGround && !TryFindGround(found, point, WarpSearchDistance, out point))
            return false;
        surface = found;
        here = point;
        placed = true;
        currentVelocity = Vector3.Zero;
        velocityWritten = false;
        if (updatePosition)
            transform.position = nextPosition;
        lastWritten = nextPosition;
        return true;
    }

    /// <summary>Drops the agent's steering: its path, and a velocity written since its last move, so it brakes.</summary>
    public void ResetPath()
    {
        velocityWritten = false;
        DropPath();
    }

    protected override void OnEnable()
    {
        service = NavigationService.ForCurrentHost();
        service.AddAgent(this);
        placed = false;
    }

    protected override void OnDisable()
    {
        service?.RemoveAgent(this);
        placed = false;
        onMesh = false;
        DropPath();
        currentVelocity = Vector3.Zero;
        velocityWritten = false;
    }

    private NavigationService Service() => service ??= NavigationService.ForCurrentHost();

    /// <summary>Stands the agent where its object is (or on the nearest ground); off the surface when nothing covers it.</summary>
    private void TryPlace(Vector3 position)
    {
        NavigationService nav = Service();
        if (!nav.TrySample(position, out INavigationSurface? found, out SurfacePoint point) || found is null)
        {
            placed = false;
            return;
        }
        if (!point.HasGround && TryFindGround(found, point, WarpSearchDistance, out SurfacePoint ground))
            point = ground;
        surface = found;
        here = point;
        placed = true;
        lastWritten = position;
    }
}
