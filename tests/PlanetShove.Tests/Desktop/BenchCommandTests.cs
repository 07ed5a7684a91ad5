using System.Diagnostics;
using System.Text.Json;

namespace PlanetShove.Tests.Desktop;

// Tools that track performance read bench's standard output line by line as JSON; the table for
// people goes to standard error. Only the format is checked here: speed itself is bench's business.
// The full set of figures takes minutes (matches on every map, the window, memory over ten matches),
// so these runs pick a few with --only; the whole list is checked by name.
public class BenchCommandTests
{
    private static readonly string[] Maps = ["Meadow", "Desert", "Glacier", "Lava", "Candy", "Moon"];

    // About 15 s: a map's figures come after the warm-up matches on every map.
    [Fact]
    public void Bench_Quick_WritesOnlyOneJsonFigurePerLineToStandardOutput()
    {
        var (exitCode, stdout, all) = RunBench([], "--quick", "--seed", "7",
            "--only", "update_dispatch", "--only", "physics", "--only", "match_Glacier");

        Assert.True(exitCode == 0, $"bench exited with {exitCode}\n{all}");
        var figures = ParseFigures(stdout);
        foreach (var f in figures)
        {
            Assert.True(f.Value >= 0, f.Line);
            Assert.True(f.Target >= 0, f.Line);
        }

        // Later issues add figures; these must stay, each named once.
        Assert.Subset(figures.Select(f => (f.Name, f.Unit)).ToHashSet(), new HashSet<(string?, string?)>
        {
            ("update_dispatch_1000_ms_per_frame", "ms"),
            ("update_dispatch_1000_bytes_per_frame", "bytes"),
            ("physics_step_812_tiles_20_bodies_ms", "ms"),
            ("match_Glacier_ms_per_frame", "ms"),
            ("match_Glacier_p99_ms", "ms"),
            ("match_Glacier_bytes_per_frame", "bytes"),
            ("match_Glacier_speed_factor", "x"),
        });
        Assert.Equal(figures.Length, figures.Select(f => f.Name).Distinct().Count());
        // Nothing outside the selection is measured or printed.
        Assert.All(figures, f => Assert.True(f.Name!.StartsWith("update_dispatch", StringComparison.Ordinal)
            || f.Name.StartsWith("physics", StringComparison.Ordinal) || f.Name.StartsWith("match_Glacier", StringComparison.Ordinal), f.Line));
        // A speed factor is good when high: its target is a floor, and says so.
        Assert.All(figures, f => Assert.Equal(f.Name!.EndsWith("_speed_factor", StringComparison.Ordinal), f.AtLeast));
    }

    [Fact]
    public void Bench_OnlyWithAPrefixNoFigureHas_IsAUsageErrorListingEveryFigure()
    {
        var (exitCode, stdout, all) = RunBench([], "--only", "no_such_figure");

        Assert.Equal(2, exitCode);
        Assert.Equal("", stdout.Trim());
        Assert.Contains("no_such_figure", all);
        var expected = new List<string>
        {
            "update_dispatch_1000_ms_per_frame", "match_pilot_and_15_fighting_bots_ms_per_frame", "navigation_whole_planet_build_ms",
            "render_Meadow_540x960_ms_per_frame", "render_Meadow_540x960_p99_ms", "start_to_main_menu_ms",
            "rss_after_2_matches_mib", "rss_after_10_matches_mib", "rss_growth_2_to_10_matches_percent",
        };
        foreach (string map in Maps)
            expected.AddRange([$"match_{map}_ms_per_frame", $"match_{map}_p99_ms", $"match_{map}_bytes_per_frame", $"match_{map}_speed_factor"]);
        var listed = all.Split('\n', StringSplitOptions.TrimEntries).ToHashSet();
        Assert.All(expected, name => Assert.Contains(name, listed));
    }

    [Fact]
    public void Bench_WithoutXvfb_PrintsTheWindowFiguresWithNoValueAndTheReason()
    {
        // An empty PATH hides xvfb-run; the dotnet host is started by its full path.
        string empty = Directory.CreateTempSubdirectory("planetshove-bench-path-").FullName;
        try
        {
            var (exitCode, stdout, all) = RunBench([("PATH", empty)], "--quick", "--only", "render_", "--only", "start_");

            Assert.True(exitCode == 0, $"bench exited with {exitCode}\n{all}");
            var figures = ParseFigures(stdout);
            Assert.Equal(new string?[] { "render_Meadow_540x960_ms_per_frame", "render_Meadow_540x960_p99_ms", "start_to_main_menu_ms" },
                figures.Select(f => f.Name).ToArray());
            Assert.All(figures, f =>
            {
                Assert.Null(f.Value);
                Assert.Contains("xvfb-run", f.Reason);
                Assert.True(f.Target > 0, f.Line);
            });
            Assert.Contains("not measured", all);
        }
        finally
        {
            Directory.Delete(empty);
        }
    }

    // The only check that the window figures still read what a --frames run logs; about 20 s under Xvfb.
    [XvfbFact]
    public void Bench_Quick_UnderXvfb_MeasuresTheWindowsMatchAndStart()
    {
        var (exitCode, stdout, all) = RunBench([], "--quick", "--seed", "7", "--only", "render_", "--only", "start_");

        Assert.True(exitCode == 0, $"bench exited with {exitCode}\n{all}");
        var figures = ParseFigures(stdout);
        Assert.Equal(new string?[] { "render_Meadow_540x960_ms_per_frame", "render_Meadow_540x960_p99_ms", "start_to_main_menu_ms" },
            figures.Select(f => f.Name).ToArray());
        Assert.All(figures, f => Assert.True(f.Value > 0 && f.Reason is null, f.Line));
    }

    private sealed record Figure(string Line, string? Name, double? Value, string? Unit, double Target, bool AtLeast, string? Reason);

    private static Figure[] ParseFigures(string stdout) =>
        stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(line =>
        {
            using JsonDocument json = JsonDocument.Parse(line);
            JsonElement f = json.RootElement;
            JsonElement value = f.GetProperty("value");
            return new Figure(line, f.GetProperty("name").GetString(),
                value.ValueKind == JsonValueKind.Null ? null : value.GetDouble(),
                f.GetProperty("unit").GetString(), f.GetProperty("target").GetDouble(),
                f.TryGetProperty("at_least", out JsonElement atLeast) && atLeast.GetBoolean(),
                f.TryGetProperty("reason", out JsonElement reason) ? reason.GetString() : null);
        }).ToArray();

    /// <summary>The built executable's bench in a scratch folder, with the given environment changes.</summary>
    private static (int ExitCode, string StandardOutput, string AllOutput) RunBench(
        (string Name, string Value)[] environment, params string[] arguments)
    {
        string work = Directory.CreateTempSubdirectory("planetshove-bench-").FullName;
        try
        {
            var start = new ProcessStartInfo(FullPath(DesktopExecutable.DotnetHost()))
            {
                WorkingDirectory = work,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(DesktopExecutable.Find());
            start.ArgumentList.Add("bench");
            foreach (string argument in arguments)
                start.ArgumentList.Add(argument);
            foreach (var (name, value) in environment)
                start.Environment[name] = value;
            using var process = Process.Start(start)!;
            Task<string> stdout = process.StandardOutput.ReadToEndAsync();
            Task<string> stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                Assert.Fail($"bench {string.Join(' ', arguments)} did not finish within 120 s and was killed\n{stderr.Result}");
            }
            return (process.ExitCode, stdout.Result, stdout.Result + stderr.Result);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>A program name resolved on the PATH, so the child's own PATH may be changed.</summary>
    private static string FullPath(string program)
    {
        if (Path.IsPathRooted(program))
            return program;
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return program;
    }
}
