/*
 * Turns bot_settings.json into the bot tuning that GameTables.Load hands to the game. TableReader
 * supplies typed rows, each paired with a RecordScope that reports problems against that record,
 * and Load copies them into BotSettingsData in file order. That order matters: GetDataByLevel
 * returns the first record of a difficulty, and record 0 for a difficulty that has none.
 */
using PlanetShove.Bots;

namespace PlanetShove.Data.Loading;

/// <summary>bot_settings.json: bot tuning per difficulty.</summary>
internal static class BotSettingsTable
{
    public const string FileName = "bot_settings.json";

    internal sealed record Row(
        string EditorName,
        BotDifficulty Difficulty,
        float MovementSpeed,
        float MaxMovementSpeedAmplifier,
        float HuntingTime,
        float PlayerDetectRadius,
        float ChestDetectRadius,
        float PowerUpDetectRadius);

    public static BotSettingsDatabaseSO Load(string directory)
    {
        var settings = new List<BotSettingsData>();
        foreach ((Row row, RecordScope scope) in TableReader.Read<Row>(directory, FileName, nameof(BotSettingsDatabaseSO.BotDataSet), nameof(Row.Difficulty)))
        {
            scope.DisplayNameMatches(nameof(Row.EditorName), row.EditorName, row.Difficulty);
            // Each check hands back the value it accepted, so building the record also validates
            // it. Speed must be above zero, while the other numbers may be 0.
            settings.Add(new BotSettingsData(
                row.EditorName,
                row.Difficulty,
                scope.Positive(nameof(Row.MovementSpeed), row.MovementSpeed),
                scope.NotNegative(nameof(Row.MaxMovementSpeedAmplifier), row.MaxMovementSpeedAmplifier),
                scope.NotNegative(nameof(Row.HuntingTime), row.HuntingTime),
                scope.NotNegative(nameof(Row.PlayerDetectRadius), row.PlayerDetectRadius),
                scope.NotNegative(nameof(Row.ChestDetectRadius), row.ChestDetectRadius),
                scope.NotNegative(nameof(Row.PowerUpDetectRadius), row.PowerUpDetectRadius)));
        }
        return new BotSettingsDatabaseSO(settings);
    }
}
