using System.Numerics;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Meshes;
using PlanetShove.Content.Models;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Planet;

/// <summary>
/// Everything a map's planet copies share: the tile graph, the worked-out layout, one prism mesh per
/// tile in the map's colours, the tile materials and the core. Made once per map, on first use.
/// </summary>
internal sealed class PlanetBlueprint
{
    /// <summary>The core glows through every hole; at about a third of the radius it stays well below the tiles.</summary>
    public const float CoreRadiusShare = 0.35f;

    private static readonly Lazy<PlanetGeometry> sharedGeometry = new(() => PlanetGeometry.Build());

    private static readonly Color Glow = Color.FromHex("#FF965A");
    private static readonly Color CoreColor = Color.FromHex("#FF8C3C");

    private PlanetBlueprint(MapLook look, PlanetLayout layout)
    {
        Look = look;
        Layout = layout;
        Geometry = sharedGeometry.Value;
        Plan = PlanetPlan.Make(Geometry, layout);
        Materials = Enum.GetValues<TileKind>().Select(kind => TileMaterial(look, kind)).ToArray();
        TileMeshes = Geometry.Cells.Select(cell =>
            TilePrism.Build(cell, Geometry.Radius, TopColor(cell), look.Earth, TileName(cell.Id))).ToArray();
        CoreMesh = new MeshBuilder()
            .GeodesicSphere(Vector3.Zero, Geometry.Radius * CoreRadiusShare, 3, CoreColor)
            .Build("Core_" + look.MapID);
        CoreMaterial = new Material("Core_" + look.MapID);
        ShakeCurve = MakeShakeCurve();
    }

    public MapLook Look { get; }

    public PlanetLayout Layout { get; }

    public PlanetGeometry Geometry { get; }

    public PlanetPlan Plan { get; }

    /// <summary>One material per <see cref="TileKind"/>, so the planet draws as several combined-mesh groups.</summary>
    public Material[] Materials { get; }

    /// <summary>The prism of tile i, in the tile's own frame.</summary>
    public Mesh[] TileMeshes { get; }

    public Mesh CoreMesh { get; }

    public Material CoreMaterial { get; }

    /// <summary>The shake of a breaking tile over its phase, shared by every tile (only read).</summary>
    public Curve ShakeCurve { get; }

    public float CoreRadius => Geometry.Radius * CoreRadiusShare;

    public static PlanetBlueprint For(MapLook look, PlanetLayout layout) => new(look, layout);

    public static string TileName(int id) => $"Tile_{id:D3}";

    private Color TopColor(PlanetCell cell)
    {
        Color baseColor = Plan.Kinds[cell.Id] switch
        {
            TileKind.GroundAlt => Look.GroundAlt,
            TileKind.Warning => Layout.Warning,
            TileKind.Pad => Layout.Pad,
            _ => Look.Ground,
        };
        // Each tile a shade lighter or darker, so neighbours of one colour still read as separate slabs.
        return baseColor.Scaled(0.94f + 0.12f * ModelParts.Jitter(cell.Id));
    }

    /// <summary>White, as the colours live in the tile meshes; the glow colour is what a breaking tile heats up to.</summary>
    private static Material TileMaterial(MapLook look, TileKind kind)
    {
        var material = new Material($"Tile_{look.MapID}_{kind}");
        material.SetColor(Material.EmissionColor, Glow);
        return material;
    }

    /// <summary>Quick hops with small dips, four to a shake period, over the phases -1..1 a shake evaluates.</summary>
    private static Curve MakeShakeCurve()
    {
        float[] pattern = [0f, 0.07f, 0f, -0.04f];
        var keys = new Keyframe[17];
        for (int k = 0; k < keys.Length; k++)
            keys[k] = new Keyframe(-1f + k / 8f, pattern[k % pattern.Length]);
        return new Curve(keys);
    }
}
