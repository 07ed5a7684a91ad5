using System.Numerics;
using PlanetShove.Bots;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>One activity change a frame: the first request wins, the latch opens again in the late step.</summary>
public sealed class BotActivityManagerTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheFirstActivity_IsAlsoTheLastOne_AndTheBotStartsWithItsStay()
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        Assert.Equal(ActivityTypes.last, bot.Current);

        patch.StartMatch();

        Assert.Equal(ActivityTypes.stay, bot.Current);
        Assert.Equal(ActivityTypes.stay, bot.Manager.LastActivity);
    }

    [Fact]
    public void AFailureRequestedByAStartingActivity_IsDropped_AndTheActivityRunsWithoutReportingItself()
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        patch.StartMatch();
        host.Frames(1);
        bot.HoldChecks();

        // No target: the hunt fails at once, in the frame that started it.
        bot.Data.CurrentTarget = null;
        bot.Manager.ChangeActivity(ActivityTypes.hunt);

        Assert.Same(bot.Activity<BotHuntActivity>(), bot.Manager.currentState?.Activity);
        Assert.Equal(ActivityTypes.stay, bot.Current);

        // A change made between frames belongs to the next one: that frame runs no activity update.
        host.Frames(1);
        Assert.Equal(ActivityTypes.stay, bot.Current);

        // Then the hunt's update finds no target either and asks for its fail successor, which starts.
        host.Frames(1);
        Assert.Equal(ActivityTypes.walk, bot.Current);
        Assert.Equal(ActivityTypes.stay, bot.Manager.LastActivity);
    }

    [Fact]
    public void APushInTheFrameOfACheck_sSwitch_KeepsTheCheck_sActivity_TheNextPushIsTaken()
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        patch.Character("Victim", 1);
        patch.Pit(4);
        patch.StartMatch();
        host.Frames(1);

        // A pusher that strikes as soon as a check has switched the bot, after the checks in the same frame.
        bool pushed = false;
        var pusher = new GameObject("Pusher").AddComponent<Probe>();
        pusher.OnUpdate = _ =>
        {
            if (pushed || !bot.Manager.isInited || bot.Current != ActivityTypes.hunt)
                return;
            pushed = true;
            bot.Body.PushObject(bot.Hub.transform.up * 5f, KillMethod.kick, null);
        };
        host.Frames(1);
        bot.CoolAllChecks();
        host.Frames(1);

        Assert.True(pushed);
        Assert.Equal(ActivityTypes.hunt, bot.Current);
        Assert.True(bot.Handler.IsControlled);

        bot.Body.ForcePushObject(bot.Hub.transform.up * 5f, KillMethod.kick, null);
        Assert.Equal(ActivityTypes.contolled, bot.Current);
    }

    [Fact]
    public void AnActivityTypeWithoutARow_LeavesTheBotWithoutARunningActivity()
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        patch.StartMatch();
        host.Frames(1);

        bot.Manager.ChangeActivity(ActivityTypes.retreat);

        Assert.Null(bot.Manager.currentState);
        Assert.Equal(ActivityTypes.stay, bot.Current);
    }
}
