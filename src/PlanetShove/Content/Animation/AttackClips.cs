using PlanetShove.Content.Models.Skins;
using PlanetShove.Platform.Animation;

namespace PlanetShove.Content.Animation;

/// <summary>
/// Swings and shots. Each calls "StartTrail" as the weapon starts to travel (the swoosh and the trail)
/// and "FinishAttack" at the moment it lands (the shove itself), a little past the middle. Angles as in
/// <see cref="BodyClips"/>; the weapon bone's turn is worked out from where the weapon should point, so
/// one pose fits a sword leaning forward in the fist as well as a pole standing upright in it.
/// </summary>
internal static class AttackClips
{
    public const float SweepLength = 0.45f;
    public const float SlamLength = 0.55f;
    public const float ThrustLength = 0.45f;
    public const float ShotLength = 0.4f;

    public static AnimationClip Swing(WeaponHold hold) => hold.Attack switch
    {
        AttackKind.Slam => Slam(hold),
        AttackKind.Thrust => Thrust(hold),
        _ => Sweep(hold),
    };

    public static AnimationClip Shot(WeaponHold hold) => hold.Shot == ShotKind.TwoHands ? TwoHandShot(hold) : OneHandShot(hold);

    /// <summary>
    /// The arm, held out level, winds round behind the right shoulder with the chest turned away, then
    /// sweeps flat across the front with a step and a lunge and carries on to the left.
    /// </summary>
    private static AnimationClip Sweep(WeaponHold hold)
    {
        // The blade carries on the arm's line, raised a little, so the sweep draws a wide arc seen from above.
        float wrist = hold.Aim(210f, 0f);
        return new ClipBuilder("Sweep", SweepLength, loop: false, 0f, 0.25f, 0.5f, 0.65f, 1f)
            .Turn(SkinBones.ArmR, x: [6f, 80f, 86f, 76f, 6f], y: [0f, -75f, 40f, 85f, 0f])
            .Turn(SkinBones.Weapon, x: [0f, wrist, wrist, wrist, 0f])
            .Turn(SkinBones.ArmL, x: [4f, 45f, -25f, -30f, 4f], y: [0f, -35f, 0f, 0f, 0f], z: [-6f, -10f, -50f, -45f, -6f])
            .Turn(SkinBones.Spine, x: [0f, 4f, -14f, -10f, 0f], y: [0f, -42f, 30f, 45f, 0f])
            .Turn(SkinBones.Hips, y: [0f, -14f, 10f, 16f, 0f])
            .Move(SkinBones.Hips, y: [0f, -0.03f, -0.06f, -0.05f, 0f], z: [0f, 0.02f, -0.07f, -0.06f, 0f])
            .Turn(SkinBones.Head, y: [0f, 30f, -20f, -32f, 0f])
            .Turn(SkinBones.LegL, x: [0f, 12f, 30f, 28f, 0f], z: [0f, -8f, -10f, -10f, 0f])
            .Turn(SkinBones.LegR, x: [0f, -12f, -28f, -26f, 0f], z: [0f, 8f, 10f, 10f, 0f])
            .Event(0.25f, SkinAnimation.StartTrail)
            .Event(0.5f, SkinAnimation.FinishAttack)
            .Build();
    }

    /// <summary>
    /// Both arms heave the weapon up over the head, the back arching, then bring it down in front with
    /// a squat; slower and heavier than a sweep.
    /// </summary>
    private static AnimationClip Slam(WeaponHold hold)
    {
        // The weapon carries on the arm's line, so it stands over the head and ends pointing at the ground.
        float wrist = hold.Aim(180f, 0f);
        return new ClipBuilder("Slam", SlamLength, loop: false, 0f, 0.35f, 0.55f, 0.72f, 1f)
            // It comes down a little to the right of the head, so the camera behind still sees it land.
            .Turn(SkinBones.ArmR, x: [6f, 200f, 58f, 52f, 6f], y: [0f, 0f, -28f, -28f, 0f], z: [6f, -8f, 0f, 0f, 6f])
            .Turn(SkinBones.Weapon, x: [0f, wrist, wrist - 12f, wrist - 12f, 0f])
            .Turn(SkinBones.ArmL, x: [4f, 190f, 55f, 50f, 4f], y: [0f, 0f, -48f, -48f, 0f], z: [-6f, 8f, 4f, 4f, -6f])
            .Turn(SkinBones.Spine, x: [0f, 20f, -34f, -30f, 0f], y: [0f, 6f, -18f, -16f, 0f])
            .Move(SkinBones.Hips, y: [0f, 0.05f, -0.1f, -0.09f, 0f], z: [0f, 0.03f, -0.05f, -0.05f, 0f])
            .Turn(SkinBones.Head, x: [0f, 8f, 22f, 18f, 0f], y: [0f, 0f, 12f, 10f, 0f])
            .Turn(SkinBones.LegL, x: [0f, 8f, 30f, 28f, 0f], z: [0f, 0f, -14f, -14f, 0f])
            .Turn(SkinBones.LegR, x: [0f, -6f, -22f, -20f, 0f], z: [0f, 0f, 14f, 14f, 0f])
            .Event(0.35f, SkinAnimation.StartTrail)
            .Event(0.55f, SkinAnimation.FinishAttack)
            .Build();
    }

    /// <summary>
    /// The pole comes down level with the point ahead, is drawn back with the right shoulder, then
    /// driven forward in a lunge while the other arm flies back.
    /// </summary>
    private static AnimationClip Thrust(WeaponHold hold)
    {
        float[] arm = [6f, -12f, 80f, 74f, 6f];
        float[] spine = [0f, 6f, -22f, -20f, 0f];
        // Level and straight ahead from the pull-back to the end of the lunge.
        float[] wrist = [0f, hold.Aim(-90f, arm[1] + spine[1]), hold.Aim(-90f, arm[2] + spine[2]), hold.Aim(-90f, arm[3] + spine[3]), 0f];
        return new ClipBuilder("Thrust", ThrustLength, loop: false, 0f, 0.3f, 0.5f, 0.66f, 1f)
            .Turn(SkinBones.ArmR, x: arm, y: [0f, 22f, -24f, -20f, 0f], z: [6f, 14f, 0f, 0f, 6f])
            .Turn(SkinBones.Weapon, x: wrist)
            .Turn(SkinBones.Spine, x: spine, y: [0f, -32f, 26f, 22f, 0f])
            .Turn(SkinBones.ArmL, x: [4f, 35f, -35f, -30f, 4f], z: [-6f, -20f, -50f, -45f, -6f])
            .Move(SkinBones.Hips, y: [0f, 0f, -0.06f, -0.05f, 0f], z: [0f, 0.05f, -0.13f, -0.11f, 0f])
            .Turn(SkinBones.Head, x: [0f, 0f, 14f, 12f, 0f], y: [0f, 28f, -22f, -18f, 0f])
            .Turn(SkinBones.LegL, x: [0f, 12f, 38f, 34f, 0f])
            .Turn(SkinBones.LegR, x: [0f, -6f, -32f, -28f, 0f])
            .Event(0.3f, SkinAnimation.StartTrail)
            .Event(0.5f, SkinAnimation.FinishAttack)
            .Build();
    }

    /// <summary>The weapon hand comes up pointing the weapon ahead; at the shot it kicks up and the body rocks back.</summary>
    private static AnimationClip OneHandShot(WeaponHold hold)
    {
        // Aimed level at the raise; the kick then tips the weapon up with the arm.
        float wrist = hold.Aim(-90f, 90f - 5f);
        return new ClipBuilder("Shot", ShotLength, loop: false, 0f, 0.3f, 0.5f, 0.7f, 1f)
            .Turn(SkinBones.ArmR, x: [6f, 90f, 122f, 98f, 6f], y: [0f, 12f, 12f, 12f, 0f])
            .Turn(SkinBones.Weapon, x: [0f, wrist, wrist, wrist, 0f])
            .Turn(SkinBones.Spine, x: [0f, -5f, 14f, 2f, 0f], y: [0f, 14f, 10f, 12f, 0f])
            .Turn(SkinBones.ArmL, x: [4f, -10f, -20f, -12f, 4f], z: [-6f, -28f, -40f, -30f, -6f])
            .Move(SkinBones.Hips, z: [0f, 0f, 0.06f, 0.02f, 0f])
            .Turn(SkinBones.Head, x: [0f, -4f, 10f, 0f, 0f], y: [0f, -12f, -10f, -12f, 0f])
            .Turn(SkinBones.LegL, x: [0f, 16f, 16f, 16f, 0f])
            .Turn(SkinBones.LegR, x: [0f, -12f, -12f, -12f, 0f])
            .Event(0f, SkinAnimation.StartTrail)
            .Event(0.5f, SkinAnimation.FinishAttack)
            .Build();
    }

    /// <summary>Both hands bring the gun up to the eye and sight along it; the shot kicks arms, chest and hips back.</summary>
    private static AnimationClip TwoHandShot(WeaponHold hold)
    {
        float wrist = hold.Aim(-90f, 88f - 4f);
        return new ClipBuilder("AimedShot", ShotLength, loop: false, 0f, 0.3f, 0.5f, 0.7f, 1f)
            .Turn(SkinBones.ArmR, x: [6f, 88f, 116f, 94f, 6f], y: [0f, 16f, 16f, 16f, 0f])
            .Turn(SkinBones.Weapon, x: [0f, wrist, wrist, wrist, 0f])
            .Turn(SkinBones.ArmL, x: [4f, 84f, 110f, 90f, 4f], y: [0f, -34f, -34f, -34f, 0f])
            .Turn(SkinBones.Spine, x: [0f, -4f, 16f, 3f, 0f])
            .Move(SkinBones.Hips, y: [0f, -0.03f, -0.02f, -0.03f, 0f], z: [0f, 0f, 0.08f, 0.03f, 0f])
            .Turn(SkinBones.Head, x: [0f, -10f, 6f, -6f, 0f])
            .Turn(SkinBones.LegL, x: [0f, 20f, 20f, 20f, 0f], z: [0f, -6f, -6f, -6f, 0f])
            .Turn(SkinBones.LegR, x: [0f, -16f, -16f, -16f, 0f], z: [0f, 6f, 6f, 6f, 0f])
            .Event(0f, SkinAnimation.StartTrail)
            .Event(0.5f, SkinAnimation.FinishAttack)
            .Build();
    }
}
