/*
 * Holds the settings for both passes of a table read: DocumentOptions when the text is parsed,
 * Options when each record becomes a row.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace PlanetShove.Data.Loading;

/// <summary>The serializer settings every designer table is read with: nothing unknown, missing or loosely typed passes.</summary>
internal static class StrictJson
{
    public static readonly JsonSerializerOptions Options = Create();

    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowDuplicateProperties = false,
    };

    private static JsonSerializerOptions Create()
    {
        // An absent constructor parameter, or null for a non-nullable one, raises JsonException
        // instead of leaving a default in the row.
        var options = new JsonSerializerOptions
        {
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            AllowDuplicateProperties = false,
            NumberHandling = JsonNumberHandling.Strict,
            PropertyNameCaseInsensitive = false,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        // Enum values must be given as names: "Tree_1" is read, the number 1 is refused.
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        // Freezes the shared instance; this call needs the resolver set above.
        options.MakeReadOnly();
        return options;
    }
}
