using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PlanetShove.Platform.Sdk.Analytics;

/// <summary>
/// The one-object-per-line form of the analytics files:
/// <c>{"time":"...","event":"level_finish","params":{...}}</c> and <c>{"property":"ABTest","value":"A"}</c>.
/// </summary>
/// <remarks>
/// Values: integers and floating-point numbers as JSON numbers, texts as strings, booleans as 1 and 0,
/// date-times as ISO 8601 text (round-trip form, with the offset for local times), enumeration values as
/// their value names; anything else as its invariant text. Keys keep the order of the map handed in.
/// </remarks>
public static class AnalyticsJson
{
    // The files are read by people and line tools, not embedded in HTML: keep '+', quotes in names and
    // non-ASCII letters readable instead of \u-escaped.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The line of one event (without the line break).</summary>
    public static string EventLine(DateTime time, string eventName, IEnumerable<KeyValuePair<string, object>>? values)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("time", FormatTime(time));
            writer.WriteString("event", eventName);
            writer.WritePropertyName("params");
            writer.WriteStartObject();
            if (values is not null)
            {
                foreach ((string key, object value) in values)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, value);
                }
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The line of one user property (without the line break).</summary>
    public static string PropertyLine(string property, object? value)
    {
        var buffer = new ArrayBufferWriter<byte>(64);
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("property", property);
            writer.WritePropertyName("value");
            WriteValue(writer, value);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>ISO 8601 round-trip text of a date-time ("2025-03-01T18:04:05.0000000+01:00" for local times).</summary>
    public static string FormatTime(DateTime time) => time.ToString("O", CultureInfo.InvariantCulture);

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteNumberValue(flag ? 1 : 0);
                break;
            case Enum named:
                writer.WriteStringValue(named.ToString());
                break;
            case int or short or sbyte or byte or ushort:
                writer.WriteNumberValue(Convert.ToInt32(value, CultureInfo.InvariantCulture));
                break;
            case long or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            case float single when float.IsFinite(single):
                writer.WriteNumberValue(single);
                break;
            case double real when double.IsFinite(real):
                writer.WriteNumberValue(real);
                break;
            case decimal exact:
                writer.WriteNumberValue(exact);
                break;
            case DateTime time:
                writer.WriteStringValue(FormatTime(time));
                break;
            case DateTimeOffset offsetTime:
                writer.WriteStringValue(offsetTime.ToString("O", CultureInfo.InvariantCulture));
                break;
            case IFormattable formattable:
                // Infinities and NaN have no JSON number: they go as text rather than breaking the line.
                writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }
}
