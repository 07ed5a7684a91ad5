/*
 * Here the bot's own agent plans and walks over a navigation mesh, so arrival takes simulated
 * time, not a placement by the test. Tests start an activity, run frames until the bot leaves it
 * or a time limit passes, and then check both the activity that followed and where the bot stands.
 * Checks are held so that none of them interrupts; the escape test lets one through on purpose.
 * Positions are compared with some slack, because an agent stops near its goal.
 */
using System.Numerics;
using PlanetShove.Bots;
using PlanetShove.Characters;
using PlanetShove.Platform.Navigation;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>Bots on real navigation over the seven tiles: they find routes, walk them and finish what they set out to do.</summary>
public sealed class RealRouteTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private (BotPatch, Bot) Started(int tile = 0)
    {
        var patch = new BotPatch(host);
        // Comes before the bot is made, so that its agent has a mesh to stand on.
        patch.Navigable();
        Bot bot = patch.Bot("Bot", tile, realNavigation: true);
        patch.StartMatch();
        host.Frames(1);
        bot.HoldChecks();
        return (patch, bot);
    }

    /// <summary>Frames until the bot leaves <paramref name="activity"/>, at most <paramref name="seconds"/>.</summary>
    private void While(Bot bot, ActivityTypes activity, float seconds)
    {
        // Running out of time is not reported here, so callers must check the activity afterwards.
        for (float t = 0f; t < seconds && bot.Current == activity; t += TestHost.Step)
            host.Frames(1);
    }

    [Fact]
    public void AWalk_FollowsACompleteRouteToItsTile_AndRestsThere()
    {
        var (patch, bot) = Started();
        // Removed before the walk picks its goal, so this point cannot be chosen.
        patch.World.WalkPoints.RemoveAt(0);

        bot.Switch(ActivityTypes.walk, host);
        Assert.Equal(ActivityTypes.walk, bot.Current);
        // Read while the walk is on, to compare with the place where the bot ends up.
        Vector3 goal = bot.Activity<BotWalkActivity>().destination;
        Assert.Equal(NavMeshPathStatus.PathComplete, bot.Hub.m_Agent.pathStatus);

        While(bot, ActivityTypes.walk, 5f);

        Assert.Equal(ActivityTypes.stay, bot.Current);
        Assert.True(Vector3.Distance(bot.Hub.transform.position, goal) < 0.5f);
    }

    [Fact]
    public void OffADoomedTile_TheBotRunsToASafeNeighbour_NotToADoomedOne()
    {
        var (patch, bot) = Started();
        patch.Tiles[0].IsDangerous = true;
        // Dooms tiles 1 to 5, which leaves tile 6 as the one safe neighbour.
        for (int i = 1; i <= 5; i++)
            patch.Tiles[i].IsDangerous = true;
        EscapeCheck check = bot.Check<EscapeCheck>();
        check.cooldownTimer = 0f;
        // The first frame lets the check choose its target, and the second brings the bot into the
        // escape.
        host.Frames(1);
        Assert.Same(patch.Tiles[6].gameObject, bot.Data.CurrentTarget);
        host.Frames(1);
        Assert.Equal(ActivityTypes.escape, bot.Current);

        // Holds the checks again, since the cooldown of the escape check was cleared above and the
        // tiles are still doomed.
        bot.HoldChecks();
        While(bot, ActivityTypes.escape, 5f);

        Assert.Equal(ActivityTypes.walk, bot.Current);
        Assert.True(Vector3.Distance(bot.Hub.transform.position, patch.Tiles[6].transform.position) < 0.5f);
    }

    [Fact]
    public void AHunt_GoesRoundBehindTheVictim_AndStrikesTowardThePit()
    {
        var patch = new BotPatch(host);
        patch.Navigable();
        ReferencesHolder victim = patch.Character("Victim", 0);
        Bot bot = patch.Bot("Bot", 1, realNavigation: true);
        bot.Push.Reach = 1.6f;
        // The pit lies beyond the tile the bot starts on: it has to get round to the far side.
        patch.Pit(1, 1.5f);
        patch.StartMatch();
        host.Frames(1);
        bot.HoldChecks();
        bot.Data.CurrentTarget = victim.gameObject;
        bot.Switch(ActivityTypes.hunt, host);

        // The limit is the hunt's own time, so a bot that strikes only after that does not pass.
        While(bot, ActivityTypes.hunt, bot.Data.HuntTime);

        Assert.Equal(ActivityTypes.attack, bot.Current);
        Vector3 toVictim = victim.transform.position - bot.Hub.transform.position;
        Vector3 toPit = patch.World.DeadZonePoints[0].position - victim.transform.position;
        // A positive dot product means that going from the bot to the victim also leads toward the
        // pit. At the start it is negative, as the bot stands between the two, so it must have
        // gone round.
        Assert.True(Vector3.Dot(toVictim, toPit) > 0f, "the bot strikes from the side away from the pit");
    }

    [Fact]
    public void ARouteToAStandingTile_IsCompleteAndMeasuresItsLegs_ARouteToTheEmptyFarSide_IsNot()
    {
        var (patch, bot) = Started();
        IBotNavigation nav = bot.Data.Navigation;

        PathEstimate toTile = nav.CalculatePath(patch.Tiles[3].transform.position);
        // The planet is centred on the origin, so the negated position is the point straight
        // through it, where no tile stands.
        PathEstimate toNowhere = nav.CalculatePath(-patch.Tiles[3].transform.position);

        Assert.True(toTile.IsComplete);
        // A route cannot be shorter than the straight line, give or take 1 % for where it meets
        // the mesh; 2.5 rules out a long detour.
        Assert.InRange(toTile.Length, Vector3.Distance(bot.Hub.transform.position, patch.Tiles[3].transform.position) * 0.99f, 2.5f);
        Assert.False(toNowhere.IsComplete);
    }
}
