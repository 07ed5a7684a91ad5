/*
 * Drives the HTTPSender singleton against a real loopback server and checks four views of each
 * request: what reached the server, what was logged, which records stay in Pending, and what the
 * store holds on disk. A test picks the server's reply, hands over a record with Send, TryResend
 * or ResendAll, then steps host frames through AnswersDone until enough outcome lines are in the
 * log. The store, the singleton and the reachability probe are static state, so the constructor
 * sets them up and Dispose puts them back for each test.
 */
using PlanetShove.Core;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Storage;
using PlanetShove.Services.Net;
using PlanetShove.Tests.Platform.Net;
using PlanetShove.Tests.Support;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Tests.Services.Net;

public sealed class HTTPSenderTests : IDisposable
{
    private const string EmptyOutbox = "{\"Requests\":[]}";

    private readonly TempFolder folder = new();
    private readonly LoopbackServer server = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Not readonly, because the restart test disposes this host and puts a second one in its
    /// place.
    /// </summary>
    private TestHost host;

    public HTTPSenderTests()
    {
        Prefs.Open(folder.Path);
        Singleton<HTTPSender>.ResetForTests();
        NetworkCheck.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        host = new TestHost();
    }

    /// <summary>
    /// The host goes first so that no frame runs against a closed server or log. Prefs is reset
    /// before the folder it was opened on is disposed.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
        log.Dispose();
        Singleton<HTTPSender>.ResetForTests();
        NetworkCheck.ResetForTests();
        Prefs.ResetForTests();
        folder.Dispose();
    }

    private static HTTPSender Sender => HTTPSender.Instance!;

    private HTTPRequest Record(MethodType method, Dictionary<string, string>? parameters = null,
        Dictionary<string, string>? headers = null, int attempts = HTTPRequest.DEFAULT_NUMBER_ATTEMPS, string path = "collect") =>
        new(server.BaseAddress + path, parameters, headers, method, attempts);

    /// <summary>
    /// One such line is written per request sent, and already during the call that sends it, so
    /// this counts sends without waiting for an answer.
    /// </summary>
    private string[] Sent => log.Messages(LogLevel.Warning).Where(m => m.StartsWith("!!! URI !!!:", StringComparison.Ordinal)).ToArray();

    private int Count(string prefix) => log.Entries.Count(e => e.Message.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// The count is a running total of successes and failures since the test began, not the answers
    /// to the latest call: after one failed send, waiting for its resend means asking for 2.
    /// </summary>
    private void AnswersDone(int count) =>
        NetFrames.Until(host, () => Count("VALID !!!!: ") + Count("ERROR !!!!: ") >= count, count + " answers");

    /// <summary>What a later run reads: a fresh store over the same file.</summary>
    private string StoredOnDisk() => new KeyValueStore(folder.Path).GetString("storage", "");

    [Fact]
    public void AnOutboxNeverStored_IsCreatedEmptyAndStoredOnFirstUse()
    {
        // Reading Pending is the first use of the sender here, and that alone must write the empty
        // outbox to the store.
        Assert.Empty(Sender.Pending);

        Assert.Equal(EmptyOutbox, StoredOnDisk());
    }

    [Theory]
    [InlineData("collect?old=1&b=9", "a", "1", "a=1&b=2")]             // the old query is replaced
    [InlineData("collect", "a", "x&b=3", "a=x%26b%3D3&b=2")]           // a value cannot add parameters
    [InlineData("collect#top", "name", "Zoë Ann", "name=Zo%C3%AB%20Ann&b=2")]
    public void Get_PutsTheParametersAsTheWholeQuery_Escaped(string path, string key, string value, string query)
    {
        Sender.Send(Record(MethodType.GET, new() { [key] = value, ["b"] = "2" }, path: path), isResend: false, isWithAutoTries: false);
        AnswersDone(1);

        LoopbackServer.Received seen = Assert.Single(server.Requests);
        Assert.Equal("GET", seen.Method);
        // The whole target is compared, so a leftover "old=1", a second "b" or the "#top" fragment
        // would each fail. In the last row "ë" becomes its two UTF-8 bytes, %C3%AB, and the space
        // becomes %20 rather than a plus sign.
        Assert.Equal("/collect?" + query, seen.RawUrl);
        Assert.Empty(Sender.Pending);
        Assert.Equal(EmptyOutbox, StoredOnDisk());
    }

    [Fact]
    public void PostWithAJsonParameter_SendsExactlyThatJson_AndNoOtherParameter()
    {
        const string json = "{\"event\":\"level_finish\",\"place\":1}";
        // "other" is passed along only to show that it is dropped once "__json__" is present:
        // neither the URL nor the body may carry it.
        Sender.Send(Record(MethodType.POST, new() { ["other"] = "x", ["__json__"] = json },
            new() { ["Content-Type"] = "application/json" }), isResend: false, isWithAutoTries: false);
        AnswersDone(1);

        LoopbackServer.Received seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("/collect", seen.RawUrl);
        Assert.Equal(json, seen.BodyText);
        Assert.Equal("application/json", seen.Header("Content-Type"));
        Assert.Contains("!!! JSON !!!: " + json, log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void PostWithoutJson_IsAnUrlEncodedForm()
    {
        Sender.Send(Record(MethodType.POST, new() { ["a"] = "1", ["b"] = "x y&z" }), isResend: false, isWithAutoTries: false);
        AnswersDone(1);

        LoopbackServer.Received seen = Assert.Single(server.Requests);
        // The "&" inside the value is escaped to %26, so "x y&z" arrives as one value instead of
        // splitting the form into a third field.
        Assert.Equal("a=1&b=x%20y%26z", seen.BodyText);
        Assert.Equal("application/x-www-form-urlencoded", seen.Header("Content-Type"));
    }

    [Fact]
    public void HeaderValuesThatAreCredentials_AreSentButNotLogged()
    {
        Sender.Send(Record(MethodType.GET, headers: new() { ["Authorization"] = "Bearer s3cret", ["X-Build"] = "7" }),
            isResend: false, isWithAutoTries: false);
        AnswersDone(1);

        // The real value must reach the server; hiding it applies to the log alone.
        Assert.Equal("Bearer s3cret", server.Requests[0].Header("Authorization"));
        Assert.Contains("Authorization = (hidden)", log.Messages(LogLevel.Warning));
        Assert.Contains("X-Build = 7", log.Messages(LogLevel.Warning));
        // Searches entries of every level, not just the warnings where headers are listed.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("s3cret"));
    }

    [Fact]
    public void AFailedFirstAttempt_IsResentAfter5_10_And15Seconds_ThenNoMore()
    {
        server.Handler = _ => new LoopbackServer.Reply(500, "down for maintenance");
        HTTPRequest record = Record(MethodType.GET);
        Sender.Send(record, isResend: false, isWithAutoTries: true);
        AnswersDone(1);
        // The resend delays are measured from the frame in which the first failure was seen, in
        // game time.
        double failedAt = GameTime.time;

        var resentAt = new List<double>();
        // The last resend is due at 15 s, so 25 s leaves ten more in which a fourth would show up.
        while (GameTime.time < failedAt + 25)
        {
            // Going one frame at a time pins each resend to the frame that sent it, which the
            // tight ranges below depend on.
            int before = Sent.Length;
            host.Frames(1);
            if (Sent.Length > before)
                resentAt.Add(GameTime.time - failedAt);
        }

        Assert.Equal(3, resentAt.Count);
        // The loop expects 5, 10 and 15 s. A resend can only go out on a frame, so it may be up to
        // one step late; the 1e-3 absorbs rounding.
        for (int i = 0; i < 3; i++)
            Assert.InRange(resentAt[i], 5.0 * (i + 1) - 1e-3, 5.0 * (i + 1) + TestHost.Step + 1e-3);
        // One first attempt plus three resends gives four answers, all of them errors.
        AnswersDone(4);
        Assert.Contains("ERROR !!!!: down for maintenance", log.Messages(LogLevel.Error));
        // Running out of automatic resends does not drop the record: the same object stays queued
        // for a later ResendAll.
        Assert.Same(record, Assert.Single(Sender.Pending));
    }

    [Fact]
    public void WhenTheFirstResendGetsThrough_TheRecordLeaves_AndNothingMoreIsSent()
    {
        int calls = 0;
        // Increment returns the new count, so the first call gets 503 and each later one 200.
        server.Handler = _ => Interlocked.Increment(ref calls) == 1
            ? new LoopbackServer.Reply(503, "busy")
            : new LoopbackServer.Reply(200, "stored");
        Sender.Send(Record(MethodType.GET), isResend: false, isWithAutoTries: true);
        AnswersDone(1);

        // Five seconds reach the first resend but not the one at ten.
        host.Seconds(5f);
        Assert.Equal(2, Sent.Length);
        AnswersDone(2);
        // Runs past the 10 s and 15 s marks, where the remaining resends would have gone out had
        // the success not cancelled them.
        host.Seconds(20f);

        Assert.Equal(2, Sent.Length);
        Assert.Equal(2, server.Requests.Count);
        Assert.Contains("VALID !!!!: stored", log.Messages(LogLevel.Debug));
        Assert.Empty(Sender.Pending);
        Assert.Equal(EmptyOutbox, StoredOnDisk());
    }

    [Theory]
    [InlineData(0, false, 0)]       // a spent budget drops the record unsent
    [InlineData(1, true, 1)]        // the last attempt is still sent
    public void TryResend_SpendsOneAttempt_OrDropsTheRecord(int budget, bool sent, int requests)
    {
        server.Handler = _ => new LoopbackServer.Reply(500, "no");
        HTTPRequest record = Record(MethodType.GET, attempts: budget);
        Sender.Send(record, isResend: false, isWithAutoTries: false);
        AnswersDone(1);

        // The first Send is free: it goes out even with a budget of 0. TryResend then takes one
        // off in both rows, leaving -1 for the dropped record and 0 for the one that was sent,
        // which stays pending because the server refused it again.
        Sender.TryResend(record, withAutoTries: false);
        // A dropped record produces no second answer, so there is nothing to wait for.
        if (sent)
            AnswersDone(2);

        Assert.Equal(budget - 1, record.NumberAttempts);
        Assert.Equal(sent, Sender.Pending.Contains(record));
        Assert.Equal(requests + 1, server.Requests.Count);
    }

    [Fact]
    public void ResendAll_SendsEachStoredRecordOnce_AndEmptiesTheOutboxWhenTheyGetThrough()
    {
        server.Handler = _ => new LoopbackServer.Reply(500, "no");
        Sender.Send(Record(MethodType.GET, new() { ["n"] = "1" }), isResend: false, isWithAutoTries: false);
        Sender.Send(Record(MethodType.POST, new() { ["n"] = "2" }), isResend: false, isWithAutoTries: false);
        AnswersDone(2);
        // Swapped only after both failures are in, so the first round fails and the resends
        // succeed.
        server.Handler = _ => new LoopbackServer.Reply(200, "ok");

        Sender.ResendAll();

        // Two first sends and two resends, counted before any further frame has run.
        Assert.Equal(4, Sent.Length);
        // The answers have not been handled yet, so the records are still queued and the attempt
        // each has spent can be read: 50 becomes 49.
        Assert.All(Sender.Pending, r => Assert.Equal(HTTPRequest.DEFAULT_NUMBER_ATTEMPS - 1, r.NumberAttempts));
        AnswersDone(4);
        // Skips the two first-round requests and sorts the rest, so the order of arrival does not
        // matter. The POST shows no query because its parameter travels in the body.
        Assert.Equal(new[] { "/collect", "/collect?n=1" }, server.Requests.Skip(2).Select(r => r.RawUrl).Order());
        Assert.Empty(Sender.Pending);
        Assert.Equal(EmptyOutbox, StoredOnDisk());
    }

    [Fact]
    public void ResendAll_WithoutAnyNetwork_LeavesTheOutboxUntouched()
    {
        server.Handler = _ => new LoopbackServer.Reply(500, "no");
        Sender.Send(Record(MethodType.GET), isResend: false, isWithAutoTries: false);
        AnswersDone(1);
        string stored = StoredOnDisk();
        NetworkCheck.Reachability = () => NetworkReachability.NotReachable;

        Sender.ResendAll();

        // The one line is from the original Send. Neither the stored text nor the attempt budget
        // may change while there is no network, or offline runs would use up the attempts.
        Assert.Single(Sent);
        Assert.Equal(stored, StoredOnDisk());
        Assert.Equal(HTTPRequest.DEFAULT_NUMBER_ATTEMPS, Sender.Pending.Single().NumberAttempts);
    }

    [Fact]
    public void ARequestThatFailed_SurvivesARestart_AndIsDeliveredByResendAllOnTheNextRun()
    {
        server.Handler = _ => new LoopbackServer.Reply(500, "no");
        Sender.Send(Record(MethodType.POST, new() { ["a"] = "1" }), isResend: false, isWithAutoTries: false);
        AnswersDone(1);

        // The next run: a new engine, the store read back from disk, a new sender.
        host.Dispose();
        // The old sender must be gone and the store reopened before Sender is touched again;
        // otherwise the test would read the old in-memory outbox rather than the file.
        Singleton<HTTPSender>.ResetForTests();
        Prefs.Open(folder.Path);
        host = new TestHost();
        server.Handler = _ => new LoopbackServer.Reply(200, "ok");
        // Pins the stored format: the full budget of 50, since the first Send spends nothing, the
        // method as a number, and dictionaries split into parallel key and value arrays, which are
        // empty when no headers were given.
        Assert.Equal("{\"Requests\":[{\"NumberAttempts\":50,\"Method\":1,\"URI\":\"" + server.BaseAddress + "collect\"," +
                     "\"ParameterKeys\":[\"a\"],\"ParameterValues\":[\"1\"],\"ParameterHeaderKeys\":[],\"ParameterHeaderValues\":[]}]}",
            Sender.Storage);

        Sender.ResendAll();
        // The log capture spans both runs, so the failure before the restart counts as the first
        // of the two answers.
        AnswersDone(2);

        Assert.Equal("a=1", server.Requests[1].BodyText);
        Assert.Empty(Sender.Pending);
        Assert.Equal(EmptyOutbox, StoredOnDisk());
    }

    [Fact]
    public void ARequestThatGotNoAnswerAtAll_StaysQueued()
    {
        // Nothing listens on this port, so the request ends in a transport error rather than an
        // HTTP status.
        var record = new HTTPRequest($"http://127.0.0.1:{LoopbackServer.UnusedPort()}/collect", null, null, MethodType.GET, 5);
        Sender.Send(record, isResend: false, isWithAutoTries: false);
        NetFrames.Until(host, () => log.Messages(LogLevel.Error).Any(), "the transport error");

        Assert.Same(record, Assert.Single(Sender.Pending));
        Assert.Contains("\"NumberAttempts\":5", StoredOnDisk());
    }

    /// <summary>
    /// The first three rows are no JSON, the wrong shape and a missing list. The others are
    /// well-formed but break one rule each: method number 7, two keys for one value, and a null
    /// address.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Requests\":null}")]
    [InlineData("{\"Requests\":[{\"NumberAttempts\":3,\"Method\":7,\"URI\":\"http://x/\",\"ParameterKeys\":[],\"ParameterValues\":[],\"ParameterHeaderKeys\":[],\"ParameterHeaderValues\":[]}]}")]
    [InlineData("{\"Requests\":[{\"NumberAttempts\":3,\"Method\":0,\"URI\":\"http://x/\",\"ParameterKeys\":[\"a\",\"b\"],\"ParameterValues\":[\"1\"],\"ParameterHeaderKeys\":[],\"ParameterHeaderValues\":[]}]}")]
    [InlineData("{\"Requests\":[{\"NumberAttempts\":3,\"Method\":0,\"URI\":null,\"ParameterKeys\":[],\"ParameterValues\":[],\"ParameterHeaderKeys\":[],\"ParameterHeaderValues\":[]}]}")]
    public void ACorruptStoredOutbox_GivesOneWarning_IsKeptAside_AndAnEmptyOutbox(string stored)
    {
        // Stored before the sender is first used, so ResendAll is the call that loads and rejects
        // it.
        Prefs.SetString("storage", stored);

        Sender.ResendAll();

        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("HTTPSender: the stored outbox is unreadable", StringComparison.Ordinal));
        Assert.Empty(Sender.Pending);
        Assert.Empty(Sent);
        Assert.Equal(EmptyOutbox, StoredOnDisk());
        // The rejected text is kept word for word in a side file while the store itself starts
        // again empty.
        Assert.Equal(stored, File.ReadAllText(folder.File(HTTPSender.BadOutboxFileName)));
    }
}
