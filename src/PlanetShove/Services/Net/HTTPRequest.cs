using System.Text.Json.Serialization;

namespace PlanetShove.Services.Net;

/// <summary>
/// One request of the outbox, in a shape the JSON serializer stores as it is: the caller's parameter and
/// header maps are kept as parallel lists of names and values.
/// </summary>
/// <remarks>Records are told apart by identity: two records with the same content are two requests.</remarks>
public sealed class HTTPRequest
{
    /// <summary>The attempt budget for callers that have no better value.</summary>
    public const int DEFAULT_NUMBER_ATTEMPS = 50;

    /// <summary>Resends still allowed through <see cref="HTTPSender.TryResend"/>.</summary>
    [JsonPropertyOrder(0)]
    public int NumberAttempts;

    [JsonPropertyOrder(1)]
    public MethodType Method;

    /// <summary>Target address without query.</summary>
    [JsonPropertyOrder(2)]
    public string URI = "";

    [JsonPropertyOrder(3)]
    public List<string> ParameterKeys = [];

    [JsonPropertyOrder(4)]
    public List<string> ParameterValues = [];

    [JsonPropertyOrder(5)]
    public List<string> ParameterHeaderKeys = [];

    [JsonPropertyOrder(6)]
    public List<string> ParameterHeaderValues = [];

    /// <summary>Copies the maps entry by entry, in their enumeration order; null maps count as empty.</summary>
    public HTTPRequest(string uri, IReadOnlyDictionary<string, string>? parameters, IReadOnlyDictionary<string, string>? headers,
        MethodType method, int numberAttempts)
    {
        URI = uri ?? "";
        NumberAttempts = numberAttempts;
        Method = method;
        foreach ((string key, string value) in parameters ?? EmptyMap)
        {
            ParameterKeys.Add(key);
            ParameterValues.Add(value ?? "");
        }
        foreach ((string key, string value) in headers ?? EmptyMap)
        {
            ParameterHeaderKeys.Add(key);
            ParameterHeaderValues.Add(value ?? "");
        }
    }

    [JsonConstructor]
    internal HTTPRequest()
    {
    }

    private static IReadOnlyDictionary<string, string> EmptyMap { get; } = new Dictionary<string, string>();

    /// <summary>The parameters as a new map, index by index; a later duplicate name overwrites an earlier one.</summary>
    public Dictionary<string, string> GetParameters() => ToMap(ParameterKeys, ParameterValues);

    /// <summary>The headers as a new map, index by index; a later duplicate name overwrites an earlier one.</summary>
    public Dictionary<string, string> GetHeaders() => ToMap(ParameterHeaderKeys, ParameterHeaderValues);

    private static Dictionary<string, string> ToMap(List<string> keys, List<string> values)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        int count = Math.Min(keys.Count, values.Count);
        for (int i = 0; i < count; i++)
            map[keys[i]] = values[i];
        return map;
    }
}
