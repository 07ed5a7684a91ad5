using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace PlanetShove.Services.Config;

/// <summary>
/// Reads configuration documents strictly: the text must be one JSON object whose known keys hold the
/// right types. Whatever the server sends instead (an error page, a cut-off body, a number where a name
/// belongs) is refused as a whole, so a broken download never applies half a configuration.
/// </summary>
/// <remarks>Key names are case-sensitive; unknown keys are ignored; a JSON null counts as an absent key.</remarks>
internal static class GameConfigReader
{
    public static bool TryRead(string text, [NotNullWhen(true)] out GameConfigUpdate? document,
        [NotNullWhen(false)] out string? problem)
    {
        document = null;
        try
        {
            using JsonDocument json = JsonDocument.Parse(text);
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
                    if (value.ValueKind != JsonValueKind.String)
                        return NotAString(where, member.Name);
                    into.ABTestVariant = value.GetString()!;
                    break;
                case "GameStyle":
                    if (value.ValueKind != JsonValueKind.String)
                        return NotAString(where, member.Name);
                    into.GameStyle = value.GetString();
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

    private static string NotAnInteger(string where, string key) => $"{where}\"{key}\" is not a 32-bit integer";

    private static string NotAString(string where, string key) => $"{where}\"{key}\" is not a string";
}
