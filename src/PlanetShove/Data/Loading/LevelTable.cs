namespace PlanetShove.Data.Loading;

/// <summary>levels.json: experience per level; the record count is the maximum level.</summary>
internal static class LevelTable
{
    public const string FileName = "levels.json";

    internal sealed record Row(int LevelNumber, int ExpForLevelUp);

    public static LevelUpDatabaseSO Load(string directory)
    {
        var levels = new List<LevelUpData>();
        foreach ((Row row, RecordScope scope) in TableReader.Read<Row>(directory, FileName, nameof(LevelUpDatabaseSO.Levels), nameof(Row.LevelNumber)))
        {
            // Characters count levels from 1 up to the number of records, so record i is level i + 1;
            // anything else would make a level silently take another level's row.
            if (row.LevelNumber != scope.Index + 1)
                throw scope.Fail(nameof(Row.LevelNumber), $"expected {scope.Index + 1}: levels count from 1 in record order");
            // The experience bar is shown as experience ÷ ExpForLevelUp.
            scope.AtLeast(nameof(Row.ExpForLevelUp), row.ExpForLevelUp, 1);
            levels.Add(new LevelUpData(row.LevelNumber, row.ExpForLevelUp));
        }
        return new LevelUpDatabaseSO(levels);
    }
}
