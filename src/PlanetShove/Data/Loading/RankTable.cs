using PlanetShove.Content;

namespace PlanetShove.Data.Loading;

/// <summary>ranks.json: the rank ladder.</summary>
internal static class RankTable
{
    public const string FileName = "ranks.json";

    internal sealed record Row(string RankID, int RankStars, string RankIcon);

    public static RankDatabaseSO Load(string directory, ContentRegistry registry)
    {
        var ranks = new List<RankData>();
        foreach ((Row row, RecordScope scope) in TableReader.Read<Row>(directory, FileName, nameof(RankDatabaseSO.Ranks), nameof(Row.RankID)))
        {
            // A rank that needs no stars would be passed without the player ever seeing it.
            scope.AtLeast(nameof(Row.RankStars), row.RankStars, 1);
            ranks.Add(new RankData(row.RankID, row.RankStars, scope.Sprite(registry, nameof(Row.RankIcon), row.RankIcon)));
        }
        return new RankDatabaseSO(ranks);
    }
}
