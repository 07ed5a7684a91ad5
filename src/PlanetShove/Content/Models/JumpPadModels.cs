using System.Numerics;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Meshes;
using PlanetShove.Hazards;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// The jump pad: a spring under a bright plate with an arrow, throwing whoever steps on it to its landing
/// tile. <see cref="Link"/> points it at that tile: the arrow turns there, a dotted arc shows the flight,
/// and a navigation link lets the bots plan routes across.
/// </summary>
internal static class JumpPadModels
{
    public const string PadName = "TileObject_JumpPoint";
    public const string SpringSoundName = "Sound_Spring";

    /// <summary>Height of the preview arc's start above the pad.</summary>
    public const float LineHeight = 0.3f;

    public const float DotRadius = 0.07f;

    private static readonly Color Base = Color.FromHex("#4A515C");
    private static readonly Color Coil = Color.FromHex("#C9CED6");
    private static readonly Color Plate = Color.FromHex("#3FC46A");
    private static readonly Color PlateRim = Color.FromHex("#2E9A52");
    private static readonly Color Arrow = Color.FromHex("#FFF3B0");
    private static readonly Color Dot = Color.FromHex("#FFF3B0");

    private static readonly Lazy<Mesh> BaseMesh = new(() =>
    {
        var b = new MeshBuilder().Cylinder(Vector3.Zero, 0.58f, 0.55f, 0.08f, 12, Base);
        // The coil: thin rings stacked and staggered, read from the side as a spring.
        for (int i = 0; i < 4; i++)
            b.Cylinder(new Vector3(0.03f * (i % 2 == 0 ? 1 : -1), 0.08f + i * 0.045f, 0f), 0.36f, 0.36f, 0.025f, 12, Coil);
        return b.Build("JumpPad_Base");
    });

    private static readonly Lazy<Mesh> PlateMesh = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.52f, 0.5f, 0.07f, 14, PlateRim, Plate)
        .Build("JumpPad_Plate"));

    // Flat on the plate, pointing along the arrow object's forward (-Z).
    private static readonly Lazy<Mesh> ArrowMesh = new(() => new MeshBuilder()
        .Triangle(new Vector3(0f, 0f, -0.38f), new Vector3(-0.24f, 0f, -0.08f), new Vector3(0.24f, 0f, -0.08f), Arrow)
        .Quad(new Vector3(-0.1f, 0f, -0.08f), new Vector3(-0.1f, 0f, 0.3f), new Vector3(0.1f, 0f, 0.3f), new Vector3(0.1f, 0f, -0.08f), Arrow)
        .Build("JumpPad_Arrow"));

    private static readonly Lazy<Mesh> DotMesh = new(() =>
        new MeshBuilder().GeodesicSphere(Vector3.Zero, DotRadius, 1, Dot).Build("JumpPad_Dot"));

    private static readonly Lazy<Material> Material = new(() => ModelParts.Plain("JumpPad"));
    private static readonly Lazy<Material> GlowMaterial = new(() => BombModels.Glow("JumpPad_Glow", Arrow, 0.6f));

    public static readonly Template SpringSound = SoundEffectModels.OneShot(SpringSoundName, () => MachineHazardSounds.Spring, 0.8f);

    public static readonly Template Pad = new(PadName, BuildPad);

    public static IReadOnlyList<Template> All { get; } = [Pad, SpringSound];

    /// <summary>
    /// The arc the pad's preview draws: the same lift a character's jump flies (peaking at 2.5 half-way),
    /// so the dots show where the character will be.
    /// </summary>
    public static Curve FlightCurve() => new(new Keyframe(0f, 0f), new Keyframe(0.5f, 2.5f), new Keyframe(1f, 0f));

    /// <summary>
    /// Points <paramref name="pad"/> at <paramref name="landing"/>: the landing point, the preview arc with
    /// its dots, the arrow and the navigation link. Call it again after moving either end.
    /// </summary>
    public static void Link(GameObject pad, Transform landing)
    {
        ArgumentNullException.ThrowIfNull(pad);
        ArgumentNullException.ThrowIfNull(landing);
        BaseJumpPoint jumper = pad.GetComponent<BaseJumpPoint>()
            ?? throw new ArgumentException($"'{pad.name}' is not a jump pad", nameof(pad));
        jumper.m_pointB = landing;
        jumper.SetLine();

        Transform? arrow = pad.transform.Find("Plate/Arrow");
        if (arrow != null)
        {
            Vector3 local = pad.transform.InverseTransformPoint(landing.position);
            var flat = new Vector3(local.X, 0f, local.Z);
            if (flat.LengthSquared() > 1e-8f)
                arrow.localRotation = Transform.LookRotation(flat, Vector3.UnitY);
        }

        if (jumper.m_line != null)
        {
            Transform line = jumper.m_line.transform;
            for (int i = line.childCount - 1; i >= 0; i--)
                EngineObject.DestroyImmediate(line.GetChild(i).gameObject);
            // A dot on every point past the pad: the arc reads as a dotted trail in the air, not a solid rope.
            ReadOnlySpan<Vector3> points = jumper.m_line.Positions;
            for (int i = 1; i < points.Length; i++)
            {
                GameObject dot = ModelParts.Part("Dot", line, points[i], DotMesh.Value, GlowMaterial.Value);
                dot.GetComponent<MeshRenderer>()!.receiveLight = false;
            }
        }
    }

    private static GameObject BuildPad()
    {
        var root = new GameObject(PadName);
        ModelParts.Draw(root, BaseMesh.Value, Material.Value);
        GameObject plate = ModelParts.Part("Plate", root.transform, new Vector3(0f, 0.24f, 0f), PlateMesh.Value, Material.Value);
        GameObject arrow = ModelParts.Part("Arrow", plate.transform, new Vector3(0f, 0.075f, 0f), ArrowMesh.Value, GlowMaterial.Value);
        arrow.GetComponent<MeshRenderer>()!.receiveLight = false;

        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(1f, 0.5f, 1f);
        trigger.center = new Vector3(0f, 0.25f, 0f);

        var holder = new GameObject("LineHolder", root.transform);
        holder.transform.localPosition = new Vector3(0f, LineHeight, 0f);
        var lineObject = new GameObject("Line", holder.transform);
        lineObject.transform.localRotation = BaseJumpPoint.LineFrame;
        LineRenderer line = lineObject.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = 0.05f;
        line.endWidth = 0.03f;
        line.startColor = new Color(1f, 0.95f, 0.7f, 0.55f);
        line.endColor = new Color(1f, 0.95f, 0.7f, 0.15f);

        OffMeshLink link = root.AddComponent<OffMeshLink>();
        // One way: nobody is thrown back from the landing tile.
        link.biDirectional = false;

        BaseJumpPoint jumper = root.AddComponent<BaseJumpPoint>();
        jumper.m_speed = 9f;
        jumper.m_jumpCurve = FlightCurve();
        jumper.m_line = line;
        jumper.m_link = link;
        jumper.m_stepSize = 0.45f;
        jumper.m_jumpSound = SpringSound;
        Transform plateTransform = plate.transform;
        jumper.OnJumpAction += () => jumper.StartSequence(BumperModels.Squash(plateTransform, new Vector3(1.1f, 0.3f, 1.1f), 0.3f));
        return root;
    }
}
