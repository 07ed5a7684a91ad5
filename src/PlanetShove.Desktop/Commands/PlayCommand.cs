/*
 * Runs the windowed game from start-up to exit code. Run sets the data folder, opens preferences
 * and logging, then checks tables and assets before it builds the host. The chosen map, pilots and
 * Boot scene are all in place before DesktopWindow takes the host and runs it. Failed tables or
 * assets return 1, options that cannot be honoured return the usage code, and otherwise the window
 * supplies the code.
 */
using PlanetShove.Content.Scenes;
using PlanetShove.Data;
using PlanetShove.Desktop.Hosting;
using PlanetShove.Match;
using PlanetShove.Platform;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Storage;
using PlanetShove.Services.Config;
using PlanetShove.UI;

namespace PlanetShove.Desktop.Commands;

/// <summary>Playing: start-up in the order the game relies on, then the window until the player quits.</summary>
public static class PlayCommand
{
    public const string LogFileName = "planetshove.log";

    public static int Run(GlobalOptions global, PlayOptions play)
    {
        Application.Configure(global.DataDir, global.Offline);
        string dataPath = Application.persistentDataPath;
        // The path is read after Configure, which receives the data folder option; preferences and
        // the log file both live under it.
        Prefs.Open(dataPath);

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        // The console sink is already registered, so a warning about opening the log file has
        // somewhere to go. The result may be null, and play then goes on without a file.
        FileLogSink? file = CommandSetUp.OpenLogFile(Path.Combine(dataPath, LogFileName), Log.Warning);
        try
        {
            // A table the game cannot trust stops the start before any window opens.
            if (!CommandSetUp.TryLoadTables(Console.Error, out GameTables tables))
                return 1;

            if (!DesktopWindow.CheckAssets(out string missing))
            {
                Console.Error.WriteLine(missing);
                return 1;
            }

            using var host = new GameHost(new GameHostOptions { Seed = global.Seed });
            // The seed is what repeats a run; the rest says which world it ran against.
            Log.Debug($"PlanetShove {Application.version}: seed {host.Seed}, data folder {dataPath}"
                      + (global.Offline ? ", offline" : "")
                      + (global.ConfigHost is { } configHost ? $", configuration from {configHost}" : ""));
            // Each configuration loader reads its base address when it is created, so set it before Boot.
            ConfigLoader.DefaultConfigHost = global.ConfigHost?.AbsoluteUri ?? "";
            GameScenes.RegisterAll(tables);
            // The map is looked up in the loaded tables, so an unknown ID ends the run here with a
            // usage error.
            if (play.Map is { } mapID && !GameplayScene.PlayStraightAway(tables, mapID, out string unknownMap))
            {
                Console.Error.WriteLine(unknownMap);
                return Cli.UsageExitCode;
            }
            if (play.ScreenshotDir is not null && !play.Autoplay)
            {
                Console.Error.WriteLine("--screenshot-dir needs --autoplay: the loop pilot says when a screen has settled.");
                return Cli.UsageExitCode;
            }
            // Stays null without autoplay, and the window is handed that null.
            LoopPilot? loop = null;
            if (play.Autoplay)
            {
                host.InputServices.Add(new MatchPilot());
                loop = new LoopPilot();
                host.InputServices.Add(loop);
            }
            if (BenchBots.FromEnvironment() is { } bots)
                host.InputServices.Add(bots);
            SceneManager.LoadSceneAsync(GameScenes.Boot);

            int code;
            using (var window = new DesktopWindow(play))
                code = window.Run(host, loop);
            // Runs once the window is disposed but while the host still exists, since the host's
            // using lasts until the try block is left.
            Prefs.Save();
            return code;
        }
        finally
        {
            // The host is disposed before this block runs, so anything logged during its disposal
            // still reaches both sinks. The file sink is unregistered before it is disposed, so no
            // later message is sent to a closed file.
            Log.RemoveSink(console);
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
        }
    }
}
