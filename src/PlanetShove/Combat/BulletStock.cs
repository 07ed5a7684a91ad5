using System.Numerics;
using System.Runtime.CompilerServices;
using PlanetShove.Platform;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Combat;

/// <summary>
/// The bullets of one template that have burst, kept switched off for the next shot instead of destroyed:
/// characters and towers fire all through a match. A kept bullet dies with its scene like any object and is
/// never handed out dead.
/// </summary>
internal sealed class BulletStock
{
    private static readonly ConditionalWeakTable<GameHost, Dictionary<Template, BulletStock>> Stocks = new();

    private readonly Stack<OrbitingBullet> ready = new();

    /// <summary>How many burst bullets wait to be fired again.</summary>
    public int ReadyCount => ready.Count;

    /// <summary>The stock of <paramref name="template"/> in the running game.</summary>
    public static BulletStock Of(Template template)
    {
        Dictionary<Template, BulletStock> stocks = Stocks.GetValue(GameHost.Current!, static _ => new(ReferenceEqualityComparer.Instance));
        if (!stocks.TryGetValue(template, out BulletStock? stock))
            stocks[template] = stock = new BulletStock();
        return stock;
    }

    /// <summary>
    /// A bullet of <paramref name="template"/> at the pose under <paramref name="parent"/>, active and not yet
    /// sent: a kept one or a new copy. Null when the template's copy carries no <see cref="BaseBullet"/>.
    /// </summary>
    public static BaseBullet? Take(Template template, Vector3 position, Quaternion rotation, Transform parent)
    {
        BulletStock stock = Of(template);
        while (stock.ready.TryPop(out OrbitingBullet? kept))
        {
            if (kept == null)
                continue;
            Transform t = kept.transform;
            t.SetParent(parent, worldPositionStays: false);
            t.SetPositionAndRotation(position, rotation);
            kept.gameObject.SetActive(true);
            return kept;
        }
        GameObject shot = EngineObject.Instantiate(template, position, rotation, parent);
        BaseBullet? bullet = shot.GetComponent<BaseBullet>();
        if (bullet is OrbitingBullet orbiting)
            orbiting.Stock = stock;
        return bullet;
    }

    /// <summary>Switches the burst bullet off and keeps it at the top of the scene.</summary>
    public void PutAway(OrbitingBullet bullet)
    {
        bullet.gameObject.SetActive(false);
        bullet.transform.SetParent(null, worldPositionStays: true);
        ready.Push(bullet);
    }
}
