using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Tests.Content.Match;

namespace PlanetShove.Tests.Match;

/// <summary>The pilot looks for the nearest opponent every quarter of a game second, whatever the frame rate.</summary>
public sealed class MatchPilotRetargetTests : IDisposable
{
    private readonly MatchScene match = new(seed: 4);
    private readonly MatchPilot pilot = new();

    public MatchPilotRetargetTests()
    {
        match.World.m_botCount = 2;
        match.RunToStart();
    }

    public void Dispose() => match.Dispose();

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void ANearerOpponent_IsTakenAtTheNextLook_AQuarterSecondAfterTheLast(int framesPerSecond)
    {
        ReferencesHolder player = match.Player;
        ReferencesHolder[] bots = match.Bots;
        Assert.Equal(2, bots.Length);
        PlanetTile ground = match.Tiles.First(t => Free(t) && t.neighbours.Count >= 5 && t.neighbours.All(Free));
        Vector3 here = ground.transform.position;
        // One bot a tile away, the other three rings out; everyone is put back in place before every frame.
        Vector3 near = ground.neighbours[0].transform.position;
        Vector3 far = match.Tiles.Where(Free).OrderBy(t => MathF.Abs(Vector3.Distance(t.transform.position, here) - 6.5f)).First().transform.position;
        match.Host.Host.InputServices.Add(pilot);
        float step = 1f / framesPerSecond;

        float SecondsUntilTarget(ReferencesHolder nearest, ReferencesHolder other)
        {
            for (int frame = 1; frame <= framesPerSecond; frame++)
            {
                MatchScene.Place(player, here);
                MatchScene.Place(nearest, near);
                MatchScene.Place(other, far);
                match.Host.Host.Tick(step);
                if (ReferenceEquals(pilot.Target, nearest))
                    return frame * step;
            }
            return float.PositiveInfinity;
        }

        Assert.True(SecondsUntilTarget(bots[0], bots[1]) <= step + 1e-4f, "the first look is in the first frame");
        // The swap comes at some point of the pilot's round; the change it makes is one look ...
        Assert.InRange(SecondsUntilTarget(bots[1], bots[0]), step - 1e-4f, MatchPilot.RetargetSeconds + step);
        // ... and swapped back at once, the next look is a round later.
        Assert.InRange(SecondsUntilTarget(bots[0], bots[1]), MatchPilot.RetargetSeconds - step, MatchPilot.RetargetSeconds + step);
    }

    private static bool Free(PlanetTile tile) => tile.IsActive && !tile.IsDangerous && tile.IsEmpty && !tile.IsBlocked;
}
