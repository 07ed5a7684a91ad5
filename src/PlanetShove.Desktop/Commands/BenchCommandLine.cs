/*
 * Declares the bench subcommand and, when it is invoked, packs the parsed values into a
 * BenchOptions; the number the benchmark run returns becomes the exit code.
 */
using System.CommandLine;

namespace PlanetShove.Desktop.Commands;

/// <summary>The <c>bench</c> subcommand's options, handed to <see cref="BenchCommand"/>.</summary>
public static class BenchCommandLine
{
    /// <summary>
    /// Takes the caller's seed option because values are looked up by option object; being
    /// recursive on the root, it needs no adding here.
    /// </summary>
    public static Command Create(Option<int?> seed)
    {
        var quick = new Option<bool>("--quick") { Description = "A short run for a quick look; the full run is steadier" };
        var only = new Option<string[]>("--only")
        {
            Description = "Measure only the figures whose names start with PREFIX (repeatable)",
            HelpName = "PREFIX",
        };
        var bench = new Command("bench", "Performance figures (headless, and the window under Xvfb): one JSON line per figure on standard output")
        {
            quick,
            only,
        };
        bench.SetAction(result => BenchCommand.Run(new BenchOptions
        {
            Quick = result.GetValue(quick),
            Seed = result.GetValue(seed),
            Only = result.GetValue(only) ?? [],
        }));
        return bench;
    }
}
