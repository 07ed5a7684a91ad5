using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PlanetShove.Tests.Platform.Net;

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port, for tests that need a real other end. It records every
/// request it receives and answers with whatever <see cref="Handler"/> returns.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentQueue<Received> received = new();
    private readonly CancellationTokenSource stopping = new();

    public LoopbackServer(Func<Received, Reply>? handler = null)
    {
        Handler = handler ?? (_ => new Reply(200, ""));
        for (int attempt = 0; ; attempt++)
        {
            Port = UnusedPort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                // Another process took the port between the probe and the start; take another one.
            }
        }
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>Base address ending in "/".</summary>
    public string BaseAddress => $"http://127.0.0.1:{Port}/";

    /// <summary>Decides the answer to each request; called on a worker thread.</summary>
    public Func<Received, Reply> Handler { get; set; }

    /// <summary>The requests received so far, in arrival order.</summary>
    public IReadOnlyList<Received> Requests => received.ToArray();

    /// <summary>A port on 127.0.0.1 that nothing listens on (free when probed).</summary>
    public static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Close();
    }

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        try
        {
            HttpListenerRequest request = context.Request;
            using var body = new MemoryStream();
            request.InputStream.CopyTo(body);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (string? name in request.Headers.AllKeys)
            {
                if (name is not null)
                    headers[name] = request.Headers[name] ?? "";
            }
            var seen = new Received(request.HttpMethod, request.RawUrl ?? "", headers, body.ToArray());
            received.Enqueue(seen);

            Reply reply = Handler(seen);
            if (reply.Hold is { } hold)
                WaitHandle.WaitAny([hold, stopping.Token.WaitHandle]);
            byte[] bytes = Encoding.UTF8.GetBytes(reply.Body);
            context.Response.StatusCode = reply.Status;
            context.Response.ContentType = reply.ContentType;
            context.Response.ContentLength64 = bytes.Length;
            context.Response.OutputStream.Write(bytes);
            context.Response.Close();
        }
        catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // The test is over or the client gave up; nobody waits for this answer any more.
        }
    }

    /// <summary>One request as the server saw it.</summary>
    internal sealed record Received(string Method, string RawUrl, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string BodyText => Encoding.UTF8.GetString(Body);

        public string Path => RawUrl.Split('?')[0];

        public string Query => RawUrl.Contains('?') ? RawUrl[(RawUrl.IndexOf('?') + 1)..] : "";

        public string? Header(string name) => Headers.TryGetValue(name, out string? value) ? value : null;
    }

    /// <summary>An answer; with <see cref="Hold"/> set, the server waits for it before answering.</summary>
    internal sealed record Reply(int Status, string Body, string ContentType = "application/json; charset=utf-8", WaitHandle? Hold = null);
}
