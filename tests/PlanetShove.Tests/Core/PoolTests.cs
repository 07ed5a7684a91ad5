/*
 * Covers the ways objects are reused or removed: the static Pool, which keeps put-away objects by
 * template name; EffectPullManager, which keeps ready effects by id; and Alive, which ends an
 * object after a set time. Objects come from small templates made here, and the test host supplies
 * the frames in which destruction and scene loading take effect. Pool's contents outlive a single
 * test, so they are cleared both before and after each one.
 */
using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Core;

public sealed class PoolTests : IDisposable
{
    private readonly TestHost host = new();

    /// <summary>
    /// Pool is static, so objects put away by an earlier test in the same process could otherwise
    /// be handed out here.
    /// </summary>
    public PoolTests() => Pool.Clear();

    public void Dispose()
    {
        Pool.Clear();
        host.Dispose();
    }

    private sealed class Spark : PulledEffect;

    /// <summary>
    /// The object is built as "spark" but the template carries its own name, so the tests can tell
    /// which of the two a taken object ends up with.
    /// </summary>
    private static Template SparkTemplate(string name, string effectId = "spark") => new(name, () =>
    {
        var root = new GameObject("spark");
        root.AddComponent<Spark>().EffectID = effectId;
        return root;
    });

    [Fact]
    public void Pool_ReusesPutAwayObjects_AndTemplatesWithOneNameShareAStack()
    {
        // Two separate Template objects with one name: reuse across them shows that the stack is
        // found by name and not by reference.
        Template a = SparkTemplate("Spark"), twin = SparkTemplate("Spark");
        Spark first = Pool.Take<Spark>(a, Vector3.One, Quaternion.Identity, null)!;
        Assert.Equal("Spark", first.gameObject.name);
        // For an object that came from the pool, Destroy only switches it off and keeps it for the
        // next Take.
        Pool.Destroy(first.gameObject);
        Assert.False(first.gameObject.activeSelf);

        Spark again = Pool.Take<Spark>(twin, new Vector3(4, 0, 0), Quaternion.Identity, null)!;
        Assert.Same(first, again);
        Assert.True(again.gameObject.activeSelf);
        // A reused object must take the new position, not keep the one it was put away with.
        Assert.Equal(new Vector3(4, 0, 0), again.transform.position);
    }

    [Fact]
    public void Pool_DestroysObjectsWhoseTemplateWasNeverPooled()
    {
        var stray = new GameObject("Stray");
        Pool.Destroy(stray);
        host.Frames(1);
        // Compared with == because a destroyed engine object equals null while the C# reference
        // itself is still set.
        Assert.True(stray == null);
    }

    [Fact]
    public void Pool_NeverHandsOutAnObjectThatDiedWithItsScene()
    {
        SceneManager.Register("Level", () => { });
        Template t = SparkTemplate("Spark");
        GameObject pooled = Pool.Take<Spark>(t, Vector3.Zero, Quaternion.Identity, null)!.gameObject;
        // Put away first, so that the object is waiting in the pool at the moment its scene goes.
        Pool.Destroy(pooled);
        SceneManager.LoadSceneAsync("Level");
        host.Frames(1);
        Assert.True(pooled == null);

        Spark fresh = Pool.Take<Spark>(t, Vector3.Zero, Quaternion.Identity, null)!;
        Assert.True(fresh != null);
        // Compares references, which still works for the dead object: the pool must have passed it
        // over and made a new one.
        Assert.NotSame(pooled, fresh.gameObject);
    }

    [Fact]
    public void EffectPool_HandsOutReadyEffects_ThenFreshCopies_AndReusesReturnedOnesFirst()
    {
        Template spark = SparkTemplate("Spark");
        var manager = EngineObject.Instantiate(new Template("[Effects]", () =>
        {
            var go = new GameObject("effects");
            go.AddComponent<EffectPullManager>().PullDataList =
            [
                new PulledEffectData("spark", 2, spark),
                new PulledEffectData("spark", 5, spark),    // a repeated id is ignored
            ];
            return go;
        })).GetComponent<EffectPullManager>()!;

        // Two, not five or seven: the first entry for an id decides. No frame has run yet, so the
        // pool must be filled by the time Instantiate returns.
        Assert.Equal(2, manager.PullDictionary["spark"].Count);
        // The first two calls use up the ready effects; the third and fourth must get fresh
        // copies.
        PulledEffect one = manager.GetEffectFromPull("spark")!;
        PulledEffect two = manager.GetEffectFromPull("spark")!;
        PulledEffect three = manager.GetEffectFromPull("spark")!;
        PulledEffect four = manager.GetEffectFromPull("spark")!;
        Assert.Equal(4, new[] { one, two, three, four }.Distinct().Count());
        // Copies made on demand belong to the caller and enter the pool only when they are
        // returned.
        Assert.Empty(manager.PullDictionary["spark"]);
        // An id that was never listed gives null instead of an exception.
        Assert.Null(manager.GetEffectFromPull("smoke"));

        manager.AddEffectToPull(three);
        Assert.Same(three, manager.GetEffectFromPull("spark"));
    }

    [Fact]
    public void ASecondEffectPool_RemovesItsWholeObject()
    {
        var first = new GameObject("first").AddComponent<EffectPullManager>();
        var secondObject = new GameObject("second");
        secondObject.AddComponent<EffectPullManager>();
        host.Frames(1);
        Assert.Same(first, EffectPullManager.Instance);
        // The whole object must go, not just the second manager on it, and the first must remain
        // the instance.
        Assert.True(secondObject == null);
    }

    [Fact]
    public void TimedEffect_IsGoneAfterItsLifetime()
    {
        var effect = new GameObject("puff").AddComponent<Alive>();
        effect.SetLiveDuration(1.5f);
        // Just short of the 1.5 s lifetime; the next step brings the total to 1.55 s, just past
        // it.
        host.Seconds(1.45f);
        Assert.True(effect.gameObject != null);
        host.Seconds(0.1f);
        Assert.True(effect == null);
    }
}
