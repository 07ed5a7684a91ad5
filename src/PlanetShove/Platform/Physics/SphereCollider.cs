using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PlanetShove.Platform.Physics;

/// <summary>A sphere collider of <see cref="radius"/> about <see cref="center"/>; the radius is scaled by the
/// largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            SettingsChanged();
        }
    }

    /// <summary>Radius in the object's local units (0.5 by default).</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            SettingsChanged();
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale, out Vector3 scaledCenter)
    {
        Vector3 s = Vector3.Abs(scale);
        float r = radiusValue * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (!(r > 0f) || !float.IsFinite(r))
            throw new ArgumentException($"sphere radius {radiusValue} at scale {scale} has no volume");
        scaledCenter = centerValue * scale;
        return new SphereShape(r);
    }
}
