using PlanetShove.Content.Models.Skins;
using PlanetShove.Platform.Animation;

namespace PlanetShove.Content.Animation;

/// <summary>
/// The clips every skin shares: standing, running, falling, landing, cheering and dying. Angles are
/// degrees on top of the rest pose: +X swings a hanging limb forward (and tips the spine back), +Y turns
/// the front to the left, +Z swings a hanging limb toward the figure's right. Everything is larger than
/// life, because the match camera looks at thirty-pixel figures from above and behind.
/// </summary>
internal static class BodyClips
{
    /// <summary>Standing: a slow breath that lifts the chest and the arms a little.</summary>
    public static AnimationClip Idle() =>
        new ClipBuilder("Idle", 1.6f, loop: true, 0f, 0.5f, 1f)
            .Move(SkinBones.Hips, y: [0f, -0.02f, 0f])
            .Turn(SkinBones.Spine, x: [-2f, 4f, -2f])
            .Turn(SkinBones.Head, x: [2f, -4f, 2f])
            .Turn(SkinBones.ArmL, x: [4f, 8f, 4f], z: [-6f, -12f, -6f])
            .Turn(SkinBones.ArmR, x: [6f, 10f, 6f], z: [6f, 12f, 6f])
            .Build();

    /// <summary>
    /// Running: legs and arms swing against each other, the hips bounce twice a stride and turn with
    /// the legs, the shoulders turn against them and the body leans into the run.
    /// </summary>
    public static AnimationClip Run() =>
        new ClipBuilder("Run", 0.5f, loop: true, 0f, 0.25f, 0.5f, 0.75f, 1f)
            .Move(SkinBones.Hips, y: [-0.02f, 0.045f, -0.02f, 0.045f, -0.02f])
            .Turn(SkinBones.Hips, y: [-10f, 0f, 10f, 0f, -10f])
            .Turn(SkinBones.Spine, x: [-16f, -12f, -16f, -12f, -16f], y: [16f, 0f, -16f, 0f, 16f])
            .Turn(SkinBones.Head, x: [10f, 6f, 10f, 6f, 10f], y: [-6f, 0f, 6f, 0f, -6f])
            .Turn(SkinBones.LegL, x: [45f, 0f, -45f, 0f, 45f])
            .Turn(SkinBones.LegR, x: [-45f, 0f, 45f, 0f, -45f])
            .Turn(SkinBones.ArmL, x: [-50f, 0f, 55f, 0f, -50f], z: [-12f, -16f, -12f, -16f, -12f])
            .Turn(SkinBones.ArmR, x: [45f, 5f, -35f, 5f, 45f], z: [12f, 16f, 12f, 16f, 12f])
            .Build();

    /// <summary>Thrown through the air: arms up and windmilling out of step, legs kicking, head back.</summary>
    public static AnimationClip Fall() =>
        new ClipBuilder("Fall", 0.5f, loop: true, 0f, 0.25f, 0.5f, 0.75f, 1f)
            .Turn(SkinBones.Spine, x: [10f, 16f, 10f, 16f, 10f], y: [-8f, 0f, 8f, 0f, -8f])
            .Turn(SkinBones.Head, x: [18f, 10f, 18f, 10f, 18f])
            .Turn(SkinBones.ArmL, x: [165f, 140f, 118f, 140f, 165f], z: [-20f, -50f, -25f, -5f, -20f])
            .Turn(SkinBones.ArmR, x: [118f, 140f, 165f, 140f, 118f], z: [25f, 5f, 20f, 50f, 25f])
            .Turn(SkinBones.LegL, x: [35f, 0f, -25f, 0f, 35f], z: [-14f, -20f, -14f, -8f, -14f])
            .Turn(SkinBones.LegR, x: [-25f, 0f, 35f, 0f, -25f], z: [14f, 8f, 14f, 20f, 14f])
            .Build();

    /// <summary>Touching down: a deep squash with the arms thrown out, then back up.</summary>
    public static AnimationClip Land() =>
        new ClipBuilder("Land", 0.35f, loop: false, 0f, 0.25f, 0.6f, 1f)
            .Move(SkinBones.Hips, y: [0f, -0.1f, -0.03f, 0f])
            .Turn(SkinBones.Spine, x: [0f, -32f, -8f, 0f])
            .Turn(SkinBones.Head, x: [0f, 20f, 4f, 0f])
            .Turn(SkinBones.LegL, x: [0f, 20f, 5f, 0f], z: [0f, -28f, -8f, 0f])
            .Turn(SkinBones.LegR, x: [0f, 20f, 5f, 0f], z: [0f, 28f, 8f, 0f])
            .Turn(SkinBones.ArmL, x: [0f, 25f, 8f, 0f], z: [0f, -70f, -20f, 0f])
            .Turn(SkinBones.ArmR, x: [0f, 25f, 8f, 0f], z: [0f, 70f, 20f, 0f])
            .Build();

    /// <summary>Winning: a crouch, a jump with scissored legs and both arms up, the weapon hand waving.</summary>
    public static AnimationClip Victory() =>
        new ClipBuilder("Victory", 1f, loop: true, 0f, 0.15f, 0.35f, 0.55f, 0.7f, 0.85f, 1f)
            .Move(SkinBones.Hips, y: [0f, -0.08f, 0.32f, 0f, -0.04f, 0f, 0f])
            .Turn(SkinBones.Spine, x: [0f, -14f, 10f, 0f, -4f, 0f, 0f])
            .Turn(SkinBones.Head, x: [10f, 0f, 20f, 10f, 6f, 10f, 10f])
            .Turn(SkinBones.LegL, x: [0f, 18f, 40f, 0f, 8f, 0f, 0f], z: [0f, 0f, -12f, 0f, 0f, 0f, 0f])
            .Turn(SkinBones.LegR, x: [0f, 18f, -30f, 0f, 8f, 0f, 0f], z: [0f, 0f, 12f, 0f, 0f, 0f, 0f])
            .Turn(SkinBones.ArmR, x: [165f, 150f, 172f, 165f, 168f, 165f, 165f], z: [20f, 50f, 8f, 50f, 8f, 50f, 20f])
            .Turn(SkinBones.ArmL, x: [25f, 15f, 168f, 70f, 30f, 25f, 25f], z: [-25f, -15f, -35f, -30f, -25f, -25f, -25f])
            .Build();

    /// <summary>Dying: a stagger forward, then the figure tips back and lies flat with its limbs spread.</summary>
    public static AnimationClip Die() =>
        new ClipBuilder("Die", 1f, loop: false, 0f, 0.2f, 0.45f, 0.7f, 1f)
            .Turn(SkinBones.Hips, x: [0f, -15f, 40f, 92f, 86f], y: [0f, 10f, 15f, 15f, 15f])
            .Move(SkinBones.Hips, y: [0f, -0.06f, -0.12f, -0.21f, -0.2f], z: [0f, 0f, 0.06f, 0.14f, 0.14f])
            .Turn(SkinBones.Spine, x: [0f, -28f, 10f, 4f, 4f])
            .Turn(SkinBones.Head, x: [0f, -22f, 22f, 14f, 14f], z: [0f, 0f, 0f, 14f, 18f])
            .Turn(SkinBones.ArmL, x: [0f, 35f, 20f, 0f, 0f], z: [0f, -20f, -60f, -95f, -88f])
            .Turn(SkinBones.ArmR, x: [0f, 35f, 20f, 0f, 0f], z: [0f, 20f, 60f, 95f, 88f])
            .Turn(SkinBones.LegL, x: [0f, 15f, 0f, -12f, -10f], z: [0f, -5f, -15f, -25f, -24f])
            .Turn(SkinBones.LegR, x: [0f, -10f, 0f, -12f, -10f], z: [0f, 5f, 15f, 25f, 24f])
            .Turn(SkinBones.Weapon, x: [0f, 0f, -40f, -70f, -70f])
            .Build();
}
