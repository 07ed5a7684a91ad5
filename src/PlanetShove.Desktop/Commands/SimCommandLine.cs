/*
 * Builds the command-line definition of sim and turns a parsed line into a SimOptions for
 * SimCommand.Run, whose result becomes the action's result. Parsing comes first: the custom
 * parsers check the match count and frame step, and record an error on the argument instead of
 * throwing, so bad text is reported and the simulation does not start. The text rules for a step
 * sit apart from the error reporting, so they can be called without a parse result.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace PlanetShove.Desktop.Commands;

/// <summary>The <c>sim</c> subcommand's options, handed to <see cref="SimCommand"/>.</summary>
public static class SimCommandLine
{
    public static Command Create(Option<string?> dataDir, Option<int?> seed, Option<Uri?> configHost, Option<bool> offline)
    {
        var matches = new Option<int>("--matches")
        {
            Description = "How many matches to play (0 runs the start-up up to the main menu)",
            HelpName = "N",
            Required = true,
            CustomParser = ParseMatchCount,
        };
        var map = new Option<string?>("--map")
        {
            Description = "Play every match on the map with this ID (default: each map in turn)",
            HelpName = "ID",
        };
        var step = new Option<float>("--step")
        {
            Description = "Game seconds per frame, as 1/N or a decimal: 1/30, 1/60 (default), 1/120 (physics steps stay 1/60 s)",
            HelpName = "SECONDS",
            CustomParser = ParseStep,
            DefaultValueFactory = _ => SimCommand.DefaultStep,
        };
        var check = new Option<bool>("--check")
        {
            Description = "Check every frame that no position, rotation, scale or velocity is NaN or infinite, and at the end "
                + "that the save, settings and analytics files read back; exit 1 on a fault",
        };
        var sim = new Command("sim", "Headless matches with the pilot playing: one JSON line per match on standard output")
        {
            matches, map, step, check,
        };
        // The four shared options are looked up by the instances the caller passed in. They are
        // not added to sim here, so the caller must attach them where they also apply to this
        // command.
        sim.SetAction(result => SimCommand.Run(new SimOptions(
            new GlobalOptions(result.GetValue(dataDir), result.GetValue(seed), result.GetValue(configHost), result.GetValue(offline)),
            result.GetValue(matches),
            result.GetValue(map),
            result.GetValue(step),
            result.GetValue(check))));
        return sim;
    }

    /// <summary>The shortest and longest frame sim steps; the engine slows down frames longer than 0.1 s.</summary>
    public const float MinimumStep = 1f / 1000f, MaximumStep = 0.1f;

    private static float ParseStep(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value.Trim() : "";
        if (TryParseStep(text, out float seconds))
            return seconds;
        result.AddError($"'{text}' is not a frame step for --step: give seconds as 1/N or a decimal, from 1/1000 to 0.1, e.g. 1/30");
        // Only fills the return type: the error added above already stops the run.
        return SimCommand.DefaultStep;
    }

    /// <summary>
    /// Accepts plain digits with an optional decimal point, or "1/" and a whole number; signs and
    /// exponents fail. For example, "1/30" gives about 0.0333, while "1/5" gives 0.2 and is refused
    /// as too long. On failure seconds stays 0.
    /// </summary>
    internal static bool TryParseStep(string text, out float seconds)
    {
        seconds = 0f;
        double value;
        if (text.StartsWith("1/", StringComparison.Ordinal))
        {
            // Zero is refused before the division, which would otherwise give infinity.
            if (!int.TryParse(text.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out int perSecond) || perSecond == 0)
                return false;
            value = 1.0 / perSecond;
        }
        else if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value))
            return false;
        // A little slack, so 1/1000 and 0.1 themselves pass as written.
        if (!(value >= MinimumStep * 0.999 && value <= MaximumStep * 1.001))
            return false;
        // NaN cannot get here, because the range test is negated and NaN fails both comparisons.
        seconds = (float)value;
        return true;
    }

    private static int ParseMatchCount(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // NumberStyles.None allows digits only, so "-1", "+5" and "1,000" are errors, as is a
        // number too large for an int.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 0)
            return n;
        result.AddError($"'{text}' is not a match count for --matches: give a whole number, 0 or more");
        return 0;
    }
}
