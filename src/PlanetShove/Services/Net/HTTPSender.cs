using System.Collections;
using System.Text;
using PlanetShove.Core;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Net;
using PlanetShove.Platform.Storage;
using PlanetShove.Platform.Time;
using PlanetShove.Services.Config;

namespace PlanetShove.Services.Net;

/// <summary>
/// A persistent outbox of HTTP requests: every request is stored under "storage" until it gets through, a
/// failed one is retried a few times at once, and <see cref="ResendAll"/> tries the stored ones again
/// within their attempt budgets, also on a later run. A stored outbox that cannot be read is kept as
/// <see cref="BadOutboxFileName"/> in the data folder, with one warning, and the outbox starts empty.
/// </summary>
public sealed class HTTPSender : Singleton<HTTPSender>
{
    /// <summary>Seconds before an outbox request is given up.</summary>
    public const int REQUEST_TIMEOUT = 60;

    /// <summary>Name of the parameter whose value a POST sends as its raw body.</summary>
    public const string JsonParameter = "__json__";

    /// <summary>File in the data folder that keeps the text of a stored outbox that could not be read.</summary>
    public const string BadOutboxFileName = "http-outbox.json.bad";

    private const string StorageKey = "storage";
    private const int AutomaticTries = 3;
    private const float SecondsBetweenAutomaticTries = 5f;

    // Values of these headers are credentials: the log shows that they were set, never what they hold.
    private static readonly string[] SecretHeaderWords = ["authorization", "cookie", "token", "secret", "api-key", "apikey", "password"];

    private HTTPRequestContainer? _container;

    /// <summary>The stored outbox as JSON; "" when nothing was ever stored. Writing it saves at once.</summary>
    public string Storage
    {
        get => CustomPrefs.GetString(StorageKey, CustomPrefs.DefaultStringValue);
        set => CustomPrefs.SetString(StorageKey, value, saveImmediately: true);
    }

    /// <summary>The records waiting to get through, in the order they were first sent (a copy).</summary>
    public IReadOnlyList<HTTPRequest> Pending => [.. Container.Requests];

    private HTTPRequestContainer Container
    {
        get
        {
            if (_container is not null)
                return _container;
            if (Storage.Length > 0)
            {
                RestoreFromStorage();
                return _container!;
            }
            _container = new HTTPRequestContainer();
            UpdateStorage();
            return _container;
        }
    }

    /// <summary>Queues <paramref name="request"/> (unless it is a resend), transmits it and stores the outbox.</summary>
    public void Send(HTTPRequest request, bool isResend, bool isWithAutoTries)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!isResend)
            Container.Requests.Add(request);

        Log.Warning("!!! URI !!!:" + request.URI);
        WebRequest webRequest = BuildWebRequest(request);

        Log.Warning("!!!! HEADERS !!!");
        foreach ((string name, string value) in request.GetHeaders())
        {
            Log.Warning(name + " = " + (IsSecretHeader(name) ? "(hidden)" : value));
            webRequest.SetRequestHeader(name, value);
        }

        StartSequence(Request(webRequest, request, isWithAutoTries));
        UpdateStorage();
    }

    /// <summary>Empties the outbox and stores it.</summary>
    public void Clear()
    {
        Container.Requests.Clear();
        UpdateStorage();
    }

    /// <summary>Spends one attempt of the record's budget and resends it; a spent budget drops it (not stored here).</summary>
    public void TryResend(HTTPRequest request, bool withAutoTries)
    {
        ArgumentNullException.ThrowIfNull(request);
        request.NumberAttempts--;
        if (request.NumberAttempts < 0)
        {
            Container.Remove(request);
            return;
        }
        Send(request, isResend: true, withAutoTries);
    }

    /// <summary>Resends every stored record once, when the device has any network; then stores the outbox.</summary>
    public void ResendAll()
    {
        if (!NetworkCheck.IsConnectionAvailable)
            return;

        // The stored outbox is the truth: sequences still running for the old records find them gone and stop.
        _container = null;
        foreach (HTTPRequest record in Container.Requests.ToArray())
            TryResend(record, withAutoTries: true);
        UpdateStorage();
    }

    private IEnumerator Request(WebRequest webRequest, HTTPRequest request, bool withAutoTries)
    {
        webRequest.timeout = REQUEST_TIMEOUT;
        WebRequestOperation operation = webRequest.SendWebRequest();
        yield return Wait.Until(() => operation.isDone);

        long code = webRequest.responseCode;
        if (code is > 0 and < 400)
        {
            Container.Remove(request);
            UpdateStorage();
            Log.Debug("VALID !!!!: " + webRequest.downloadText);
            yield break;
        }

        // No answer at all (offline, refused, timed out) keeps the record too: dropping it would lose the
        // request the outbox exists to deliver.
        if (code >= 400)
            Log.Error("ERROR !!!!: " + webRequest.downloadText);
        else
            Log.Error(webRequest.error ?? "Request failed");
        if (!withAutoTries)
            yield break;

        WaitSeconds pause = Wait.Seconds(SecondsBetweenAutomaticTries);
        for (int tries = AutomaticTries; tries > 0; tries--)
        {
            yield return pause;
            if (!Container.Holds(request))
                yield break;
            Send(request, isResend: true, isWithAutoTries: false);
        }
    }

    private static WebRequest BuildWebRequest(HTTPRequest request)
    {
        Dictionary<string, string> parameters = request.GetParameters();
        if (request.Method == MethodType.POST)
        {
            if (parameters.TryGetValue(JsonParameter, out string? json))
            {
                Log.Warning("!!! JSON !!!: " + json);
                return WebRequest.PostRaw(request.URI, Encoding.UTF8.GetBytes(json));
            }
            return WebRequest.PostForm(request.URI, parameters);
        }
        return WebRequest.Get(WithQuery(request.URI, parameters));
    }

    /// <summary>
    /// <paramref name="uri"/> with its query (and fragment) replaced by the parameters. Names and values are
    /// escaped, so a value holding "&amp;" or "=" stays one value instead of adding parameters.
    /// </summary>
    internal static string WithQuery(string uri, IReadOnlyDictionary<string, string> parameters)
    {
        int cut = uri.IndexOfAny(['?', '#']);
        string path = cut >= 0 ? uri[..cut] : uri;
        string query = string.Join("&", parameters.Select(p => Uri.EscapeDataString(p.Key) + "=" + Uri.EscapeDataString(p.Value)));
        return query.Length > 0 ? path + "?" + query : path;
    }

    private static bool IsSecretHeader(string name)
    {
        foreach (string word in SecretHeaderWords)
        {
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    private void UpdateStorage() => Storage = HttpOutboxJson.Write(Container);

    private void RestoreFromStorage()
    {
        string text = Storage;
        if (HttpOutboxJson.TryRead(text, out HTTPRequestContainer? stored, out string? problem))
        {
            _container = stored;
            return;
        }
        Log.Warning("HTTPSender: the stored outbox is unreadable (" + problem + "); " + KeepAside(text) + "starting with an empty one.");
        _container = new HTTPRequestContainer();
        UpdateStorage();
    }

    /// <summary>
    /// Writes an unreadable outbox's text to <see cref="BadOutboxFileName"/> beside the store's file, replacing
    /// an older one, before the empty outbox overwrites it; says what became of it, for the warning.
    /// </summary>
    private static string KeepAside(string text)
    {
        if (Prefs.Store.DataDirectory is not { } folder)
            return "";
        string path = Path.Combine(folder, BadOutboxFileName);
        try
        {
            File.WriteAllText(path, text);
            return "kept it as " + path + ", ";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return "it could not be kept aside (" + exception.Message + "), ";
        }
    }
}
