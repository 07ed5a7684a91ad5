using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Meshes;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// Chests: a wooden box with a rounded lid and iron bands that pops up, rattles its lid now and then and
/// bursts into splinters and sparkles when pushed, and the rewards it can throw out.
/// </summary>
internal static class ChestModels
{
    public const string ExpDropName = "ChestExpDrop";
    public const string AppearName = "Effect_ChestAppear";
    public const string BreakName = "Effect_ChestBreak";
    public const string BreakSoundName = "Sound_ChestBreak";
    public const string ModelName = "Model";
    public const string LidName = "Lid";

    /// <summary>The chest's footprint and height (box and lid), within a tile's flat top.</summary>
    public static readonly Vector3 Size = new(0.9f, 0.78f, 0.64f);

    private const float BoxHeight = 0.52f;

    private static readonly Color Wood = Color.FromHex("#B0702F");
    private static readonly Color WoodDark = Color.FromHex("#7E4B22");
    private static readonly Color Iron = Color.FromHex("#585E6B");
    private static readonly Color Gold = Color.FromHex("#F6C445");
    private static readonly Color Sparkle = Color.FromHex("#FFF0A0");

    private static readonly Lazy<Mesh> BoxMesh = new(BuildBox);
    private static readonly Lazy<Mesh> LidMesh = new(BuildLid);
    private static readonly Lazy<Mesh> SplinterMesh = new(() => new MeshBuilder().Box(Vector3.Zero, new Vector3(0.16f, 0.06f, 0.06f), Wood).Build("Chest_Splinter"));
    private static readonly Lazy<Mesh> SparkMesh = new(() => new MeshBuilder().GeodesicSphere(Vector3.Zero, 0.07f, 1, Sparkle).Build("Chest_Spark"));
    private static readonly Lazy<Material> WoodLook = new(() => ModelParts.Plain("Chest"));
    private static readonly Lazy<Material> SplinterLook = new(() => ModelParts.Plain("Chest_Splinter"));
    private static readonly Lazy<Material> SparkLook = new(() =>
    {
        Material m = ModelParts.Plain("Chest_Spark");
        m.SetColor(Material.EmissionColor, Sparkle);
        m.SetFloat(Material.EmissionStrength, 0.9f);
        return m;
    });

    /// <summary>The experience a chest can hold: a burst that flies to whoever broke the chest.</summary>
    public static readonly Template ExpDrop = new(ExpDropName, () =>
    {
        var burst = new GameObject(ExpDropName);
        ExpMaster master = burst.AddComponent<ExpMaster>();
        master.m_expPoint = GrowthModels.Orb;
        master.m_gatherTime = GrowthModels.GatherTime;
        return burst;
    });

    /// <summary>A ring of gold sparkles as a chest settles.</summary>
    public static readonly Template Appear = new(AppearName, () =>
    {
        var root = new GameObject(AppearName);
        root.AddComponent<Alive>();
        Burst(root.transform, "Sparks", SparkMesh.Value, SparkLook.Value, count: 10, speed: 1.8f, spread: 100f, lift: 0.6f, life: 0.6f, scale: 1f);
        return root;
    });

    /// <summary>Wood splinters flying and falling back, with a spray of sparkles.</summary>
    public static readonly Template Break = new(BreakName, () =>
    {
        var root = new GameObject(BreakName);
        root.AddComponent<Alive>();
        Burst(root.transform, "Splinters", SplinterMesh.Value, SplinterLook.Value, count: 12, speed: 4f, spread: 80f, lift: -7f, life: 0.85f, scale: 1.2f);
        Burst(root.transform, "Sparks", SparkMesh.Value, SparkLook.Value, count: 12, speed: 3f, spread: 60f, lift: 1f, life: 0.7f, scale: 1.3f);
        return root;
    });

    public static readonly Template BreakSound = SoundEffectModels.OneShot(BreakSoundName, () => GameSounds.Shared.Chest);

    /// <summary>
    /// Every fixed template made here. Chests are made per drop table by <see cref="Chest"/>; whoever makes one
    /// registers it under the name it gave.
    /// </summary>
    public static IReadOnlyList<Template> All { get; } = [ExpDrop, Appear, Break, BreakSound];

    /// <summary>A chest named <paramref name="name"/> throwing out one reward of <paramref name="drops"/>, drawn by weight.</summary>
    public static Template Chest(string name, DropData[] drops)
    {
        ArgumentNullException.ThrowIfNull(drops);
        DropData[] table = [.. drops];
        return new Template(name, () => BuildChest(name, table));
    }

    private static GameObject BuildChest(string name, DropData[] table)
    {
        var root = new GameObject(name) { layer = PlanetLayers.Pushables };
        Rigidbody rig = root.AddComponent<Rigidbody>();
        // Kinematic: it stands where its tile puts it, blocks thrown characters and is found by the tile's throw.
        rig.isKinematic = true;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.size = Size;
        box.center = new Vector3(0f, Size.Y * 0.5f, 0f);
        StaticPhysicalBody body = root.AddComponent<StaticPhysicalBody>();
        body.m_rig = rig;

        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.radius = Size.X * 0.5f;
        agent.speed = 0f;
        agent.enabled = false;

        var model = new GameObject(ModelName, root.transform);
        ModelParts.Draw(model, BoxMesh.Value, WoodLook.Value);
        var lid = ModelParts.Part(LidName, model.transform, new Vector3(0f, BoxHeight, Size.Z * 0.5f), LidMesh.Value, WoodLook.Value);

        BoostBox chest = root.AddComponent<BoostBox>();
        chest.m_body = body;
        chest.m_agent = agent;
        chest.m_drops = table;
        chest.m_appearEffect = Appear;
        chest.m_destroyEffect = Break;
        chest.m_soundEffect = BreakSound;

        ChestIdle idle = root.AddComponent<ChestIdle>();
        idle.m_lid = lid.transform;
        idle.m_model = model.transform;
        idle.enabled = false;
        chest.m_animation = idle;

        ChestAppear appear = root.AddComponent<ChestAppear>();
        appear.m_box = chest;
        appear.m_model = model.transform;
        return root;
    }

    private static void Burst(Transform parent, string name, Mesh mesh, Material material, int count, float speed, float spread, float lift, float life, float scale)
    {
        var go = new GameObject(name, parent);
        ParticleEffect effect = go.AddComponent<ParticleEffect>();
        effect.m_mesh = mesh;
        effect.m_material = material;
        effect.m_count = count;
        effect.m_speed = speed;
        effect.m_spreadDegrees = spread;
        effect.m_lift = lift;
        effect.m_lifetime = life;
        effect.m_startScale = scale;
        effect.m_endScale = 0.2f;
        effect.m_drag = 0.4f;
        effect.m_playOnAwake = true;
    }

    // The box: planks in two tones, iron bands round it at both ends and a gold lock plate on the front (-Z).
    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        float w = Size.X, d = Size.Z, h = BoxHeight;
        b.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), Wood);
        b.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(w + 0.02f, 0.05f, d + 0.02f), WoodDark);
        foreach (float x in (float[])[-0.3f, 0.3f])
            b.Box(new Vector3(x, h * 0.5f, 0f), new Vector3(0.09f, h + 0.02f, d + 0.04f), Iron);
        b.Box(new Vector3(0f, 0.03f, 0f), new Vector3(w + 0.04f, 0.06f, d + 0.04f), Iron);
        b.Box(new Vector3(0f, h - 0.08f, -d * 0.5f - 0.025f), new Vector3(0.18f, 0.2f, 0.05f), Gold);
        b.Box(new Vector3(0f, h - 0.12f, -d * 0.5f - 0.055f), new Vector3(0.06f, 0.08f, 0.02f), WoodDark);
        return b.Build("Chest_Box");
    }

    // The lid hinges on its back edge (its origin), so it can be lifted by a turn about X: a half barrel with bands.
    private static Mesh BuildLid()
    {
        var b = new MeshBuilder();
        float w = Size.X, d = Size.Z, rise = Size.Y - BoxHeight;
        const int sides = 6;
        var centre = new Vector3(0f, 0f, -d * 0.5f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.PI * i / sides, a1 = MathF.PI * (i + 1) / sides;
            Vector3 p0 = centre + new Vector3(0f, MathF.Sin(a0) * rise, -MathF.Cos(a0) * d * 0.5f);
            Vector3 p1 = centre + new Vector3(0f, MathF.Sin(a1) * rise, -MathF.Cos(a1) * d * 0.5f);
            Color plank = i % 2 == 0 ? Wood : WoodDark;
            b.Quad(p0 - new Vector3(w * 0.5f, 0f, 0f), p1 - new Vector3(w * 0.5f, 0f, 0f), p1 + new Vector3(w * 0.5f, 0f, 0f), p0 + new Vector3(w * 0.5f, 0f, 0f), plank);
            b.Triangle(centre + new Vector3(w * 0.5f, 0f, 0f), p0 + new Vector3(w * 0.5f, 0f, 0f), p1 + new Vector3(w * 0.5f, 0f, 0f), WoodDark);
            b.Triangle(centre - new Vector3(w * 0.5f, 0f, 0f), p1 - new Vector3(w * 0.5f, 0f, 0f), p0 - new Vector3(w * 0.5f, 0f, 0f), WoodDark);
            foreach (float x in (float[])[-0.3f, 0.3f])
            {
                Vector3 o0 = centre + new Vector3(x, MathF.Sin(a0) * (rise + 0.02f), -MathF.Cos(a0) * (d * 0.5f + 0.02f));
                Vector3 o1 = centre + new Vector3(x, MathF.Sin(a1) * (rise + 0.02f), -MathF.Cos(a1) * (d * 0.5f + 0.02f));
                b.Quad(o0 - new Vector3(0.045f, 0f, 0f), o1 - new Vector3(0.045f, 0f, 0f), o1 + new Vector3(0.045f, 0f, 0f), o0 + new Vector3(0.045f, 0f, 0f), Iron);
            }
        }
        return b.Build("Chest_Lid");
    }
}
