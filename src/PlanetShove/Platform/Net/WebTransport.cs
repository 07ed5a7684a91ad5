/*
 * Sends a built request on a background task and turns whatever happens into one
 * WebTransferOutcome. Start creates the WebTransfer and returns it at once, while RunAsync sends
 * the message through the shared client and ReadResponseAsync collects headers and body. Control
 * comes back only through transfer.Complete, which publishes the outcome for the main thread to
 * poll. The transfer's token carries both time-out and abort, and covers the wait for headers as
 * well as the body read.
 */
using System.Globalization;
using System.Net;

namespace PlanetShove.Platform.Net;

/// <summary>
/// The one HttpClient every <see cref="WebRequest"/> goes through, and the background half of a transfer.
/// </summary>
/// <remarks>
/// One client for the whole process keeps connections pooled and avoids running out of sockets. Server
/// certificates are checked by the platform's standard validation: no callback ever overrides it. The
/// client itself never times out; each transfer carries its own time-out.
/// </remarks>
internal static class WebTransport
{
    /// <summary>
    /// Built by the first transfer that needs it; transfers starting together wait for the same
    /// instance instead of each opening a pool.
    /// </summary>
    private static readonly Lazy<HttpClient> SharedClient = new(CreateClient, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts <paramref name="message"/> off the main thread; poll the transfer for its outcome.</summary>
    public static WebTransfer Start(HttpRequestMessage message, int timeoutSeconds, int maxBodyBytes)
    {
        // The time-out clock starts here, so time spent queued for a pool thread counts towards
        // it.
        var transfer = new WebTransfer(timeoutSeconds);
        _ = Task.Run(() => RunAsync(transfer, message, timeoutSeconds, maxBodyBytes));
        return transfer;
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            // Pooled connections are renewed now and then so a changed DNS entry is picked up.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // HttpClient's default limit of 100 seconds would otherwise cut off transfers that were
        // given longer or no time-out.
        var client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("PlanetShove/" + Device.Application.version);
        return client;
    }

    private static async Task RunAsync(WebTransfer transfer, HttpRequestMessage message, int timeoutSeconds, int maxBodyBytes)
    {
        CancellationToken token = transfer.Token;
        WebTransferOutcome outcome;
        try
        {
            using HttpResponseMessage response = await SharedClient.Value
                .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            outcome = await ReadResponseAsync(response, maxBodyBytes, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // IsTimedOut only means that nobody aborted, so it is meaningful just here, after a
            // cancellation. A cancel during the body read also lands here, and the outcome then
            // has code 0 and no headers.
            outcome = WebTransferOutcome.NoResponse(transfer.IsTimedOut
                ? string.Create(CultureInfo.InvariantCulture, $"Request timed out after {timeoutSeconds} s")
                : "Request aborted");
        }
        catch (HttpRequestException exception)
        {
            outcome = WebTransferOutcome.NoResponse(exception.Message);
        }
        catch (Exception exception) when (exception is IOException or InvalidOperationException or NotSupportedException)
        {
            outcome = WebTransferOutcome.NoResponse(exception.Message);
        }
        finally
        {
            message.Dispose();
        }
        // Published last, when message and response are already disposed, because a poller may act
        // on the outcome at once.
        transfer.Complete(outcome);
    }

    private static async Task<WebTransferOutcome> ReadResponseAsync(HttpResponseMessage response, int maxBodyBytes,
        CancellationToken token)
    {
        long code = (int)response.StatusCode;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (KeyValuePair<string, IEnumerable<string>> header in response.Headers.Concat(response.Content.Headers))
            headers[header.Key] = string.Join(", ", header.Value);

        // A missing Content-Length is null and compares false, so such a body goes on to the
        // counted read below.
        if (response.Content.Headers.ContentLength > maxBodyBytes)
            return WebTransferOutcome.BrokenBody(code, TooLarge(maxBodyBytes), headers);

        byte[] body;
        try
        {
            await using Stream stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            byte[] chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                // Counts the bytes actually read, after decompression. With a limit of 20000,
                // 16384 buffered bytes plus 4000 more make 20384, and the body is dropped rather
                // than truncated.
                if (buffer.Length + read > maxBodyBytes)
                    return WebTransferOutcome.BrokenBody(code, TooLarge(maxBodyBytes), headers);
                buffer.Write(chunk, 0, read);
            }
            body = buffer.ToArray();
        }
        catch (Exception exception) when (exception is IOException or HttpRequestException)
        {
            // Cancellation is not caught here; it passes up to RunAsync. Other read failures keep
            // the status and headers already received.
            return WebTransferOutcome.BrokenBody(code, "Response body could not be read: " + exception.Message, headers);
        }

        // TrimEnd removes the space left by an empty reason phrase: "HTTP/2.0 404 " becomes
        // "HTTP/2.0 404".
        string statusLine = string.Create(CultureInfo.InvariantCulture,
            $"HTTP/{response.Version.Major}.{response.Version.Minor} {code} {response.ReasonPhrase}").TrimEnd();
        return WebTransferOutcome.Response(code, statusLine, body, response.Content.Headers.ContentType?.CharSet, headers);
    }

    private static string TooLarge(int maxBodyBytes) =>
        string.Create(CultureInfo.InvariantCulture, $"Response body is larger than {maxBodyBytes} bytes");
}
