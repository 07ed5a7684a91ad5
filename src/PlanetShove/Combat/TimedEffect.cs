using System.Numerics;
using System.Runtime.CompilerServices;
using PlanetShove.Core;
using PlanetShove.Platform;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Combat;

/// <summary>Creates a short-lived effect (hit spark, muzzle flash, burst) that goes after its lifetime.</summary>
/// <remarks>
/// An effect whose behaviours can all start over (<see cref="IReusable"/>) is put away inactive when its
/// lifetime ends and handed out again for the next effect of its template, so a match's sparks, puffs and
/// one-shot sounds stop making new objects once enough are about; any other effect is destroyed as before.
/// Put-away copies die with their scene like every object, and a dead one is never handed out.
/// </remarks>
internal static class TimedEffect
{
    private static readonly ConditionalWeakTable<GameHost, Dictionary<Template, EffectStock>> Stocks = new();

    /// <summary>The effect's object, or null without a template.</summary>
    public static GameObject? Spawn(Template? template, Vector3 position, Quaternion rotation, float lifeSeconds)
    {
        if (template is null)
            return null;
        EffectStock stock = StockOf(template);
        if (stock.TakeReady(position, rotation) is { } reused)
        {
            reused.Expire(lifeSeconds);
            return reused.gameObject;
        }
        GameObject effect = EngineObject.Instantiate(template, position, rotation);
        if (stock.CanReuse(effect))
        {
            effect.AddComponent<ReusedEffect>().Join(stock, effect).Expire(lifeSeconds);
            return effect;
        }
        Alive? alive = effect.GetComponent<Alive>();
        if (alive != null)
            alive.SetLiveDuration(lifeSeconds);
        else
            // A template without its timer must not pile up: it goes after the same time.
            EngineObject.Destroy(effect, lifeSeconds);
        return effect;
    }

    private static EffectStock StockOf(Template template)
    {
        Dictionary<Template, EffectStock> stocks = Stocks.GetValue(GameHost.Current!, static _ => new(ReferenceEqualityComparer.Instance));
        if (!stocks.TryGetValue(template, out EffectStock? stock))
            stocks[template] = stock = new EffectStock();
        return stock;
    }
}

/// <summary>The put-away copies of one effect template, and whether its copies can be reused at all.</summary>
internal sealed class EffectStock
{
    private readonly Stack<ReusedEffect> ready = new();
    private bool? reusable;

    public int ReadyCount => ready.Count;

    /// <summary>Whether every behaviour of the template's copies starts over when reused (decided on the first copy).</summary>
    public bool CanReuse(GameObject copy)
    {
        if (reusable is { } known)
            return known;
        bool all = true;
        foreach (Behaviour b in copy.GetComponentsInChildren<Behaviour>(includeInactive: true))
            all &= b is IReusable;
        reusable = all;
        return all;
    }

    public void PutAway(ReusedEffect effect) => ready.Push(effect);

    /// <summary>A put-away copy made active again at the pose a new copy would get, or null when none is left alive.</summary>
    public ReusedEffect? TakeReady(Vector3 position, Quaternion rotation)
    {
        while (ready.Count > 0)
        {
            ReusedEffect effect = ready.Pop();
            if (effect == null)
                continue;
            effect.Bring(position, rotation);
            return effect;
        }
        return null;
    }
}
