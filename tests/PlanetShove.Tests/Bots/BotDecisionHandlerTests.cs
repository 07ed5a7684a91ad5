using PlanetShove.Bots;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>Checks run in their authored order, only during their activities, each at most once per cooldown.</summary>
public sealed class BotDecisionHandlerTests : IDisposable
{
    private static readonly BotBrainLayout NoChecks = new() { Checks = [] };

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // first listed?, first succeeds?, second succeeds? -> calls of the first, calls of the second, activity
    [InlineData(true, true, true, 1, 0, ActivityTypes.walk)]       // the first acts: the second is not even called
    [InlineData(true, false, true, 1, 1, ActivityTypes.escape)]    // the first finds nothing: the second acts
    [InlineData(false, true, true, 0, 1, ActivityTypes.escape)]    // the first does not look during a stay
    [InlineData(true, false, false, 1, 1, ActivityTypes.stay)]
    public void ChecksRunInOrder_TheFirstThatActsEndsThePass(bool firstListed, bool firstSucceeds, bool secondSucceeds,
        int firstCalls, int secondCalls, ActivityTypes after)
    {
        var patch = new BotPatch(host);
        ScriptedCheck first = null!, second = null!;
        Bot bot = patch.Bot("Bot", layout: NoChecks, prepare: root =>
        {
            first = Scripted(root, firstSucceeds, ActivityTypes.walk, firstListed ? ActivityTypes.stay : ActivityTypes.hunt);
            second = Scripted(root, secondSucceeds, ActivityTypes.escape, ActivityTypes.stay);
        });
        patch.StartMatch();
        host.Frames(1);
        bot.Data.CurrentTarget = patch.Tiles[1].gameObject;
        bot.CoolAllChecks();
        first.Calls = second.Calls = 0;

        host.Frames(1);

        Assert.Equal(firstCalls, first.Calls);
        Assert.Equal(secondCalls, second.Calls);
        Assert.Equal(after, bot.Current);
    }

    [Fact]
    public void ALookThatFindsNothing_WaitsAWholeCooldown_AndCooldownsRunInEveryActivity()
    {
        var patch = new BotPatch(host);
        ScriptedCheck check = null!;
        Bot bot = patch.Bot("Bot", layout: NoChecks, prepare: root => check = Scripted(root, false, ActivityTypes.walk, ActivityTypes.stay));
        // A fresh check waits a second; the bot has lived one frame.
        Assert.Equal(1f - TestHost.Step, check.cooldownTimer, 3);
        patch.StartMatch();
        host.Frames(1);

        bot.CoolAllChecks();
        host.Frames(1);
        Assert.Equal(0.5f, check.cooldownTimer, 3);

        // Out of its activities the check is not called, but its cooldown still runs down.
        bot.HoldChecks();
        check.cooldownTimer = 0.5f;
        bot.Manager.ChangeActivity(ActivityTypes.walk);
        host.Seconds(0.5f);
        Assert.True(check.cooldownTimer <= 0f);
        Assert.Equal(1, check.Looks);
    }

    [Fact]
    public void ADeadBot_RunsNoChecks_AndLeavesWithItsObjectASecondLater()
    {
        var patch = new BotPatch(host);
        ScriptedCheck check = null!;
        Bot bot = patch.Bot("Bot", layout: NoChecks,
            prepare: root => check = Scripted(root, true, ActivityTypes.walk, ActivityTypes.inactive, ActivityTypes.stay));
        patch.StartMatch();
        host.Frames(1);

        bot.Handler.Die();
        host.Frames(1);
        check.Calls = 0;
        bot.CoolAllChecks();
        host.Frames(1);

        Assert.Equal(ActivityTypes.inactive, bot.Current);
        Assert.True(bot.Hub.IsDead);
        Assert.Equal(0, check.Calls);
        host.Seconds(BotDecisionHandler.RemovalDelay);
        Assert.True(bot.Hub == null);
    }

    private static ScriptedCheck Scripted(GameObject root, bool succeeds, ActivityTypes onSuccess, params ActivityTypes[] during)
    {
        ScriptedCheck check = root.AddComponent<ScriptedCheck>();
        check.Succeeds = succeeds;
        check.m_OnSuccessActivity = onSuccess;
        check.m_ActivitiesToCheck = [.. during];
        return check;
    }
}
