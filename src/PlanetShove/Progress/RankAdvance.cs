using PlanetShove.Data;

namespace PlanetShove.Progress;

/// <summary>
/// Turns a pending match score into rank and rank-bar stars: fill the current rank, carry the rest into the
/// following ranks, stop at the end of the ladder. Pure, so the main menu's score fill and tests share it.
/// </summary>
public static class RankAdvance
{
    /// <summary>A single score carries the player through at most this many ranks after the current one.</summary>
    public const int MaxRanksPassed = 31;

    /// <summary>The rank and rank-bar stars after adding <paramref name="matchScore"/>, with the ladder of <paramref name="ranks"/>.</summary>
    public static (int Rank, int RankStars) Apply(RankDatabaseSO ranks, int rank, int rankStars, int matchScore)
    {
        ArgumentNullException.ThrowIfNull(ranks);
        return Apply(ranks.Ranks.Select(r => r.RankStars).ToArray(), rank, rankStars, matchScore);
    }

    /// <summary>
    /// The rank and rank-bar stars after adding <paramref name="matchScore"/>; <paramref name="starsNeeded"/>
    /// holds the stars that complete each rank. The rank is clamped to the last one; where the carry runs off
    /// the ladder or past <see cref="MaxRanksPassed"/> ranks, the bar keeps its old value.
    /// </summary>
    public static (int Rank, int RankStars) Apply(IReadOnlyList<int> starsNeeded, int rank, int rankStars, int matchScore)
    {
        ArgumentNullException.ThrowIfNull(starsNeeded);
        if (starsNeeded.Count == 0)
            throw new ArgumentException("the rank ladder is empty", nameof(starsNeeded));
        ArgumentOutOfRangeException.ThrowIfNegative(rank);

        int last = starsNeeded.Count - 1;
        (int Rank, int RankStars) Clamped(int r, int stars) => (Math.Min(r, last), stars);

        if (rank > last)
            return Clamped(rank, rankStars + matchScore);
        int missing = starsNeeded[rank] - rankStars;
        if (matchScore < missing)
            return Clamped(rank, rankStars + matchScore);

        int leftover = matchScore - missing;
        if (leftover == 0)
            return Clamped(rank + 1, 0);

        for (int k = rank + 1, passed = 0; ; k++)
        {
            if (k > last)
                return Clamped(k, rankStars);
            if (leftover < starsNeeded[k])
                return Clamped(k, leftover);
            leftover -= starsNeeded[k];
            if (leftover == 0)
                return Clamped(k + 1, 0);
            if (++passed == MaxRanksPassed)
                return Clamped(k + 1, rankStars);
        }
    }
}
