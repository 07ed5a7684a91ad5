using System.Numerics;
using System.Runtime.CompilerServices;
using PlanetShove.Platform;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>
/// The experience orbs that have arrived, kept switched off for the next burst instead of destroyed: a
/// match's kills and chests send bursts of them all along. A kept orb dies with its scene like any object
/// and is never handed out dead.
/// </summary>
internal sealed class OrbStock
{
    private static readonly ConditionalWeakTable<GameHost, Dictionary<Template, OrbStock>> Stocks = new();

    private readonly Stack<ExpBehavior> ready = new();

    /// <summary>An orb of <paramref name="template"/> at the pose under <paramref name="parent"/>, active: a kept one or a new copy.</summary>
    public static GameObject Take(Template template, Vector3 position, Quaternion rotation, Transform parent)
    {
        Dictionary<Template, OrbStock> stocks = Stocks.GetValue(GameHost.Current!, static _ => new(ReferenceEqualityComparer.Instance));
        if (!stocks.TryGetValue(template, out OrbStock? stock))
            stocks[template] = stock = new OrbStock();
        while (stock.ready.TryPop(out ExpBehavior? kept))
        {
            if (kept == null)
                continue;
            Transform t = kept.transform;
            t.SetParent(parent, worldPositionStays: false);
            t.SetPositionAndRotation(position, rotation);
            kept.gameObject.SetActive(true);
            return kept.gameObject;
        }
        GameObject orb = EngineObject.Instantiate(template, position, rotation, parent);
        if (orb.GetComponent<ExpBehavior>() is { } behaviour)
            behaviour.Stock = stock;
        return orb;
    }

    /// <summary>Switches the orb off and keeps it; it leaves its burst, which goes soon after.</summary>
    public void PutAway(ExpBehavior orb)
    {
        orb.transform.SetParent(null, worldPositionStays: true);
        orb.gameObject.SetActive(false);
        ready.Push(orb);
    }
}
