using System.Globalization;
using PlanetShove.Match;

namespace PlanetShove.Data.Loading;

/// <summary>names.json: the bots' built-in nicknames.</summary>
internal static class NameTable
{
    public const string FileName = "names.json";

    /// <summary>Name plates are sized for this many characters.</summary>
    public const int MaxLength = 14;

    public const int MinLength = 2;

    internal sealed record Row(string Name);

    public static NamesDatabaseSO Load(string directory)
    {
        var names = new List<string>();
        var firstIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach ((Row row, RecordScope scope) in TableReader.Read<Row>(directory, FileName, nameof(NamesDatabaseSO.BotNames), nameof(Row.Name)))
        {
            string name = row.Name;
            if (name.Trim().Length != name.Length)
                throw scope.Fail(nameof(Row.Name), "starts or ends with white space");
            // Counted as the player sees them: a letter with a combining mark is one character.
            int length = new StringInfo(name).LengthInTextElements;
            if (length is < MinLength or > MaxLength)
                throw scope.Fail(nameof(Row.Name), $"is {length} long; a nickname has {MinLength} to {MaxLength} characters");
            // The world hands names out without repeats, which a listed twin would defeat.
            if (!firstIndex.TryAdd(name, scope.Index))
                throw scope.Fail(nameof(Row.Name), $"repeats the Name of record {firstIndex[name]}");
            names.Add(name);
        }
        return new NamesDatabaseSO(names);
    }
}
