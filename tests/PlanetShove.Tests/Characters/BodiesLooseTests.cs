/*
 * Pushes and drops objects that are not characters and checks who notes the push, who moves and
 * who is pulled by the planet. Loose builds one of three kinds under the arena's world, and the
 * tests then act on the PhysicalBody it returns. A pulled body is listed in the world manager's
 * ActiveObjects until it falls into the core.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Characters;

/// <summary>Bodies other than characters: loose objects the planet pulls and pushes may move, and objects that only notice a push.</summary>
public sealed class BodiesLooseTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly BodiesArena arena;

    public BodiesLooseTests() => arena = new BodiesArena(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object stays inactive until m_rig and m_body are set, so its components never wake up
    /// half wired. Any kind other than "static" becomes a passive body, and only "pushable" lets it
    /// be moved.
    /// </summary>
    private PhysicalBody Loose(string kind, Vector3 position)
    {
        var go = new GameObject(kind, arena.World.transform);
        go.SetActive(false);
        go.transform.position = position;
        Rigidbody rig = go.AddComponent<Rigidbody>();
        rig.mass = 2f;
        rig.isKinematic = kind == "static";
        // The collider's centre lies half a unit above the origin, so a centre of mass at zero
        // cannot simply follow from the shape.
        go.AddComponent<SphereCollider>().center = new Vector3(0f, 0.5f, 0f);
        PhysicalBody body;
        if (kind == "static")
        {
            body = go.AddComponent<StaticPhysicalBody>();
        }
        else
        {
            PassivePhysicalBody passive = go.AddComponent<PassivePhysicalBody>();
            passive.m_canBePushed = kind == "pushable";
            body = passive;
        }
        body.m_rig = rig;
        go.AddComponent<PhysicalBodyCollisionManager>().m_body = body;
        go.SetActive(true);
        return body;
    }

    [Theory]
    [InlineData("pushable", true, true)]
    [InlineData("fixed", false, true)]    // a passive body that may not be moved
    [InlineData("static", false, false)]  // a chest: never pulled, never moved
    public void APush_IsNotedByEveryBody_AndMovesOnlyAPushableOne_WithTheWholeImpulse(string kind, bool moves, bool pulled)
    {
        PhysicalBody body = Loose(kind, new Vector3(0f, BodiesArena.Top + 2f, 0f));
        ReferencesHolder attacker = arena.Character("Attacker", x: 2f);
        Assert.Equal(pulled, arena.Manager.ActiveObjects.Contains(body.m_rig));
        if (pulled)
            Assert.Equal(Vector3.Zero, body.m_rig.centerOfMass);
        int pushes = 0;
        var pushers = new List<ReferencesHolder?>();
        body.OnPush += () => pushes++;
        if (body is PassivePhysicalBody passive)
            passive.OnNewPusherAction += pushers.Add;
        // Building the attacker ran a frame of gravity, so the speed gained there is cleared to
        // leave only the push.
        body.m_rig.velocity = Vector3.Zero;

        body.PushObject(new Vector3(10f, 0f, 4f), KillMethod.kick, attacker);

        Assert.Equal(1, pushes);
        Assert.Same(attacker, body is PassivePhysicalBody p ? p.Pusher : ((StaticPhysicalBody)body).Pusher);
        // The impulse is divided by the mass of 2: (10, 0, 4) becomes (5, 0, 2).
        Assert.Equal(moves ? new Vector3(5f, 0f, 2f) : Vector3.Zero, body.m_rig.velocity);
        Assert.Equal(moves ? [attacker] : [], pushers);
    }

    [Fact]
    public void ALooseBody_FallsIntoTheCore_AndIsTakenOutOfTheGame()
    {
        // Height 8 is below the slab, whose underside is at 15, so nothing stands between the body
        // and the core.
        PhysicalBody bomb = Loose("pushable", new Vector3(0f, 8f, 0f));
        host.Seconds(1.5f);

        Assert.False(bomb.gameObject.activeSelf);
        Assert.DoesNotContain(bomb.m_rig, arena.Manager.ActiveObjects);
    }
}
