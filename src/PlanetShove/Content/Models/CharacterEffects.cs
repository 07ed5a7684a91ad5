/*
 * Builds the templates and objects for short bursts, blob shadows and the revive bubble. The three
 * burst templates go through one helper, which captures a lazily built pair of ball meshes and one
 * material, so these are built when an instance is first made and then reused by that template.
 * Shadow returns an object directly under a parent, while the bubble, like the bursts, is a
 * template. Only the bursts carry Alive and PuffSpread; the shadow and bubble get no component
 * here that ends or animates them.
 */
using System.Numerics;
using PlanetShove.Content.Meshes;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// The short effects around characters: the spark of a hit, the dust of a landing, a muzzle flash, and
/// the pieces characters carry (blob shadow, the bubble of a revive). Timed effects carry
/// <see cref="Alive"/>, so whoever creates them gives them their lifetime.
/// </summary>
internal static class CharacterEffects
{
    public const string HitName = "Effect_Hit";
    public const string LandName = "Effect_Land";
    public const string MuzzleName = "Effect_Muzzle";
    public const string BubbleName = "Effect_Bubble";

    /// <summary>
    /// The colours must stay above the burst templates: static fields are set in textual order, and
    /// Burst receives its colours as arguments while the class initialises.
    /// </summary>
    private static readonly Color Spark = Color.FromHex("#FFF2A8");
    private static readonly Color SparkCore = Color.FromHex("#FFB23C");
    private static readonly Color Dust = Color.FromHex("#E8D9B5");
    private static readonly Color Flash = Color.FromHex("#FF9A3C");

    public static readonly Template Hit = Burst(HitName, Spark, SparkCore, count: 7, radius: 0.16f, spread: 0.35f, height: 0f, glow: 0.8f);

    public static readonly Template Land = Burst(LandName, Dust, new Color(0.78f, 0.7f, 0.55f), count: 8, radius: 0.14f, spread: 0.45f, height: 0.05f, glow: 0f);

    public static readonly Template Muzzle = Burst(MuzzleName, Flash, Spark, count: 5, radius: 0.12f, spread: 0.18f, height: 0f, glow: 1f);

    /// <summary>
    /// The disc starts 0.03 above its origin, which keeps it off the ground plane when the parent's
    /// origin is at the feet.
    /// </summary>
    private static readonly Lazy<Mesh> ShadowMesh = new(() =>
        new MeshBuilder().Cylinder(new Vector3(0f, 0.03f, 0f), 0.45f, 0.45f, 0.005f, 16, new Color(0f, 0f, 0f, 1f)).Build("Shadow"));

    private static readonly Lazy<Material> ShadowMaterial = new(() => new Material("Shadow")
    {
        transparent = true,
        color = new Color(0.05f, 0.07f, 0.1f, 0.35f),
    });

    /// <summary>
    /// The sphere's centre is 0.45 below the origin and its radius 0.95, so it reaches from 1.4
    /// below to 0.5 above. With the origin one unit above the feet, that is from 0.4 under them to
    /// 1.5 over them.
    /// </summary>
    private static readonly Lazy<Mesh> BubbleMesh = new(() =>
        new MeshBuilder().GeodesicSphere(new Vector3(0f, -0.45f, 0f), 0.95f, 2, Color.FromHex("#BDEBFF")).Build(BubbleName));

    private static readonly Lazy<Material> BubbleMaterial = new(() =>
    {
        var material = new Material(BubbleName)
        {
            transparent = true,
            color = new Color(0.7f, 0.92f, 1f, 0.3f),
        };
        material.SetFloat(Material.EmissionStrength, 0.35f);
        return material;
    });

    /// <summary>The revive's bubble; its mesh is centred a unit below its origin, so made a unit above the feet it wraps the character.</summary>
    public static readonly Template Bubble = new(BubbleName, () =>
    {
        var root = new GameObject(BubbleName);
        ModelParts.Draw(root, BubbleMesh.Value, BubbleMaterial.Value).GetComponent<MeshRenderer>()!.receiveLight = false;
        return root;
    });

    /// <summary>The dark disc under a character's feet.</summary>
    public static GameObject Shadow(string name, Transform parent)
    {
        var shadow = new GameObject(name, parent);
        ModelParts.Draw(shadow, ShadowMesh.Value, ShadowMaterial.Value).GetComponent<MeshRenderer>()!.receiveLight = false;
        return shadow;
    }

    private static Template Burst(string name, Color outer, Color inner, int count, float radius, float spread, float height, float glow)
    {
        var meshes = new Lazy<Mesh[]>(() =>
        [
            new MeshBuilder().GeodesicSphere(Vector3.Zero, radius, 1, outer).Build(name + "_A"),
            new MeshBuilder().GeodesicSphere(Vector3.Zero, radius * 0.8f, 1, inner).Build(name + "_B"),
        ]);
        var material = new Lazy<Material>(() =>
        {
            Material m = ModelParts.Plain(name);
            // A glow of zero, as for Land, leaves the plain material's emission settings
            // untouched.
            if (glow > 0f)
            {
                m.SetColor(Material.EmissionColor, outer);
                m.SetFloat(Material.EmissionStrength, glow);
            }
            return m;
        });
        return new Template(name, () =>
        {
            var root = new GameObject(name);
            root.AddComponent<Alive>();
            Mesh[] balls = meshes.Value;
            for (int i = 0; i < count; i++)
            {
                // Balls stand at equal steps round a full turn: with a count of 8, ball 1 is at 45
                // degrees and ball 2 at 90.
                float angle = MathF.Tau * i / count;
                // Odd balls are raised by 0.08, so Land's sit at 0.05 and 0.13 in turn. Hit and
                // Muzzle have odd counts, so their last and first balls are neighbours with the
                // same height and mesh.
                var offset = new Vector3(MathF.Cos(angle) * spread, height + 0.08f * (i % 2), MathF.Sin(angle) * spread);
                ModelParts.Part("Spark", root.transform, offset, balls[i % balls.Length], material.Value);
            }
            PuffSpread spreadOut = root.AddComponent<PuffSpread>();
            spreadOut.m_spreadSeconds = 0.45f;
            return root;
        });
    }
}
