using System.Collections.Immutable;
using PlanetShove.Bots;

namespace PlanetShove.Data;

/// <summary>Bot tuning per difficulty; two personalities are two records.</summary>
public sealed class BotSettingsDatabaseSO(IEnumerable<BotSettingsData> botDataSet)
{
    public ImmutableArray<BotSettingsData> BotDataSet { get; } = TableRecords.NonEmpty(botDataSet, nameof(BotSettingsDatabaseSO));

    /// <summary>The first record for <paramref name="_difficulty"/>; the first record otherwise.</summary>
    public BotSettingsData GetDataByLevel(BotDifficulty _difficulty)
    {
        foreach (BotSettingsData settings in BotDataSet)
        {
            if (settings.Difficulty == _difficulty)
                return settings;
        }
        return BotDataSet[0];
    }
}
