using System.Text;
using PlanetShove.Platform.Device;

namespace PlanetShove.Platform.Net;

/// <summary>
/// The engine's HTTP request: URL, method, time-out, upload body and request headers going out; status,
/// error text, headers and the buffered body coming back. <see cref="SendWebRequest"/> starts it off the
/// main thread and returns an operation whose <see cref="WebRequestOperation.isDone"/> a sequence polls.
/// </summary>
/// <remarks>
/// <para>Only absolute http and https addresses are requested. When the game runs offline
/// (<see cref="Application.isOffline"/>) every send ends at once with a <see cref="WebRequestResult.ConnectionError"/>.
/// A request that cannot be built (bad address, method or header) ends the same way, with the reason
/// as <see cref="error"/>: nothing throws once the request is sent.</para>
/// <para>A request is sent once. Use it from the main thread; the result fields stay at their defaults
/// until <see cref="isDone"/> has been read as true.</para>
/// </remarks>
public sealed class WebRequest : IDisposable
{
    public const string MethodGet = "GET";
    public const string MethodPost = "POST";

    /// <summary>Largest response body kept; a longer one ends with <see cref="WebRequestResult.DataProcessingError"/>.</summary>
    public const int MaxDownloadBytes = 16 * 1024 * 1024;

    private readonly List<KeyValuePair<string, string>> requestHeaders = [];
    private WebRequestOperation? operation;
    private WebTransfer? transfer;
    private WebTransferOutcome? finished;

    /// <summary>A request to <paramref name="url"/> with the given HTTP method and no body.</summary>
    public WebRequest(string url, string method = MethodGet)
    {
        this.url = url ?? throw new ArgumentNullException(nameof(url));
        this.method = method ?? throw new ArgumentNullException(nameof(method));
    }

    /// <summary>A GET of <paramref name="url"/>.</summary>
    public static WebRequest Get(string url) => new(url, MethodGet);

    /// <summary>A POST of <paramref name="fields"/> as an URL-encoded form body.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var pairs = fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value));
        return new WebRequest(url, MethodPost)
        {
            uploadData = Encoding.ASCII.GetBytes(string.Join("&", pairs)),
            uploadContentType = "application/x-www-form-urlencoded",
        };
    }

    /// <summary>A POST of <paramref name="body"/> as it is, with no content type unless a header sets one.</summary>
    public static WebRequest PostRaw(string url, byte[] body) => new(url, MethodPost) { uploadData = body };

    /// <summary>The address requested.</summary>
    public string url { get; set; }

    /// <summary>The HTTP method ("GET", "POST", ...).</summary>
    public string method { get; set; }

    /// <summary>Seconds before the request is given up (a <see cref="WebRequestResult.ConnectionError"/>); 0 waits for ever.</summary>
    public int timeout { get; set; }

    /// <summary>The body to send, or null for none.</summary>
    public byte[]? uploadData { get; set; }

    /// <summary>Content type of <see cref="uploadData"/>; a "Content-Type" request header overrides it.</summary>
    public string? uploadContentType { get; set; }

    /// <summary>True once the request has ended. The first read that sees the end fills in the result fields.</summary>
    public bool isDone
    {
        get
        {
            if (finished is null && transfer?.Outcome is { } outcome)
                finished = outcome;
            return finished is not null;
        }
    }

    /// <summary>How the request ended; <see cref="WebRequestResult.InProgress"/> until it has.</summary>
    public WebRequestResult result => isDone ? finished!.Result : WebRequestResult.InProgress;

    /// <summary>The HTTP status of the response, or 0 when none came.</summary>
    public long responseCode => isDone ? finished!.ResponseCode : 0;

    /// <summary>What went wrong, or null after a success: the transport's text, or the status line of an HTTP error.</summary>
    public string? error => isDone ? finished!.Error : null;

    /// <summary>The downloaded body; empty until done and when no body came.</summary>
    public byte[] downloadData => isDone ? finished!.Body : [];

    /// <summary>The downloaded body as text, decoded by the response's charset (UTF-8 when none or unknown).</summary>
    public string downloadText => isDone ? Decode(finished!.Body, finished.Charset) : "";

    /// <summary>Sets a request header, replacing an earlier value of the same name (names ignore case).</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        RefuseOnceSent();
        requestHeaders.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        requestHeaders.Add(new KeyValuePair<string, string>(name, value));
    }

    /// <summary>The value set for a request header, or null.</summary>
    public string? GetRequestHeader(string name) =>
        requestHeaders.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;

    /// <summary>A header of the response (names ignore case), or null.</summary>
    public string? GetResponseHeader(string name) =>
        isDone && finished!.Headers.TryGetValue(name, out string? value) ? value : null;

    /// <summary>Starts the request; it can be sent once.</summary>
    public WebRequestOperation SendWebRequest()
    {
        RefuseOnceSent();
        operation = new WebRequestOperation(this);
        if (Application.isOffline)
        {
            finished = WebTransferOutcome.NoResponse("No network: the game runs offline");
            return operation;
        }

        HttpRequestMessage? message = WebRequestMessage.Build(this, requestHeaders, out string? refusal);
        if (message is null)
            finished = WebTransferOutcome.NoResponse(refusal!);
        else
            transfer = WebTransport.Start(message, timeout, MaxDownloadBytes);
        return operation;
    }

    /// <summary>Gives the request up; it ends as a <see cref="WebRequestResult.ConnectionError"/> ("Request aborted").</summary>
    public void Abort() => transfer?.Abort();

    /// <summary>Aborts the request if it is still running.</summary>
    public void Dispose() => Abort();

    private void RefuseOnceSent()
    {
        if (operation is not null)
            throw new InvalidOperationException("The web request has already been sent.");
    }

    private static string Decode(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"', ' '));
            }
            catch (ArgumentException)
            {
                // An unknown charset: UTF-8 is the best guess for the web.
            }
        }
        ReadOnlySpan<byte> bytes = body;
        ReadOnlySpan<byte> preamble = encoding.Preamble;
        if (!preamble.IsEmpty && bytes.StartsWith(preamble))
            bytes = bytes[preamble.Length..];
        return encoding.GetString(bytes);
    }
}
