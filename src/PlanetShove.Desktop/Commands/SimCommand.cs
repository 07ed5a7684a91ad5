using System.Diagnostics;
using System.Text.Json;
using PlanetShove.Content.Scenes;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Platform;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Storage;
using PlanetShove.Progress;
using PlanetShove.Services.Config;
using PlanetShove.UI.Match;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// Matches with no window, the pilot on the player, through the same scenes and managers as a played
/// game (so progress and analytics land in the data folder), stepping a fixed 1/60 s as fast as it goes.
/// </summary>
public static class SimCommand
{
    public const float FrameTime = 1f / 60f;
    private const int MatchTimeoutFrames = 10 * 60 * 60;
    // Boot waits on the configuration download and the ads set-up; both give up well within this.
    private const int StartUpLimitFrames = 120 * 60;

    public static int Run(SimOptions options) => Run(options, Console.Out, Console.Error);

    public static int Run(SimOptions options, TextWriter output, TextWriter error)
    {
        Application.Configure(options.Global.DataDir, options.Global.Offline);
        string dataPath = Application.persistentDataPath;
        Prefs.Open(dataPath);
        // The log goes to the same file a played game writes, never to stdout, which carries only the records.
        FileLogSink? log = CommandSetUp.OpenLogFile(Path.Combine(dataPath, PlayCommand.LogFileName), m => error.WriteLine("sim: " + m));
        try
        {
            return RunMatches(options, output, error);
        }
        finally
        {
            if (log is not null)
            {
                Log.RemoveSink(log);
                log.Dispose();
            }
        }
    }

    private static int RunMatches(SimOptions options, TextWriter output, TextWriter error)
    {
        if (!CommandSetUp.TryLoadTables(error, out GameTables tables))
            return 1;
        string[] maps = tables.MapDatabase.Maps.Select(m => m.MapID).ToArray();
        if (options.Map is { } wanted && !maps.Contains(wanted, StringComparer.Ordinal))
        {
            error.WriteLine($"'{wanted}' is not a map for --map; the maps are {string.Join(", ", maps)}");
            return Cli.UsageExitCode;
        }

        using var host = new GameHost(new GameHostOptions { Seed = options.Global.Seed, BackgroundWorkInline = true });
        ConfigLoader.DefaultConfigHost = options.Global.ConfigHost?.AbsoluteUri ?? "";
        GameScenes.RegisterAll(tables);
        host.InputServices.Add(new MatchPilot());
        SceneManager.LoadSceneAsync(GameScenes.Boot);

        int startUp = 0;
        while (SceneManager.activeScene?.name != GameScenes.MainMenu)
        {
            if (++startUp > StartUpLimitFrames)
            {
                error.WriteLine("sim: the start-up never reached the main menu");
                return 1;
            }
            host.Tick(FrameTime);
        }

        bool anyExceptions = host.ExceptionCount > 0;
        for (int match = 1; match <= options.Matches; match++)
        {
            string map = options.Map ?? maps[(match - 1) % maps.Length];
            MatchRecord record = PlayOne(host, map);
            anyExceptions |= record.Exceptions > 0;
            WriteLine(output, match, host.Seed, map, record);
            output.Flush();
            error.Write($"\rsim: match {match}/{options.Matches} [{new string('#', match * 20 / options.Matches).PadRight(20)}]");
        }
        if (options.Matches > 0)
            error.WriteLine();
        Prefs.Save();
        return anyExceptions ? 1 : 0;
    }

    private static MatchRecord PlayOne(GameHost host, string map)
    {
        long exceptionsBefore = host.ExceptionCount;
        long wallStart = Stopwatch.GetTimestamp();
        ProgressManager.Instance!.CurrentPlanet = map;
        SceneManager.LoadSceneAsync(GameplayScene.Name);

        var deaths = new SortedDictionary<string, int>(StringComparer.Ordinal);
        GameOverData? result = null;
        int tiles = 0, broken = 0;
        GameSessionManager? session = null;
        AnnouncementPanelGUI? feed = null;
        void Finish(GameOverData data)
        {
            if (result is not null)
                return;
            result = data;
            (tiles, broken) = CountTiles();
        }
        // Nothing here can watch a video, so the revive offer is turned down the moment it is made
        // and the match ends as lost, rather than waiting on an answer that never comes.
        void DeclineRevive() => session?.GameOver(false);
        void Announce(KillAnnouncement kill)
        {
            string method = kill.Method.ToString();
            deaths[method] = deaths.GetValueOrDefault(method) + 1;
        }

        int frames = 0;
        for (; frames < MatchTimeoutFrames && result is null; frames++)
        {
            host.Tick(FrameTime);
            // Both live in the match scene, so each load brings new ones to listen to.
            if (GameSessionManager.Instance is { } s && s != session)
            {
                session = s;
                s.OnVictoryPanelAction += Finish;
                s.OnLosePanelAction += Finish;
                s.OnRevivePanelAction += DeclineRevive;
            }
            if (AnnouncementPanelGUI.Instance is { } f && f != feed)
            {
                feed = f;
                f.OnAnnouncement += Announce;
            }
        }
        if (result is null)
            (tiles, broken) = CountTiles();
        if (session != null)
        {
            session.OnVictoryPanelAction -= Finish;
            session.OnLosePanelAction -= Finish;
            session.OnRevivePanelAction -= DeclineRevive;
        }
        if (feed != null)
            feed.OnAnnouncement -= Announce;

        return new MatchRecord(result, deaths, tiles, broken, frames,
            Stopwatch.GetElapsedTime(wallStart).TotalMilliseconds, host.ExceptionCount - exceptionsBefore);
    }

    private static (int Tiles, int Broken) CountTiles()
    {
        var planet = GameSessionManager.Instance?.ActiveWorld?.m_planet;
        if (planet == null)
            return (0, 0);
        return (planet.PlanetTiles.Length, planet.PlanetTiles.Count(t => t == null || !t.IsActive));
    }

    private static void WriteLine(TextWriter output, int match, int seed, string map, MatchRecord r)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("match", match);
            json.WriteNumber("seed", seed);
            json.WriteString("map", map);
            json.WriteString("result", r.Result is not { } d ? "timeout" : d.IsVictory ? "win" : "lose");
            json.WriteNumber("place", r.Result?.Place ?? 0);
            json.WriteNumber("players", r.Result?.PlayersCount ?? 0);
            json.WriteNumber("kills", r.Result?.KillCount ?? 0);
            json.WriteStartObject("deaths");
            foreach (var (method, count) in r.Deaths)
                json.WriteNumber(method, count);
            json.WriteEndObject();
            json.WriteNumber("tiles", r.Tiles);
            json.WriteNumber("tiles_broken", r.TilesBroken);
            json.WriteNumber("game_seconds", Math.Round(r.Frames * (double)FrameTime, 1));
            json.WriteNumber("frames", r.Frames);
            json.WriteNumber("wall_ms", (long)Math.Round(r.WallMs));
            json.WriteNumber("exceptions", r.Exceptions);
            json.WriteEndObject();
        }
        output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private sealed record MatchRecord(GameOverData? Result, IReadOnlyDictionary<string, int> Deaths,
        int Tiles, int TilesBroken, int Frames, double WallMs, long Exceptions);
}
