/*
 * Puts characters of the test arena in contact with the planet's core or a pick-up and checks what
 * follows: deaths, credited announcements, the effect at the core, and who collected. A walking
 * character is placed by hand and stays kinematic, while a thrown one gets there through
 * PushObject and the physics steps. The constructor builds the arena on a fresh host, the tests
 * advance that host by frames or seconds, and Dispose tears it down. Results are read from the
 * arena's announcements, from death counters hooked up before the contact, and by searching the
 * scene for Alive components.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.Characters;

/// <summary>What a character touches: the planet's core and pick-ups, walking (kinematic) or thrown.</summary>
public sealed class BodiesTouchTests : IDisposable
{
    /// <summary>
    /// The Alive component is the marker the tests search for, so finding none means that no effect
    /// is in the scene.
    /// </summary>
    private static readonly Template CoreBurst = new("Core burst", () =>
    {
        var go = new GameObject("Core burst");
        go.AddComponent<Alive>();
        return go;
    });

    private static readonly PlanetEffectsSO Effects = new([new MapEffectData("Test", CoreBurst)]);

    private readonly TestHost host = new();
    private readonly BodiesArena arena;

    public BodiesTouchTests() => arena = new BodiesArena(host);

    public void Dispose() => host.Dispose();

    /// <summary>Counts who collected it; its trigger sits on a child, as a model's would.</summary>
    private sealed class CountingPickUp : PickableObject
    {
        public List<ReferencesHolder> Collectors { get; } = [];

        /// <summary>
        /// Records the collector and leaves the object in place, so a second pick-up of the same
        /// touch would show as a second entry and fail the exact list comparison.
        /// </summary>
        public override void PickUp(ReferencesHolder player) => Collectors.Add(player);

        public override void RemovePickUp() => Destroy(gameObject);
    }

    [Theory]
    [InlineData("core", false)]
    [InlineData("pick-up", false)]
    [InlineData("core", true)]     // the dead touch nothing
    [InlineData("pick-up", true)]
    public void AWalkingCharacter_TouchesTheCoreOrAPickUp(string target, bool dead)
    {
        var pickUpObject = new GameObject("Pick-up", arena.World.transform);
        pickUpObject.transform.position = new Vector3(2f, BodiesArena.Top + 0.5f, 0f);
        CountingPickUp pickUp = pickUpObject.AddComponent<CountingPickUp>();
        SphereCollider shape = new GameObject("Shape", pickUpObject.transform).AddComponent<SphereCollider>();
        shape.radius = 0.3f;
        shape.isTrigger = true;
        ReferencesHolder walker = arena.Character("Walker", x: -2f, effects: Effects);
        ReferencesHolder kicker = arena.Character("Kicker", x: 0f);
        // Attacker and method are set directly because a real push would make the body
        // non-kinematic, and this test is about a walking one.
        walker.m_PhysicalBody.Pusher = kicker;
        walker.m_PhysicalBody.LastKillMethod = KillMethod.bomb;
        walker.IsDead = dead;
        // A count, not a flag, so that a death reported twice for one overlap fails the test.
        int deaths = 0;
        walker.OnDeathAction += () => deaths++;
        Assert.True(walker.m_PhysicalBody.m_rig.isKinematic);

        // Where its agent would take it: the kinematic body follows, and the step finds the overlap itself.
        walker.transform.position = target == "core" ? new Vector3(0f, 2f, 0f) : pickUpObject.transform.position - new Vector3(0f, 0.5f, 0f);
        // Moving the transform alone reports no contact; these frames give the physics step the
        // chance to find it.
        host.Frames(2);

        bool touched = !dead;
        Assert.Equal(touched && target == "pick-up" ? [walker] : [], pickUp.Collectors);
        Assert.Equal(touched && target == "core" ? 1 : 0, deaths);
        if (!touched || target != "core")
        {
            Assert.Empty(EngineObject.FindObjectsOfType<Alive>());
            return;
        }
        // The last push's attacker and method get the credit.
        Assert.Equal(new KillAnnouncement("Kicker", "Walker", KillMethod.bomb), Assert.Single(arena.Announcements));
        Alive burst = Assert.Single(EngineObject.FindObjectsOfType<Alive>());
        // The planet's centre is the origin, so the normalised effect position is also the outward
        // direction that the effect's up must match.
        Vector3 expected = walker.transform.position + walker.transform.up * CollisionManager.CoreEffectHeight;
        Assert.True(Vector3.Distance(expected, burst.transform.position) < 1e-3f, $"effect at {burst.transform.position}");
        Assert.True(Vector3.Dot(Vector3.Normalize(expected), burst.transform.up) > 0.9999f);
        // The extra 0.05 s goes past the end of the effect's life, so the search does not fall on
        // the very frame of its removal.
        host.Seconds(CollisionManager.CoreEffectLife + 0.05f);
        Assert.Empty(EngineObject.FindObjectsOfType<Alive>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // a tile's break throws without an attacker: nobody is credited
    public void ACharacterThrownOffTheGround_FallsIntoTheCoreAndDies(bool byAnAttacker)
    {
        ReferencesHolder victim = arena.Character("Victim", x: 2.4f);
        ReferencesHolder kicker = arena.Character("Kicker", x: -2f);
        int deaths = 0;
        victim.OnDeathAction += () => deaths++;

        // With a mass of 10 this force gives a velocity of (4, 6, 0): up and further out from x =
        // 2.4, away from the slab's middle.
        victim.m_PhysicalBody.PushObject(new Vector3(40f, 60f, 0f), byAnAttacker ? KillMethod.kick : KillMethod.suicide, byAnAttacker ? kicker : null);
        host.Seconds(3f);

        Assert.Equal(1, deaths);
        // A bot's death stops its body where the core caught it.
        Assert.True(victim.m_PhysicalBody.m_rig.isKinematic);
        Assert.False(victim.m_PhysicalBody.IsPushed);
        Assert.True(victim.transform.position.Length() < 6f, $"stopped at {victim.transform.position}");
        KillAnnouncement expected = byAnAttacker
            ? new KillAnnouncement("Kicker", "Victim", KillMethod.kick)
            : new KillAnnouncement("", "Victim", KillMethod.suicide);
        Assert.Equal(expected, Assert.Single(arena.Announcements));
    }
}
