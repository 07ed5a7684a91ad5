/*
 * Builds the whole command tree on each run, parses the arguments against it and either reports
 * the errors or invokes the action of the command they reached. Text is checked during parsing:
 * custom parsers and validators record errors on the parse result, so no action starts with a bad
 * value. With errors present, the messages and the reached command's help go to the error writer.
 * Otherwise the root's action gathers the values into option records and starts play, while the
 * subcommands bring actions of their own.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// The command line of <c>planetshove</c>: with no command it plays; <c>bench</c> measures. A wrong
/// option or value prints what is wrong and the usage on standard error and exits with 2.
/// </summary>
public static class Cli
{
    /// <summary>
    /// Also returned by bench when an --only prefix matches no figure, which keeps a usage mistake
    /// distinct from its 1 for a failed measurement.
    /// </summary>
    public const int UsageExitCode = 2;
    public const string CommandName = "planetshove";

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Recursive options are accepted after a subcommand too, as in "bench --seed 5"; those
        // without the flag, such as --size, belong to the root command alone.
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for settings, saves and logs (default: $XDG_DATA_HOME/planetshove)",
            HelpName = "DIR",
            Recursive = true,
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the run's random numbers, to repeat a run exactly",
            HelpName = "N",
            Recursive = true,
            CustomParser = ParseSeed,
        };
        var configHost = new Option<Uri?>("--config-host")
        {
            Description = "Base address (http or https) of the remote configuration",
            HelpName = "URL",
            Recursive = true,
            CustomParser = ParseHttpAddress,
        };
        var offline = new Option<bool>("--offline")
        {
            Description = "Run as if there were no network",
            Recursive = true,
        };

        // The default comes from the factory, so an omitted --size gives WindowSize.Default
        // without passing through the parser.
        var size = new Option<WindowSize>("--size")
        {
            Description = "Window size in pixels",
            HelpName = "WxH",
            CustomParser = ParseWindowSize,
            DefaultValueFactory = _ => WindowSize.Default,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start borderless on the whole screen (F11 toggles)" };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames, stepping a fixed 1/60 s",
            HelpName = "N",
            CustomParser = ParseFrameCount,
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write the last frame as a PNG to FILE before quitting",
            HelpName = "FILE",
        };
        // Checks only the text, so a blank path is refused before play starts; a folder that
        // doesn't exist still passes here.
        screenshot.Validators.Add(r =>
        {
            string? path = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path) || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                r.AddError($"'{path}' is not a file path for --screenshot");
        });

        var map = new Option<string?>("--map")
        {
            Description = "Go straight into a match on the map with this ID",
            HelpName = "ID",
        };

        var screenshotDir = new Option<string?>("--screenshot-dir")
        {
            Description = "With --autoplay, save one PNG per screen the loop settles on (NN-screen.png) in DIR",
            HelpName = "DIR",
        };
        screenshotDir.Validators.Add(r =>
        {
            string? path = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path) || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
                r.AddError($"'{path}' is not a folder path for --screenshot-dir");
        });

        // Parsing does not tie --screenshot-dir to this switch: either is accepted without the
        // other.
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Let a built-in pilot play the player's character (runs at the nearest opponent and shoves)",
        };

        // Named after the command players type, whatever the binary is called.
        var root = new Command(CommandName, "PlanetShove: shove everyone off a crumbling little planet.")
        {
            dataDir, seed, configHost, offline, size, fullscreen, frames, screenshot, screenshotDir, map, autoplay, new HelpOption(), new VersionOption(),
        };
        root.Subcommands.Add(BenchCommandLine.Create(seed));
        root.Subcommands.Add(SaveCommandLine.Create(dataDir));
        root.Subcommands.Add(SimCommandLine.Create(dataDir, seed, configHost, offline));
        root.SetAction(result =>
        {
            // Both records are filled by position, and neighbouring values share types (screenshot
            // and map are both strings), so a swapped pair would still compile.
            var global = new GlobalOptions(
                result.GetValue(dataDir), result.GetValue(seed), result.GetValue(configHost), result.GetValue(offline));
            var play = new PlayOptions(result.GetValue(size), result.GetValue(fullscreen), result.GetValue(frames), result.GetValue(screenshot), result.GetValue(map),
                result.GetValue(autoplay), result.GetValue(screenshotDir));
            return PlayCommand.Run(global, play);
        });

        ParseResult parsed = root.Parse(args);
        // Must come before Invoke: a parser that fails returns null or a default value, which is
        // only harmless because the run ends here.
        if (parsed.Errors.Count > 0)
        {
            foreach (ParseError e in parsed.Errors)
                error.WriteLine(e.Message);
            error.WriteLine();
            WriteUsage(root, parsed.CommandResult, error);
            return UsageExitCode;
        }
        // These writers receive what the library prints, such as help; bench writes its figures to
        // Console directly, so passing other writers does not capture them.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>The help of the command the arguments reached, on <paramref name="writer"/>.</summary>
    private static void WriteUsage(Command root, CommandResult reached, TextWriter writer)
    {
        // Climbs from the reached command to the root, inserting at the front so that outer
        // commands come first. An error in bench gives "bench --help"; one at the root gives just
        // "--help".
        var path = new List<string>();
        for (SymbolResult? r = reached; r is CommandResult c && c.Command != root; r = r.Parent)
            path.Insert(0, c.Command.Name);
        path.Add("--help");
        root.Parse(path).Invoke(new InvocationConfiguration { Output = writer, Error = writer });
    }

    private static WindowSize ParseWindowSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out WindowSize size, out string problem))
            return size;
        result.AddError(problem);
        return default;
    }

    /// <summary>
    /// Takes an optional leading sign and digits, culture-independent: "-5" gives -5, while "1.5",
    /// an empty text or a number beyond the int range is an error.
    /// </summary>
    private static int? ParseSeed(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            return seed;
        result.AddError($"'{text}' is not a whole number for --seed");
        return null;
    }

    private static int? ParseFrameCount(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // NumberStyles.None allows digits only, so "-3" and "+3" fail to parse; "0" parses and is
        // refused by the second test.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
            return n;
        result.AddError($"'{text}' is not a frame count for --frames: give a positive whole number");
        return null;
    }

    private static Uri? ParseHttpAddress(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Being absolute is not enough, since a file or ftp address is absolute too; the scheme
        // has to be checked as well.
        if (Uri.TryCreate(text, UriKind.Absolute, out Uri? address)
            && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
            return address;
        result.AddError(string.Create(CultureInfo.InvariantCulture, $"'{text}' is not an http or https address for --config-host"));
        return null;
    }
}
