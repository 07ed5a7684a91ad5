using System.Numerics;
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
/// Meteor points and their meteors: a faint scorch mark on the tile that turns into a red warning ring with
/// a growing glow once it is set off, and a glowing rock with a fiery tail that stays on the tile as a rock.
/// Also the ground ring and the one-shot burst the other nature hazards build with.
/// </summary>
internal static class MeteorModels
{
    /// <summary>Radius of the warning circle and of the impact.</summary>
    public const float Radius = 3f;

    /// <summary>Seconds a meteor falls.</summary>
    public const float LandDelay = 1.6f;

    /// <summary>How near a character must come to set off a point that waits for contact.</summary>
    public const float ActivationRadius = 1.3f;

    public const float SelfActivationMinDelay = 8f;
    public const float SelfActivationMaxDelay = 70f;

    /// <summary>
    /// The throw of the impact. Characters weigh 10 and a kick's power starts near 77, so this throws a
    /// character about as far as a strong kick.
    /// </summary>
    public const float Force = 190f;

    public const float ForceAngle = 45f;

    public const string MeteorName = "Meteor";
    public const string ContactPointName = "MeteorPoint_Contact";
    public const string TimedPointName = "MeteorPoint_Timed";

    // Turns a ring's drawing plane (local XY) onto the ground (local XZ).
    private static readonly Quaternion GroundPlane = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    private static readonly Color Basalt = Color.FromHex("#3B3236");
    private static readonly Color BasaltLight = Color.FromHex("#5A4C4F");
    private static readonly Color Ember = Color.FromHex("#FF7A1A");
    private static readonly Color Fire = Color.FromHex("#FFB340");
    private static readonly Color Warning = Color.FromHex("#FF3B2E");
    private static readonly Color Scorch = new(0.25f, 0.08f, 0.05f, 0.45f);

    private static readonly Lazy<Mesh> RockMesh = new(() =>
    {
        var b = new MeshBuilder
        {
            Placement = Matrix4x4.CreateScale(0.62f, 0.5f, 0.56f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(0f, 0.22f, 0f),
        };
        b.GeodesicSphere(Vector3.Zero, 1f, 2, (_, i) => ModelParts.Jitter(i) switch
        {
            > 0.86f => Ember,
            > 0.5f => BasaltLight,
            _ => Basalt,
        });
        b.Placement = Matrix4x4.CreateScale(0.26f, 0.2f, 0.24f) * Matrix4x4.CreateTranslation(0.42f, 0.1f, 0.2f);
        b.GeodesicSphere(Vector3.Zero, 1f, 1, (_, i) => ModelParts.Jitter(i + 31) > 0.7f ? Ember : Basalt);
        return b.Build("Meteor_Rock");
    });

    private static readonly Lazy<Mesh> FlameMesh = new(() => new MeshBuilder().GeodesicSphere(new Vector3(0f, 0.25f, 0f), 0.85f, 2, Color.white).Build("Meteor_Flame"));

    private static readonly Lazy<Material> RockMaterial = new(() => ModelParts.Plain("Meteor_Rock"));

    private static readonly Lazy<Material> FlameMaterial = new(() => Glow("Meteor_Flame", new Color(1f, 0.55f, 0.15f, 0.45f), 1f));

    private static readonly Lazy<Mesh> SparkMesh = new(() => new MeshBuilder().GeodesicSphere(Vector3.Zero, 0.32f, 1, Color.white).Build("Meteor_Spark"));

    private static readonly Lazy<Material> TrailMaterial = new(() => Glow("Meteor_Trail", Fire, 1f, transparent: false));

    private static readonly Lazy<Mesh> ChunkMesh = new(() => new MeshBuilder().GeodesicSphere(Vector3.Zero, 0.2f, 1, (_, i) => ModelParts.Jitter(i) > 0.5f ? Ember : Basalt).Build("Meteor_Chunk"));

    private static readonly Lazy<Material> ChunkMaterial = new(() => ModelParts.Plain("Meteor_Chunk"));

    private static readonly Lazy<Mesh> DiscMesh = new(() => new MeshBuilder().Cylinder(Vector3.Zero, 1f, 1f, 0.002f, 24, Color.white).Build("Meteor_Disc"));

    private static readonly Lazy<Material> ScorchMaterial = new(() => new Material("Meteor_Scorch") { transparent = true, color = Scorch });

    private static readonly Lazy<Material> DotMaterial = new(() => Glow("Meteor_Dot", Warning, 0.9f, transparent: false));

    private static readonly Lazy<Material> WarningGlowMaterial = new(() => Glow("Meteor_Warning", new Color(1f, 0.25f, 0.12f, 0.32f), 0.8f));

    /// <summary>The meteor a point launches.</summary>
    public static readonly Template Meteor = new(MeteorName, BuildMeteor);

    private static readonly Template FallSound = SoundEffectModels.OneShot("Sound_MeteorFall", () => NatureHazardSounds.MeteorWhistle, 0.55f);

    private static readonly Template ImpactSound = SoundEffectModels.OneShot("Sound_MeteorImpact", () => NatureHazardSounds.MeteorImpact, 0.9f);

    private static readonly Dictionary<string, Template> Points = new(StringComparer.Ordinal);

    /// <summary>A point set off by whoever walks into it.</summary>
    public static readonly Template ContactPoint = MeteorPoint(ContactPointName, activateOnContact: true);

    /// <summary>A point that comes down by itself after a random delay.</summary>
    public static readonly Template TimedPoint = MeteorPoint(TimedPointName, activateOnContact: false);

    /// <summary>Every template made here so far: the meteor and each named point.</summary>
    public static IReadOnlyList<Template> All
    {
        get
        {
            lock (Points)
                return [.. Points.Values, Meteor];
        }
    }

    /// <summary>A meteor point named <paramref name="name"/>; the same name gives the same template.</summary>
    public static Template MeteorPoint(string name, bool activateOnContact)
    {
        lock (Points)
        {
            if (Points.TryGetValue(name, out Template? known))
                return known;
            var template = new Template(name, () => BuildPoint(name, activateOnContact));
            Points[name] = template;
            return template;
        }
    }

    /// <summary>A ring on the ground under <paramref name="parent"/>, drawn by the hazard with its own radius.</summary>
    public static CircleBuilder GroundRing(Transform parent, string name, Color color, float width, float height = 0.03f)
    {
        var holder = new GameObject(name, parent);
        holder.transform.localPosition = new Vector3(0f, height, 0f);
        holder.transform.localRotation = GroundPlane;
        LineRenderer line = holder.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = line.endWidth = width;
        line.startColor = line.endColor = color;
        line.sharedMaterial = new Material(name) { transparent = color.a < 1f, color = color };
        CircleBuilder ring = holder.AddComponent<CircleBuilder>();
        ring.m_line = line;
        return ring;
    }

    /// <summary>
    /// A one-shot burst of <paramref name="mesh"/> that plays as soon as it is made (with a sound, if given);
    /// its root carries <see cref="Alive"/>, so its creator gives it its lifetime.
    /// </summary>
    public static Template Burst(string name, Lazy<Mesh> mesh, Lazy<Material> material, int count, float speed, float spread,
        float lift, float lifetime, Func<AudioClip>? sound = null, float volume = 0.8f)
    {
        return new Template(name, () =>
        {
            var root = new GameObject(name);
            root.AddComponent<Alive>();
            ParticleEffect burst = root.AddComponent<ParticleEffect>();
            burst.m_mesh = mesh.Value;
            burst.m_material = material.Value;
            burst.m_count = count;
            burst.m_speed = speed;
            burst.m_spreadDegrees = spread;
            burst.m_lift = lift;
            burst.m_lifetime = lifetime;
            burst.m_drag = 0.2f;
            burst.m_endScale = 0.2f;
            burst.m_playOnAwake = true;
            if (sound is not null)
            {
                AudioSource source = SoundEffectModels.Source(root, sound(), volume);
                source.playOnAwake = true;
            }
            return root;
        });
    }

    /// <summary>A material that glows in <paramref name="color"/> (translucent by its alpha unless told otherwise).</summary>
    public static Material Glow(string name, Color color, float strength, bool transparent = true)
    {
        var material = new Material(name) { transparent = transparent, color = color };
        material.SetColor(Material.EmissionColor, color);
        material.SetFloat(Material.EmissionStrength, strength);
        return material;
    }

    private static GameObject BuildPoint(string name, bool activateOnContact)
    {
        var root = new GameObject(name) { layer = PlanetLayers.TileObjects };
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = ActivationRadius;

        // The faint scorch that gives the spot away before anything happens.
        var scorch = ModelParts.Part("Scorch", root.transform, new Vector3(0f, 0.015f, 0f), DiscMesh.Value, ScorchMaterial.Value);
        scorch.transform.localScale = new Vector3(0.55f, 1f, 0.55f);
        scorch.GetComponent<MeshRenderer>()!.receiveLight = false;

        CircleBuilder ring = GroundRing(root.transform, "Line", new Color(1f, 0.2f, 0.15f, 0.95f), 0.12f);
        var dot = ModelParts.Part("Dot", root.transform, new Vector3(0f, 0.03f, 0f), DiscMesh.Value, DotMaterial.Value);
        dot.transform.localScale = new Vector3(0.3f, 1f, 0.3f);
        dot.GetComponent<MeshRenderer>()!.receiveLight = false;
        // The glow's disc has a unit radius at a tenth of full size: grown to 10 it covers the impact circle.
        var glow = new GameObject("Effect", root.transform);
        glow.transform.localPosition = new Vector3(0f, 0.025f, 0f);
        var glowDisc = ModelParts.Part("Glow", glow.transform, Vector3.Zero, DiscMesh.Value, WarningGlowMaterial.Value);
        glowDisc.transform.localScale = new Vector3(Radius / 10f, 1f, Radius / 10f);
        glowDisc.GetComponent<MeshRenderer>()!.receiveLight = false;
        ring.gameObject.SetActive(false);
        dot.SetActive(false);
        glow.SetActive(false);

        MeteorPoint point = root.AddComponent<MeteorPoint>();
        point.m_trigger = trigger;
        point.m_lineBuilder = ring;
        point.m_line = ring.gameObject;
        point.m_dot = dot;
        point.m_effect = glow;
        point.m_meteorTemplate = Meteor;
        point.m_radius = Radius;
        point.m_landDelay = LandDelay;
        point.m_triggerMask = 1 << PlanetLayers.Characters;
        point.m_activateOnContact = activateOnContact;
        point.m_activationRadius = ActivationRadius;
        point.m_selfActivationMinDelay = SelfActivationMinDelay;
        point.m_selfActivationMaxDelay = SelfActivationMaxDelay;
        return root;
    }

    private static GameObject BuildMeteor()
    {
        var root = new GameObject(MeteorName);
        ModelParts.Part("Rock", root.transform, Vector3.Zero, RockMesh.Value, RockMaterial.Value);
        var flame = ModelParts.Part("Flame", root.transform, Vector3.Zero, FlameMesh.Value, FlameMaterial.Value);
        flame.GetComponent<MeshRenderer>()!.receiveLight = false;

        // The tail streams out behind the fall: up, away from the planet.
        var trailHolder = new GameObject("Trail", root.transform);
        trailHolder.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        ParticleEffect trail = trailHolder.AddComponent<ParticleEffect>();
        trail.m_mesh = SparkMesh.Value;
        trail.m_material = TrailMaterial.Value;
        trail.m_loop = true;
        trail.m_count = 28;
        trail.m_lifetime = 0.35f;
        trail.m_speed = 12f;
        trail.m_spreadDegrees = 14f;
        trail.m_drag = 0.15f;
        trail.m_startScale = 1.3f;
        trail.m_endScale = 0.15f;

        var impactHolder = new GameObject("Impact", root.transform);
        impactHolder.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        ParticleEffect impact = impactHolder.AddComponent<ParticleEffect>();
        impact.m_mesh = ChunkMesh.Value;
        impact.m_material = ChunkMaterial.Value;
        impact.m_count = 20;
        impact.m_lifetime = 0.9f;
        impact.m_speed = 7f;
        impact.m_spreadDegrees = 75f;
        impact.m_lift = -11f;
        impact.m_drag = 0.4f;
        impact.m_startScale = 1.2f;
        impact.m_endScale = 0.4f;

        MeteorBehavior meteor = root.AddComponent<MeteorBehavior>();
        meteor.m_effect = impact;
        meteor.m_trail = trail;
        meteor.m_flame = flame;
        meteor.m_targetMask = (1 << PlanetLayers.Characters) | (1 << PlanetLayers.Pushables);
        meteor.m_force = Force;
        meteor.m_forceAngle = ForceAngle;
        meteor.m_fallSound = FallSound;
        meteor.m_impactSound = ImpactSound;
        return root;
    }
}
