/*
 * Copies checked rows into reward records in file order, which matters because GetRewardByPlace
 * returns the first match and otherwise the last record.
 */
namespace PlanetShove.Data.Loading;

/// <summary>rewards.json: stars per final place.</summary>
internal static class RewardTable
{
    public const string FileName = "rewards.json";

    internal sealed record Row(int Place, int Stars);

    public static RewardDatabaseSO Load(string directory)
    {
        var rewards = new List<RewardData>();
        foreach ((Row row, RecordScope scope) in TableReader.Read<Row>(directory, FileName, nameof(RewardDatabaseSO.Rewards), nameof(Row.Place)))
        {
            scope.AtLeast(nameof(Row.Place), row.Place, 1);
            // Zero is allowed, so a place may earn nothing, whereas places count from 1.
            scope.AtLeast(nameof(Row.Stars), row.Stars, 0);
            rewards.Add(new RewardData(row.Place, row.Stars));
        }
        return new RewardDatabaseSO(rewards);
    }
}
