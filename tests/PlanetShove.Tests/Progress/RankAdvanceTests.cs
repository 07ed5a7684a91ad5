using PlanetShove.Progress;

namespace PlanetShove.Tests.Progress;

/// <summary>The rank advance over a three-rank ladder needing 5, 7 and 9 stars, and a long ladder for the carry limit.</summary>
public sealed class RankAdvanceTests
{
    private static readonly int[] Ladder = [5, 7, 9];

    // Ten stars for the first rank, then forty ranks of one star each.
    private static readonly int[] LongLadder = [10, .. Enumerable.Repeat(1, 40)];

    [Theory]
    [InlineData(0, 1, 2, 0, 3)]    // short of the rank: the bar fills
    [InlineData(0, 2, 0, 0, 2)]    // nothing pending: nothing moves
    [InlineData(0, 1, 4, 1, 0)]    // exactly the missing stars: next rank, empty bar
    [InlineData(0, 0, 8, 1, 3)]    // the leftover goes into the next rank's bar
    [InlineData(0, 0, 14, 2, 2)]   // through a whole rank into the one after
    [InlineData(0, 0, 12, 2, 0)]   // completing the next rank exactly: the rank after, empty bar
    [InlineData(1, 2, 17, 2, 2)]   // carried off the ladder: the last rank, the bar keeps its old value
    [InlineData(2, 1, 3, 2, 4)]    // the last rank's bar still fills
    [InlineData(2, 1, 8, 2, 0)]    // completing the last rank exactly empties its bar
    [InlineData(2, 1, 10, 2, 1)]   // past the last rank: rank and bar stay
    [InlineData(3, 4, 2, 2, 6)]    // a rank beyond the ladder (the ladder shrank): clamped, the bar fills
    public void TheScoreFillsTheBarAndCarriesIntoTheNextRanks(int rank, int stars, int score, int expectedRank, int expectedStars) =>
        Assert.Equal((expectedRank, expectedStars), RankAdvance.Apply(Ladder, rank, stars, score));

    [Theory]
    [InlineData(3, 37, 31, 0)]   // the carry ends exactly after 30 more ranks
    [InlineData(3, 38, 32, 0)]   // exactly after the 31st: the empty bar wins over the limit
    [InlineData(3, 43, 32, 3)]   // more than 31 ranks' worth: stops after the 31st, the bar keeps its old value
    public void OneScore_PassesAtMost31Ranks(int stars, int score, int expectedRank, int expectedStars) =>
        Assert.Equal((expectedRank, expectedStars), RankAdvance.Apply(LongLadder, 0, stars, score));
}
