using System.Numerics;
using PlanetShove.Combat;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>The pieces of the push attacks that are seen: the player's reach markings on the ground and the shots that circle the planet.</summary>
internal static class CombatModels
{
    /// <summary>A shot's speed round the planet, degrees per second: about 12 units a second at a character's height.</summary>
    public const float BulletDegreesPerSecond = 42f;

    public const float BulletRadius = 0.32f;

    private static readonly Color MarkingFill = new(1f, 1f, 1f, 0.22f);
    private static readonly Color MarkingEdge = new(1f, 1f, 1f, 0.75f);

    private static readonly Lazy<Material> MarkingMaterial = new(() => new Material("Marking")
    {
        transparent = true,
        color = MarkingFill,
    });

    private static readonly Dictionary<string, Template> Bullets = new(StringComparer.Ordinal);

    /// <summary>A reach marking under <paramref name="parent"/>, laid along the character's forward on the ground.</summary>
    public static AreaIndicator Indicator(Transform parent, string name)
    {
        var marking = new GameObject(name, parent);
        marking.transform.localRotation = AreaIndicator.SectorFrame;
        // On the ground under the character's middle, where the skin's origin is.
        marking.transform.localPosition = new Vector3(0f, 0.04f - SkinModels.OriginHeight, 0f);
        MeshFilter filter = marking.AddComponent<MeshFilter>();
        MeshRenderer fill = marking.AddComponent<MeshRenderer>();
        fill.sharedMaterial = MarkingMaterial.Value;
        fill.receiveLight = false;

        var outline = new GameObject(name + "Outline", marking.transform);
        // The outline is drawn in its own plane: turned from the marking's frame into the line's.
        outline.transform.localRotation = Quaternion.Inverse(AreaIndicator.SectorFrame) * AreaIndicator.LineFrame;
        LineRenderer line = outline.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.loop = true;
        line.startWidth = line.endWidth = 0.06f;
        line.startColor = line.endColor = MarkingEdge;

        AreaIndicator indicator = marking.AddComponent<AreaIndicator>();
        indicator.meshFilter = filter;
        indicator.line = line;
        return indicator;
    }

    /// <summary>The missile's range line from the edge of its melee reach to the end of its shot, along the character's forward.</summary>
    public static LineRenderer RangeLine(Transform parent)
    {
        var holder = new GameObject("RangeLine", parent);
        holder.transform.localRotation = AreaIndicator.LineFrame;
        holder.transform.localPosition = new Vector3(0f, 0.05f - SkinModels.OriginHeight, 0f);
        LineRenderer line = holder.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.positionCount = 2;
        line.startWidth = 0.12f;
        line.endWidth = 0.04f;
        line.startColor = MarkingEdge;
        line.endColor = new Color(1f, 1f, 1f, 0.1f);
        return line;
    }

    /// <summary>The shot of a skin's ranged weapon: a glowing ball in the weapon's colour with a trigger that notices what it flies into.</summary>
    public static Template Bullet(SkinLook look)
    {
        string name = "Bullet_" + look.SkinID;
        if (Bullets.TryGetValue(name, out Template? known))
            return known;
        var mesh = new Lazy<Mesh>(() => new MeshBuilder().GeodesicSphere(Vector3.Zero, BulletRadius, 1, look.Accent).Build(name));
        var material = new Lazy<Material>(() =>
        {
            Material m = ModelParts.Plain(name);
            m.SetColor(Material.EmissionColor, look.Accent);
            m.SetFloat(Material.EmissionStrength, 0.7f);
            return m;
        });
        var template = new Template(name, () => OrbitingBulletObject(name, mesh.Value, material.Value, BulletRadius, BulletDegreesPerSecond));
        Bullets[name] = template;
        return template;
    }

    /// <summary>
    /// A ball that flies round the planet: its look, a trigger of <paramref name="radius"/> that notices what it
    /// flies into, a kinematic body, and the flight at <paramref name="degreesPerSecond"/>.
    /// </summary>
    public static GameObject OrbitingBulletObject(string name, Mesh mesh, Material material, float radius, float degreesPerSecond)
    {
        var root = new GameObject(name);
        ModelParts.Draw(root, mesh, material);
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = radius;
        root.AddComponent<Rigidbody>().isKinematic = true;
        OrbitingBullet bullet = root.AddComponent<OrbitingBullet>();
        bullet.m_speed = degreesPerSecond;
        bullet.m_hitEffect = CharacterEffects.Hit;
        return root;
    }
}
