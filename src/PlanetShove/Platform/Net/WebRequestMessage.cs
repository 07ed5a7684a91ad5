namespace PlanetShove.Platform.Net;

/// <summary>Turns a <see cref="WebRequest"/> into the HttpClient's message, or says why it cannot be sent.</summary>
internal static class WebRequestMessage
{
    // Headers that describe the body: HttpClient keeps them on the content, not on the request.
    private static readonly HashSet<string> ContentHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Allow", "Content-Disposition", "Content-Encoding", "Content-Language", "Content-Length",
        "Content-Location", "Content-MD5", "Content-Range", "Content-Type", "Expires", "Last-Modified",
    };

    public static HttpRequestMessage? Build(WebRequest request, IReadOnlyList<KeyValuePair<string, string>> headers,
        out string? refusal)
    {
        if (!Uri.TryCreate(request.url, UriKind.Absolute, out Uri? address)
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            refusal = $"Cannot request \"{request.url}\": not an absolute http or https address";
            return null;
        }
        if (!IsToken(request.method))
        {
            refusal = $"Cannot request \"{request.url}\": \"{request.method}\" is not an HTTP method";
            return null;
        }

        var message = new HttpRequestMessage(new HttpMethod(request.method), address);
        if (request.uploadData is not null)
        {
            message.Content = new ByteArrayContent(request.uploadData);
            if (!string.IsNullOrEmpty(request.uploadContentType))
                message.Content.Headers.TryAddWithoutValidation("Content-Type", request.uploadContentType);
        }

        foreach ((string name, string value) in headers)
        {
            // A line break in a header would let a value smuggle in headers of its own.
            bool valid = IsToken(name) && value.IndexOfAny(['\r', '\n', '\0']) < 0;
            if (valid && ContentHeaders.Contains(name))
            {
                // Without a body there is nothing for a content header to describe.
                if (message.Content is null)
                    continue;
                message.Content.Headers.Remove(name);
                valid = message.Content.Headers.TryAddWithoutValidation(name, value);
            }
            else if (valid)
            {
                valid = message.Headers.TryAddWithoutValidation(name, value);
            }
            if (!valid)
            {
                message.Dispose();
                refusal = $"Cannot request \"{request.url}\": invalid request header \"{name}\"";
                return null;
            }
        }
        refusal = null;
        return message;
    }

    /// <summary>Whether <paramref name="text"/> is an HTTP token (the grammar of method and header names).</summary>
    private static bool IsToken(string text)
    {
        if (text.Length == 0)
            return false;
        foreach (char c in text)
        {
            bool ok = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9'
                || "!#$%&'*+-.^_`|~".Contains(c);
            if (!ok)
                return false;
        }
        return true;
    }
}
