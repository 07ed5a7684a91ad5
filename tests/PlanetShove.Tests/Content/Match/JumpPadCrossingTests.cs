using System.Numerics;
using PlanetShove.Bots;
using PlanetShove.Characters;
using PlanetShove.Hazards;
using PlanetShove.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Content.Match;

/// <summary>
/// A bot's route over the first map: the pad's link is part of the navigation, so a route from behind a
/// pad to its landing tile runs over the pad, and a bot that follows it is thrown across by the pad.
/// </summary>
public sealed class JumpPadCrossingTests : IDisposable
{
    private readonly MatchScene match = new(seed: 11, mapID: "Meadow");

    public JumpPadCrossingTests() => match.RunToStart();

    public void Dispose() => match.Dispose();

    [Fact]
    public void ABotSentFromBehindAPadToItsLanding_IsRoutedOverThePad_AndThrownAcross()
    {
        BaseJumpPoint pad = EngineObject.FindObjectsOfType<BaseJumpPoint>()[0];
        PlanetTile padTile = pad.GetComponentInParent<PlanetTile>()!;
        Vector3 landing = pad.m_pointB!.position;
        // The neighbour of the pad farthest from the landing: walking round from there is the long way.
        PlanetTile behind = padTile.neighbours.Where(n => n.IsActive && n.IsEmpty)
            .MaxBy(n => Vector3.Distance(n.transform.position, landing))!;
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(behind.transform.position, landing, NavMesh.AllAreas, path));
        Vector3[] corners = path.corners;
        Assert.Contains(corners.Zip(corners.Skip(1)), leg =>
            Vector3.Distance(leg.First, pad.transform.position) < 1f && Vector3.Distance(leg.Second, landing) < 1.5f);

        // One bot with its mind at rest, walking where it is sent.
        ReferencesHolder bot = match.Bots[0];
        BotActivityManager mind = bot.GetComponentInChildren<BotActivityManager>()!;
        mind.currentState = null;
        mind.CurrentActivity = ActivityTypes.inactive;
        MatchScene.Place(bot, behind.transform.position);
        match.Frames(2);
        int jumps = 0;
        pad.OnJumpAction += () => jumps++;
        NavMeshAgent agent = bot.m_Agent;
        agent.speed = 4f;
        agent.SetDestination(landing);

        float closest = float.MaxValue;
        for (int frame = 0; frame < 5 * 60 && closest > 1f; frame++)
        {
            match.Frames(1);
            closest = MathF.Min(closest, Vector3.Distance(bot.transform.position, landing));
        }
        Assert.Equal(1, jumps);
        Assert.True(closest <= 1f, $"the bot came no nearer than {closest:0.00} to the landing");
        Assert.False(bot.IsDead);
    }
}
