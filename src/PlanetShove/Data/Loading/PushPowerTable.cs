/*
 * Builds the push power table from push_powers.json, keeping file order and stopping at the first
 * value out of range.
 */
namespace PlanetShove.Data.Loading;

/// <summary>push_powers.json: push strength and charge time per level.</summary>
internal static class PushPowerTable
{
    public const string FileName = "push_powers.json";

    internal sealed record Row(int LevelNumber, float PushPower, float ChargeTime);

    public static PushPowerDatabaseSO Load(string directory)
    {
        var powers = new List<PushPowerData>();
        foreach ((Row row, RecordScope scope) in TableReader.Read<Row>(directory, FileName, nameof(PushPowerDatabaseSO.PowerLevels), nameof(Row.LevelNumber)))
        {
            // Unlike in LevelTable, the number is not tied to the record's position; it only has
            // to be 1 or more.
            scope.AtLeast(nameof(Row.LevelNumber), row.LevelNumber, 1);
            // The returned values are ignored: these calls matter for the exception they raise.
            scope.Positive(nameof(Row.PushPower), row.PushPower);
            scope.Positive(nameof(Row.ChargeTime), row.ChargeTime);
            powers.Add(new PushPowerData(row.LevelNumber, row.PushPower, row.ChargeTime));
        }
        return new PushPowerDatabaseSO(powers);
    }
}
