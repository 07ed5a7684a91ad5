/*
 * Builds the templates for a hopping goo trap, the goo and vines that hold whoever it catches, and
 * the burst when they let go. The templates form a chain: BuildTrap gives the trap component Root
 * as its catch effect, and BuildRoot gives its holder RootRemove. Meshes and the goo material are
 * lazy, made on first use and then shared by every object built from them. The builders only
 * assemble parts and copy the tuning constants into components; the hopping, catching and
 * releasing are left to those components.
 */
using System.Numerics;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Meshes;
using PlanetShove.Hazards;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// The sticky trap: a purple blob of goo with green speckles and a pair of eyes that hops between tiles,
/// its ring pale while it recharges and bright green while it is charged; and the goo and vines it leaves
/// round a caught character's feet.
/// </summary>
internal static class TrapModels
{
    public const string TrapName = "Hazard_StickyTrap";
    public const string RootName = "Effect_Root";
    public const string RootRemoveName = "Effect_RootRemove";

    /// <summary>
    /// Sizes both the trigger collider and the trap component's own radius, so the two can't drift
    /// apart.
    /// </summary>
    public const float TriggerRadius = 1.1f;
    /// <summary>
    /// Also sets the lifetime of the bubbles round a caught character, so a longer hold brings
    /// longer-lived bubbles.
    /// </summary>
    public const float DisableDuration = 2.5f;
    public const float RechargeCooldown = 4f;
    public const float JumpCooldown = 5f;
    public const float JumpCooldownDelta = 2f;
    public const float JumpTime = 0.6f;
    public const float CheckTime = 0.25f;

    /// <summary>Highest point of a hop above the straight line between the tiles.</summary>
    public const float HopHeight = 1.4f;

    private static readonly Color Goo = Color.FromHex("#8E3FD1");
    private static readonly Color GooLight = Color.FromHex("#B36BF0");
    private static readonly Color GooDark = Color.FromHex("#5E2496");
    private static readonly Color Speckle = Color.FromHex("#7CE04A");
    private static readonly Color Vine = Color.FromHex("#4C9E3A");
    private static readonly Color Eye = Color.FromHex("#FFFFFF");
    private static readonly Color Pupil = Color.FromHex("#1C1426");

    private static readonly Color Recharging = new(0.7f, 0.6f, 0.8f, 0.35f);
    private static readonly Color Charged = new(0.55f, 1f, 0.3f, 0.95f);

    private static readonly Lazy<Material> GooMaterial = new(() => ModelParts.Plain("Hazard_Goo"));

    private static readonly Lazy<Mesh> BlobMesh = new(() =>
    {
        // Squashes the unit sphere, then lifts it: it spans heights 0.26 ± 0.36, from -0.10 to
        // 0.62, so its underside sinks into the tile. Scaling has to come first, or the lift would
        // be scaled too.
        var b = new MeshBuilder
        {
            Placement = Matrix4x4.CreateScale(0.58f, 0.36f, 0.58f) * Matrix4x4.CreateTranslation(0f, 0.26f, 0f),
        };
        // The tests run in order of priority: the dark underside wins over speckles, and speckles
        // over light patches. The shifted index i + 5 takes a different jitter value, so light
        // patches don't depend on the speckle roll.
        b.GeodesicSphere(Vector3.Zero, 1f, 2, (d, i) => d.Y < -0.35f ? GooDark : ModelParts.Jitter(i) > 0.82f ? Speckle : ModelParts.Jitter(i + 5) > 0.6f ? GooLight : Goo);
        // Back to the plain frame; otherwise the drips, bubble and eyes below would be squashed
        // and lifted like the body.
        b.Placement = Matrix4x4.Identity;
        // A few drips round the foot and a bubble on top.
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f + 0.4f;
            b.GeodesicSphere(new Vector3(MathF.Cos(a) * 0.5f, 0.06f, MathF.Sin(a) * 0.5f), 0.13f, 1, Goo);
        }
        b.GeodesicSphere(new Vector3(0.22f, 0.58f, 0.12f), 0.1f, 1, GooLight);
        // Eyes looking ahead (-Z).
        b.GeodesicSphere(new Vector3(0.17f, 0.46f, -0.4f), 0.13f, 1, Eye);
        b.GeodesicSphere(new Vector3(-0.17f, 0.46f, -0.4f), 0.13f, 1, Eye);
        // The eye's front lies at -0.4 - 0.13 = -0.53 and the pupil's at -0.51 - 0.06 = -0.57, so
        // the pupil stands 0.04 proud instead of being buried in the white.
        b.GeodesicSphere(new Vector3(0.17f, 0.46f, -0.51f), 0.06f, 1, Pupil);
        b.GeodesicSphere(new Vector3(-0.17f, 0.46f, -0.51f), 0.06f, 1, Pupil);
        return b.Build("StickyTrap_Blob");
    });

    private static readonly Lazy<Mesh> RootMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0f, 0.01f, 0f), 0.6f, 0.5f, 0.07f, 12, GooDark, Goo);
        // Vines curling up round the feet, tipped with blobs of goo.
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            var at = new Vector3(MathF.Cos(a) * 0.42f, 0.04f, MathF.Sin(a) * 0.42f);
            var inward = Vector3.Normalize(new Vector3(-at.X, 0f, -at.Z));
            // Up crossed with inward gives the axis about which a positive turn tips the vine
            // towards the middle; swapping the operands would splay the vines outwards.
            Vector3 axis = Vector3.Cross(Vector3.UnitY, inward);
            // Tilt first, about the vine's foot, then move to its place on the circle. At 0.45
            // radians (about 26 degrees) a 0.75 vine starting 0.42 out ends about 0.09 from the
            // centre and 0.72 up.
            b.Placement = Matrix4x4.CreateFromAxisAngle(axis, 0.45f) * Matrix4x4.CreateTranslation(at);
            b.Cylinder(Vector3.Zero, 0.06f, 0.025f, 0.75f, 5, Vine);
            b.GeodesicSphere(new Vector3(0f, 0.5f, 0f), 0.09f, 1, i % 2 == 0 ? Goo : GooLight);
        }
        b.Placement = Matrix4x4.Identity;
        return b.Build("Root_Goo");
    });

    /// <summary>
    /// Has to stay above RootRemove: static fields initialise in textual order, and RootRemove's
    /// initialiser passes this lazy itself, which would still be null if declared later. The same
    /// goes for GooMaterial.
    /// </summary>
    private static readonly Lazy<Mesh> BubbleMesh = new(() => new MeshBuilder().GeodesicSphere(Vector3.Zero, 0.11f, 1, (_, i) => ModelParts.Jitter(i) > 0.7f ? Speckle : GooLight).Build("Root_Bubble"));

    /// <summary>The burst of goo when a root lets go.</summary>
    public static readonly Template RootRemove = MeteorModels.Burst(RootRemoveName, BubbleMesh, GooMaterial, count: 12, speed: 3f, spread: 90f, lift: -4f, lifetime: 0.7f,
        () => NatureHazardSounds.RootRelease, 0.7f);

    /// <summary>The goo and vines holding a caught character.</summary>
    public static readonly Template Root = new(RootName, BuildRoot);

    private static readonly Template CatchSound = SoundEffectModels.OneShot("Sound_TrapSplat", () => NatureHazardSounds.TrapSplat, 0.8f);

    public static readonly Template StickyTrap = new(TrapName, BuildTrap);

    public static IReadOnlyList<Template> All => [StickyTrap, Root, RootRemove];

    private static GameObject BuildTrap()
    {
        var root = new GameObject(TrapName) { layer = PlanetLayers.TileObjects };
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = TriggerRadius;
        ModelParts.Part("Blob", root.transform, Vector3.Zero, BlobMesh.Value, GooMaterial.Value);
        // Starts in the same colour the trap gets as m_inactive, so a new trap looks uncharged
        // from the outset.
        CircleBuilder ring = MeteorModels.GroundRing(root.transform, "Ring", Recharging, 0.09f);

        StickyTrap trap = root.AddComponent<StickyTrap>();
        trap.m_inactive = Recharging;
        trap.m_active = Charged;
        trap.m_trigger = trigger;
        trap.m_indicator = ring;
        // Keys and slopes of the parabola 4·h·t·(1 - t): slope 4h at the start, 0 at the top, -4h
        // at the end. With h = 1.4 that is 5.6, 0 and -5.6. The slopes must scale with HopHeight
        // or the arc loses its shape.
        trap.m_yCurve = new Curve(new Keyframe(0f, 0f, 0f, 4f * HopHeight), new Keyframe(0.5f, HopHeight, 0f, 0f), new Keyframe(1f, 0f, -4f * HopHeight, 0f));
        // A bit mask rather than a layer number, hence the shift.
        trap.m_targetMask = 1 << PlanetLayers.Characters;
        trap.m_rootEffect = Root;
        trap.m_catchSound = CatchSound;
        trap.m_triggerRadius = TriggerRadius;
        trap.m_disableDuration = DisableDuration;
        trap.m_rechargeCooldown = RechargeCooldown;
        trap.m_jumpCooldown = JumpCooldown;
        trap.m_jumpCooldownDelta = JumpCooldownDelta;
        trap.m_jumpTime = JumpTime;
        trap.m_checkTime = CheckTime;
        return root;
    }

    private static GameObject BuildRoot()
    {
        var root = new GameObject(RootName);
        ModelParts.Part("Goo", root.transform, Vector3.Zero, RootMesh.Value, GooMaterial.Value);
        var bubbles = new GameObject("Bubbles", root.transform);
        bubbles.transform.localPosition = new Vector3(0f, 0.15f, 0f);
        ParticleEffect effect = bubbles.AddComponent<ParticleEffect>();
        effect.m_mesh = BubbleMesh.Value;
        effect.m_material = GooMaterial.Value;
        effect.m_count = 14;
        effect.m_speed = 1.6f;
        effect.m_spreadDegrees = 80f;
        effect.m_lift = 0.2f;
        effect.m_drag = 0.05f;
        effect.m_startScale = 1.2f;
        effect.m_endScale = 0.2f;
        effect.m_lifetime = DisableDuration;

        RootBahavior holder = root.AddComponent<RootBahavior>();
        holder.m_rootEffect = effect;
        holder.m_rootRemoveEffect = RootRemove;
        return root;
    }
}
