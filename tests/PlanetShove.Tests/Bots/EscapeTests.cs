/*
 * Escaping is tested in two halves: the check that picks a tile, and the activity that runs to it.
 * The check is called directly with prepared route answers, and leaves its choice in the bot's
 * data for the activity to follow. The other tests fill in that target themselves and switch by
 * hand, with the checks held. The fake navigation only records destinations, so the bot stays
 * where it is until a test places it elsewhere.
 */
using PlanetShove.Bots;
using PlanetShove.Platform.Navigation;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>Off a doomed tile to the nearest safe neighbour, and there whatever happens to it on the way.</summary>
public sealed class EscapeTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, -1)]   // a tile that is not doomed is no reason to run
    [InlineData(true, 3)]
    public void OnADoomedTile_TheNearestSafeStandingNeighbourWithACompleteRoute_IsTheTarget(bool doomed, int expected)
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        patch.StartMatch();
        host.Frames(1);
        patch.Tiles[0].IsDangerous = doomed;
        patch.Tiles[1].IsDangerous = true;   // doomed as well
        patch.Tiles[2].IsActive = false;     // gone
        // Tiles without an answer of their own are complete but 5 long, so they lose to tile 3 at
        // 3. Tiles 1 and 2 are shorter at 1, yet one is doomed and the other gone; tile 4 at 2 has
        // only a partial route.
        bot.Nav.Otherwise = _ => new PathEstimate(NavMeshPathStatus.PathComplete, 5f);
        bot.Nav.Answer(patch.Tiles[1].transform.position, NavMeshPathStatus.PathComplete, 1f);
        bot.Nav.Answer(patch.Tiles[2].transform.position, NavMeshPathStatus.PathComplete, 1f);
        bot.Nav.Answer(patch.Tiles[3].transform.position, NavMeshPathStatus.PathComplete, 3f);
        bot.Nav.Answer(patch.Tiles[4].transform.position, NavMeshPathStatus.PathPartial, 2f);
        EscapeCheck check = bot.Check<EscapeCheck>();
        // With time left on its cooldown the check would not look at all.
        check.cooldownTimer = 0f;

        bool acted = check.Check(bot.Handler);

        Assert.Equal(expected >= 0, acted);
        if (!acted)
            return;
        Assert.Same(patch.Tiles[expected].gameObject, bot.Data.CurrentTarget);
        // The check only asks for the escape; the bot is in it after the next frame.
        host.Frames(1);
        Assert.Equal(ActivityTypes.escape, bot.Current);
        Assert.Equal(patch.Tiles[expected].transform.position, bot.Nav.Destination);
    }

    [Fact]
    public void TheEscapeRunsOn_EvenWhenItsTileBreaks_UntilItArrives_ThenTheBotWalks()
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        patch.StartMatch();
        host.Frames(1);
        bot.HoldChecks();
        bot.Data.CurrentTarget = patch.Tiles[3].gameObject;
        bot.Switch(ActivityTypes.escape, host);
        Assert.Equal(ActivityTypes.escape, bot.Current);
        Assert.Equal(bot.Data.Speed, bot.Hub.m_Agent.speed);

        // Both changes would rule the tile out as a new choice, but must not stop an escape
        // already under way.
        patch.Tiles[3].IsDangerous = true;
        patch.Tiles[3].IsActive = false;
        host.Seconds(2f);
        Assert.Equal(ActivityTypes.escape, bot.Current);

        patch.Place(bot.Hub, 3);
        host.Frames(1);
        Assert.Equal(ActivityTypes.walk, bot.Current);
    }

    [Fact]
    public void AnEscapeWithoutATarget_IsDropped_TheBotKeepsWhatItDid()
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        patch.StartMatch();
        host.Frames(1);
        bot.HoldChecks();
        bot.Data.CurrentTarget = null;

        bot.Switch(ActivityTypes.escape, host);
        host.Seconds(1f);

        Assert.Equal(ActivityTypes.stay, bot.Current);
        // The manager already holds the escape state while the bot's current activity is still
        // stay, so the two are checked separately.
        Assert.Same(bot.Activity<BotEscapeActivity>(), bot.Manager.currentState?.Activity);
        Assert.Empty(bot.Nav.Sent);
    }
}
