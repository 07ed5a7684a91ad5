using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Meshes;
using PlanetShove.Core;
using PlanetShove.Hazards;
using PlanetShove.Planet;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// The loose bomb: a round black shell with a burning fuse that glows red as the fuse runs down, then
/// bursts in a ball of fire. It sits on its own origin (the bottom of the shell), rolls when shoved and
/// falls with the planet's pull. Also the glowing bits the machines share (particles, lit materials).
/// </summary>
internal static class BombModels
{
    public const string BombName = "Bomb";
    public const string BlastSoundName = "Sound_BombBlast";

    public const float ShellRadius = 0.34f;
    public const float Mass = 8f;

    private static readonly Color Shell = Color.FromHex("#3A3A44");
    private static readonly Color ShellBand = Color.FromHex("#5A5A66");
    private static readonly Color Brass = Color.FromHex("#C8A040");
    private static readonly Color Cord = Color.FromHex("#D8C8A0");
    private static readonly Color Fire = Color.FromHex("#FF8A2A");
    private static readonly Color FireCore = Color.FromHex("#FFE070");
    private static readonly Color Hot = Color.FromHex("#FF3020");

    private static readonly Lazy<Mesh> ShellMesh = new(() => new MeshBuilder()
        .Ball(new Vector3(0f, ShellRadius, 0f), new Vector3(ShellRadius), 6, 12, d => MathF.Abs(d.Y) < 0.18f ? ShellBand : Shell)
        .Build("Bomb_Shell"));

    private static readonly Lazy<Mesh> FuseMesh = new(() => new MeshBuilder()
        .Cylinder(new Vector3(0f, ShellRadius * 1.9f, 0f), 0.1f, 0.09f, 0.1f, 8, Brass)
        .Segment(new Vector3(0f, ShellRadius * 2f + 0.08f, 0f), new Vector3(0.06f, ShellRadius * 2f + 0.2f, 0.02f), 0.025f, 0.02f, 5, Cord)
        .Segment(new Vector3(0.06f, ShellRadius * 2f + 0.2f, 0.02f), new Vector3(0.14f, ShellRadius * 2f + 0.26f, 0.03f), 0.02f, 0.018f, 5, Cord)
        .Build("Bomb_Fuse"));

    /// <summary>Where the fuse burns, above the bomb's origin.</summary>
    private static readonly Vector3 FuseTip = new(0.14f, ShellRadius * 2f + 0.27f, 0.03f);

    private static readonly Dictionary<string, (Mesh Mesh, Material Material)> ParticleLooks = new(StringComparer.Ordinal);

    private static readonly Lazy<Material> BodyMaterial = new(() => ModelParts.Plain("Bomb"));

    /// <summary>The blast's sound, made where the bomb burst.</summary>
    public static readonly Template BlastSound = SoundEffectModels.OneShot(BlastSoundName, () => GameSounds.Shared.Explosion);

    public static readonly Template Bomb = new(BombName, BuildBomb);

    public static IReadOnlyList<Template> All { get; } = [Bomb, BlastSound];

    /// <summary>A material that glows in <paramref name="color"/> by <paramref name="strength"/> (1 is the flat colour).</summary>
    public static Material Glow(string name, Color color, float strength)
    {
        Material m = ModelParts.Plain(name);
        m.SetColor(Material.EmissionColor, color);
        m.SetFloat(Material.EmissionStrength, strength);
        return m;
    }

    /// <summary>
    /// A particle effect on a new child of <paramref name="parent"/>: glowing balls of <paramref name="color"/>
    /// thrown out round the child's up axis. Not playing until told, unless it loops and starts by itself.
    /// </summary>
    public static ParticleEffect Particles(string name, Transform parent, Vector3 localPosition, Color color, float ballRadius,
        int count, float lifetime, float speed, float spread, bool loop = false, bool playOnAwake = false, float lift = 0f,
        float startScale = 1f, float endScale = 0.1f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        ParticleEffect effect = go.AddComponent<ParticleEffect>();
        // One mesh and material per kind of particle, however many machines show it.
        string key = $"{name}_{color}_{ballRadius}";
        if (!ParticleLooks.TryGetValue(key, out (Mesh Mesh, Material Material) look))
        {
            look = (new MeshBuilder().GeodesicSphere(Vector3.Zero, ballRadius, 1, color).Build(name), Glow(name, color, 0.9f));
            ParticleLooks[key] = look;
        }
        effect.m_mesh = look.Mesh;
        effect.m_material = look.Material;
        effect.m_count = count;
        effect.m_lifetime = lifetime;
        effect.m_speed = speed;
        effect.m_spreadDegrees = spread;
        effect.m_loop = loop;
        effect.m_lift = lift;
        effect.m_startScale = startScale;
        effect.m_endScale = endScale;
        effect.m_playOnAwake = playOnAwake;
        return effect;
    }

    /// <summary>A fire burst (the bomb's and the mine's): big hot balls thrown up and out, with a timer for its owner to set.</summary>
    public static ParticleEffect Blast(string name, Transform parent, float size)
    {
        ParticleEffect fire = Particles(name, parent, Vector3.Zero, Fire, 0.22f * size, count: 22, lifetime: 0.75f, speed: 4.5f * size,
            spread: 85f, lift: -2f, startScale: 1.4f, endScale: 0.2f);
        fire.m_drag = 0.05f;
        fire.gameObject.AddComponent<Alive>();
        return fire;
    }

    private static GameObject BuildBomb()
    {
        var root = new GameObject(BombName) { layer = PlanetLayers.Pushables };
        Rigidbody rig = root.AddComponent<Rigidbody>();
        rig.mass = Mass;
        rig.drag = 0.4f;
        rig.angularDrag = 2f;
        SphereCollider shell = root.AddComponent<SphereCollider>();
        shell.radius = ShellRadius;
        shell.center = new Vector3(0f, ShellRadius, 0f);

        GameObject body = ModelParts.Part("Shell", root.transform, Vector3.Zero, ShellMesh.Value, BodyMaterial.Value);
        ModelParts.Part("Fuse", root.transform, Vector3.Zero, FuseMesh.Value, BodyMaterial.Value);
        Particles("Spark", root.transform, FuseTip, FireCore, 0.035f, count: 10, lifetime: 0.35f, speed: 1.2f, spread: 70f,
            loop: true, playOnAwake: true, lift: -1.5f);
        AudioSource hiss = SoundEffectModels.Source(root, MachineHazardSounds.Fuse, 0.35f);
        hiss.loop = true;
        hiss.playOnAwake = true;

        PassivePhysicalBody physical = root.AddComponent<PassivePhysicalBody>();
        physical.m_rig = rig;
        physical.m_canBePushed = true;
        root.AddComponent<PhysicalBodyCollisionManager>().m_body = physical;

        BaseBomb bomb = root.AddComponent<BaseBomb>();
        bomb.m_renderer = body.GetComponent<MeshRenderer>();
        bomb.m_physicalBody = physical;
        bomb.m_timer = 4f;
        bomb.m_force = 160f;
        bomb.m_forceAngle = 40f;
        bomb.m_enemyHitRadius = 3f;
        bomb.m_tileHitRadius = 1.6f;
        bomb.m_tileBreakTime = 0.8f;
        bomb.m_targetMask = (1 << PlanetLayers.Characters) | (1 << PlanetLayers.Pushables);
        bomb.m_groundMask = 1 << PlanetLayers.Tiles;
        bomb.m_effect = Blast("Blast", root.transform, 1.2f);
        bomb.m_soundEffect = BlastSound;
        bomb.m_maxColor = Hot;
        bomb.m_shakeMagnitude = 2f;
        return root;
    }
}
