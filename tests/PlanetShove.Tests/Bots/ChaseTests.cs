/*
 * Each test builds a small patch of tiles with one bot, puts the target into the bot's data and
 * then asks for an activity, because a chase reads its target from there when it starts. The
 * target is then moved, destroyed or switched off, or the bot itself is moved, and frames are run
 * so that the state machine can react. The outcome is read from the bot's current activity, its
 * last destination and its count of push starts.
 */
using PlanetShove.Bots;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>Chasing a chest (which arrives) or a power-up (which only ends when the power-up goes or the bot is stuck).</summary>
public sealed class ChaseTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Shared opening of the tests: the bot stands on its default tile and the target on another,
    /// and the checks are held so that only the test picks activities.
    /// </summary>
    private (BotPatch, Bot, GameObject) Chase(ActivityTypes mode, int targetTile = 3)
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        var target = new GameObject("Target", patch.Patch.Root.transform);
        patch.Place(target.transform, targetTile);
        target.AddComponent<SphereCollider>().radius = 0.3f;
        patch.StartMatch();
        host.Frames(1);
        bot.HoldChecks();
        // Set before the switch, since the activity takes its target from the bot's data.
        bot.Data.CurrentTarget = target;
        bot.Switch(mode, host);
        return (patch, bot, target);
    }

    [Theory]
    [InlineData(ActivityTypes.chestHunt)]
    [InlineData(ActivityTypes.boostCollect)]
    public void AChase_FollowsItsTargetEveryFrame_AndFailsOnceTheTargetIsGone(ActivityTypes mode)
    {
        var (patch, bot, target) = Chase(mode);
        Assert.Equal(mode, bot.Current);

        // Moving the target after the start shows that the destination is renewed, not just set
        // once.
        patch.Place(target.transform, 4);
        host.Frames(1);
        Assert.Equal(patch.Tiles[4].transform.position, bot.Nav.Destination);

        EngineObject.Destroy(target);
        host.Frames(2);
        Assert.Equal(ActivityTypes.walk, bot.Current);
    }

    [Fact]
    public void AChestChase_ArrivesNearTheChest_StopsTheAgentAndStrikes()
    {
        var (patch, bot, _) = Chase(ActivityTypes.chestHunt);
        host.Frames(1);
        Assert.Equal(ActivityTypes.chestHunt, bot.Current);

        // This puts the bot 0.9 from the chest's centre, which must count as arrived although the
        // two do not coincide.
        patch.Place(bot.Hub, 3, patch.Tiles[3].transform.right * 0.9f);
        host.Frames(1);

        Assert.Equal(ActivityTypes.attack, bot.Current);
        Assert.Equal(0f, bot.Hub.m_Agent.speed);
        Assert.Equal(1, bot.Push.Starts);
    }

    [Fact]
    public void APowerUpChase_NeverArrivesByDistance_ItGivesUpAfterLingeringNearItsStart()
    {
        var (patch, bot, _) = Chase(ActivityTypes.boostCollect, targetTile: 1);
        BotChaseActivity chase = bot.Hub.GetComponentsInChildren<BotChaseActivity>()
            .Single(c => c.m_ActivityState == ActivityTypes.boostCollect);

        // Right on the power-up (which nobody picks up), but still within the stuck distance of the start.
        patch.Place(bot.Hub, 0, patch.Tiles[0].transform.right * (chase.m_stackDistance * 0.5f));
        // 0.9 of the stuck time is not enough to give up. The next wait brings the total to 1.1
        // times, just past the limit.
        host.Seconds(chase.m_stackTime * 0.9f);
        Assert.Equal(ActivityTypes.boostCollect, bot.Current);

        host.Seconds(chase.m_stackTime * 0.2f);
        Assert.Equal(ActivityTypes.walk, bot.Current);
    }

    [Fact]
    public void AChaseOfAnInactiveTarget_DoesNotStart()
    {
        // Starting from stay keeps the chest hunt from being already under way when the target is
        // switched off.
        var (_, bot, target) = Chase(ActivityTypes.stay);
        target.SetActive(false);

        bot.Switch(ActivityTypes.chestHunt, host);

        Assert.NotEqual(ActivityTypes.chestHunt, bot.Current);
    }
}
