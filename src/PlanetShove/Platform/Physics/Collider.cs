using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Physics;

/// <summary>
/// A solid volume or trigger of an object. With a <see cref="Rigidbody"/> on the object or above it the
/// collider moves with that body; without one it is static: it stays where its transform puts it (moving
/// the transform moves it, but a falling or pushed object wants a body).
/// </summary>
/// <remarks>
/// The shape is built from the collider's settings and the transform's <see cref="Transform.lossyScale"/>
/// when the physics world next takes changes in (the next query or step). Changing a setting rebuilds it;
/// a later change of scale does not, so toggle <see cref="Behaviour.enabled"/> to rebuild after one.
/// Likewise a collider on a child keeps the place relative to its body that it had when it was attached.
/// A trigger has no contacts: it only reports <see cref="Behaviour.OnTriggerEnter"/> to both objects.
/// </remarks>
public abstract class Collider : Behaviour
{
    private bool isTriggerValue;

    /// <summary>A trigger lets bodies through and reports when they start overlapping it.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue == value)
                return;
            isTriggerValue = value;
            SettingsChanged();
        }
    }

    /// <summary>The physics layer: the layer of the collider's object.</summary>
    public int layer => gameObject.layer;

    /// <summary>The body this collider moves with: the nearest enabled <see cref="Rigidbody"/> on its object or
    /// above it, or null when the collider is static.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (Transform? t = transform; t is not null; t = t.parent)
            {
                Rigidbody? body = t.gameObject.GetComponent<Rigidbody>();
                if (body is not null && body.enabled)
                    return body;
            }
            return null;
        }
    }

    /// <summary>The world-space box around the collider's shape as physics sees it; empty at the transform's
    /// position while the collider is not in the world.</summary>
    public Bounds bounds
    {
        get
        {
            HostWorld?.Sync();
            if (AttachedShape is { RigidBody: { } body } shape)
            {
                ShapeHelper.CalculateBoundingBox(shape, body.Orientation, body.Position, out var box);
                return Bounds.FromMinMax(box.Min, box.Max);
            }
            return new Bounds(transform.position, Vector3.Zero);
        }
    }

    // Set by the physics world; every Jitter object stays inside this folder.
    internal PhysicsWorld? HostWorld { get; set; }

    internal long Id { get; set; }

    internal bool IsQueued { get; set; }

    /// <summary>The shape in the physics world, attached to <see cref="StaticBody"/> or to the body of <see cref="BoundTo"/>.</summary>
    internal RigidBodyShape? AttachedShape { get; set; }

    internal RigidBody? StaticBody { get; set; }

    internal Rigidbody? BoundTo { get; set; }

    /// <summary>The shape about its own centre, before placement on a body.</summary>
    internal RigidBodyShape? BaseShape { get; set; }

    /// <summary>Centre of <see cref="BaseShape"/> relative to the transform's origin, in its rotated (unscaled) frame.</summary>
    internal Vector3 ShapeOffset { get; set; }

    /// <summary>Centre and rotation of the shape in the frame of <see cref="BoundTo"/>'s transform.</summary>
    internal Vector3 BodyLocalCenter { get; set; }

    internal Quaternion BodyLocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>The transform matrix a static collider was last placed with.</summary>
    internal Matrix4x4 PlacedAt { get; set; }

    /// <summary>Builds the shape about its centre for the given world scale, and says where that centre lies
    /// relative to the transform's origin (scaled, unrotated).</summary>
    /// <exception cref="ArgumentException">The settings describe no volume.</exception>
    internal abstract RigidBodyShape BuildShape(Vector3 scale, out Vector3 scaledCenter);

    /// <summary>Subclasses call this when a setting of the shape changes.</summary>
    private protected void SettingsChanged() => HostWorld?.ColliderChanged(this);

    protected override void OnEnable() => PhysicsWorld.ForCurrentHost().Add(this);

    protected override void OnDisable() => HostWorld?.Remove(this);
}
