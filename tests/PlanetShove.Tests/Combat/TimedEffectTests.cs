/*
 * Checks how TimedEffect.Spawn lends out short-lived effects and uses them again. An effect whose
 * life ends is switched off and kept for the next spawn of its template, unless one of its
 * behaviours can't start over, in which case it is destroyed. Two templates stand for these cases:
 * Burst, with a timer and particles, and Odd, which adds a Counter. The tests let host time run
 * past the given life and then compare object identity and state.
 */
using System.Numerics;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Combat;

public sealed class TimedEffectTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static readonly Mesh Spark = new("Spark") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles = [0, 1, 2] };

    // A burst as the content makes them: the timer and a particle effect that plays when made.
    private static readonly Template Burst = new("Burst", () =>
    {
        var root = new GameObject("Burst");
        root.AddComponent<Alive>();
        ParticleEffect particles = root.AddComponent<ParticleEffect>();
        particles.m_mesh = Spark;
        particles.m_count = 4;
        particles.m_lifetime = 0.3f;
        particles.m_playOnAwake = true;
        return root;
    });

    // One behaviour that cannot start over: such an effect is never handed out twice.
    private static readonly Template Odd = new("Odd", () =>
    {
        var root = new GameObject("Odd");
        root.AddComponent<Alive>();
        root.AddComponent<Counter>();
        return root;
    });

    /// <summary>
    /// Its count betrays a reused object, because the updates of an earlier life would still be in
    /// it.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void AnEffectAtTheEndOfItsLife_IsSwitchedOff_AndTheNextOneOfItsTemplateIsTheSameObjectStartedOver()
    {
        GameObject first = TimedEffect.Spawn(Burst, Vector3.UnitX, Quaternion.Identity, 0.5f)!;
        // A new parent and a triple scale are leftovers that the next spawn must undo; the checks
        // on the second effect look for both.
        first.transform.SetParent(new GameObject("Holder").transform, worldPositionStays: true);
        first.transform.localScale = new Vector3(3f, 3f, 3f);
        // 0.4 s lies between the particles' 0.3 s and the effect's own 0.5 s, so the particles
        // have stopped while the object is still active.
        host.Seconds(0.4f);
        Assert.True(first.activeSelf, "gone before its life ended");
        Assert.False(first.GetComponent<ParticleEffect>()!.isPlaying, "the burst is over by now");

        host.Seconds(0.15f);
        Assert.False(first == null, "a reusable effect is kept");
        Assert.False(first.activeSelf);

        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        GameObject second = TimedEffect.Spawn(Burst, new Vector3(0f, 2f, 0f), turned, 0.5f)!;
        Assert.Same(first, second);
        Assert.True(second.activeInHierarchy);
        Assert.Null(second.transform.parent);
        Assert.Equal(new Vector3(0f, 2f, 0f), second.transform.position);
        Assert.True(Quaternion.Dot(turned, second.transform.rotation) > 0.9999f);
        Assert.Equal(Vector3.One, second.transform.localScale);
        Assert.True(second.GetComponent<ParticleEffect>()!.isPlaying, "a reused burst plays again");

        // Two at once: the one in use is not handed out.
        GameObject third = TimedEffect.Spawn(Burst, Vector3.Zero, Quaternion.Identity, 0.5f)!;
        // The second effect is still within its life, so the stock must not lend it out and a new
        // object is made.
        Assert.NotSame(second, third);
        host.Seconds(0.55f);
        Assert.False(second.activeSelf || third.activeSelf);
    }

    [Fact]
    public void AnEffectWithABehaviourThatCannotStartOver_IsDestroyedAfterItsLife()
    {
        GameObject first = TimedEffect.Spawn(Odd, Vector3.Zero, Quaternion.Identity, 0.2f)!;
        host.Seconds(0.25f);
        Assert.True(first == null);
        GameObject second = TimedEffect.Spawn(Odd, Vector3.Zero, Quaternion.Identity, 0.2f)!;
        host.Frames(1);
        // Exactly one update after one frame means a new object; a reused one would also carry the
        // frames of the first 0.2 s.
        Assert.Equal(1, second.GetComponent<Counter>()!.Updates);
    }

    [Fact]
    public void AKeptEffectThatDiedWithItsObjects_IsNeverHandedOut()
    {
        var holder = new GameObject("Holder");
        GameObject first = TimedEffect.Spawn(Burst, Vector3.Zero, Quaternion.Identity, 0.1f)!;
        first.transform.SetParent(holder.transform, worldPositionStays: true);
        // The life of 0.1 s is over, so the effect is already kept, still under the holder, when
        // the holder is destroyed and takes it along.
        host.Seconds(0.15f);
        EngineObject.Destroy(holder);
        host.Frames(1);

        GameObject second = TimedEffect.Spawn(Burst, Vector3.Zero, Quaternion.Identity, 0.1f)!;
        // The spawn must pass over the dead copy and deliver a live, active object.
        Assert.True(first == null);
        Assert.False(second == null);
        Assert.True(second.activeInHierarchy);
    }
}
