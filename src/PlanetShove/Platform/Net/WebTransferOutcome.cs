namespace PlanetShove.Platform.Net;

/// <summary>Everything a finished transfer hands back to its <see cref="WebRequest"/>; immutable once made.</summary>
internal sealed class WebTransferOutcome
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders =
        new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    private WebTransferOutcome(WebRequestResult result, long responseCode, string? error, byte[] body, string? charset,
        IReadOnlyDictionary<string, string> headers)
    {
        Result = result;
        ResponseCode = responseCode;
        Error = error;
        Body = body;
        Charset = charset;
        Headers = headers;
    }

    public WebRequestResult Result { get; }

    public long ResponseCode { get; }

    public string? Error { get; }

    public byte[] Body { get; }

    public string? Charset { get; }

    public IReadOnlyDictionary<string, string> Headers { get; }

    /// <summary>No response came: the request was refused before sending, or the transport failed.</summary>
    public static WebTransferOutcome NoResponse(string error) =>
        new(WebRequestResult.ConnectionError, 0, error, [], null, NoHeaders);

    /// <summary>A response came; an error status makes it a protocol error with <paramref name="statusLine"/> as the text.</summary>
    public static WebTransferOutcome Response(long code, string statusLine, byte[] body, string? charset,
        IReadOnlyDictionary<string, string> headers) =>
        code >= 400
            ? new(WebRequestResult.ProtocolError, code, statusLine, body, charset, headers)
            : new(WebRequestResult.Success, code, null, body, charset, headers);

    /// <summary>The status and headers came, the body could not be read.</summary>
    public static WebTransferOutcome BrokenBody(long code, string error, IReadOnlyDictionary<string, string> headers) =>
        new(WebRequestResult.DataProcessingError, code, error, [], null, headers);
}
