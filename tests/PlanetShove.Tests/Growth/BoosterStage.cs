/*
 * Supplies the booster tests with characters that can hold boosters and with templates whose
 * numbers the tests can assert. Character builds on what BodiesArena makes and sets the manager's
 * holder, the same transform that Held later searches. The template methods only describe a
 * booster; its object is built when the template is instantiated.
 */
using PlanetShove.Characters;
using PlanetShove.Growth;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Characters;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Growth;

/// <summary>
/// The bodies' miniature match (event hub, dispatcher, a slab with a world) with characters that carry a
/// booster holder and a figure of two part renderers sharing one skin material, plus boosters of known values.
/// </summary>
internal sealed class BoosterStage(TestHost host)
{
    public const string HolderName = "[Boosters]";

    public BodiesArena Arena { get; } = new(host);

    public ReferencesHolder Character(string name = "Hero", float x = 0f, bool isPlayer = false)
    {
        ReferencesHolder hub = Arena.Character(name, isPlayer, x);
        // Held dereferences this holder, so it works for characters made here or given a holder in
        // some other way.
        hub.m_BoostManager.m_boosterHolder = new GameObject(HolderName, hub.transform).transform;
        // Both parts share this one instance, which lets a test check by reference that the old
        // look is back on each of them.
        var skin = new Material("Skin");
        var figure = new GameObject("Figure", hub.m_CharacterBody.transform);
        foreach (string part in (string[])["Hips", "Head"])
        {
            var go = new GameObject(part, figure.transform);
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>().sharedMaterial = skin;
        }
        hub.m_Skin = figure.GetComponentInChildren<MeshRenderer>();
        return hub;
    }

    /// <summary>A grow-up boost whose extra scale rises linearly to <paramref name="extra"/>; 10/20/30/40 % boosts.</summary>
    public static Template GrowUp(float duration = 10f, float growTime = 1f, float extra = 0.5f) => new("GrowUp", () =>
    {
        var go = new GameObject("GrowUp");
        GrowUpBoost boost = go.AddComponent<GrowUpBoost>();
        boost.isUnique = true;
        boost.m_duration = duration;
        boost.m_growTime = growTime;
        // The curve's value is added to a scale of 1: with 0.5 the body is at about 1.25 half-way
        // through the grow time and at 1.5 when grown.
        boost.m_growCurve = Curve.Linear(0f, 0f, 1f, extra);
        // Four different percentages, so a value that lands in the wrong list is noticed.
        boost.m_pushResistIncrease = 10f;
        boost.m_pushPowerIncrease = 20f;
        boost.m_areaIncrease = 30f;
        boost.m_speedIncrease = 40f;
        return go;
    });

    public static Template Speed(float duration = 3f, float percent = 25f) => new("Speed", () =>
    {
        var go = new GameObject("Speed");
        SpeedBooster boost = go.AddComponent<SpeedBooster>();
        boost.m_duration = duration;
        boost.m_speedBoost = percent;
        return go;
    });

    /// <summary>
    /// Shared by all tests that use it, so it must stay unchanged; a test compares it by reference
    /// with what the character wears.
    /// </summary>
    public static readonly Material GhostLook = new("Ghost") { transparent = true };

    public static Template GhostWalk(float duration = 2f) => new("GhostWalk", () =>
    {
        var go = new GameObject("GhostWalk");
        GhostWalkBooster boost = go.AddComponent<GhostWalkBooster>();
        boost.isUnique = true;
        boost.m_duration = duration;
        boost.m_speedIncrease = 15f;
        boost.m_powerIncrease = 25f;
        boost.m_effectMaterial = GhostLook;
        return go;
    });

    /// <summary>
    /// Reads the holder's hierarchy and not the manager's lists, so a test can check separately
    /// that a booster is gone and that its entries are.
    /// </summary>
    public static BaseBooster[] Held(ReferencesHolder hub) =>
        hub.m_BoostManager.m_boosterHolder!.GetComponentsInChildren<BaseBooster>();
}
