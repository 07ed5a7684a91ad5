using System.Collections.Immutable;

namespace PlanetShove.Data;

/// <summary>Experience per character level; the number of records is the maximum level.</summary>
public sealed class LevelUpDatabaseSO(IEnumerable<LevelUpData> levels)
{
    public ImmutableArray<LevelUpData> Levels { get; } = TableRecords.NonEmpty(levels, nameof(LevelUpDatabaseSO));

    /// <summary>The first record for <paramref name="_level"/>; the last record otherwise (levels past the table).</summary>
    public LevelUpData GetDataByLevel(int _level)
    {
        foreach (LevelUpData level in Levels)
        {
            if (level.LevelNumber == _level)
                return level;
        }
        return Levels[^1];
    }
}
