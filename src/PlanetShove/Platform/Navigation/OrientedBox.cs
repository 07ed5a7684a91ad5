using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>A box turned by <see cref="Rotation"/> about its centre; <see cref="Extents"/> are half sizes.</summary>
internal readonly record struct OrientedBox(Vector3 Centre, Quaternion Rotation, Vector3 Extents)
{
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public bool Contains(Vector3 point)
    {
        Vector3 local = Vector3.Transform(point - Centre, Quaternion.Conjugate(Rotation));
        return MathF.Abs(local.X) <= Extents.X && MathF.Abs(local.Y) <= Extents.Y && MathF.Abs(local.Z) <= Extents.Z;
    }

    /// <summary>Whether a sphere reaches into the box.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        Vector3 local = Vector3.Transform(centre - Centre, Quaternion.Conjugate(Rotation));
        Vector3 outside = Vector3.Max(Vector3.Abs(local) - Extents, Vector3.Zero);
        return outside.LengthSquared() <= radius * radius;
    }

    /// <summary>The box of a matrix (its translation, rotation and scale) and a size along its axes.</summary>
    public static OrientedBox FromMatrix(Matrix4x4 matrix, Vector3 size)
    {
        if (!Matrix4x4.Decompose(matrix, out Vector3 scale, out Quaternion rotation, out Vector3 translation))
            (scale, rotation, translation) = (Vector3.One, Quaternion.Identity, matrix.Translation);
        return new OrientedBox(translation, Quaternion.Normalize(rotation), Vector3.Abs(size * scale) * 0.5f);
    }
}
