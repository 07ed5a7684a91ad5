/*
 * Puts a bot into its walk activity and checks whether it is still walking afterwards or has
 * fallen back to stay. Each test builds a BotPatch on the host, takes a running bot from Started,
 * shapes the walk points or the agent's path answers, and then calls Switch. Whatever should
 * affect the choice of a destination has to be set before Switch, because the tests read its
 * outcome straight after that call. Later frames decide between arrival, a broken route and being
 * stuck.
 */
using PlanetShove.Bots;
using PlanetShove.Platform.Navigation;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>A walk to a random reachable tile: its start, its end on arrival, and the ways it gives up.</summary>
public sealed class WalkTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order matters: the bot has to exist before the match starts, and one frame has to run
    /// before its checks are held. From then on a test picks the activity itself through Switch.
    /// </summary>
    private Bot Started(BotPatch patch)
    {
        Bot bot = patch.Bot("Bot");
        patch.StartMatch();
        host.Frames(1);
        bot.HoldChecks();
        return bot;
    }

    [Fact]
    public void WithoutStandingTiles_TheWalkFailsWithoutTouchingTheAgent()
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        patch.World.WalkPoints.Clear();
        // Read before the switch, so that the last assertion shows a failed walk leaves the
        // agent's speed as it was.
        float speed = bot.Hub.m_Agent.speed;

        bot.Switch(ActivityTypes.walk, host);

        Assert.Equal(ActivityTypes.stay, bot.Current);
        Assert.Empty(bot.Nav.Sent);
        Assert.Empty(bot.Nav.Asked);
        Assert.Equal(speed, bot.Hub.m_Agent.speed);
    }

    [Fact]
    public void WhenNoDrawnTileCanBeReached_TheWalkGivesUpAfterItsDraws()
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        // A partial path counts as unreachable, so each drawn tile is refused. The number of
        // questions asked then shows that the draws are bounded and the walk does not keep trying.
        bot.Nav.Otherwise = _ => new PathEstimate(NavMeshPathStatus.PathPartial, 3f);

        bot.Switch(ActivityTypes.walk, host);

        Assert.Equal(BotWalkActivity.DestinationDraws, bot.Nav.Asked.Count);
        Assert.Equal(ActivityTypes.stay, bot.Current);
        Assert.Empty(bot.Nav.Sent);
    }

    [Fact]
    public void AWalk_HeadsForAStandingTileAtTheBot_sSpeed_AndRestsOnArrival()
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        patch.World.WalkPoints.RemoveAt(0);

        bot.Switch(ActivityTypes.walk, host);

        Assert.Equal(ActivityTypes.walk, bot.Current);
        Assert.Equal(bot.Data.Speed, bot.Hub.m_Agent.speed);
        // The comparison is exact, and FindIndex gives -1 when nothing matches, so the next
        // assertion proves that the walk aims at a tile's own position and not merely near one.
        int tile = Array.FindIndex(patch.Tiles, t => t.transform.position == bot.Nav.Destination);
        Assert.True(tile >= 0);
        bot.Hub.transform.position += bot.Hub.transform.right * 0.1f;   // on its way
        host.Frames(1);
        Assert.Equal(ActivityTypes.walk, bot.Current);

        // The tile found above is the walk's own destination, so standing on it is an arrival, and
        // a single frame is enough to notice it.
        patch.Place(bot.Hub, tile);
        host.Frames(1);
        Assert.Equal(ActivityTypes.stay, bot.Current);
    }

    [Fact]
    public void AWalkWhoseRouteBreaks_GivesUp()
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        bot.Switch(ActivityTypes.walk, host);

        // Broken only after the walk has begun, so it is the running walk that has to notice it
        // and not the draw of a destination.
        bot.Nav.PathStatus = NavMeshPathStatus.PathPartial;
        host.Frames(1);

        Assert.Equal(ActivityTypes.stay, bot.Current);
    }

    [Theory]
    [InlineData(false, ActivityTypes.stay)]   // standing still for longer than the stuck time: give up
    [InlineData(true, ActivityTypes.walk)]    // held in place by a trap, the time does not count
    public void StandingStill_CountsTowardBeingStuck_UnlessTheBodyIsHeld(bool frozen, ActivityTypes after)
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        patch.World.WalkPoints.RemoveAt(0);   // never the tile it stands on
        bot.Switch(ActivityTypes.walk, host);
        bot.Body.IsFrozen = frozen;
        BotWalkActivity walk = bot.Activity<BotWalkActivity>();

        // Nine tenths of the stuck time must pass without effect. The two tenths that follow bring
        // the total to 1.1 times the limit, where only a body that is not frozen has given up.
        host.Seconds(walk.m_stackTime * 0.9f);
        Assert.Equal(ActivityTypes.walk, bot.Current);
        host.Seconds(walk.m_stackTime * 0.2f);

        Assert.Equal(after, bot.Current);
    }

    [Theory]
    [InlineData(30, 0.8f, ActivityTypes.stay)]
    [InlineData(30, 1.25f, ActivityTypes.walk)]
    [InlineData(120, 0.8f, ActivityTypes.stay)]
    [InlineData(120, 1.25f, ActivityTypes.walk)]
    public void TheStuckSpeed_IsTheSameAtAnyFrameRate(int framesPerSecond, float shareOfStuckSpeed, ActivityTypes after)
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        patch.World.WalkPoints.RemoveAt(0);
        bot.Switch(ActivityTypes.walk, host);
        BotWalkActivity walk = bot.Activity<BotWalkActivity>();

        // The stuck step is metres per 1/60 s: slower than that speed the bot is stuck, faster it is not,
        // however far it gets in one frame. It paces back and forth about where it stands.
        float speed = walk.m_stackDistance / BaseActivity.StuckStepTime * shareOfStuckSpeed;
        float step = 1f / framesPerSecond;
        // The loop covers 1.1 stuck times at either frame rate, just enough for a bot below the
        // stuck speed to give up.
        for (int frame = 0; frame < (int)(walk.m_stackTime * 1.1f / step); frame++)
        {
            // The direction flips every quarter of a second. At 30 frames per second, frame 7
            // gives 0.93, cut to 0, and moves forward; frame 8 gives 1.07, cut to 1, and moves
            // back.
            float way = (int)(frame * step / 0.25f) % 2 == 0 ? 1f : -1f;
            bot.Hub.transform.position += bot.Hub.transform.right * (way * speed * step);
            // Ticks by the case's own step, since Frames advances by the fixed TestHost.Step and
            // would ignore the frame rate under test.
            host.Host.Tick(step);
        }

        Assert.Equal(after, bot.Current);
    }

    [Fact]
    public void MovingOnEveryFrame_IsNotBeingStuck()
    {
        var patch = new BotPatch(host);
        Bot bot = Started(patch);
        patch.World.WalkPoints.RemoveAt(0);
        bot.Switch(ActivityTypes.walk, host);
        BotWalkActivity walk = bot.Activity<BotWalkActivity>();

        for (int frame = 0; frame < (int)(walk.m_stackTime * 2f / TestHost.Step); frame++)
        {
            // Moves 0.05 one way and 0.05 back on the next frame. The bot gets nowhere over two
            // stuck times, so the test fails if progress is measured from a fixed point instead of
            // between frames.
            bot.Hub.transform.position += bot.Hub.transform.right * (0.01f * (frame % 2 == 0 ? 5f : -5f));
            host.Frames(1);
        }

        Assert.Equal(ActivityTypes.walk, bot.Current);
        // A timer at exactly zero shows that movement resets the count and does not just keep it
        // below the limit.
        Assert.Equal(0f, walk.stackTimer);
    }
}
