using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Characters;

/// <summary>Holds its object at a fixed world orientation whatever its parents do (a shadow, a flat marker).</summary>
public sealed class RotationReseter : Behaviour
{
    /// <summary>The world orientation as angles in degrees about X, Y and Z.</summary>
    public Vector3 m_rotation;

    /// <summary>
    /// The orientation of <paramref name="degrees"/>: roll about Z first, then pitch about X, then yaw about
    /// Y, all in world axes; positive angles turn counter-clockwise looking from the axis's positive end
    /// toward the origin (so a positive yaw turns forward, -Z, toward -X).
    /// </summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }

    // Late, after everything that moves or turns the parents has run this frame.
    protected override void LateUpdate() => transform.rotation = FromEulerDegrees(m_rotation);
}
