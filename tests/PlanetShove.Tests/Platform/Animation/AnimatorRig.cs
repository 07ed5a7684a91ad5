using System.Numerics;
using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Platform.Animation;

/// <summary>A small character model with the shared bone names and clips to pose it.</summary>
public static class AnimatorRig
{
    /// <summary>"Model" with Hips, Spine, Head, arms, legs and the weapon; an event counter on the weapon.</summary>
    public static GameObject Model(bool withTail = false)
    {
        var model = new GameObject("Model");
        var hips = new GameObject("Hips", model.transform);
        hips.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var spine = new GameObject("Spine", hips.transform);
        new GameObject("Head", spine.transform);
        new GameObject("ArmL", spine.transform);
        var armR = new GameObject("ArmR", spine.transform);
        var weapon = new GameObject("Weapon", armR.transform);
        weapon.AddComponent<EventCounter>();
        new GameObject("LegL", hips.transform);
        new GameObject("LegR", hips.transform);
        if (withTail)
            new GameObject("Tail", hips.transform);
        return model;
    }

    /// <summary>A clip holding <paramref name="path"/> turned by a fixed angle about one local axis.</summary>
    public static AnimationClip Hold(string name, string path, Vector3 degrees, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Add(new BoneTrack(path,
            Curve.Constant(degrees.X), Curve.Constant(degrees.Y), Curve.Constant(degrees.Z)));

    /// <summary>Angle in degrees between a bone's local rotation and the identity.</summary>
    public static float AngleOf(Transform bone)
    {
        Quaternion q = bone.localRotation;
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;
    }
}
