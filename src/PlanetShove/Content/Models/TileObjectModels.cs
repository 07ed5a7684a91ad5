/*
 * Models the scenery for planet tiles as low-polygon shapes, one template per object type. Build
 * only wraps the work: the mesh and material are made when the template's factory first runs, and
 * later runs reuse them for new objects. Shape does the modelling, adding coloured primitives to a
 * fresh builder, and Name ties object, mesh and material together under one name. A new type needs
 * both a case in Shape and an entry in Types.
 */
using System.Numerics;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using static PlanetShove.Data.TileObjectDatabaseSO;

namespace PlanetShove.Content.Models;

/// <summary>
/// The objects the planet dressing stands on tiles: six trees, three rocks, a column and a fountain.
/// Each is one mesh on its root, standing on the origin with +Y away from the planet, and fits on a
/// tile's flat top (inner radius about 0.66).
/// </summary>
internal static class TileObjectModels
{
    private static readonly Color Bark = Color.FromHex("#7A5232");
    private static readonly Color Leaf = Color.FromHex("#3E8E3A");
    private static readonly Color LeafLight = Color.FromHex("#5FAF45");
    private static readonly Color Pine = Color.FromHex("#2F6F4A");
    private static readonly Color Birch = Color.FromHex("#EDEBE4");
    private static readonly Color Autumn = Color.FromHex("#E0A030");
    private static readonly Color Cactus = Color.FromHex("#5E9A44");
    private static readonly Color Stone = Color.FromHex("#9A9AA4");
    private static readonly Color StoneDark = Color.FromHex("#777783");
    private static readonly Color Marble = Color.FromHex("#E6E0D4");
    private static readonly Color Water = Color.FromHex("#4FA8E8");

    /// <summary>The types that have a model; tile_objects.json lists exactly these.</summary>
    public static readonly TileObjectType[] Types =
    [
        TileObjectType.Tree_1, TileObjectType.Tree_2, TileObjectType.Tree_3, TileObjectType.Tree_4,
        TileObjectType.Tree_5, TileObjectType.Tree_6, TileObjectType.Rock_0, TileObjectType.Rock_1,
        TileObjectType.Rock_2, TileObjectType.Collum, TileObjectType.Fountan,
    ];

    /// <summary>
    /// Uses the enum member's own spelling, for example "TileObject_Tree_1", so renaming a member
    /// renames its objects, meshes and materials.
    /// </summary>
    public static string Name(TileObjectType type) => "TileObject_" + type;

    /// <summary>
    /// Succeeds for any value: a type without a model fails only when the factory first asks for
    /// the mesh. The lazy value keeps that exception and throws it again on later runs.
    /// </summary>
    public static Template Build(TileObjectType type)
    {
        // Shared by all objects of this one template; a second call to Build makes its own mesh
        // and material.
        var mesh = new Lazy<Mesh>(() => Shape(type).Build(Name(type)));
        var material = new Lazy<Material>(() => ModelParts.Plain(Name(type)));
        return new Template(Name(type), () => ModelParts.Draw(new GameObject(Name(type)), mesh.Value, material.Value));
    }

    private static MeshBuilder Shape(TileObjectType type)
    {
        // A new builder per call means the placements set below need no reset, since nothing is
        // added after the last shape of a case.
        var b = new MeshBuilder();
        switch (type)
        {
            case TileObjectType.Tree_1: // pine: stacked cones
                b.Cylinder(Vector3.Zero, 0.1f, 0.08f, 0.4f, 6, Bark);
                // Cones overlap so no gap shows between tiers: they span 0.3 to 1.0, 0.7 to 1.3
                // and 1.05 to 1.6, and the trunk reaches 0.1 into the lowest.
                b.Cylinder(new Vector3(0f, 0.3f, 0f), 0.55f, 0f, 0.7f, 7, Pine);
                b.Cylinder(new Vector3(0f, 0.7f, 0f), 0.42f, 0f, 0.6f, 7, Pine);
                b.Cylinder(new Vector3(0f, 1.05f, 0f), 0.3f, 0f, 0.55f, 7, Pine);
                break;
            case TileObjectType.Tree_2: // round leafy tree
                b.Cylinder(Vector3.Zero, 0.12f, 0.09f, 0.7f, 6, Bark);
                b.GeodesicSphere(new Vector3(0f, 1.05f, 0f), 0.5f, 1, (_, i) => ModelParts.Jitter(i) > 0.5f ? Leaf : LeafLight);
                break;
            case TileObjectType.Tree_3: // poplar: tall and slim
                b.Cylinder(Vector3.Zero, 0.09f, 0.07f, 0.5f, 6, Bark);
                // Set after the trunk, which would otherwise be stretched and lifted too. The unit
                // ball becomes a crown from about 0.35 to 2.25, swallowing the trunk's top at 0.5.
                // It is centred on zero because an offset there would be scaled as well.
                b.Placement = Matrix4x4.CreateScale(0.36f, 0.95f, 0.36f) * Matrix4x4.CreateTranslation(0f, 1.3f, 0f);
                b.GeodesicSphere(Vector3.Zero, 1f, 1, LeafLight);
                break;
            case TileObjectType.Tree_4: // bush: three low balls
                // The two lower balls reach 0.02 below the ground, so the bush does not appear to
                // balance on points.
                b.GeodesicSphere(new Vector3(-0.2f, 0.28f, 0.05f), 0.3f, 1, Leaf);
                b.GeodesicSphere(new Vector3(0.22f, 0.24f, -0.05f), 0.26f, 1, LeafLight);
                b.GeodesicSphere(new Vector3(0f, 0.45f, 0.12f), 0.25f, 1, Leaf);
                break;
            case TileObjectType.Tree_5: // cactus with two arms
                b.Cylinder(Vector3.Zero, 0.17f, 0.15f, 1.1f, 8, Cactus);
                b.Cylinder(new Vector3(-0.3f, 0.45f, 0f), 0.09f, 0.08f, 0.35f, 6, Cactus);
                // This box joins arm to trunk: it runs from x = -0.31, within the arm, to -0.09,
                // inside the trunk's radius of about 0.16.
                b.Box(new Vector3(-0.2f, 0.47f, 0f), new Vector3(0.22f, 0.12f, 0.12f), Cactus);
                b.Cylinder(new Vector3(0.28f, 0.6f, 0f), 0.08f, 0.07f, 0.3f, 6, Cactus);
                b.Box(new Vector3(0.2f, 0.62f, 0f), new Vector3(0.18f, 0.1f, 0.1f), Cactus);
                break;
            case TileObjectType.Tree_6: // birch in autumn
                b.Cylinder(Vector3.Zero, 0.09f, 0.07f, 0.9f, 6, Birch);
                b.GeodesicSphere(new Vector3(0f, 1.15f, 0f), 0.42f, 1, (_, i) => ModelParts.Jitter(i) > 0.35f ? Autumn : LeafLight);
                break;
            case TileObjectType.Rock_0: // a flat stone
                // Scale, then turn, then move. Turning first would only spin a ball and leave the
                // stretched shape square to the tile. The centre sits lower than the half height
                // (0.15 against 0.25), so about 0.1 is sunk into the ground.
                b.Placement = Matrix4x4.CreateScale(0.45f, 0.25f, 0.38f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(0f, 0.15f, 0f);
                b.GeodesicSphere(Vector3.Zero, 1f, 1, (_, i) => ModelParts.Jitter(i) > 0.5f ? Stone : StoneDark);
                break;
            case TileObjectType.Rock_1: // two stones
                b.Placement = Matrix4x4.CreateScale(0.36f, 0.32f, 0.34f) * Matrix4x4.CreateTranslation(-0.15f, 0.22f, 0f);
                b.GeodesicSphere(Vector3.Zero, 1f, 1, Stone);
                // Replaces the first stone's placement rather than adding to it, so this offset is
                // measured from the tile's centre.
                b.Placement = Matrix4x4.CreateScale(0.24f, 0.2f, 0.22f) * Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(0.3f, 0.13f, 0.12f);
                b.GeodesicSphere(Vector3.Zero, 1f, 1, StoneDark);
                break;
            case TileObjectType.Rock_2: // a tall boulder
                // The lean of 0.12 radians is about 7 degrees. The base lies roughly 0.15 below
                // the ground, which hides the edge the lean would lift.
                b.Placement = Matrix4x4.CreateScale(0.42f, 0.7f, 0.4f) * Matrix4x4.CreateRotationZ(0.12f) * Matrix4x4.CreateTranslation(0f, 0.55f, 0f);
                b.GeodesicSphere(Vector3.Zero, 1f, 1, (_, i) => ModelParts.Jitter(i) > 0.4f ? Stone : StoneDark);
                break;
            case TileObjectType.Collum:
                b.Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.7f), Marble);
                b.Cylinder(new Vector3(0f, 0.2f, 0f), 0.24f, 0.21f, 1.5f, 8, Marble);
                // The parts meet exactly: the base ends at 0.2, the shaft at 1.7, and this slab
                // spans 1.7 to 1.86.
                b.Box(new Vector3(0f, 1.78f, 0f), new Vector3(0.62f, 0.16f, 0.62f), Marble);
                break;
            case TileObjectType.Fountan:
                b.Cylinder(Vector3.Zero, 0.62f, 0.62f, 0.3f, 10, Stone);
                // A thin disc lying on the basin's top and rising 0.005 above it, so water and
                // stone do not flicker in the same plane. Its smaller radius leaves a stone rim
                // 0.1 wide.
                b.Cylinder(new Vector3(0f, 0.3f, 0f), 0.52f, 0.52f, 0.005f, 10, Water);
                b.Cylinder(Vector3.Zero, 0.1f, 0.1f, 0.75f, 6, Stone);
                b.Cylinder(new Vector3(0f, 0.75f, 0f), 0.18f, 0.3f, 0.12f, 8, Stone, Water);
                b.GeodesicSphere(new Vector3(0f, 0.98f, 0f), 0.1f, 1, Water);
                break;
            // Stops a type without a shape from becoming an empty, invisible object.
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "No model is made for this tile object type");
        }
        return b;
    }
}
