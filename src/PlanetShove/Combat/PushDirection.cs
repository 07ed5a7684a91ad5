using System.Numerics;

namespace PlanetShove.Combat;

/// <summary>The throw every push source gives its victim: away along the ground, lifted toward the local up.</summary>
internal static class PushDirection
{
    // Below this the victim stands straight above or below the source and there is no "away".
    private const float MinHorizontal = 1e-5f;

    /// <summary>
    /// The unit direction from <paramref name="from"/> to <paramref name="to"/> flattened onto the ground at
    /// <paramref name="to"/> (the plane tangent to the planet centred on <paramref name="centre"/>), then
    /// tilted up by <paramref name="angleDegrees"/>; zero when the flattened offset vanishes.
    /// </summary>
    public static Vector3 Calculate(Vector3 from, Vector3 to, Vector3 centre, float angleDegrees)
    {
        Vector3 offset = to - from;
        Vector3 outward = to - centre;
        Vector3 normal = outward.LengthSquared() > 0f ? Vector3.Normalize(outward) : Vector3.Zero;
        Vector3 along = offset - Vector3.Dot(offset, normal) * normal;
        float length = along.Length();
        if (length < MinHorizontal)
            return Vector3.Zero;
        float radians = angleDegrees * (MathF.PI / 180f);
        // The rotation of `along` about along x normal, written out: it lifts the offset toward the normal.
        Vector3 lifted = MathF.Cos(radians) * along + MathF.Sin(radians) * length * normal;
        return Vector3.Normalize(lifted);
    }
}
