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

    public RootTests()
    {
        arena = new MeteorPlantTrapArena(host);
        hub = arena.Character("Victim", 0.4f);
        StickyTrap trap = arena.Place(TrapModels.StickyTrap, arena.Tiles[0]).GetComponent<StickyTrap>()!;
        trap.Root(hub);
        root = hub.GetComponentInChildren<RootBahavior>()!;
    }

    public void Dispose() => host.Dispose();

    private CharacterPhysicalBody Body => hub.m_PhysicalBody;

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

        host.Seconds(0.2f);
        Assert.False(Body.IsFrozen);
        Assert.True(root == null);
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

        Assert.False(Body.IsFrozen);
        Assert.False(root.isActive);
        host.Frames(1);
        Assert.True(root == null);
        Assert.Equal(1, RemoveEffects());
        Assert.Equal(push, Body.IsPushed);
    }
}
