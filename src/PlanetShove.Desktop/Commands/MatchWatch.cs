using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.UI.Match;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// sim's eyes on one match: hears its start, its kill feed and its result, and answers the revive offer.
/// The managers live in the match scene, so it looks for them every frame (<see cref="Follow"/>) and
/// listens to each new one it finds.
/// </summary>
internal sealed class MatchWatch : IDisposable
{
    private readonly SortedDictionary<string, int> deaths = new(StringComparer.Ordinal);
    private GameEventManager? events;
    private GameSessionManager? session;
    private AnnouncementPanelGUI? feed;

    public bool Started { get; private set; }

    /// <summary>The match is decided (its result may still be on the way).</summary>
    public bool Over => session != null && Started && session.GameIsOver;

    /// <summary>The credited result, once the session has handed it to the result panel.</summary>
    public GameOverData? Result { get; private set; }

    /// <summary>The planet's tiles and how many of them were down when the result came.</summary>
    public (int Tiles, int Broken) TilesAtResult { get; private set; }

    public IReadOnlyDictionary<string, int> Deaths => deaths;

    /// <summary>Starts listening to managers that have appeared since the last look; always true, for use in a frame loop's condition.</summary>
    public bool Follow()
    {
        if (GameEventManager.Instance is { } e && e != events && GameSessionManager.Instance != null)
        {
            Unhook();
            events = e;
            e.OnStartGameAction += OnStart;
        }
        if (GameSessionManager.Instance is { } s && s != session)
        {
            UnhookSession();
            session = s;
            s.OnVictoryPanelAction += Finish;
            s.OnLosePanelAction += Finish;
            s.OnRevivePanelAction += DeclineRevive;
        }
        if (AnnouncementPanelGUI.Instance is { } f && f != feed)
        {
            UnhookFeed();
            feed = f;
            f.OnAnnouncement += Announce;
        }
        return true;
    }

    public void Dispose()
    {
        Unhook();
        UnhookSession();
        UnhookFeed();
    }

    private void OnStart() => Started = true;

    private void Finish(GameOverData data)
    {
        if (Result is not null)
            return;
        Result = data;
        TilesAtResult = SimCommand.CountTiles();
    }

    // Nothing here can watch a video, so the revive offer is turned down the moment it is made and the
    // match ends as lost, rather than waiting on an answer that never comes.
    private void DeclineRevive() => session?.GameOver(false);

    private void Announce(KillAnnouncement kill)
    {
        string method = kill.Method.ToString();
        deaths[method] = deaths.GetValueOrDefault(method) + 1;
    }

    private void Unhook()
    {
        if (events != null)
            events.OnStartGameAction -= OnStart;
        events = null;
    }

    private void UnhookSession()
    {
        if (session != null)
        {
            session.OnVictoryPanelAction -= Finish;
            session.OnLosePanelAction -= Finish;
            session.OnRevivePanelAction -= DeclineRevive;
        }
        session = null;
    }

    private void UnhookFeed()
    {
        if (feed != null)
            feed.OnAnnouncement -= Announce;
        feed = null;
    }
}
