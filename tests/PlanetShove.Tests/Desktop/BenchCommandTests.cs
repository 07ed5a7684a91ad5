using System.Text.Json;

namespace PlanetShove.Tests.Desktop;

// Tools that track performance read bench's standard output line by line as JSON; the table for
// people goes to standard error. Only the format is checked here: speed itself is bench's business.
public class BenchCommandTests
{
    [Fact]
    public void Bench_Quick_WritesOnlyOneJsonFigurePerLineToStandardOutput()
    {
        string work = Directory.CreateTempSubdirectory("planetshove-bench-").FullName;
        try
        {
            var (exitCode, stdout, all) = DesktopExecutable.Run(TimeSpan.FromSeconds(120),
                DesktopExecutable.DotnetHost(), work, DesktopExecutable.Find(), "bench", "--quick", "--seed", "7");

            Assert.True(exitCode == 0, $"bench exited with {exitCode}\n{all}");
            string[] lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var figures = lines.Select(line =>
            {
                using JsonDocument json = JsonDocument.Parse(line);
                JsonElement f = json.RootElement;
                Assert.True(f.GetProperty("value").GetDouble() >= 0, line);
                Assert.True(f.GetProperty("target").GetDouble() >= 0, line);
                return (Name: f.GetProperty("name").GetString(), Unit: f.GetProperty("unit").GetString());
            }).ToArray();

            // Later issues add figures; these must stay, each named once.
            Assert.Subset(figures.ToHashSet(), new HashSet<(string?, string?)>
            {
                ("update_dispatch_1000_ms_per_frame", "ms"),
                ("update_dispatch_1000_bytes_per_frame", "bytes"),
                ("physics_step_812_tiles_20_bodies_ms", "ms"),
            });
            Assert.Equal(figures.Length, figures.Select(f => f.Name).Distinct().Count());
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
