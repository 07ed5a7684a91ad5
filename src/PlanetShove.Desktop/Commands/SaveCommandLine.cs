/*
 * Builds the save command tree and connects it to the code that does the work. Create binds each
 * subcommand to an action that runs after parsing, reads the option values and returns the exit
 * code. ParseCount vets the stress count during parsing.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// The <c>save</c> command and its subcommands, handed to <see cref="SaveCommand"/>: <c>show</c>, and the hidden
/// <c>stress</c> that the crash tests kill while it rewrites the save file.
/// </summary>
public static class SaveCommandLine
{
    public static Command Create(Option<string?> dataDir)
    {
        var show = new Command("show",
            "Print the save file's values and the progress they yield as JSON on standard output; the file is only read");
        // Output goes to the invocation's own writers, so a caller that redirects them captures
        // the JSON and the messages separately.
        show.SetAction(result => SaveCommand.Show(
            result.GetValue(dataDir),
            result.InvocationConfiguration.Output,
            result.InvocationConfiguration.Error));
        var count = new Option<int>("--count")
        {
            Description = "How many times to rewrite the save file",
            HelpName = "N",
            Required = true,
            CustomParser = ParseCount,
        };
        var stress = new Command("stress",
            "Rewrite the save file N times through the game's writer, each record one game further, one line per record written")
        {
            count,
        };
        stress.Hidden = true;
        stress.SetAction(result => SaveCommand.Stress(
            result.GetValue(dataDir),
            result.GetValue(count),
            result.InvocationConfiguration.Output,
            result.InvocationConfiguration.Error));
        return new Command("save", "Look into the player's save file") { show, stress };
    }

    private static int ParseCount(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // NumberStyles.None admits digits alone, so "+5", "-1" and "1,000" fail to parse, as does
        // 2147483648, which overflows an int. "0" parses but is stopped by the range test.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
            return n;
        result.AddError($"'{text}' is not a count for --count: give a positive whole number");
        // The recorded error makes the parse fail, so this 0 does not reach Stress as a count.
        return 0;
    }
}
