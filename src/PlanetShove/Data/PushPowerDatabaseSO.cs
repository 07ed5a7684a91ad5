using System.Collections.Immutable;

namespace PlanetShove.Data;

/// <summary>Push power and charge time per character level, read by the push attacks.</summary>
public sealed class PushPowerDatabaseSO(IEnumerable<PushPowerData> powerLevels)
{
    public ImmutableArray<PushPowerData> PowerLevels { get; } = TableRecords.NonEmpty(powerLevels, nameof(PushPowerDatabaseSO));

    /// <summary>The first record for <paramref name="_level"/>; the last record otherwise (levels past the table).</summary>
    public PushPowerData GetDataByLevel(int _level)
    {
        foreach (PushPowerData power in PowerLevels)
        {
            if (power.LevelNumber == _level)
                return power;
        }
        return PowerLevels[^1];
    }
}
