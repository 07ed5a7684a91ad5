using System.Numerics;
using PlanetShove.Bots;
using PlanetShove.Growth;
using PlanetShove.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>What the food checks take: chests over any route, characters only with the push ready, power-ups over complete routes.</summary>
public sealed class FoodCheckTests : IDisposable
{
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

    // Chests and pick-ups are looked for on their own layers only: not among the tiles, what stands on
    // them or the characters, nor each on the other's layer.
    [Theory]
    [InlineData(PlanetLayers.Pushables, PlanetLayers.PickUps)]
    [InlineData(PlanetLayers.TileObjects, PlanetLayers.PickUps)]
    [InlineData(PlanetLayers.PickUps, PlanetLayers.PickUps)]
    [InlineData(PlanetLayers.Pushables, PlanetLayers.Pushables)]
    [InlineData(PlanetLayers.Pushables, PlanetLayers.TileObjects)]
    public void ChestsAndPowerUps_AreFoundOnTheirOwnLayers(int chestLayer, int gemLayer)
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        GameObject chest = Loose<Crate>(patch, "Chest", 1, chestLayer);
        GameObject gem = Loose<Gem>(patch, "Gem", 2, gemLayer);
        bot.Nav.Answer(chest.transform.position, NavMeshPathStatus.PathComplete, 1f);
        bot.Nav.Answer(gem.transform.position, NavMeshPathStatus.PathComplete, 1f);
        host.Frames(1);

        bool chestFound = Look(bot, bot.Check<FoodCheck>(2)) && bot.Data.CurrentTarget == chest;
        bool gemFound = Look(bot, bot.Check<FoodCheck>(1)) && bot.Data.CurrentTarget == gem;

        Assert.Equal(chestLayer == PlanetLayers.Pushables, chestFound);
        Assert.Equal(gemLayer == PlanetLayers.PickUps, gemFound);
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
        // On the layer the real thing lies on: chests with the pushables, boosters with the pick-ups.
        int layer = typeof(PickableObject).IsAssignableFrom(typeof(T)) ? PlanetLayers.PickUps : PlanetLayers.Pushables;
        return Loose<T>(patch, name, tile, layer);
    }

    private static GameObject Loose<T>(BotPatch patch, string name, int tile, int layer) where T : Behaviour, new()
    {
        var thing = new GameObject(name, patch.Patch.Root.transform) { layer = layer };
        patch.Place(thing.transform, tile, patch.Tiles[tile].transform.up * 0.3f);
        thing.AddComponent<SphereCollider>().radius = 0.3f;
        thing.AddComponent<T>();
        return thing;
    }
}
