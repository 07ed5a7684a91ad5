using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Physics;

// Building colliders' shapes and putting them on static bodies or on their rigid body.
internal sealed partial class PhysicsWorld
{
    private void Bind(Collider c)
    {
        Transform t = c.transform;
        RigidBodyShape shape;
        Vector3 scaledCenter;
        try
        {
            shape = c.BuildShape(t.lossyScale, out scaledCenter);
        }
        catch (ArgumentException e)
        {
            Log.Error($"{c.GetType().Name} on '{c.name}' is left out of physics: {e.Message}");
            return;
        }
        c.BaseShape = shape;
        c.ShapeOffset = scaledCenter;
        Rigidbody? rb = BodyAbove(c);
        if (rb is null)
        {
            RigidBody b = world.CreateRigidBody();
            // Static before the shape goes in, so the broad phase pairs it as the static it is (see CanTouch).
            b.MotionType = MotionType.Static;
            b.AddShape(shape, MassInertiaUpdateMode.Preserve);
            b.Tag = c;
            c.StaticBody = b;
            c.AttachedShape = shape;
            colliderOfShape[shape.ShapeId] = c;
            PlaceStatic(c, t.localToWorldMatrix);
            InsertById(statics, c, static x => x.Id);
            return;
        }
        Quaternion inverse = Quaternion.Inverse(rb.transform.rotation);
        Vector3 worldCenter = t.position + Vector3.Transform(scaledCenter, t.rotation);
        c.BodyLocalCenter = Vector3.Transform(worldCenter - rb.transform.position, inverse);
        c.BodyLocalRotation = Quaternion.Normalize(inverse * t.rotation);
        c.BoundTo = rb;
        InsertById(rb.Colliders, c, static x => x.Id);
        rb.MassDirty = true;
        dirty = true;
    }

    private void Unbind(Collider c)
    {
        if (c.StaticBody is { } s)
        {
            world.Remove(s);
            statics.Remove(c);
            c.StaticBody = null;
        }
        else if (c.BoundTo is { } rb)
        {
            if (c.AttachedShape is { } shape && rb.Body is { } b && ReferenceEquals(shape.RigidBody, b))
                b.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            rb.MassDirty = true;
            dirty = true;
            c.BoundTo = null;
        }
        if (c.AttachedShape is { } attached)
            colliderOfShape.Remove(attached.ShapeId);
        c.AttachedShape = null;
        c.BaseShape = null;
    }

    /// <summary>The nearest enabled body on the collider's object or above it that is in this world.</summary>
    private Rigidbody? BodyAbove(Collider c)
    {
        for (Transform? t = c.transform; t is not null; t = t.parent)
        {
            Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.enabled && rb.Body is not null && ReferenceEquals(rb.HostWorld, this))
                return rb;
        }
        return null;
    }

    private static void PlaceStatic(Collider c, Matrix4x4 placement)
    {
        RigidBody b = c.StaticBody!;
        Transform t = c.transform;
        Quaternion rotation = t.rotation;
        // Each of Jitter's pose setters takes the body out of its broad phase and puts it back: the
        // orientation goes in with the position's one update, not in one of its own.
        b.Data.Orientation = rotation;
        b.Position = t.position + Vector3.Transform(c.ShapeOffset, rotation);
        c.PlacedAt = placement;
    }

    /// <summary>Lays the body's shapes out about its centre of mass and gives it its mass and inertia.</summary>
    private void RebuildShapes(Rigidbody rb)
    {
        rb.MassDirty = false;
        RigidBody b = rb.Body!;
        foreach (Collider c in rb.Colliders)
        {
            if (c.AttachedShape is { } old)
            {
                if (ReferenceEquals(old.RigidBody, b))
                    b.RemoveShape(old, MassInertiaUpdateMode.Preserve);
                colliderOfShape.Remove(old.ShapeId);
                c.AttachedShape = null;
            }
        }

        // Triggers carry no mass, as they take no contacts.
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        foreach (Collider c in rb.Colliders)
        {
            if (c.isTrigger)
                continue;
            c.BaseShape!.CalculateMassInertia(out _, out JVector localCenter, out float v);
            weighted += (c.BodyLocalCenter + Vector3.Transform(localCenter, c.BodyLocalRotation)) * v;
            volume += v;
        }
        rb.ComputedCenterOfMass = volume > 0f ? weighted / volume : Vector3.Zero;
        Vector3 com = rb.HasCustomCenterOfMass ? rb.CustomCenterOfMass : rb.ComputedCenterOfMass;

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        foreach (Collider c in rb.Colliders)
        {
            RigidBodyShape placed = Place(c.BaseShape!, c.BodyLocalCenter - com, c.BodyLocalRotation);
            b.AddShape(placed, MassInertiaUpdateMode.Preserve);
            c.AttachedShape = placed;
            colliderOfShape[placed.ShapeId] = c;
            if (!c.isTrigger)
            {
                placed.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out _);
                inertia += shapeInertia;
            }
        }
        inertia = volume > 0f ? inertia * (rb.mass / volume) : JSymmetricMatrix.Identity * rb.mass;
        b.SetMassInertia(inertia, rb.mass);

        if (com != rb.AppliedCenterOfMass)
        {
            // The transform stays put; the body's origin is its centre of mass.
            Transform t = rb.transform;
            b.Position = t.position + Vector3.Transform(com, t.rotation);
            rb.AppliedCenterOfMass = com;
        }
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool turned = MathF.Abs(rotation.W) < 1f - 1e-7f;
        if (!turned && offset.LengthSquared() < 1e-12f)
            return shape;
        return turned
            ? new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation))
            : new TransformedShape(shape, offset);
    }
}
