using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Growth;

/// <summary>
/// A planet of radius 5 whose centre is off the origin (so "outward" is measured from the planet root, not
/// from zero), characters standing on it with their growth parts, and experience bursts made from templates.
/// </summary>
internal sealed class GrowthRig
{
    public const float Radius = 5f;

    /// <summary>Five levels needing 10, 20, 30, 40 and 50 experience.</summary>
    public static readonly LevelUpDatabaseSO Levels = new(Enumerable.Range(1, 5).Select(l => new LevelUpData(l, l * 10)));

    public GrowthRig() => Planet = new GameObject("Planet") { transform = { position = new Vector3(1f, -2f, 3f) } }.transform;

    public Transform Planet { get; }

    /// <summary>The point on the surface in <paramref name="direction"/> from the centre.</summary>
    public Vector3 On(Vector3 direction) => Planet.position + Vector3.Normalize(direction) * Radius;

    public ReferencesHolder Character(Vector3 direction, string name = "Character")
    {
        var root = new GameObject(name, Planet);
        root.SetActive(false);
        root.transform.SetPositionAndRotation(On(direction), Transform.FromToRotation(Vector3.UnitY, direction));
        root.AddComponent<BoostManager>();
        root.AddComponent<ExpManager>().m_expDatabase = Levels;
        ReferencesHolder hub = root.AddComponent<ReferencesHolder>();
        _ = new GameObject(ReferencesHolder.BodyName, root.transform);
        _ = new GameObject(ReferencesHolder.ShadowName, root.transform);
        hub.FillReferences();
        root.SetActive(true);
        return hub;
    }

    /// <summary>An orb whose hop and homing curves rise to <paramref name="height"/> in the middle and end at zero.</summary>
    public static Template Orb(float flySpeed = 3f, float flyTimePart = 0.4f, float height = 0.6f) => new("Orb", () =>
    {
        var orb = new GameObject("Orb");
        ExpBehavior behaviour = orb.AddComponent<ExpBehavior>();
        behaviour.m_flySpeed = flySpeed;
        behaviour.m_flyTimePart = flyTimePart;
        behaviour.m_gatherCurve = Bump(height);
        behaviour.m_curves = [Bump(height), Bump(height * 2f)];
        return orb;
    });

    /// <summary>A burst standing on the planet in <paramref name="direction"/>, authored tilted so that its set-up has to right it.</summary>
    public ExpMaster Burst(Vector3 direction, float gatherTime = 1.2f, Template? orb = null)
    {
        var template = new Template("Burst", () =>
        {
            var burst = new GameObject("Burst");
            ExpMaster master = burst.AddComponent<ExpMaster>();
            master.m_expPoint = orb ?? Orb();
            master.m_gatherTime = gatherTime;
            return burst;
        });
        Quaternion tilted = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, -0.3f);
        return EngineObject.Instantiate(template, On(direction), tilted, Planet).GetComponent<ExpMaster>()!;
    }

    private static Curve Bump(float height) =>
        new(new Keyframe(0f, 0f), new Keyframe(0.5f, height), new Keyframe(1f, 0f)) { mode = CurveMode.Linear };
}
