using System.Numerics;
using PlanetShove.Bots;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>The best candidate is the strictly shortest one under 1000; a route's length is the sum of its legs.</summary>
public sealed class CandidateScoreTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(-1, 1000f)]                 // the cap itself never wins
    [InlineData(-1, 1500f, 1000f)]
    [InlineData(0, 999.9f)]
    [InlineData(0, 5f, 5f)]                 // a tie keeps the earlier one
    [InlineData(1, 7f, 3f, 3f, 4f)]
    [InlineData(2, 2f, 1000f, 0f)]          // a route of no length beats everything
    public void TheStrictlyShortestUnderTheCapWins(int winner, params float[] lengths)
    {
        GameObject[] candidates = [.. lengths.Select((_, i) => new GameObject($"C{i}"))];
        var score = new CandidateScore();
        for (int i = 0; i < lengths.Length; i++)
            score.Offer(lengths[i], candidates[i]);

        Assert.Same(winner < 0 ? null : candidates[winner], score.Winner);
    }

    [Theory]
    [InlineData(0f)]                       // no corners
    [InlineData(0f, 3f, 0f, 0f)]           // one corner: no leg
    [InlineData(7f, 0f, 0f, 0f, 3f, 0f, 0f, 3f, 4f, 0f)]
    public void ARoute_sLength_IsTheSumOfItsStraightLegs(float expected, params float[] xyz)
    {
        Vector3[] corners = [.. Enumerable.Range(0, xyz.Length / 3).Select(i => new Vector3(xyz[3 * i], xyz[3 * i + 1], xyz[3 * i + 2]))];
        Assert.Equal(expected, AgentNavigation.Length(corners), 4);
    }
}
