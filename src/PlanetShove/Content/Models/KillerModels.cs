/*
 * Builds the spikes, mine and saw as templates, along with the two sounds they use. Each template
 * first calls Base for the root, mesh, trigger and bot mark, then adds the killing component that
 * sets when it is deadly, and gives it an effect and a sound. The saw also has a pivot and a
 * spinning blade: its killer's toggle event starts Slide, which moves the pivot between the raised
 * and sunken heights. Meshes and materials are lazy and shared by the objects built from them.
 */
using System.Collections;
using System.Numerics;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Meshes;
using PlanetShove.Content.Scenes;
using PlanetShove.Core;
using PlanetShove.Hazards;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;

namespace PlanetShove.Content.Models;

/// <summary>
/// The killing objects: a bed of metal spikes (always deadly), a mine (deadly once) and a saw that rises
/// and sinks into its slot (deadly while up). Each is harmless to walk into and deadly to be thrown into,
/// and each marks its spot so the bots keep away.
/// </summary>
internal static class KillerModels
{
    public const string SpikesName = "TileObject_KillObject_0";
    public const string MineName = "TileObject_KillObject_1";
    public const string SawName = "TileObject_KillObject_2";
    public const string SpikeSoundName = "Sound_SpikeHit";
    public const string MineSoundName = "Sound_MineBlast";

    /// <summary>How high the saw's hub stands while it is up, and how deep it hides while down.</summary>
    public const float SawUp = 0.42f;

    /// <summary>
    /// The teeth reach 0.5 from the hub, so at this height their tops are level with the root's
    /// origin, under the slot's 0.08 thick plate. Raising SawRadius or the tooth length without
    /// lowering this would let them show.
    /// </summary>
    public const float SawDown = -0.5f;

    /// <summary>
    /// Radius of the blade's rim without its teeth, which add another 0.1.
    /// </summary>
    public const float SawRadius = 0.4f;

    private static readonly Color Plate = Color.FromHex("#4A4E56");
    private static readonly Color Steel = Color.FromHex("#C7CCD4");
    private static readonly Color SteelDark = Color.FromHex("#8C929C");
    private static readonly Color MineShell = Color.FromHex("#5E6B45");
    private static readonly Color MineLight = Color.FromHex("#FF3030");
    private static readonly Color Warning = Color.FromHex("#F2C230");
    private static readonly Color Spark = Color.FromHex("#FFD070");
    private static readonly Color Tip = Color.FromHex("#B02020");

    private static readonly Lazy<Mesh> SpikesMesh = new(() =>
    {
        var b = new MeshBuilder().Cylinder(Vector3.Zero, 0.62f, 0.58f, 0.08f, 8, Plate, Warning);
        b.Cylinder(new Vector3(0f, 0.08f, 0f), 0.5f, 0.5f, 0.02f, 8, Plate);
        Spike(b, Vector3.Zero, 0.7f);
        // Six spikes ring the taller centre one, alternating between heights of 0.5 and 0.58.
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            Spike(b, new Vector3(MathF.Cos(a) * 0.32f, 0f, MathF.Sin(a) * 0.32f), 0.5f + 0.08f * (i % 2));
        }
        return b.Build("Spikes");
    });

    /// <summary>A steel cone standing on the plate with a blood-red tip, so the bed reads as sharp from afar.</summary>
    private static void Spike(MeshBuilder b, Vector3 at, float height)
    {
        const float radius = 0.09f;
        // The foot is at 0.1, the top of the two stacked plates (0.08 and 0.02).
        var foot = at + new Vector3(0f, 0.1f, 0f);
        // The lower 70 percent narrows to 0.3 of the radius, and the tip starts at that same
        // radius so the two parts join without a step. For a height of 0.7 that is 0.49 of steel
        // and 0.21 of red, ending 0.8 above the root.
        b.Cylinder(foot, radius, radius * 0.3f, height * 0.7f, 6, Steel);
        b.Cylinder(foot + new Vector3(0f, height * 0.7f, 0f), radius * 0.3f, 0f, height * 0.3f, 6, Tip);
    }

    /// <summary>
    /// The colour function returns null for directions below the horizon, so only the upper half of
    /// the ball gets a shell colour.
    /// </summary>
    private static readonly Lazy<Mesh> MineMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.52f, 0.5f, 0.08f, 12, Warning)
        .PartialBall(new Vector3(0f, 0.08f, 0f), new Vector3(0.44f, 0.24f, 0.44f), 4, 12, d => d.Y >= 0f ? MineShell : null)
        .Cylinder(new Vector3(0f, 0.3f, 0f), 0.06f, 0.06f, 0.05f, 6, SteelDark)
        .Build("Mine"));

    private static readonly Lazy<Mesh> MineLightMesh = new(() =>
        new MeshBuilder().GeodesicSphere(Vector3.Zero, 0.08f, 1, MineLight).Build("Mine_Light"));

    private static readonly Lazy<Mesh> SlotMesh = new(() => new MeshBuilder()
        .Box(new Vector3(0f, 0.04f, 0f), new Vector3(1.05f, 0.08f, 0.32f), Plate)
        .Box(new Vector3(0f, 0.085f, 0f), new Vector3(0.9f, 0.01f, 0.1f), new Color(0.08f, 0.08f, 0.1f))
        .Box(new Vector3(-0.47f, 0.09f, 0f), new Vector3(0.08f, 0.02f, 0.34f), Warning)
        .Box(new Vector3(0.47f, 0.09f, 0f), new Vector3(0.08f, 0.02f, 0.34f), Warning)
        .Build("Saw_Slot"));

    // The blade lies in its object's XZ plane and spins about its Y axis; teeth stick out of the rim.
    private static readonly Lazy<Mesh> BladeMesh = new(() =>
    {
        var b = new MeshBuilder().Cylinder(new Vector3(0f, -0.02f, 0f), SawRadius, SawRadius, 0.04f, 16, Steel);
        b.Cylinder(new Vector3(0f, -0.04f, 0f), 0.1f, 0.1f, 0.08f, 8, SteelDark);
        for (int i = 0; i < 12; i++)
        {
            // Each tooth fills half of its 30 degree step, leaving a 15 degree gap: tooth 1 runs
            // from 30 to 45 degrees.
            float a0 = MathF.Tau * i / 12f, a1 = a0 + MathF.Tau / 24f;
            var p0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var p1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            // The tip lies straight out from the tooth's first corner, not its middle, which gives
            // the slanted saw shape.
            Vector3 tip = p0 * (SawRadius + 0.1f);
            // The same triangle is added twice with opposite winding, so the flat tooth has a face
            // on both sides.
            b.Triangle(p0 * SawRadius, tip, p1 * SawRadius, SteelDark);
            b.Triangle(p1 * SawRadius, tip, p0 * SawRadius, SteelDark);
        }
        return b.Build("Saw_Blade");
    });

    private static readonly Lazy<Material> Material = new(() => ModelParts.Plain("Killer"));
    private static readonly Lazy<Material> LightMaterial = new(() => BombModels.Glow("Mine_Light", MineLight, 0.9f));

    public static readonly Template SpikeSound = SoundEffectModels.OneShot(SpikeSoundName, () => MachineHazardSounds.SpikeHit);

    public static readonly Template MineSound = SoundEffectModels.OneShot(MineSoundName, () => GameSounds.Shared.Explosion, 0.8f);

    public static readonly Template Spikes = new(SpikesName, () =>
    {
        GameObject root = Base(SpikesName, SpikesMesh.Value, height: 0.6f);
        ConstantKillingObject killer = root.AddComponent<ConstantKillingObject>();
        killer.m_effect = CharacterEffects.Hit;
        killer.m_killSound = SpikeSound;
        return root;
    });

    public static readonly Template Mine = new(MineName, () =>
    {
        GameObject root = Base(MineName, MineMesh.Value, height: 0.45f);
        GameObject light = ModelParts.Part("Light", root.transform, new Vector3(0f, 0.38f, 0f), MineLightMesh.Value, LightMaterial.Value);
        light.GetComponent<MeshRenderer>()!.receiveLight = false;
        OnTimeKillingObject killer = root.AddComponent<OnTimeKillingObject>();
        // The blast is made with this mine's own transform as parent, unlike the spikes, which are
        // handed the separate Hit template.
        killer.m_effect = BombModels.Blast("Blast", root.transform, 1f);
        killer.m_killSound = MineSound;
        return root;
    });

    public static readonly Template Saw = new(SawName, () =>
    {
        GameObject root = Base(SawName, SlotMesh.Value, height: 0.9f);
        // The pivot stands the blade on edge along the slot; the blade spins inside it.
        var pivot = new GameObject("SawPivot", root.transform);
        // The pivot starts raised; after that only Slide changes its height.
        pivot.transform.localPosition = new Vector3(0f, SawUp, 0f);
        // The quarter turn about X brings the blade's spin axis from Y to Z, so the disc stands in
        // the XY plane, along the slot's length. Slide writes only the position and so keeps this
        // turn.
        pivot.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        GameObject blade = ModelParts.Part("Blade", pivot.transform, Vector3.Zero, BladeMesh.Value, Material.Value);
        blade.AddComponent<SlowSpin>().degreesPerSecond = 540f;
        // The sparks hang on the root, not the pivot, so they stay at the slot while the blade
        // moves.
        ParticleEffect sparks = BombModels.Particles("Sparks", root.transform, new Vector3(0f, 0.1f, 0f), Spark, 0.04f, count: 14,
            lifetime: 0.35f, speed: 3f, spread: 55f, lift: -4f);

        TemporaryKillingObject killer = root.AddComponent<TemporaryKillingObject>();
        killer.m_activeTime = 2f;
        killer.m_inactiveTime = 2f;
        killer.m_effect = sparks;
        killer.m_killSound = SpikeSound;
        Transform moving = pivot.transform;
        // Each toggle starts a new Slide without stopping an earlier one, and two running together
        // would both write the pivot's position. Keep the 0.2 seconds well below the active and
        // inactive times.
        killer.OnTrapToggle += on => killer.StartSequence(Slide(moving, on ? SawUp : SawDown, 0.2f));
        return root;
    });

    /// <summary>
    /// This list must stay below the templates it names, since it copies their references during
    /// static initialisation and would otherwise hold nulls.
    /// </summary>
    public static IReadOnlyList<Template> All { get; } = [Spikes, Mine, Saw, SpikeSound, MineSound];

    /// <summary>A killing object's root: its mesh, the trigger over the tile top it guards, and the mark for the bots.</summary>
    private static GameObject Base(string name, Mesh mesh, float height)
    {
        var root = new GameObject(name);
        ModelParts.Draw(root, mesh, Material.Value);
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1.1f, height, 1.1f);
        // Half the height puts the trigger's bottom at the root's origin, whatever height the
        // caller gives.
        trigger.center = new Vector3(0f, height / 2f, 0f);
        root.AddComponent<KillingObjectPit>();
        return root;
    }

    /// <summary>Moves <paramref name="part"/> up its parent's Y to <paramref name="height"/> over <paramref name="seconds"/>.</summary>
    private static IEnumerator Slide(Transform part, float height, float seconds)
    {
        // The start is read when the coroutine first runs, so the move begins from wherever the
        // part then is, without a jump.
        float from = part.localPosition.Y;
        // With zero seconds the loop is skipped, so there is no division by zero and the part goes
        // straight to its height.
        for (float t = 0f; t < seconds; t += Time.deltaTime)
        {
            // The part may have been destroyed while the coroutine waited for the next frame, so
            // it is checked after each wait.
            if (part == null)
                yield break;
            float k = t / seconds;
            // Eases in and out: a quarter of the time gives about 0.156 of the way, and half gives
            // 0.5. Sinking from 0.42 to -0.5, the pivot is near 0.276 after a quarter. X and Z are
            // set to zero, so the part must sit on its parent's Y axis.
            part.localPosition = new Vector3(0f, from + (height - from) * k * k * (3f - 2f * k), 0f);
            yield return null;
        }
        // The loop ends without drawing the full distance, so the exact height is set here.
        if (part != null)
            part.localPosition = new Vector3(0f, height, 0f);
    }
}
