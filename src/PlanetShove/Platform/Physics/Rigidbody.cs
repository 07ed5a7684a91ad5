using System.Numerics;
using Jitter2.Dynamics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Physics;

/// <summary>
/// Puts an object under physics: a dynamic body moves under forces and contacts and writes its transform
/// after each fixed step; a kinematic body follows its transform (or <see cref="MovePosition"/>) and pushes
/// dynamic bodies out of its way. The colliders on the object and below it make up its shape.
/// </summary>
/// <remarks>
/// There is no global gravity: whatever pulls a body adds its force every fixed step (FixedUpdate).
/// Setting the transform of a dynamic body teleports it. A kinematic body is driven to its transform by
/// velocity, so it pushes what it meets; a jump of more than <see cref="TeleportDistance"/> in one step is
/// taken as a teleport instead. Disabling the component takes the body out; its colliders turn static.
/// Kinematic bodies collide only with dynamic ones (not with static colliders or each other), so a
/// walking character is held on the ground by its own code, not by contacts.
/// </remarks>
public sealed class Rigidbody : Behaviour
{
    /// <summary>A kinematic body that jumps farther than this (metres) in one step is placed, not swept.</summary>
    public const float TeleportDistance = 2f;

    private bool isKinematicValue;
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private RigidbodyConstraints constraintsValue;
    private Vector3 centerOfMassValue;
    private Vector3 velocityValue;
    private Vector3 angularVelocityValue;

    /// <summary>Kinematic bodies ignore forces and follow their transform.</summary>
    public bool isKinematic
    {
        get => isKinematicValue;
        set
        {
            if (isKinematicValue == value)
                return;
            isKinematicValue = value;
            LiveBody()?.MotionChanged(this);
        }
    }

    /// <summary>Mass in kilograms (1 by default); spread over the solid colliders by their volume.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            massValue = value;
            HostWorld?.RigidbodyChanged(this);
        }
    }

    /// <summary>Linear drag per second: velocity is divided by (1 + drag·dt) every step. 0 by default.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = Math.Max(0f, value);
            LiveBody()?.ApplyDamping(this);
        }
    }

    /// <summary>Angular drag per second, as <see cref="drag"/> (0.05 by default).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = Math.Max(0f, value);
            LiveBody()?.ApplyDamping(this);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            LiveBody()?.ApplyConstraints(this);
        }
    }

    /// <summary>Shorthand for all three rotation constraints: a character that is pushed does not tumble.</summary>
    public bool freezeRotation
    {
        get => (constraintsValue & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value
            ? constraintsValue | RigidbodyConstraints.FreezeRotation
            : constraintsValue & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The point the body turns about, relative to the transform's origin in its rotated frame
    /// (metres, unscaled). Unless set, the volume-weighted centre of the solid colliders.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            if (HasCustomCenterOfMass)
                return centerOfMassValue;
            LiveBody();
            return ComputedCenterOfMass;
        }
        set
        {
            centerOfMassValue = value;
            HasCustomCenterOfMass = true;
            HostWorld?.RigidbodyChanged(this);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    /// <summary>Linear velocity in m/s, world space. For a kinematic body, the velocity it is being driven with.</summary>
    public Vector3 velocity
    {
        get => LiveBody() is not null && Body is { } b ? b.Velocity : velocityValue;
        set
        {
            velocityValue = value;
            if (LiveBody() is { } world && Body is not null)
                world.SetVelocity(this, value, angular: false);
        }
    }

    /// <summary>Angular velocity in rad/s about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => LiveBody() is not null && Body is { } b ? b.AngularVelocity : angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            if (LiveBody() is { } world && Body is not null)
                world.SetVelocity(this, value, angular: true);
        }
    }

    /// <summary>Where the body is: the transform's position after the last step.</summary>
    public Vector3 position => transform.position;

    /// <summary>How the body is turned: the transform's rotation after the last step.</summary>
    public Quaternion rotation => transform.rotation;

    internal PhysicsWorld? HostWorld { get; set; }

    internal long Id { get; set; }

    internal bool IsQueued { get; set; }

    internal RigidBody? Body { get; set; }

    internal List<Collider> Colliders { get; } = [];

    internal bool MassDirty { get; set; }

    internal bool HasCustomCenterOfMass { get; private set; }

    internal Vector3 CustomCenterOfMass => centerOfMassValue;

    internal Vector3 ComputedCenterOfMass { get; set; }

    /// <summary>The centre of mass the body's shapes are laid out about.</summary>
    internal Vector3 AppliedCenterOfMass { get; set; }

    internal Vector3 StoredVelocity => velocityValue;

    internal Vector3 StoredAngularVelocity => angularVelocityValue;

    /// <summary>The velocity change (m/s) that the forces and accelerations added since the last step make.</summary>
    internal Vector3 PendingVelocityChange { get; set; }

    /// <summary>The part of <see cref="PendingVelocityChange"/> added in frames' updates, which the steps of
    /// the next frame share out between them.</summary>
    internal Vector3 FrameVelocityChange { get; set; }

    internal Vector3? MoveTarget { get; set; }

    internal Quaternion? RotateTarget { get; set; }

    /// <summary>The transform pose the last step wrote; anything else found there was set by game code.</summary>
    internal Vector3 WrittenPosition { get; set; }

    internal Quaternion WrittenRotation { get; set; }

    /// <summary>The orientation last given to a kinematic body.</summary>
    internal Quaternion DrivenRotation { get; set; }

    /// <summary>Adds a force, an acceleration, an impulse or a velocity change (see <see cref="ForceMode"/>).
    /// Kinematic and disabled bodies ignore it. Forces wake a sleeping body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematicValue || !float.IsFinite(force.X + force.Y + force.Z) || LiveBody() is not { } world || Body is null)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                AddAcceleration(force / massValue);
                break;
            case ForceMode.Acceleration:
                AddAcceleration(force);
                break;
            case ForceMode.Impulse:
                world.SetVelocity(this, (Vector3)Body.Velocity + force / massValue, angular: false);
                break;
            case ForceMode.VelocityChange:
                world.SetVelocity(this, (Vector3)Body.Velocity + force, angular: false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>
    /// Adds what an acceleration does over the time it acts: a fixed step's time inside a fixed step or
    /// between frames, given whole to the next step; the frame's game time when added in a frame's update,
    /// shared out over the next frame's steps. So a pull added every frame gives the same push per second,
    /// and the same flight, at 30 or at 120 frames a second as at 60, however many steps each frame holds.
    /// </summary>
    private void AddAcceleration(Vector3 acceleration)
    {
        Time.Clock clock = GameHost.Require().Clock;
        Vector3 change = acceleration * (clock.InFrame && !clock.InFixedStep ? clock.DeltaTime : clock.FixedDeltaTime);
        PendingVelocityChange += change;
        if (clock.InFrame && !clock.InFixedStep)
            FrameVelocityChange += change;
    }

    /// <summary>Moves the body's origin to <paramref name="target"/> during the next step: a kinematic body
    /// sweeps there (pushing what is in the way) and writes its transform after the step; a dynamic body is
    /// placed there.</summary>
    public void MovePosition(Vector3 target)
    {
        MoveTarget = target;
        HostWorld?.MarkDirty();
    }

    /// <summary>Turns the body to <paramref name="target"/> during the next step, as <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion target)
    {
        RotateTarget = Quaternion.Normalize(target);
        HostWorld?.MarkDirty();
    }

    /// <summary>True while the body rests and the physics world skips it.</summary>
    public bool IsSleeping() => LiveBody() is not null && Body is { IsActive: false };

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp()
    {
        if (LiveBody() is not null)
            Body?.SetActivationState(true);
    }

    /// <summary>Lets the centre of mass follow the colliders again after <see cref="centerOfMass"/> was set.</summary>
    public void ResetCenterOfMass()
    {
        HasCustomCenterOfMass = false;
        HostWorld?.RigidbodyChanged(this);
    }

    protected override void OnEnable() => PhysicsWorld.ForCurrentHost().Add(this);

    protected override void OnDisable() => HostWorld?.Remove(this);

    /// <summary>The world, after it has taken pending changes in (so <see cref="Body"/> is current).</summary>
    private PhysicsWorld? LiveBody()
    {
        HostWorld?.Sync();
        return HostWorld;
    }
}
