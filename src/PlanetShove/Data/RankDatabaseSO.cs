using System.Collections.Immutable;

namespace PlanetShove.Data;

/// <summary>The rank ladder; the player's rank is an index into <see cref="Ranks"/> (0 = first rank).</summary>
public sealed class RankDatabaseSO(IEnumerable<RankData> ranks)
{
    public ImmutableArray<RankData> Ranks { get; } = TableRecords.NonEmpty(ranks, nameof(RankDatabaseSO));

    /// <summary>The first rank whose <c>RankID</c> equals <paramref name="_ID"/>; the last rank otherwise.</summary>
    public RankData GetRankByID(string? _ID)
    {
        foreach (RankData rank in Ranks)
        {
            if (string.Equals(rank.RankID, _ID, StringComparison.Ordinal))
                return rank;
        }
        return Ranks[^1];
    }
}
