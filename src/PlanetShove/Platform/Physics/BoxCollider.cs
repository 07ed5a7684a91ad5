using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PlanetShove.Platform.Physics;

/// <summary>A box collider: <see cref="size"/> (full extents) about <see cref="center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            SettingsChanged();
        }
    }

    /// <summary>Full extents of the box in the object's local space (1 m cube by default).</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            SettingsChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, out Vector3 scaledCenter)
    {
        Vector3 extents = Vector3.Abs(sizeValue * scale);
        if (!(extents.X > 0f && extents.Y > 0f && extents.Z > 0f) || !float.IsFinite(extents.X + extents.Y + extents.Z))
            throw new ArgumentException($"box size {sizeValue} at scale {scale} has no volume");
        scaledCenter = centerValue * scale;
        return new BoxShape(extents.X, extents.Y, extents.Z);
    }
}
