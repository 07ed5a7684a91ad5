using System.Diagnostics;
using PlanetShove.Content.Scenes;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Platform;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Storage;
using PlanetShove.Platform.Time;
using PlanetShove.Progress;
using PlanetShove.Services.Config;
using PlanetShove.UI.Loading;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// Matches with no window, the pilot on the player, through the same scenes, managers and scene switches
/// as a played game: from the menu into the match behind the opponent search, the result, and back to
/// the menu, so progress and analytics land in the data folder. Steps a fixed 1/60 s (or the step asked
/// for) as fast as it goes; a seed repeats a run exactly, and each match draws from a seed of its own.
/// </summary>
public static class SimCommand
{
    public const float DefaultStep = 1f / 60f;

    /// <summary>A match with no result after this much game time counts as a timeout.</summary>
    public const float MatchTimeoutSeconds = 10 * 60;

    // Boot waits on the configuration download and the ads set-up; both give up well within this.
    private const float StartUpLimitSeconds = 120;

    // A scene switch waits for its scene and the ads for at most ten seconds, then fades.
    private const float SwitchLimitSeconds = 60;

    // The pause between the end of a match and its result being credited is a few seconds.
    private const float ResultLimitSeconds = 30;

    // How long the pilot looks at the result panel before pressing continue, and at the menu before
    // pressing play: long enough for the panels' own animations to run as they do for a player.
    private const float ResultDwellSeconds = 2;
    private const float MenuDwellSeconds = 2;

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
            var runner = new Runner(options, error);
            int exitCode = runner.RunMatches(output);
            if (options.Check && exitCode != Cli.UsageExitCode && !runner.DataFolderIsSound(dataPath))
                exitCode = 1;
            return exitCode;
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

    /// <summary>
    /// The seed match <paramref name="match"/> (from 1) draws from: the run's seed for the first, then a
    /// mix of the run's seed and the match's number, so no two matches of a run share their draws.
    /// </summary>
    public static int MatchSeed(int runSeed, int match)
    {
        if (match <= 1)
            return runSeed;
        // SplitMix64's finaliser over both numbers; 31 bits keep the seed a positive int.
        ulong z = unchecked(((ulong)(uint)runSeed << 32 | (uint)match) + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)((z ^ (z >> 31)) & 0x7FFFFFFF);
    }

    internal static (int Tiles, int Broken) CountTiles()
    {
        var planet = GameSessionManager.Instance?.ActiveWorld?.m_planet;
        if (planet == null)
            return (0, 0);
        return (planet.PlanetTiles.Length, planet.PlanetTiles.Count(t => t == null || !t.IsActive));
    }

    /// <summary>One sim run: its host, its frame step and the checks asked for.</summary>
    private sealed class Runner(SimOptions options, TextWriter error)
    {
        private readonly float step = options.Step;
        private GameHost host = null!;
        private int played;

        // What the frames belong to, for a fault's report, and the non-finite values found in them (only
        // the first is looked for: a NaN spreads to whatever touches it).
        private string part = "the start-up";
        private int nonFinite;

        private int Frames(float seconds) => (int)MathF.Ceiling(seconds / step);

        public int RunMatches(TextWriter output)
        {
            if (!CommandSetUp.TryLoadTables(error, out GameTables tables))
                return 1;
            string[] maps = tables.MapDatabase.Maps.Select(m => m.MapID).ToArray();
            if (options.Map is { } wanted && !maps.Contains(wanted, StringComparer.Ordinal))
            {
                error.WriteLine($"'{wanted}' is not a map for --map; the maps are {string.Join(", ", maps)}");
                return Cli.UsageExitCode;
            }

            using (host = new GameHost(new GameHostOptions { Seed = options.Global.Seed, BackgroundWorkInline = true }))
            {
                ConfigLoader.DefaultConfigHost = options.Global.ConfigHost?.AbsoluteUri ?? "";
                GameScenes.RegisterAll(tables);
                host.InputServices.Add(new MatchPilot());
                SceneManager.LoadSceneAsync(GameScenes.Boot);

                if (!RunUntil(Frames(StartUpLimitSeconds), InMenu))
                {
                    error.WriteLine("sim: the start-up never reached the main menu");
                    return 1;
                }
                bool failed = host.ExceptionCount > 0 || nonFinite > 0;

                bool stuck = SimProgress.Run(error, options.Matches, report =>
                {
                    for (int match = 1; match <= options.Matches; match++)
                    {
                        string map = options.Map ?? maps[(match - 1) % maps.Length];
                        int seed = MatchSeed(host.Seed, match);
                        SimRecord? record = PlayOne(map, seed, match);
                        if (record is null)
                            return true;
                        played++;
                        failed |= record.Exceptions > 0;
                        output.WriteLine(record.ToJson(match, seed, map));
                        output.Flush();
                        report(match, map, record);
                    }
                    return false;
                });
                Prefs.Save();
                // As the window does when it closes: quit handlers (the reminders' schedule) run while the engine does.
                Application.ReportQuitting();
                return stuck || failed ? 1 : 0;
            }
        }

        /// <summary>
        /// One match as a player plays it from the menu: play, the match, the result panel, continue, back in
        /// the menu. Null, with the reason on the error stream, when a scene switch never finished.
        /// </summary>
        private SimRecord? PlayOne(string map, int seed, int match)
        {
            long exceptionsBefore = host.ExceptionCount;
            long wallStart = Stopwatch.GetTimestamp();
            part = $"match {match} on {map} (seed {seed})";
            nonFinite = 0;
            // The match's draws start from its own seed, on both streams as the host seeds them.
            GameRandom.Shared = new GameRandom(seed);
            GameRandom.Cosmetic = new GameRandom(unchecked(seed * 31 + 17));
            var watch = new MatchWatch();
            try
            {
                // The map list's choice, then the play button.
                ProgressManager.Instance!.CurrentPlanet = map;
                SwitchTo(GameplayScene.Name, isMatch: true);
                if (!RunUntil(Frames(SwitchLimitSeconds), () => watch.Follow() && watch.Started))
                {
                    error.WriteLine($"sim: the match on {map} never started");
                    return null;
                }

                int frames = 0;
                int limit = Frames(MatchTimeoutSeconds);
                while (frames < limit && !watch.Over)
                {
                    Step();
                    frames++;
                    watch.Follow();
                }
                if (watch.Over && !RunUntil(Frames(ResultLimitSeconds), () => watch.Follow() && watch.Result is not null))
                {
                    error.WriteLine($"sim: the match on {map} ended but its result never came");
                    return null;
                }
                (int tiles, int broken) = watch.Result is null ? CountTiles() : watch.TilesAtResult;

                // The result panel, then continue: back to the menu, where the progress is shown.
                RunFrames(Frames(ResultDwellSeconds));
                SwitchTo(GameScenes.MainMenu, isMatch: false);
                if (!RunUntil(Frames(SwitchLimitSeconds), InMenu))
                {
                    error.WriteLine($"sim: after the match on {map} the main menu never came back");
                    return null;
                }
                RunFrames(Frames(MenuDwellSeconds));

                return new SimRecord(watch.Result, watch.Deaths, tiles, broken, frames, frames * (double)step,
                    Stopwatch.GetElapsedTime(wallStart).TotalMilliseconds, host.ExceptionCount - exceptionsBefore + nonFinite);
            }
            finally
            {
                watch.Dispose();
            }
        }

        /// <summary>One frame, then (when checking) a look for the first non-finite value of this part of the run.</summary>
        private void Step()
        {
            host.Tick(step);
            if (!options.Check || nonFinite > 0 || FiniteCheck.FindNonFinite(host) is not { } fault)
                return;
            nonFinite++;
            string message = $"sim: in {part}, frame {Time.frameCount}: {fault}";
            error.WriteLine(message);
            Log.Error(message);
        }

        private bool RunUntil(int limit, Func<bool> done)
        {
            for (int frame = 0; !done(); frame++)
            {
                if (frame >= limit)
                    return false;
                Step();
            }
            return true;
        }

        private void RunFrames(int count)
        {
            for (int i = 0; i < count; i++)
                Step();
        }

        /// <summary>The data folder after the run: each fault on the error stream and in the log.</summary>
        public bool DataFolderIsSound(string dataPath)
        {
            List<string> faults = SimDataCheck.Faults(dataPath, played);
            foreach (string fault in faults)
            {
                error.WriteLine("sim: " + fault);
                Log.Error("sim: " + fault);
            }
            return faults.Count == 0;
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
}
