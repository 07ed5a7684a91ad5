/*
 * The victim stands on the middle tile, the pit lies out past one ring tile, and the bot's
 * starting tile decides whether it is already lined up. The geometry is tested first through the
 * activity's own methods, then the decisions are tested by starting a hunt and running single
 * frames. A hunt can end in three ways here: it strikes, it gives up and walks, or it never starts
 * and the bot keeps its earlier activity. Navigation is faked, so the bot moves only when a test
 * moves it.
 */
using System.Numerics;
using PlanetShove.Bots;
using PlanetShove.Characters;
using PlanetShove.Match;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>
/// The hunt: the bot makes for the ground just beyond its victim on the side away from the pit nearest to
/// the victim, and strikes when the victim is in reach with the pit lined up behind it.
/// </summary>
public sealed class HuntTests : IDisposable
{
    private const int PitSide = 1;

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>The ring tile straight across the middle from <paramref name="index"/>.</summary>
    private static int Opposite(BotPatch patch, int index)
    {
        Vector3 middle = patch.Tiles[0].transform.position;
        Vector3 d = patch.Tiles[index].transform.position - middle;
        // The direction most opposed to d gives the most negative dot product, so the smallest one
        // marks the tile across.
        return Enumerable.Range(1, 6).MinBy(j => Vector3.Dot(d, patch.Tiles[j].transform.position - middle));
    }

    /// <summary>
    /// Starts a hunt with the checks held. The bot's tile is passed as a function because finding
    /// the opposite tile needs the patch, which is built in here.
    /// </summary>
    private (BotPatch Patch, Bot Bot, ReferencesHolder Victim) Hunt(Func<BotPatch, int> botTile, bool withPit = true)
    {
        var patch = new BotPatch(host);
        ReferencesHolder victim = patch.Character("Victim", 0);
        Bot bot = patch.Bot("Bot", botTile(patch));
        if (withPit)
            patch.Pit(PitSide);
        patch.StartMatch();
        host.Frames(1);
        bot.HoldChecks();
        // Must be set before the switch: a hunt takes its victim from here and does not start on
        // anything but a character.
        bot.Data.CurrentTarget = victim.gameObject;
        bot.Switch(ActivityTypes.hunt, host);
        return (patch, bot, victim);
    }

    [Fact]
    public void TheApproachPoint_IsOnTheGroundBeyondTheVictim_AwayFromThePit_AndLinedUpFromAcross()
    {
        var patch = new BotPatch(host);
        Bot across = patch.Bot("Across", Opposite(patch, PitSide));
        Bot pitSide = patch.Bot("PitSide", PitSide);
        Vector3 victim = patch.Tiles[0].transform.position;
        Transform pit = patch.Pit(PitSide);
        BotHuntActivity hunt = across.Activity<BotHuntActivity>();

        Vector3 a = hunt.ApproachPoint(victim, pit.position);
        Assert.Equal(hunt.m_offsetDistance, Vector3.Distance(a, victim), 4);
        // The dot product is the two lengths times the cosine of the angle, so 0.99 allows about 8
        // degrees off the line from the pit through the victim.
        Assert.True(Vector3.Dot(a - victim, victim - pit.position) > 0.99f * hunt.m_offsetDistance * Vector3.Distance(victim, pit.position));

        // The approach point itself may float above or below the surface; this finds the ground
        // there, and the hit must stay within 0.2 of it.
        Assert.True(hunt.FindApproach(victim, pit.position, Vector3.Zero, out RaycastHit ground));
        Assert.InRange(ground.point.Length(), 15.8f, 16.2f);   // on a tile's top or bevel
        Assert.True(Vector3.Distance(ground.point, a) < 0.2f);

        Assert.True(hunt.LineUpAngle(pit.position, ground.point) < 10f);
        // The same two points give a small angle for the bot across and a large one for the bot on
        // the pit's side, so the bot's own position decides whether it is lined up.
        Assert.True(pitSide.Activity<BotHuntActivity>().LineUpAngle(pit.position, ground.point) > 150f);
    }

    [Theory]
    // across from the pit?, reach of the push -> what follows the update
    [InlineData(true, 3f, ActivityTypes.attack)]     // in reach and lined up: strike
    [InlineData(true, 1.5f, ActivityTypes.hunt)]     // lined up but out of reach: keep closing in
    [InlineData(false, 3f, ActivityTypes.hunt)]      // in reach on the wrong side: go round
    public void TheHuntStrikes_OnlyInReach_WithThePitLinedUp(bool across, float reach, ActivityTypes after)
    {
        var (_, bot, victim) = Hunt(patch => across ? Opposite(patch, PitSide) : PitSide);
        // Changed only once the hunt is on, so that the next frame decides with this reach.
        bot.Push.Reach = reach;

        host.Frames(1);

        Assert.Equal(after, bot.Current);
        // While it goes on hunting, the bot heads for the approach point: the offset from the
        // victim, plus 0.2 for the drop to the ground.
        if (after == ActivityTypes.hunt)
            Assert.True(Vector3.Distance(bot.Nav.Destination, victim.transform.position) < bot.Activity<BotHuntActivity>().m_offsetDistance + 0.2f);
    }

    [Fact]
    public void StartingAHunt_AimsAtTheVictim_WithTheHuntingTimeOfTheRow()
    {
        var (_, bot, victim) = Hunt(_ => 2);

        Assert.Equal(ActivityTypes.hunt, bot.Current);
        // The first destination sent, not the latest, because later updates replace the victim's
        // position with the approach point.
        Assert.Equal(victim.transform.position, bot.Nav.Sent[0]);
        Assert.Equal(bot.Data.Speed, bot.Hub.m_Agent.speed);
        BotHuntActivity hunt = bot.Activity<BotHuntActivity>();
        Assert.Same(victim, hunt.myTarget);
        Assert.Equal(bot.Data.HuntTime, hunt.huntTimer, 4);
    }

    [Theory]
    [InlineData("tile")]       // a target that is not a character
    [InlineData("offMesh")]
    public void AHuntThatCannotStart_IsDropped_TheBotKeepsWhatItDid(string why)
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        patch.StartMatch();
        host.Frames(1);
        bot.HoldChecks();
        bot.Data.CurrentTarget = why == "tile" ? patch.Tiles[1].gameObject : patch.Character("Victim", 1).gameObject;
        bot.Nav.IsOnNavMesh = why != "offMesh";

        bot.Switch(ActivityTypes.hunt, host);

        Assert.Equal(ActivityTypes.stay, bot.Current);
        // An empty list shows that the start was refused before the bot was sent anywhere.
        Assert.Empty(bot.Nav.Sent);
    }

    [Theory]
    [InlineData("noPit")]
    [InlineData("victimDead")]
    [InlineData("victimGone")]
    [InlineData("timeOut")]
    public void AHuntWithNothingToHunt_OrOutOfTime_GivesUpAndWalks(string why)
    {
        var (patch, bot, victim) = Hunt(_ => 2, withPit: why != "noPit");
        switch (why)
        {
            case "victimDead":
                victim.IsDead = true;
                break;
            case "victimGone":
                EngineObject.Destroy(victim.gameObject);
                // One frame for the destruction to take effect; the hunt gets another after the
                // switch.
                host.Frames(1);
                break;
            case "timeOut":
                // Walking on in circles, never reaching the approach point.
                float walked = 0f;
                // The extra 0.1 s ends the loop even if the hunt never does, and the range check
                // below then fails.
                while (bot.Current == ActivityTypes.hunt && walked < bot.Data.HuntTime + 0.1f)
                {
                    // Steps to the right for 0.1 s and back for the next 0.1 s, so the bot keeps
                    // moving without getting anywhere.
                    bot.Hub.transform.position += bot.Hub.transform.right * (walked % 0.2f < 0.1f ? 0.05f : -0.05f);
                    host.Frames(1);
                    walked += TestHost.Step;
                }
                Assert.InRange(walked, bot.Data.HuntTime, bot.Data.HuntTime + 0.05f);
                break;
        }
        // The time-out case has already run its frames; one more could carry the bot past the
        // activity being checked.
        if (why != "timeOut")
            host.Frames(1);

        Assert.Equal(ActivityTypes.walk, bot.Current);
    }

    [Fact]
    public void WithoutACompleteRouteToTheApproachPoint_TheHuntStrikesAtOnce()
    {
        var (_, bot, _) = Hunt(_ => 2);
        // Set after the start, so only the route to the approach point is affected. The reach
        // stays at its default of 1.5, so the strike comes from the missing route and not from
        // closing in.
        bot.Nav.Otherwise = _ => new PathEstimate(NavMeshPathStatus.PathPartial, 1f);

        host.Frames(1);

        Assert.Equal(ActivityTypes.attack, bot.Current);
        Assert.Equal(1, bot.Push.Starts);
    }
}
