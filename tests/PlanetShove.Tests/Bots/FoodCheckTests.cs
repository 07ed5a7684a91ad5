using System.Numerics;
using PlanetShove.Bots;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>What the food checks take: chests over any route, characters only with the push ready, power-ups over complete routes.</summary>
public sealed class FoodCheckTests : IDisposable
{
    /// <summary>A layer of loose things the shipped chest and power-up checks search.</summary>
    private const int LooseLayer = 14;

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // status and length of the route to chest A, then to chest B -> the chest taken
    [InlineData(NavMeshPathStatus.PathComplete, 3f, NavMeshPathStatus.PathComplete, 2f, "B")]
    [InlineData(NavMeshPathStatus.PathComplete, 3f, NavMeshPathStatus.PathPartial, 2f, "B")]    // a partial route counts
    [InlineData(NavMeshPathStatus.PathComplete, 1f, NavMeshPathStatus.PathInvalid, 0f, "B")]    // no route at all: length 0, first
    [InlineData(NavMeshPathStatus.PathComplete, 1000f, NavMeshPathStatus.PathPartial, 1200f, "")]
    public void ChestsAreTakenByLength_WhateverTheRoute_sStatus(NavMeshPathStatus a, float lengthA, NavMeshPathStatus b, float lengthB,
        string expected)
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        GameObject chestA = Loose<Crate>(patch, "A", 1);
        GameObject chestB = Loose<Crate>(patch, "B", 2);
        bot.Nav.Answer(chestA.transform.position, a, lengthA);
        bot.Nav.Answer(chestB.transform.position, b, lengthB);
        host.Frames(1);

        bool acted = Look(bot, bot.Check<FoodCheck>(2));

        Assert.Equal(expected != "", acted);
        Assert.Equal(expected == "" ? null : expected, bot.Data.CurrentTarget?.name);
        if (acted)
            Assert.Same(bot.Activity<BotChaseActivity>(), bot.Manager.currentState?.Activity);
    }

    [Theory]
    // push ready?, another character near?, route status to it -> hunts
    [InlineData(true, true, NavMeshPathStatus.PathComplete, true)]
    [InlineData(false, true, NavMeshPathStatus.PathComplete, false)]  // the push is not ready
    [InlineData(true, false, NavMeshPathStatus.PathComplete, false)]  // only the bot itself is found
    [InlineData(true, true, NavMeshPathStatus.PathPartial, false)]    // only complete routes count
    public void AnEnemyIsHunted_OnlyWithThePushReady_AnotherCharacterFound_AndACompleteRoute(bool ready, bool other,
        NavMeshPathStatus status, bool hunts)
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        bot.Push.Ready = ready;
        if (other)
        {
            var victim = patch.Character("Victim", 1);
            bot.Nav.Answer(victim.transform.position, status, 2f);
        }
        host.Frames(1);

        bool acted = Look(bot, bot.Check<FoodCheck>(0));

        Assert.Equal(hunts, acted);
        Assert.Equal(hunts ? "Victim" : null, bot.Data.CurrentTarget?.name);
    }

    [Fact]
    public void ThePowerUpWithTheShortestCompleteRoute_IsChased_AndTheCheckThenWaitsItsCooldown()
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        GameObject near = Loose<Gem>(patch, "Near", 1);
        GameObject far = Loose<Gem>(patch, "Far", 2);
        bot.Nav.Answer(near.transform.position, NavMeshPathStatus.PathPartial, 1f);
        bot.Nav.Answer(far.transform.position, NavMeshPathStatus.PathComplete, 2.5f);
        host.Frames(1);
        FoodCheck check = bot.Check<FoodCheck>(1);

        Assert.True(Look(bot, check));

        Assert.Same(far, bot.Data.CurrentTarget);
        Assert.Equal(bot.Data.PowerUpDetectRadius, check.detectRadius);
        Assert.False(check.Check(bot.Handler));
    }

    [Fact]
    public void AFrozenBot_FindsNothing_ButItsCheckStillRestartsItsCooldown()
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        patch.Character("Victim", 1);
        host.Frames(1);
        bot.Body.IsFrozen = true;
        FoodCheck check = bot.Check<FoodCheck>(0);

        Assert.False(Look(bot, check));
        Assert.Equal(check.m_checkCooldown, check.cooldownTimer);
    }

    private static bool Look(Bot bot, AbstractCheck check)
    {
        check.cooldownTimer = 0f;
        bot.Manager.isInited = false;
        return check.Check(bot.Handler);
    }

    /// <summary>A small loose thing on the ground of tile <paramref name="tile"/>.</summary>
    private static GameObject Loose<T>(BotPatch patch, string name, int tile) where T : Behaviour, new()
    {
        var thing = new GameObject(name, patch.Patch.Root.transform) { layer = LooseLayer };
        patch.Place(thing.transform, tile, patch.Tiles[tile].transform.up * 0.3f);
        thing.AddComponent<SphereCollider>().radius = 0.3f;
        thing.AddComponent<T>();
        return thing;
    }
}
