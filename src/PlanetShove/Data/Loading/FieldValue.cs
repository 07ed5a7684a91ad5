/*
 * Tests a raw JSON value against the .NET type of the field it is meant for, throwing the record
 * scope's exception on a mismatch and returning silently otherwise. The branches compare exact
 * types, so a row field of a new type needs its own branch here.
 */
using System.Text.Json;

namespace PlanetShove.Data.Loading;

/// <summary>Checks one field's JSON value against the field's type, in the words a designer reads.</summary>
internal static class FieldValue
{
    public static void Check(JsonElement value, Type type, string field, RecordScope scope)
    {
        if (type == typeof(string))
        {
            if (value.ValueKind != JsonValueKind.String)
                throw scope.Fail(field, $"expected a text in quotes, found {TableReader.Describe(value)}");
            // The kind test above rules out JSON null, so GetString cannot return null here. A
            // text of spaces only still passes.
            if (value.GetString()!.Length == 0)
                throw scope.Fail(field, "must not be empty");
        }
        else if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on a non-number. It returns
            // false for 2.5 or 3000000000.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out _))
                throw scope.Fail(field, $"expected a whole number, found {TableReader.Describe(value)}");
        }
        else if (type == typeof(float))
        {
            // A number too large for a float, such as 1e39, can parse as infinity, hence the
            // finite test.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
                throw scope.Fail(field, $"expected a number, found {TableReader.Describe(value)}");
        }
        else if (type == typeof(bool))
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw scope.Fail(field, $"expected true or false, found {TableReader.Describe(value)}");
        }
        else if (type.IsEnum)
        {
            string[] names = Enum.GetNames(type);
            // The serializer's enum reading forgives case and accepts numbers; designer keys are exact names.
            if (value.ValueKind != JsonValueKind.String || !names.Contains(value.GetString(), StringComparer.Ordinal))
                throw scope.Fail(field, $"{TableReader.Describe(value)} is not one of {string.Join(", ", names)}");
        }
        else
        {
            // An unsupported type is a mistake in the row's declaration, not in the table, so it
            // bypasses scope.Fail.
            throw new NotSupportedException($"Table field {field} has the type {type.Name}, which the table checks do not know");
        }
    }
}
