/*
 * Turns a table file into typed rows, each paired with a RecordScope that the table loaders use
 * for their own range and name checks. Read drives the steps: Parse loads the text, RecordArray
 * unwraps the single array, CheckFields vets each record and the serializer builds the row. The
 * first problem ends the load with a ContentLoadException, so later steps can rely on what earlier
 * ones established. No state is kept between calls.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PlanetShove.Data.Loading;

/// <summary>
/// Reads one table file, <c>{ "ArrayField": [ record, ... ] }</c>, into typed rows. Each record is
/// checked field by field first, so a refusal names the field in our words rather than the
/// serializer's; the strict deserialization that follows is the final word on the shape.
/// </summary>
internal static class TableReader
{
    public static IReadOnlyList<(TRow Row, RecordScope Scope)> Read<TRow>(string directory, string fileName, string arrayField, string keyField)
    {
        // Field names and types come from the same options that deserialize the rows, so the
        // manual checks and the serializer agree on them.
        JsonTypeInfo info = StrictJson.Options.GetTypeInfo(typeof(TRow));
        var fields = info.Properties.ToDictionary(p => p.Name, p => p.PropertyType, StringComparer.Ordinal);
        // A wrong key field is a mistake in the calling code, not in the data, hence
        // ArgumentException.
        if (!fields.ContainsKey(keyField))
            throw new ArgumentException($"{typeof(TRow).Name} has no key field {keyField}", nameof(keyField));

        using JsonDocument document = Parse(directory, fileName);
        JsonElement records = RecordArray(document.RootElement, fileName, arrayField);

        var rows = new List<(TRow, RecordScope)>(records.GetArrayLength());
        int index = 0;
        foreach (JsonElement record in records.EnumerateArray())
        {
            // The scope is made before the record is checked, so that a refusal from CheckFields
            // can already show the key.
            var scope = new RecordScope(fileName, index, KeyText(record, keyField));
            CheckFields(record, fields, scope);
            TRow row;
            try
            {
                row = record.Deserialize<TRow>(StrictJson.Options) ?? throw scope.Fail(null, "expected an object, found null");
            }
            catch (JsonException e)
            {
                // The path starts at the record, not the file, so "$.Stars" names the field Stars
                // while the scope supplies the record's index.
                throw scope.Fail(FieldOf(e.Path), e.Message, e);
            }
            rows.Add((row, scope));
            index++;
        }
        // Reached only when every record has passed, so a caller never receives a partial table.
        return rows;
    }

    private static JsonDocument Parse(string directory, string fileName)
    {
        string path = Path.Combine(directory, fileName);
        if (!File.Exists(path))
            throw new ContentLoadException(fileName, null, null, null, $"file not found (looked for {path})");
        string text;
        try
        {
            // The file can still vanish or be locked after the existence check; both end in the
            // catch below.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentLoadException(fileName, null, null, null, $"cannot be read: {e.Message}", e);
        }
        if (string.IsNullOrWhiteSpace(text))
            throw new ContentLoadException(fileName, null, null, null, "file is empty");
        try
        {
            return JsonDocument.Parse(text, StrictJson.DocumentOptions);
        }
        catch (JsonException e)
        {
            string at = e.LineNumber is long line ? $" at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new ContentLoadException(fileName, null, null, null, $"malformed JSON{at}: {WithoutPosition(e.Message)}", e);
        }
    }

    private static JsonElement RecordArray(JsonElement root, string fileName, string arrayField)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentLoadException(fileName, null, null, null, $"expected an object with the field {arrayField}, found {Describe(root)}");
        JsonElement? records = null;
        foreach (JsonProperty property in root.EnumerateObject())
        {
            if (!string.Equals(property.Name, arrayField, StringComparison.Ordinal))
                throw new ContentLoadException(fileName, null, null, property.Name, $"unknown field; the table's only field is {arrayField}");
            // Assigned at most once, because DocumentOptions refuses repeated names during
            // parsing.
            records = property.Value;
        }
        // Still null only when the root object has no fields at all, since another name was
        // refused in the loop.
        if (records is not JsonElement array)
            throw new ContentLoadException(fileName, null, null, arrayField, "missing");
        if (array.ValueKind != JsonValueKind.Array)
            throw new ContentLoadException(fileName, null, null, arrayField, $"expected an array of records, found {Describe(array)}");
        if (array.GetArrayLength() == 0)
            throw new ContentLoadException(fileName, null, null, arrayField, "no records; the table needs at least one, since its lookup falls back to one");
        return array;
    }

    /// <summary>
    /// Runs before the record is validated, so an odd shape gives null rather than an exception.
    /// Text is serialized again to keep it quoted and escaped; a number stays as written, e.g.
    /// Place 1.
    /// </summary>
    private static string? KeyText(JsonElement record, string keyField)
    {
        if (record.ValueKind != JsonValueKind.Object || !record.TryGetProperty(keyField, out JsonElement key))
            return null;
        return key.ValueKind switch
        {
            JsonValueKind.String => $"{keyField} {JsonSerializer.Serialize(key.GetString())}",
            JsonValueKind.Number => $"{keyField} {key.GetRawText()}",
            _ => null,
        };
    }

    /// <summary>
    /// Unknown names are refused before missing ones are looked for, so a misspelled field is
    /// reported under the name the file uses, with a hint, rather than as a missing field.
    /// </summary>
    private static void CheckFields(JsonElement record, Dictionary<string, Type> fields, RecordScope scope)
    {
        if (record.ValueKind != JsonValueKind.Object)
            throw scope.Fail(null, $"expected an object with the fields {string.Join(", ", fields.Keys)}, found {Describe(record)}");

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in record.EnumerateObject())
        {
            if (!fields.TryGetValue(property.Name, out Type? type))
                throw scope.Fail(property.Name, UnknownField(property.Name, fields.Keys));
            if (!seen.Add(property.Name))
                throw scope.Fail(property.Name, "given twice");
            FieldValue.Check(property.Value, type, property.Name, scope);
        }
        // Every field of the row type is required; there are no optional ones to leave out.
        foreach (string field in fields.Keys)
        {
            if (!seen.Contains(field))
                throw scope.Fail(field, "missing");
        }
    }

    private static string UnknownField(string name, IEnumerable<string> known)
    {
        // The exact lookup has already failed, so a match here differs only in case: "stars"
        // suggests Stars, while "Star" gets the full list of fields.
        string? nearMiss = known.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        return nearMiss is not null
            ? $"unknown field (names are case-sensitive: did you mean {nearMiss}?)"
            : $"unknown field; the fields are {string.Join(", ", known)}";
    }

    /// <summary>"$.WorldTemplate" or "$['World Template']" → the first member name after the root.</summary>
    private static string? FieldOf(string? path)
    {
        // A path of just the root points at the record itself, so no field is named.
        if (string.IsNullOrEmpty(path) || path == "$")
            return null;
        // Cuts at the first dot or bracket: "$.Tags[2]" gives Tags. A path that opens with a
        // bracket has its cut at 0 and is returned whole, brackets and quotes included.
        string rest = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
        int end = rest.IndexOfAny(['.', '[']);
        return end > 0 ? rest[..end] : rest;
    }

    /// <summary>The reader repeats the position at the end of its message; ours already leads with it.</summary>
    private static string WithoutPosition(string message)
    {
        // A message without the marker is returned unchanged.
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }

    /// <summary>
    /// Raw text keeps the quotes, so the text "5" and the number 5 look different in a message.
    /// </summary>
    internal static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text {value.GetRawText()}",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
