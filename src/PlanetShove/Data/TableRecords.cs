using System.Collections.Immutable;

namespace PlanetShove.Data;

/// <summary>Shared guard of the table constructors: every lookup falls back to a record, so none may be empty.</summary>
internal static class TableRecords
{
    public static ImmutableArray<T> NonEmpty<T>(IEnumerable<T> records, string table)
    {
        ArgumentNullException.ThrowIfNull(records);
        ImmutableArray<T> array = [.. records];
        if (array.IsEmpty)
            throw new ArgumentException($"{table} needs at least one record: its lookup falls back to one", nameof(records));
        return array;
    }
}
