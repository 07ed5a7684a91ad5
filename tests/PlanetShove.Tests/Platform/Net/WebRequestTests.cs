/*
 * Runs web requests against a real HTTP server on the loopback address and checks the result,
 * status, body, headers and error text they end with. A test usually sets the server's handler,
 * sends a request and steps the host until the operation reports done, then reads what reached the
 * other end from the server's list of received requests. Requests that must be refused before they
 * leave are checked straight after the send, with no frame run. The transfer runs beside the
 * frames, so its outcome may be read only after a wait has seen it finish.
 */
using System.Collections;
using System.Text;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Net;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Net;

public sealed class WebRequestTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly LoopbackServer server = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The offline test changes settings held by the static Application, so they are put back
        // here before the next test. Disposing the server also cancels the token that a held
        // answer waits on, which lets its worker thread go.
        Application.ResetForTests();
        server.Dispose();
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Sends the request and steps frames of zero length until it is done, then hands the same
    /// request back so that a test can chain the call. Game time does not move meanwhile, and the
    /// frame cap in NetFrames turns a request that never ends into a failure.
    /// </summary>
    private WebRequest Finish(WebRequest request)
    {
        WebRequestOperation operation = request.SendWebRequest();
        NetFrames.Until(host, () => operation.isDone, "the request");
        return request;
    }

    [Fact]
    public void Get_BringsBackStatusBodyAndHeaders_AndSendsTheRequestHeaders()
    {
        // The è takes two bytes in UTF-8, so these 7 characters travel as 8 bytes and come back
        // right only if the body is decoded as UTF-8.
        server.Handler = _ => new LoopbackServer.Reply(200, "planète", "text/plain; charset=utf-8");
        var request = WebRequest.Get(server.BaseAddress + "hello?x=1");
        request.SetRequestHeader("X-Player", "first");
        request.SetRequestHeader("x-player", "second");    // same name: replaces

        Finish(request);

        Assert.Equal(WebRequestResult.Success, request.result);
        Assert.Equal(200, request.responseCode);
        Assert.Null(request.error);
        Assert.Equal("planète", request.downloadText);
        // The name is asked for in lower case on purpose: looking up a response header must ignore
        // case.
        Assert.Equal("text/plain; charset=utf-8", request.GetResponseHeader("content-type"));
        LoopbackServer.Received seen = Assert.Single(server.Requests);
        Assert.Equal("GET", seen.Method);
        Assert.Equal("/hello?x=1", seen.RawUrl);
        // Had both values been sent, they would arrive joined in one string, so equality also
        // shows that the first was dropped.
        Assert.Equal("second", seen.Header("X-Player"));
    }

    [Fact]
    public void ErrorStatus_IsAProtocolError_ThatStillCarriesTheBody()
    {
        server.Handler = _ => new LoopbackServer.Reply(404, "<html>no such page</html>", "text/html");

        WebRequest request = Finish(WebRequest.Get(server.BaseAddress + "missing"));

        Assert.Equal(WebRequestResult.ProtocolError, request.result);
        Assert.Equal(404, request.responseCode);
        Assert.Equal("HTTP/1.1 404 Not Found", request.error);
        Assert.Equal("<html>no such page</html>", request.downloadText);
    }

    [Theory]
    [InlineData("application/json", "application/json")]
    [InlineData(null, null)]        // no content type unless the caller sets one
    public void PostRaw_SendsTheBodyAsItIs_WithOnlyTheCallersContentType(string? header, string? expected)
    {
        byte[] body = Encoding.UTF8.GetBytes("{\"score\":12,\"name\":\"Zoë\"}");
        var request = WebRequest.PostRaw(server.BaseAddress + "events", body);
        if (header is not null)
            request.SetRequestHeader("Content-Type", header);

        Finish(request);

        // Single also fails if the body was posted twice.
        LoopbackServer.Received seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal(body, seen.Body);
        // The server's Header gives null for an absent name, so the null row proves that no
        // Content-Type was sent at all, not even an empty one.
        Assert.Equal(expected, seen.Header("Content-Type"));
    }

    [Fact]
    public void WhileTheServerThinks_FramesGoOn_AndTheSequenceResumesWhenTheAnswerComes()
    {
        using var release = new ManualResetEvent(false);
        server.Handler = _ => new LoopbackServer.Reply(200, "late", Hold: release);
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        waiter.Request = WebRequest.Get(server.BaseAddress + "slow");
        // This frame runs the waiter's Start, which sends the request; Request therefore has to be
        // set before it.
        host.Frames(1);
        // The server records a request before it calls the handler and starts to hold, so from
        // here on the request has arrived and its answer is stuck until release is set.
        NetFrames.Until(host, () => server.Requests.Count == 1, "the server to see the request");

        host.Frames(30);
        Assert.False(waiter.Request.isDone);
        Assert.Null(waiter.Answer);

        release.Set();
        // Waits on Answer and not on isDone, because the sequence resumes only when a frame polls
        // its condition after the transfer has ended.
        NetFrames.Until(host, () => waiter.Answer is not null, "the sequence to resume");
        Assert.Equal("late", waiter.Answer);
    }

    [Fact]
    public void Offline_EverySendFailsAtOnce_WithoutReachingTheServer()
    {
        Application.Configure(folder.Path, offline: true);
        var request = WebRequest.Get(server.BaseAddress + "anything");

        WebRequestOperation operation = request.SendWebRequest();

        // No frame has run since the send, so the failure has to be settled inside SendWebRequest
        // itself.
        Assert.True(operation.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal(0, request.responseCode);
        Assert.Contains("offline", request.error);
        Assert.Empty(server.Requests);
    }

    [Theory]
    [InlineData("config/PlanetShove/1.0.json")]     // no base address configured
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    public void AddressesOtherThanAbsoluteHttp_FailAtOnce(string url)
    {
        var request = WebRequest.Get(url);

        Assert.True(request.SendWebRequest().isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Contains("not an absolute http or https address", request.error);
    }

    [Fact]
    public void AHeaderValueWithALineBreak_IsRefused_SoItCannotAddHeadersOfItsOwn()
    {
        var request = WebRequest.Get(server.BaseAddress + "x");
        // Written out as it stands, this value would end its line after the "a" and put "X-Admin:
        // yes" on a line of its own.
        request.SetRequestHeader("X-Name", "a\r\nX-Admin: yes");

        // Setting the header does not throw; the refusal shows only on sending, as a finished
        // request with an error.
        Assert.True(request.SendWebRequest().isDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Contains("invalid request header \"X-Name\"", request.error);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void NobodyListening_IsAConnectionError_WithTheTransportsText()
    {
        // UnusedPort binds a free port and releases it again, so the connection finds no listener
        // there.
        WebRequest request = Finish(WebRequest.Get($"http://127.0.0.1:{LoopbackServer.UnusedPort()}/x"));

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal(0, request.responseCode);
        // The wording comes from the transport, so only its presence is checked. With no response,
        // the code stays 0 and the text is empty, not null.
        Assert.False(string.IsNullOrEmpty(request.error));
        Assert.Equal("", request.downloadText);
    }

    [Fact]
    public void AServerThatNeverAnswers_TimesOut()
    {
        using var never = new ManualResetEvent(false);
        // The event is never set, so only the server's disposal ends this wait.
        server.Handler = _ => new LoopbackServer.Reply(200, "", Hold: never);
        var request = WebRequest.Get(server.BaseAddress + "stuck");
        // Counted in seconds of real time: Finish steps zero-length frames, so a limit in game
        // time would never run out.
        request.timeout = 1;

        Finish(request);

        Assert.Equal(WebRequestResult.ConnectionError, request.result);
        Assert.Equal("Request timed out after 1 s", request.error);
    }

    /// <summary>Waits for its request the way game code does: a sequence polling the operation.</summary>
    private sealed class Waiter : Behaviour
    {
        public WebRequest? Request;
        /// <summary>
        /// Stays null until the sequence has resumed, so a test can tell waiting from an answer.
        /// </summary>
        public string? Answer;

        protected override void Start() => StartSequence(Run());

        private IEnumerator Run()
        {
            WebRequestOperation operation = Request!.SendWebRequest();
            yield return Wait.Until(() => operation.isDone);
            Answer = Request.downloadText;
        }
    }
}
