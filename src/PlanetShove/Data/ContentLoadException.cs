namespace PlanetShove.Data;

/// <summary>
/// A designer table the game refuses to start with. The message names the file, the record (its index
/// from 0 and its key) and the field, e.g.
/// <c>maps.json record 2 (MapID "Lava"): field WorldTemplate: no template named "World_Lava"</c>.
/// </summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string fileName, int? recordIndex, string? recordKey, string? field, string problem, Exception? inner = null)
        : base(Compose(fileName, recordIndex, recordKey, field, problem), inner)
    {
        FileName = fileName;
        RecordIndex = recordIndex;
        RecordKey = recordKey;
        Field = field;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>Index of the record in its array, or null for a problem of the whole file.</summary>
    public int? RecordIndex { get; }

    /// <summary>The record's key as written ("MapID \"Lava\""), or null when it has none yet.</summary>
    public string? RecordKey { get; }

    public string? Field { get; }

    public string Problem { get; }

    private static string Compose(string fileName, int? recordIndex, string? recordKey, string? field, string problem)
    {
        string where = fileName;
        if (recordIndex is int index)
            where += $" record {index}";
        if (recordKey is not null)
            where += $" ({recordKey})";
        if (field is not null)
            where += $": field {field}";
        return where + ": " + problem;
    }
}
