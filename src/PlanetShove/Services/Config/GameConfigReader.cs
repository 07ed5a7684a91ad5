using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace PlanetShove.Services.Config;

/// <summary>
/// Reads configuration documents strictly: the text must be one JSON object whose known keys hold the
/// right types. Whatever the server sends instead (an error page, a cut-off body, a number where a name
/// belongs) is refused as a whole, so a broken download never applies half a configuration.
/// </summary>
/// <remarks>Key names are case-sensitive; unknown keys are ignored; a JSON null counts as an absent key.
/// A document is small: at most <see cref="MaxDocumentBytes"/> bytes of UTF-8, nested at most
/// <see cref="MaxDepth"/> deep, its names (variant, style) at most <see cref="MaxNameLength"/> characters.
/// Anything larger is refused as a whole (the size before anything is parsed), so what a server sends
/// cannot grow the key-value store (which keeps the document) or the memory the read takes.</remarks>
internal static class GameConfigReader
{
    /// <summary>Largest document read, in bytes of UTF-8 (a real one is a few hundred).</summary>
    public const int MaxDocumentBytes = 64 * 1024;

    /// <summary>Deepest nesting read: the document, its variants list and a variant are three levels.</summary>
    public const int MaxDepth = 16;

    /// <summary>Longest variant or style name applied.</summary>
    public const int MaxNameLength = 256;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = MaxDepth };

    public static bool TryRead(string text, [NotNullWhen(true)] out GameConfigUpdate? document,
        [NotNullWhen(false)] out string? problem)
    {
        document = null;
        // Every character takes at least one byte: a text longer than the limit is not counted through.
        long bytes = text.Length > MaxDocumentBytes ? text.Length : Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxDocumentBytes)
        {
            problem = TooLarge(bytes);
            return false;
        }
        try
        {
            using JsonDocument json = JsonDocument.Parse(text, Options);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the body is not a JSON object";
                return false;
            }
            var read = new GameConfigUpdate();
            problem = ReadValues(json.RootElement, read, "") ?? ReadVariants(json.RootElement, read);
            if (problem is not null)
                return false;
            document = read;
            return true;
        }
        catch (JsonException exception)
        {
            problem = "the body is not valid JSON (" + exception.Message + ")";
            return false;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException)
        {
            // Half a UTF-16 character: spelled by an escape in a JSON text, or in the text handed in.
            problem = "the body holds a text no string can hold (" + exception.Message + ")";
            return false;
        }
    }

    private static string? ReadVariants(JsonElement root, GameConfigUpdate into)
    {
        if (!root.TryGetProperty("ABTestConfig", out JsonElement list) || list.ValueKind == JsonValueKind.Null)
            return null;
        if (list.ValueKind != JsonValueKind.Array)
            return "\"ABTestConfig\" is not an array";

        var variants = new List<GameConfigUpdateNested>();
        int index = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object)
                return $"\"ABTestConfig\"[{index}] is not an object";
            var variant = new GameConfigUpdateNested();
            if (ReadValues(item, variant, $"\"ABTestConfig\"[{index}].") is { } problem)
                return problem;
            variants.Add(variant);
            index++;
        }
        into.ABTestConfig = variants;
        return null;
    }

    private static string? ReadValues(JsonElement element, GameConfigUpdateNested into, string where)
    {
        foreach (JsonProperty member in element.EnumerateObject())
        {
            JsonElement value = member.Value;
            if (value.ValueKind == JsonValueKind.Null)
                continue;
            switch (member.Name)
            {
                case "DelayBetweenAdsInSeconds":
                    if (!TryInt(value, out into.DelayBetweenAdsInSeconds))
                        return NotAnInteger(where, member.Name);
                    break;
                case "StartAdsFromLevel":
                    if (!TryInt(value, out into.StartAdsFromLevel))
                        return NotAnInteger(where, member.Name);
                    break;
                case "ABTestVariant":
                    if (!TryName(value, out string? variant))
                        return NotAName(where, member.Name);
                    into.ABTestVariant = variant;
                    break;
                case "GameStyle":
                    if (!TryName(value, out string? style))
                        return NotAName(where, member.Name);
                    into.GameStyle = style;
                    break;
            }
        }
        return null;
    }

    private static bool TryInt(JsonElement value, out int number)
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number);
    }

    private static bool TryName(JsonElement value, [NotNullWhen(true)] out string? name)
    {
        name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        return name is { Length: <= MaxNameLength };
    }

    /// <summary>Why a document of <paramref name="bytes"/> bytes is refused.</summary>
    public static string TooLarge(long bytes) =>
        $"the body has at least {bytes} bytes; a configuration document has at most {MaxDocumentBytes}";

    private static string NotAnInteger(string where, string key) => $"{where}\"{key}\" is not a 32-bit integer";

    private static string NotAName(string where, string key) => $"{where}\"{key}\" is not a string of at most {MaxNameLength} characters";
}
