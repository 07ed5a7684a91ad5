using System.Numerics;
using System.Runtime.CompilerServices;
using PlanetShove.Platform;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Combat;

/// <summary>A behaviour whose object a <see cref="CopyStock{T}"/> hands out: it is told the stock to go back to.</summary>
internal interface IKeptCopy<T> where T : Behaviour
{
    CopyStock<T>? Stock { get; set; }
}

/// <summary>
/// The copies of one template that are done, kept switched off for the next use instead of destroyed:
/// bullets and the goo of sticky traps come and go all through a match. A kept copy dies with its scene like
/// any object and is never handed out dead; whoever takes one starts it over as a new copy would be.
/// </summary>
internal sealed class CopyStock<T> where T : Behaviour
{
    private static readonly ConditionalWeakTable<GameHost, Dictionary<Template, CopyStock<T>>> Stocks = new();

    private readonly Stack<T> ready = new();

    /// <summary>How many copies wait to be used again.</summary>
    public int ReadyCount => ready.Count;

    /// <summary>The stock of <paramref name="template"/> in the running game.</summary>
    public static CopyStock<T> Of(Template template)
    {
        Dictionary<Template, CopyStock<T>> stocks = Stocks.GetValue(GameHost.Current!, static _ => new(ReferenceEqualityComparer.Instance));
        if (!stocks.TryGetValue(template, out CopyStock<T>? stock))
            stocks[template] = stock = new CopyStock<T>();
        return stock;
    }

    /// <summary>
    /// The <typeparamref name="T"/> of a copy of <paramref name="template"/> at the pose under
    /// <paramref name="parent"/>, active: a kept one or a new copy. Null when a new copy carries none.
    /// </summary>
    public static T? Take(Template template, Vector3 position, Quaternion rotation, Transform parent)
    {
        CopyStock<T> stock = Of(template);
        while (stock.ready.TryPop(out T? kept))
        {
            if (kept == null)
                continue;
            Transform t = kept.transform;
            t.SetParent(parent, worldPositionStays: false);
            t.SetPositionAndRotation(position, rotation);
            kept.gameObject.SetActive(true);
            return kept;
        }
        GameObject copy = EngineObject.Instantiate(template, position, rotation, parent);
        T? made = copy.GetComponent<T>();
        if (made is IKeptCopy<T> keeper)
            keeper.Stock = stock;
        return made;
    }

    /// <summary>Switches the copy's object off and keeps it at the top of the scene.</summary>
    public void PutAway(T copy)
    {
        copy.gameObject.SetActive(false);
        copy.transform.SetParent(null, worldPositionStays: true);
        ready.Push(copy);
    }
}
