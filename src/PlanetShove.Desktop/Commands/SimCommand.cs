using System.Diagnostics;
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
using PlanetShove.UI.Loading;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// Matches with no window, the pilot on the player, through the same scenes, managers and scene switches
/// as a played game: from the menu into the match behind the opponent search, the result, and back to
/// the menu, so progress and analytics land in the data folder. Steps a fixed 1/60 s as fast as it goes;
/// a seed repeats a run exactly.
/// </summary>
public static class SimCommand
{
    public const float FrameTime = 1f / 60f;
    public const int FramesPerSecond = 60;

    /// <summary>A match with no result after this much game time counts as a timeout.</summary>
    public const int MatchTimeoutFrames = 10 * 60 * FramesPerSecond;

    // Boot waits on the configuration download and the ads set-up; both give up well within this.
    private const int StartUpLimitFrames = 120 * FramesPerSecond;

    // A scene switch waits for its scene and the ads for at most ten seconds, then fades.
    private const int SwitchLimitFrames = 60 * FramesPerSecond;

    // The pause between the end of a match and its result being credited is a few seconds.
    private const int ResultLimitFrames = 30 * FramesPerSecond;

    // How long the pilot looks at the result panel before pressing continue, and at the menu before
    // pressing play: long enough for the panels' own animations to run as they do for a player.
    private const int ResultDwellFrames = 2 * FramesPerSecond;
    private const int MenuDwellFrames = 2 * FramesPerSecond;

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

        if (!RunUntil(host, StartUpLimitFrames, InMenu))
        {
            error.WriteLine("sim: the start-up never reached the main menu");
            return 1;
        }

        bool anyExceptions = host.ExceptionCount > 0;
        bool stuck = SimProgress.Run(error, options.Matches, report =>
        {
            for (int match = 1; match <= options.Matches; match++)
            {
                string map = options.Map ?? maps[(match - 1) % maps.Length];
                SimRecord? record = PlayOne(host, map, error);
                if (record is null)
                    return true;
                anyExceptions |= record.Exceptions > 0;
                output.WriteLine(record.ToJson(match, host.Seed, map));
                output.Flush();
                report(match, map, record);
            }
            return false;
        });
        Prefs.Save();
        return stuck || anyExceptions ? 1 : 0;
    }

    /// <summary>
    /// One match as a player plays it from the menu: play, the match, the result panel, continue, back in
    /// the menu. Null, with the reason on <paramref name="error"/>, when a scene switch never finished.
    /// </summary>
    private static SimRecord? PlayOne(GameHost host, string map, TextWriter error)
    {
        long exceptionsBefore = host.ExceptionCount;
        long wallStart = Stopwatch.GetTimestamp();
        var watch = new MatchWatch();
        try
        {
            // The map list's choice, then the play button.
            ProgressManager.Instance!.CurrentPlanet = map;
            SwitchTo(GameplayScene.Name, isMatch: true);
            if (!RunUntil(host, SwitchLimitFrames, () => watch.Follow() && watch.Started))
            {
                error.WriteLine($"sim: the match on {map} never started");
                return null;
            }

            int frames = 0;
            while (frames < MatchTimeoutFrames && !watch.Over)
            {
                host.Tick(FrameTime);
                frames++;
                watch.Follow();
            }
            if (watch.Over && !RunUntil(host, ResultLimitFrames, () => watch.Follow() && watch.Result is not null))
            {
                error.WriteLine($"sim: the match on {map} ended but its result never came");
                return null;
            }
            (int tiles, int broken) = watch.Result is null ? CountTiles() : watch.TilesAtResult;

            // The result panel, then continue: back to the menu, where the progress is shown.
            RunFrames(host, ResultDwellFrames);
            SwitchTo(GameScenes.MainMenu, isMatch: false);
            if (!RunUntil(host, SwitchLimitFrames, InMenu))
            {
                error.WriteLine($"sim: after the match on {map} the main menu never came back");
                return null;
            }
            RunFrames(host, MenuDwellFrames);

            return new SimRecord(watch.Result, watch.Deaths, tiles, broken, frames,
                Stopwatch.GetElapsedTime(wallStart).TotalMilliseconds, host.ExceptionCount - exceptionsBefore);
        }
        finally
        {
            watch.Dispose();
        }
    }

    /// <summary>A scene switch as the game's buttons make it: through the scene loader when one runs.</summary>
    private static void SwitchTo(string scene, bool isMatch)
    {
        if (SceneLoader.Instance is { } loader)
            loader.LoadAfterFade(scene, isMatch);
        else
            SceneManager.LoadSceneAsync(scene);
    }

    /// <summary>The menu is up and no scene switch is under way.</summary>
    private static bool InMenu() =>
        SceneManager.activeScene?.name == GameScenes.MainMenu && SceneLoader.Instance is not { IsSwitching: true };

    private static bool RunUntil(GameHost host, int limit, Func<bool> done)
    {
        for (int frame = 0; !done(); frame++)
        {
            if (frame >= limit)
                return false;
            host.Tick(FrameTime);
        }
        return true;
    }

    private static void RunFrames(GameHost host, int count)
    {
        for (int i = 0; i < count; i++)
            host.Tick(FrameTime);
    }

    internal static (int Tiles, int Broken) CountTiles()
    {
        var planet = GameSessionManager.Instance?.ActiveWorld?.m_planet;
        if (planet == null)
            return (0, 0);
        return (planet.PlanetTiles.Length, planet.PlanetTiles.Count(t => t == null || !t.IsActive));
    }
}
