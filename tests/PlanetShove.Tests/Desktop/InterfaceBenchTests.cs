using System.Text.Json;

namespace PlanetShove.Tests.Desktop;

// The interface figures come from the window renderer's own preparation code run headless on a real
// match; the bench refuses to write figures when that code's box fills differ from what the images
// themselves report, so a passing run also vouches for the shortcut.
public class InterfaceBenchTests
{
    [Fact]
    public void Bench_Quick_ReportsTheMatchInterfaceWalkInMillisecondsAndBytes()
    {
        string work = Directory.CreateTempSubdirectory("planetshove-bench-ui-").FullName;
        try
        {
            var (exitCode, stdout, all) = DesktopExecutable.Run(TimeSpan.FromSeconds(120),
                DesktopExecutable.DotnetHost(), work, DesktopExecutable.Find(), "bench", "--quick", "--seed", "11");

            Assert.True(exitCode == 0, $"bench exited with {exitCode}\n{all}");
            Dictionary<string, (string Unit, double Value, double Target)> figures = stdout
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(line =>
                {
                    using JsonDocument json = JsonDocument.Parse(line);
                    JsonElement f = json.RootElement;
                    return (Name: f.GetProperty("name").GetString()!, Unit: f.GetProperty("unit").GetString()!,
                        Value: f.GetProperty("value").GetDouble(), Target: f.GetProperty("target").GetDouble());
                })
                .ToDictionary(f => f.Name, f => (f.Unit, f.Value, f.Target));

            var (msUnit, ms, msTarget) = figures["match_interface_walk_ms_per_frame"];
            Assert.Equal("ms", msUnit);
            // A walk that found nothing to prepare would cost nothing at all.
            Assert.True(ms > 0, $"{ms} ms per frame\n{all}");
            Assert.True(msTarget > 0);
            var (bytesUnit, bytes, bytesTarget) = figures["match_interface_walk_bytes_per_frame"];
            Assert.Equal("bytes", bytesUnit);
            Assert.True(bytes >= 0);
            Assert.Equal(0, bytesTarget);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
