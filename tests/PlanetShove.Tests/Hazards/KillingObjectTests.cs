/*
 * Checks the three kinds of killing object: one that kills constantly, one that is used up by its
 * first kill, and one that switches on and off by time. Killer builds each in the arena and runs a
 * frame to start it. The tests then throw characters with a credited push and call OnTriggerEnter
 * by hand, so contact happens at a chosen moment and does not depend on where the flight leads.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Characters;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.Hazards;

public sealed class KillingObjectTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly BodiesArena arena;

    public KillingObjectTests() => arena = new BodiesArena(host);

    public void Dispose() => host.Dispose();

    public enum Kind { Constant, OnTime, Temporary }

    /// <summary>
    /// The set-up callback runs after the component is added but before the first frame, so values
    /// and handlers set in it are in place for the first update.
    /// </summary>
    private T Killer<T>(Action<T>? setUp = null) where T : BaseKillingObject, new()
    {
        var go = new GameObject(typeof(T).Name, arena.World.transform);
        go.transform.position = new Vector3(0f, BodiesArena.Top, 0f);
        T killer = go.AddComponent<T>();
        setUp?.Invoke(killer);
        host.Frames(1);
        return killer;
    }

    private BaseKillingObject Killer(Kind kind) => kind switch
    {
        Kind.Constant => Killer<ConstantKillingObject>(),
        Kind.OnTime => Killer<OnTimeKillingObject>(),
        _ => Killer<TemporaryKillingObject>(),
    };

    private static Collider Box(ReferencesHolder hub) => hub.GetComponent<BoxCollider>()!;

    /// <summary>Throws <paramref name="victim"/> up off the slab, credited to <paramref name="thrower"/>.</summary>
    private void Throw(ReferencesHolder victim, ReferencesHolder thrower)
    {
        // Being thrown is what makes a victim killable in these tests, so the state is asserted
        // here; otherwise a failed push would look like a killer that does not work.
        victim.m_PhysicalBody.PushObject(new Vector3(0f, 60f, 0f), KillMethod.kick, thrower);
        host.Frames(1);
        Assert.True(victim.m_PhysicalBody.IsPushed);
    }

    [Theory]
    [InlineData(Kind.Constant, true)]
    [InlineData(Kind.Constant, false)]
    [InlineData(Kind.OnTime, true)]
    [InlineData(Kind.OnTime, false)]
    [InlineData(Kind.Temporary, true)]
    [InlineData(Kind.Temporary, false)]
    public void OnlyACharacterThrownIntoIt_Dies_WithNoMethodOfItsOwn_AndTheThrowerCredited(Kind kind, bool thrown)
    {
        ReferencesHolder victim = arena.Character("Victim");
        ReferencesHolder thrower = arena.Character("Thrower", x: 2f);
        BaseKillingObject killer = Killer(kind);
        if (thrown)
            Throw(victim, thrower);

        killer.OnTriggerEnter(Box(victim));

        // A character that merely walks into the killer survives, and nothing is announced. For a
        // thrown one, the announcement names the thrower but carries the method none, not the kick
        // that sent the victim there.
        Assert.Equal(thrown, victim.IsDead);
        if (thrown)
            Assert.Equal(new KillAnnouncement("Thrower", "Victim", KillMethod.none), Assert.Single(arena.Announcements));
        else
            Assert.Empty(arena.Announcements);
    }

    [Fact]
    public void TheOneShot_KillsOnce_ThenIsGone_ItsBlastPlayingOnUnderThePlanet()
    {
        ReferencesHolder first = arena.Character("First");
        ReferencesHolder second = arena.Character("Second", x: 1f);
        OnTimeKillingObject mine = Killer<OnTimeKillingObject>();
        var blast = new GameObject("Blast", mine.transform);
        blast.AddComponent<Alive>();
        ParticleEffect effect = blast.AddComponent<ParticleEffect>();
        mine.m_effect = effect;
        Throw(first, second);
        // Both are in flight when they touch the mine, so the second can only survive because the
        // mine is spent.
        Throw(second, first);

        // Both land on it in the same step: the first sets it off, the second finds it spent.
        mine.OnTriggerEnter(Box(first));
        mine.OnTriggerEnter(Box(second));
        host.Frames(1);

        Assert.True(first.IsDead);
        Assert.False(second.IsDead);
        Assert.True(mine == null, "the mine is still there");
        Assert.True(effect != null, "the blast went with the mine");
        // The effect began as a child of the mine and would have been destroyed with it, so it
        // must have been moved to the world first.
        Assert.Same(arena.World.transform, effect.transform.parent);
        host.Seconds(OnTimeKillingObject.EffectLife);
        Assert.True(effect == null, "the blast outlived its time");
    }

    [Fact]
    public void TheTemporaryOne_SwitchesOffAndOnAtItsTimes_AndKillsOnlyWhileOn()
    {
        ReferencesHolder offVictim = arena.Character("Off");
        ReferencesHolder onVictim = arena.Character("On", x: 1f);
        ReferencesHolder thrower = arena.Character("Thrower", x: 2f);
        var toggles = new List<(float Time, bool On)>();
        // Starts at one step because Killer runs a frame. The handler captures the variable and
        // not a copy, so each toggle is stamped with the loop's current time.
        float now = TestHost.Step;
        TemporaryKillingObject saw = Killer<TemporaryKillingObject>(s =>
        {
            s.m_activeTime = 1f;
            s.m_inactiveTime = 0.5f;
            s.OnTrapToggle += on => toggles.Add((now, on));
        });
        Assert.True(saw.IsActive);

        // Running to 3.2 covers four toggles and stops well before a fifth, due at 4.
        for (; now < 3.2f; now += TestHost.Step)
        {
            // The first probe falls in the off span from 1 to 1.5, the second in the on span from
            // 1.5 to 2.5. Each has its own victim, so a death in one cannot hide the result of the
            // other.
            host.Frames(1);
            (ReferencesHolder? victim, bool on) = now switch
            {
                > 1.2f and < 1.22f => (offVictim, false),
                > 1.7f and < 1.72f => (onVictim, true),
                _ => ((ReferencesHolder?)null, false),
            };
            if (victim is null)
                continue;
            Assert.Equal(on, saw.IsActive);
            // Thrown right before contact, so the saw being off is the only thing that can spare
            // the first victim.
            victim.m_PhysicalBody.PushObject(new Vector3(0f, 60f, 0f), KillMethod.kick, thrower);
            saw.OnTriggerEnter(Box(victim));
        }

        Assert.Equal([false, true, false, true], toggles.Select(t => t.On));
        // Running totals of the alternating spans: 1 on, 0.5 off, 1 on, 0.5 off.
        float[] expected = [1f, 1.5f, 2.5f, 3f];
        // The upper allowance grows by 0.02 per toggle, because each switch may come slightly late
        // and pass that on to the next. The last one, due at 3, may come between 2.98 and 3.1.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(toggles[i].Time, expected[i] - 0.02f, expected[i] + 0.02f * (i + 2));
        Assert.False(offVictim.IsDead);
        Assert.True(onVictim.IsDead);
    }
}
