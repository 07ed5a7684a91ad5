using System.CommandLine;

namespace PlanetShove.Desktop.Commands;

/// <summary>The <c>bench</c> subcommand's options, handed to <see cref="BenchCommand"/>.</summary>
public static class BenchCommandLine
{
    public static Command Create(Option<int?> seed)
    {
        var quick = new Option<bool>("--quick") { Description = "A short run for a quick look; the full run is steadier" };
        var bench = new Command("bench", "Headless performance figures: one JSON line per figure on standard output")
        {
            quick,
        };
        bench.SetAction(result => BenchCommand.Run(new BenchOptions
        {
            Quick = result.GetValue(quick),
            Seed = result.GetValue(seed),
        }));
        return bench;
    }
}
