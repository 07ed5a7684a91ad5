using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace PlanetShove.Services.Net;

/// <summary>The outbox's stored form: the serializer's JSON of <see cref="HTTPRequestContainer"/>, checked on the way in.</summary>
internal static class HttpOutboxJson
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Write(HTTPRequestContainer container) => JsonSerializer.Serialize(container, Options);

    /// <summary>
    /// Reads a stored outbox. Anything that would break a later send (missing lists, lists of unequal length,
    /// an unknown method) makes the whole text unreadable rather than half-trusted.
    /// </summary>
    public static bool TryRead(string text, [NotNullWhen(true)] out HTTPRequestContainer? container,
        [NotNullWhen(false)] out string? problem)
    {
        container = null;
        HTTPRequestContainer? read;
        try
        {
            read = JsonSerializer.Deserialize<HTTPRequestContainer>(text, Options);
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return false;
        }
        if (read?.Requests is null)
        {
            problem = "no \"Requests\" list";
            return false;
        }
        for (int i = 0; i < read.Requests.Count; i++)
        {
            if (Check(read.Requests[i]) is { } fault)
            {
                problem = $"record {i}: {fault}";
                return false;
            }
        }
        container = read;
        problem = null;
        return true;
    }

    private static string? Check(HTTPRequest? request)
    {
        if (request is null)
            return "null";
        if (request.URI is null)
            return "no URI";
        if (!Enum.IsDefined(request.Method))
            return "unknown method " + (int)request.Method;
        if (!Parallel(request.ParameterKeys, request.ParameterValues))
            return "parameter names and values do not pair up";
        if (!Parallel(request.ParameterHeaderKeys, request.ParameterHeaderValues))
            return "header names and values do not pair up";
        return null;
    }

    private static bool Parallel(List<string>? keys, List<string>? values) =>
        keys is not null && values is not null && keys.Count == values.Count
        && !keys.Contains(null!) && !values.Contains(null!);
}
