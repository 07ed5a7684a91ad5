using System.Numerics;
using PlanetShove.Content.Meshes;
using PlanetShove.Growth;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models;

/// <summary>
/// The experience a kill gives, as it is seen: a burst of glowing orbs that fly out from where the victim
/// died, hang a moment and home in on the killer.
/// </summary>
internal static class GrowthModels
{
    public const string BurstName = "ExpBurst";
    public const string OrbName = "ExpOrb";

    /// <summary>Seconds from the burst to the level being given.</summary>
    public const float GatherTime = 1.1f;

    private static readonly Color OrbColor = Color.FromHex("#7CF0FF");

    private static readonly Lazy<Mesh> OrbMesh = new(() => new MeshBuilder().GeodesicSphere(Vector3.Zero, 0.13f, 1, OrbColor).Build(OrbName));

    private static readonly Lazy<Material> OrbMaterial = new(() =>
    {
        Material m = ModelParts.Plain(OrbName);
        m.SetColor(Material.EmissionColor, OrbColor);
        m.SetFloat(Material.EmissionStrength, 0.85f);
        return m;
    });

    // Outward arcs of a few heights, so the orbs of one burst do not fly as one sheet.
    private static readonly Curve[] FlyCurves =
    [
        new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0.8f), new Keyframe(1f, 0f)),
        new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 0f)),
        new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.6f), new Keyframe(1f, 0f)),
    ];

    private static readonly Curve HomingCurve = new(new Keyframe(0f, 0f), new Keyframe(0.4f, 1.5f), new Keyframe(1f, 0f));

    public static readonly Template Orb = new(OrbName, () =>
    {
        var orb = new GameObject(OrbName);
        ModelParts.Draw(orb, OrbMesh.Value, OrbMaterial.Value).GetComponent<MeshRenderer>()!.receiveLight = false;
        ExpBehavior behaviour = orb.AddComponent<ExpBehavior>();
        behaviour.m_flySpeed = 5f;
        behaviour.m_flyTimePart = 0.35f;
        behaviour.m_curves = FlyCurves;
        behaviour.m_gatherCurve = HomingCurve;
        return orb;
    });

    public static readonly Template Burst = new(BurstName, () =>
    {
        var burst = new GameObject(BurstName);
        ExpMaster master = burst.AddComponent<ExpMaster>();
        master.m_expPoint = Orb;
        master.m_gatherTime = GatherTime;
        return burst;
    });
}
