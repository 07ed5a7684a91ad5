using System.Numerics;

namespace PlanetShove.Planet;

/// <summary>The throw a switching-off tile gives whoever stands on it: away from the tile's middle, tilted up.</summary>
public static class VictimPush
{
    public const float Force = 80f;

    public const float AngleDegrees = 60f;

    /// <summary>
    /// The push for a body at <paramref name="body"/>: the body's offset from the tile's middle made
    /// horizontal at the body (the plane tangent to the planet there), tilted up toward the local
    /// normal by <see cref="AngleDegrees"/>, at <see cref="Force"/>. A body exactly above the middle has
    /// no horizontal offset and gets the zero vector.
    /// </summary>
    public static Vector3 Impulse(Vector3 body, Vector3 tile, Vector3 planetCentre)
    {
        Vector3 up = body - planetCentre;
        if (up.LengthSquared() < 1e-12f)
            return Vector3.Zero;
        Vector3 n = Vector3.Normalize(up);
        Vector3 d = body - tile;
        Vector3 h = d - n * Vector3.Dot(d, n);
        float length = h.Length();
        // Below this the offset is rounding noise, and its direction would be too.
        if (length < 1e-5f)
            return Vector3.Zero;
        float angle = AngleDegrees * MathF.PI / 180f;
        Vector3 tilted = MathF.Cos(angle) * h + MathF.Sin(angle) * length * n;
        return Vector3.Normalize(tilted) * Force;
    }
}
