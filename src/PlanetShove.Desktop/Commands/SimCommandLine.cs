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
        var sim = new Command("sim", "Headless matches with the pilot playing: one JSON line per match on standard output")
        {
            matches, map,
        };
        sim.SetAction(result => SimCommand.Run(new SimOptions(
            new GlobalOptions(result.GetValue(dataDir), result.GetValue(seed), result.GetValue(configHost), result.GetValue(offline)),
            result.GetValue(matches),
            result.GetValue(map))));
        return sim;
    }

    private static int ParseMatchCount(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 0)
            return n;
        result.AddError($"'{text}' is not a match count for --matches: give a whole number, 0 or more");
        return 0;
    }
}
