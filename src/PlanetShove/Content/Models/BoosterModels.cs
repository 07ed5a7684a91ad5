using System.Numerics;
using PlanetShove.Content.Audio;
using PlanetShove.Content.Interface;
using PlanetShove.Growth;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// The three boosters (the active objects a character carries), their pick-ups lying on the planet and the
/// spawn pad that offers them. Every value a booster plays with is written here.
/// </summary>
internal static partial class BoosterModels
{
    public const string GrowUpName = "Booster_GrowUp";
    public const string SpeedName = "Booster_Speed";
    public const string GhostWalkName = "Booster_GhostWalk";
    public const string SpeedEffectName = "Effect_SpeedTrail";
    public const string ModelName = "Model";
    public const string BarName = "[Bar]";

    // Grow-up: ten seconds, a second to grow and to shrink; much harder to push, pushes and reaches further.
    public const float GrowUpDuration = 10f, GrowUpGrowTime = 1f, GrowUpExtraScale = 0.4f;
    public const float GrowUpResist = 50f, GrowUpPower = 40f, GrowUpArea = 30f, GrowUpSpeed = 15f;

    public const float SpeedBoost = 40f, SpeedDuration = 6f;

    public const float GhostWalkDuration = 5f, GhostWalkSpeed = 20f, GhostWalkPower = 20f;

    /// <summary>Height of a pick-up's middle above the pad; also the middle of its touch sphere.</summary>
    public const float PickUpHeight = 0.65f;

    public const float PickUpRadius = 0.5f;

    /// <summary>Height of the countdown bar over the pad.</summary>
    public const float BarHeight = 1.5f;

    private static readonly Lazy<Mesh> Arrow = new(ArrowMesh);
    private static readonly Lazy<Mesh> Bolt = new(BoltMesh);
    private static readonly Lazy<Mesh> GhostBody = new(GhostBodyMesh);
    private static readonly Lazy<Mesh> GhostFace = new(GhostFaceMesh);
    private static readonly Lazy<Mesh> Pad = new(PadMesh);
    private static readonly Lazy<Mesh> Spark = new(SparkMesh);
    private static readonly Lazy<Mesh> FeetRing = new(FeetRingMesh);

    private static readonly Lazy<Material> ArrowLook = new(() => Glowing("Booster_GrowUp", ArrowOrange, 0.35f));
    private static readonly Lazy<Material> BoltLook = new(() => Glowing("Booster_Speed", BoltYellow, 0.5f));
    private static readonly Lazy<Material> GhostLook = new(() => Translucent("Booster_Ghost", new Color(0.88f, 0.95f, 1f, 0.62f), 0.45f));
    private static readonly Lazy<Material> FaceLook = new(() => ModelParts.Plain("Booster_GhostFace"));
    private static readonly Lazy<Material> PadLook = new(() => Glowing("Booster_Pad", PadGlow, 0.12f));
    private static readonly Lazy<Material> SparkLook = new(() => Glowing("Booster_Spark", BoltYellow, 0.9f));
    private static readonly Lazy<Material> RingLook = new(() => Translucent("Booster_SpeedRing", new Color(1f, 0.86f, 0.2f, 0.35f), 0.8f));

    /// <summary>The ghost walker's skin while the booster runs: see-through, glowing pale blue.</summary>
    public static readonly Lazy<Material> GhostSkin = new(() => Translucent("GhostWalkSkin", new Color(0.62f, 0.85f, 1f, 0.42f), 0.55f, Color.FromHex("#9FD8FF")));

    /// <summary>Yellow sparkles that keep rising about a sped-up character's feet over a faint ring.</summary>
    public static readonly Template SpeedEffect = new(SpeedEffectName, () =>
    {
        var root = new GameObject(SpeedEffectName);
        ModelParts.Part("Ring", root.transform, Vector3.Zero, FeetRing.Value, RingLook.Value).GetComponent<MeshRenderer>()!.receiveLight = false;
        var emitter = new GameObject("Sparks", root.transform);
        emitter.transform.localPosition = new Vector3(0f, 0.08f, 0f);
        ParticleEffect sparks = emitter.AddComponent<ParticleEffect>();
        sparks.m_mesh = Spark.Value;
        sparks.m_material = SparkLook.Value;
        sparks.m_count = 14;
        sparks.m_lifetime = 0.55f;
        sparks.m_speed = 1.3f;
        sparks.m_spreadDegrees = 80f;
        sparks.m_lift = 1.5f;
        sparks.m_drag = 0.2f;
        sparks.m_startScale = 1.2f;
        sparks.m_endScale = 0.15f;
        sparks.m_loop = true;
        sparks.m_playOnAwake = true;
        return root;
    });

    public static readonly Template GrowUpBoosterTemplate = new(GrowUpName, () =>
    {
        var root = new GameObject(GrowUpName);
        GrowUpBoost boost = root.AddComponent<GrowUpBoost>();
        boost.isUnique = true;
        boost.m_duration = GrowUpDuration;
        boost.m_growTime = GrowUpGrowTime;
        // Eases in and out, so the swell starts and settles softly.
        boost.m_growCurve = new Curve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, GrowUpExtraScale, 0f, 0f));
        boost.m_pushResistIncrease = GrowUpResist;
        boost.m_pushPowerIncrease = GrowUpPower;
        boost.m_areaIncrease = GrowUpArea;
        boost.m_speedIncrease = GrowUpSpeed;
        boost.m_activationSound = SoundEffectModels.Source(root, PickUpSounds.GrowUp);
        return root;
    });

    public static readonly Template SpeedBoosterTemplate = new(SpeedName, () =>
    {
        var root = new GameObject(SpeedName);
        SpeedBooster boost = root.AddComponent<SpeedBooster>();
        // Speed stacks: a second bolt adds to the first.
        boost.isUnique = false;
        boost.m_speedBoost = SpeedBoost;
        boost.m_duration = SpeedDuration;
        boost.m_effect = SpeedEffect;
        return root;
    });

    public static readonly Template GhostWalkBoosterTemplate = new(GhostWalkName, () =>
    {
        var root = new GameObject(GhostWalkName);
        GhostWalkBooster boost = root.AddComponent<GhostWalkBooster>();
        boost.isUnique = true;
        boost.m_duration = GhostWalkDuration;
        boost.m_speedIncrease = GhostWalkSpeed;
        boost.m_powerIncrease = GhostWalkPower;
        boost.m_effectMaterial = GhostSkin.Value;
        boost.m_activationSound = SoundEffectModels.Source(root, PickUpSounds.GhostWalk);
        return root;
    });

    public static readonly Template GrowUpPickUp = PickUp<GrowUpBoost>("PickUp_GrowUp", GrowUpBoosterTemplate, isUnique: true, model =>
        ModelParts.Part("Arrow", model, Vector3.Zero, Arrow.Value, ArrowLook.Value));

    public static readonly Template SpeedPickUp = PickUp<SpeedBooster>("PickUp_Speed", SpeedBoosterTemplate, isUnique: false, model =>
        ModelParts.Part("Bolt", model, Vector3.Zero, Bolt.Value, BoltLook.Value));

    public static readonly Template GhostWalkPickUp = PickUp<GhostWalkBooster>("PickUp_GhostWalk", GhostWalkBoosterTemplate, isUnique: true, model =>
    {
        ModelParts.Part("Face", model, Vector3.Zero, GhostFace.Value, FaceLook.Value);
        ModelParts.Part("Body", model, Vector3.Zero, GhostBody.Value, GhostLook.Value).GetComponent<MeshRenderer>()!.receiveLight = false;
    });

    /// <summary>The three pick-ups, for a spawn point that may offer any of them.</summary>
    public static Template[] AllPickUps => [GrowUpPickUp, SpeedPickUp, GhostWalkPickUp];

    /// <summary>
    /// Every fixed template made here. Spawn pads are made per map by <see cref="SpawnPoint"/>; whoever makes one
    /// registers it under the name it gave.
    /// </summary>
    public static IReadOnlyList<Template> All { get; } =
        [GrowUpBoosterTemplate, SpeedBoosterTemplate, GhostWalkBoosterTemplate, SpeedEffect, GrowUpPickUp, SpeedPickUp, GhostWalkPickUp];

    /// <summary>
    /// A spawn pad named <paramref name="name"/> offering <paramref name="offers"/>: the first pick-up after
    /// <paramref name="spawnDelay"/> seconds, the next <paramref name="respawnTime"/> seconds after each is
    /// taken, with a countdown bar over it that the planet of radius <paramref name="planetRadius"/> hides from behind.
    /// </summary>
    public static Template SpawnPoint(string name, Template[] offers, float spawnDelay, float respawnTime, float planetRadius)
    {
        ArgumentNullException.ThrowIfNull(offers);
        Template[] offered = [.. offers];
        return new Template(name, () =>
        {
            var root = new GameObject(name);
            ModelParts.Part("Pad", root.transform, Vector3.Zero, Pad.Value, PadLook.Value);
            var bar = new GameObject(BarName, root.transform);
            bar.transform.localPosition = new Vector3(0f, BarHeight, 0f);
            BoosterSpawnPoint point = root.AddComponent<BoosterSpawnPoint>();
            point.m_boosters = offered;
            point.m_spawnDelay = spawnDelay;
            point.m_respawnTime = respawnTime;
            point.m_progressBar = MatchInterface.ProgressBar(bar, planetRadius);
            return root;
        });
    }

    private static Template PickUp<T>(string name, Template booster, bool isUnique, Action<Transform> dress) where T : BaseBooster =>
        new(name, () =>
        {
            var root = new GameObject(name) { layer = PlanetLayers.PickUps };
            SphereCollider touch = root.AddComponent<SphereCollider>();
            touch.isTrigger = true;
            touch.radius = PickUpRadius;
            touch.center = new Vector3(0f, PickUpHeight, 0f);
            root.AddComponent<BoosterPickUp>().SetBooster<T>(booster, isUnique);
            var model = new GameObject(ModelName, root.transform);
            model.transform.localPosition = new Vector3(0f, PickUpHeight, 0f);
            dress(model.transform);
            PickUpHover hover = root.AddComponent<PickUpHover>();
            hover.m_model = model.transform;
            return root;
        });

    private static Material Glowing(string name, Color glow, float strength)
    {
        Material m = ModelParts.Plain(name);
        m.SetColor(Material.EmissionColor, glow);
        m.SetFloat(Material.EmissionStrength, strength);
        return m;
    }

    private static Material Translucent(string name, Color color, float glow, Color? glowColor = null)
    {
        var m = new Material(name) { transparent = true, color = color };
        m.SetColor(Material.EmissionColor, glowColor ?? new Color(color.r, color.g, color.b, 1f));
        m.SetFloat(Material.EmissionStrength, glow);
        return m;
    }
}
