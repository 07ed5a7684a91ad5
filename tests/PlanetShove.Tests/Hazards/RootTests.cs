/*
 * Checks the goo that holds a rooted character: how long it holds, what frees the character early,
 * and how the same goo object is used again for the next catch. The constructor roots a character
 * through StickyTrap.Root directly, without waiting for the trap's search, so each test begins
 * with the character frozen and the goo attached to it.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Models;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Hazards;

public sealed class RootTests : IDisposable
{
    private readonly TestHost host = new(seed: 17);
    private readonly MeteorPlantTrapArena arena;
    private readonly ReferencesHolder hub;
    private readonly RootBahavior root;
    private readonly StickyTrap trap;

    public RootTests()
    {
        arena = new MeteorPlantTrapArena(host);
        hub = arena.Character("Victim", 0.4f);
        trap = arena.Place(TrapModels.StickyTrap, arena.Tiles[0]).GetComponent<StickyTrap>()!;
        trap.Root(hub);
        // The goo is looked up below the character, so this works only after Root has attached it
        // there.
        root = hub.GetComponentInChildren<RootBahavior>()!;
    }

    public void Dispose() => host.Dispose();

    private CharacterPhysicalBody Body => hub.m_PhysicalBody;

    // Let go, the goo is kept switched off for the next catch, no longer on the character.
    private static bool PutAway(RootBahavior goo) =>
        goo != null && !goo.gameObject.activeSelf && goo.transform.parent == null;

    /// <summary>
    /// The letting-go effect is left under the planet, not under the character or the goo, so it is
    /// counted by name among the world's children.
    /// </summary>
    private int RemoveEffects() =>
        arena.Bodies.World.transform.children.Count(t => t.name == TrapModels.RootRemoveName);

    [Fact]
    public void TheRootHoldsForItsTime_ThenLetsGo_AndLeavesItsEffectUnderThePlanet()
    {
        Assert.True(Body.IsFrozen);
        Assert.Equal(TrapModels.DisableDuration, root.m_rootEffect!.startLifetime);
        host.Seconds(TrapModels.DisableDuration - 0.1f);
        Assert.True(Body.IsFrozen);
        Assert.True(root != null);

        // Together with the wait before it this passes the hold time by 0.1 seconds.
        host.Seconds(0.2f);
        Assert.False(Body.IsFrozen);
        Assert.True(PutAway(root));
        Assert.Equal(1, RemoveEffects());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APushOrAKillReleasesTheRootedCharacterAtOnce_AndTheRootGoes(bool push)
    {
        if (push)
            Body.PushObject(new Vector3(30f, 30f, 0f), KillMethod.kick, null);
        else
            Body.Kill(KillMethod.plant, false);

        // The character is free within the call itself; putting the goo away may take until the
        // next frame.
        Assert.False(Body.IsFrozen);
        Assert.False(root.isActive);
        host.Frames(1);
        Assert.True(PutAway(root));
        Assert.Equal(1, RemoveEffects());
        // A push must still throw the character it frees, while a kill leaves it unpushed.
        Assert.Equal(push, Body.IsPushed);
    }

    [Fact]
    public void KeptGoo_HoldsTheNextCatchForItsWholeTime_OnTheNewCharacter_AndTheLastOneStaysFree()
    {
        host.Seconds(TrapModels.DisableDuration + 0.1f);
        Assert.True(PutAway(root));
        ReferencesHolder next = arena.Character("Next", -0.4f);
        host.Frames(1);

        trap.Root(next);
        RootBahavior again = next.GetComponentInChildren<RootBahavior>()!;
        // The goo is the same object as before, so its timer and target have to start afresh for
        // the new character.
        Assert.Same(root, again);
        Assert.True(again.isActive);
        Assert.Same(next.m_PhysicalBody, again.target);
        Assert.True(next.m_PhysicalBody.IsFrozen);
        Assert.False(Body.IsFrozen);
        Assert.True(Vector3.Distance(again.transform.position, next.transform.position) < 1e-3f, "the kept goo sits on its new catch");

        host.Seconds(TrapModels.DisableDuration - 0.1f);
        Assert.True(next.m_PhysicalBody.IsFrozen);
        // The first character is pushed while the goo holds the second; a leftover link from the
        // first catch would free the wrong one.
        Body.PushObject(new Vector3(30f, 30f, 0f), KillMethod.kick, null);
        Assert.True(next.m_PhysicalBody.IsFrozen, "releasing the first character again leaves the new catch held");
        // The new catch has now been held 0.1 seconds past the full time, counted from its own
        // start.
        host.Seconds(0.2f);
        Assert.False(next.m_PhysicalBody.IsFrozen);
        Assert.True(PutAway(again));
        Assert.Equal(1, RemoveEffects());   // the first letting go's burst is over by now
    }
}
