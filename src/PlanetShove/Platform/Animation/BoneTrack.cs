using System.Numerics;
using PlanetShove.Platform.Mathematics;

namespace PlanetShove.Platform.Animation;

/// <summary>
/// The motion of one bone in a clip: a rotation relative to the bone's rest rotation and an offset
/// from its rest position, both as functions of the clip's normalized time 0..1.
/// </summary>
/// <remarks>
/// Authored either as curves of angles in degrees about the bone's local X, Y and Z axes (and offset
/// curves per axis), or as delegates. Missing curves count as 0. Sampling never allocates.
/// </remarks>
public sealed class BoneTrack
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly Func<float, Quaternion>? rotationAt;
    private readonly Func<float, Vector3>? offsetAt;

    /// <summary>A track driven by angle curves (degrees about local X, Y, Z) and optional offset curves.</summary>
    public BoneTrack(string path, Curve? angleX, Curve? angleY, Curve? angleZ, Curve? offsetX = null, Curve? offsetY = null, Curve? offsetZ = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        this.path = path;
        this.angleX = angleX;
        this.angleY = angleY;
        this.angleZ = angleZ;
        this.offsetX = offsetX;
        this.offsetY = offsetY;
        this.offsetZ = offsetZ;
    }

    /// <summary>A track driven by delegates of normalized time.</summary>
    public BoneTrack(string path, Func<float, Quaternion> rotation, Func<float, Vector3>? offset = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(rotation);
        this.path = path;
        rotationAt = rotation;
        offsetAt = offset;
    }

    /// <summary>Path of the bone under the animator's object, e.g. "Hips/Spine/ArmR".</summary>
    public string path { get; }

    public Curve? angleX { get; }

    public Curve? angleY { get; }

    public Curve? angleZ { get; }

    public Curve? offsetX { get; }

    public Curve? offsetY { get; }

    public Curve? offsetZ { get; }

    /// <summary>The rotation relative to the rest rotation at normalized time <paramref name="t"/>.</summary>
    public Quaternion SampleRotation(float t)
    {
        if (rotationAt is not null)
            return rotationAt(t);
        float x = angleX?.Evaluate(t) ?? 0f;
        float y = angleY?.Evaluate(t) ?? 0f;
        float z = angleZ?.Evaluate(t) ?? 0f;
        return Quaternion.CreateFromYawPitchRoll(y * DegreesToRadians, x * DegreesToRadians, z * DegreesToRadians);
    }

    /// <summary>The offset from the rest position at normalized time <paramref name="t"/>.</summary>
    public Vector3 SampleOffset(float t)
    {
        if (rotationAt is not null)
            return offsetAt?.Invoke(t) ?? Vector3.Zero;
        return new Vector3(offsetX?.Evaluate(t) ?? 0f, offsetY?.Evaluate(t) ?? 0f, offsetZ?.Evaluate(t) ?? 0f);
    }
}
