using System.Text.Json;

namespace PlanetShove.Tests.Desktop;

// Balance tools read sim's standard output line by line as JSON, one match per line; the matches go
// through the real managers, so a played match leaves its progress in the data folder.
public class SimCommandTests
{
    private static readonly string[] Fields =
    [
        "match", "seed", "map", "result", "place", "players", "kills", "deaths", "tiles", "tiles_broken",
        "game_seconds", "frames", "wall_ms", "exceptions",
    ];

    [Fact]
    public void Sim_TwoMatchesOnMeadow_WritesOneJsonRecordPerMatchAndTheSave()
    {
        string work = Directory.CreateTempSubdirectory("planetshove-sim-").FullName;
        string data = Path.Combine(work, "data");
        try
        {
            var (exitCode, stdout, all) = DesktopExecutable.Run(TimeSpan.FromSeconds(240),
                DesktopExecutable.DotnetHost(), work, DesktopExecutable.Find(),
                "sim", "--matches", "2", "--map", "Meadow", "--seed", "7", "--offline", "--data-dir", data);

            Assert.True(exitCode == 0, $"sim exited with {exitCode}\n{all}");
            string[] lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(2, lines.Length);
            for (int i = 0; i < lines.Length; i++)
            {
                using JsonDocument json = JsonDocument.Parse(lines[i]);
                JsonElement m = json.RootElement;
                Assert.Equal(Fields, m.EnumerateObject().Select(p => p.Name).ToArray());
                Assert.Equal(i + 1, m.GetProperty("match").GetInt32());
                // The first match draws from --seed itself, the next from a seed of its own.
                Assert.Equal(i == 0, m.GetProperty("seed").GetInt32() == 7);
                Assert.Equal("Meadow", m.GetProperty("map").GetString());
                string? result = m.GetProperty("result").GetString();
                Assert.Contains(result, new[] { "win", "lose", "timeout" });
                Assert.Equal(0, m.GetProperty("exceptions").GetInt32());

                int frames = m.GetProperty("frames").GetInt32();
                Assert.True(frames > 0, lines[i]);
                // The record gives game seconds to a tenth: within half a tenth of frames / 60.
                Assert.InRange(Math.Abs(frames / 60.0 - m.GetProperty("game_seconds").GetDouble()), 0.0, 0.0501);
                int tiles = m.GetProperty("tiles").GetInt32();
                int broken = m.GetProperty("tiles_broken").GetInt32();
                Assert.True(tiles > 0 && broken >= 0 && broken <= tiles, lines[i]);
                if (result != "timeout")
                {
                    int players = m.GetProperty("players").GetInt32();
                    int place = m.GetProperty("place").GetInt32();
                    Assert.InRange(place, 1, players);
                    Assert.Equal(result == "win", place == 1);
                }
                Assert.All(m.GetProperty("deaths").EnumerateObject(), d => Assert.True(d.Value.GetInt32() > 0, lines[i]));
            }
            Assert.True(File.Exists(Path.Combine(data, "SaveData.json")), $"no save file in {data}\n{all}");
            // Without a terminal the progress is a plain line per match.
            Assert.Contains("sim: match 2/2 Meadow ", all);

            // Each match went from the menu into the match and back, as a player's do: the save counts
            // both and the analytics saw both start and finish.
            var (showExit, shown, showAll) = DesktopExecutable.Run(TimeSpan.FromSeconds(60),
                DesktopExecutable.DotnetHost(), work, DesktopExecutable.Find(), "save", "show", "--data-dir", data);
            Assert.True(showExit == 0, showAll);
            using (JsonDocument save = JsonDocument.Parse(shown))
                Assert.Equal(2, save.RootElement.GetProperty("save").GetProperty("GameNumber").GetInt32());
            string[] events = File.ReadAllLines(Path.Combine(data, "analytics-b.jsonl"));
            Assert.Equal(2, events.Count(e => e.Contains("\"event\":\"level_start\"", StringComparison.Ordinal)));
            Assert.Equal(2, events.Count(e => e.Contains("\"event\":\"level_finish\"", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    [Fact]
    public void Sim_TheSameSeedTwice_GivesTheSameRecords_ButForTheWallClock()
    {
        string work = Directory.CreateTempSubdirectory("planetshove-sim-").FullName;
        try
        {
            // Two maps in turn, each run from a fresh data folder, as the seed alone must decide the run.
            string[] Run(string folder)
            {
                var (exitCode, stdout, all) = DesktopExecutable.Run(TimeSpan.FromSeconds(240),
                    DesktopExecutable.DotnetHost(), work, DesktopExecutable.Find(),
                    "sim", "--matches", "2", "--seed", "11", "--offline", "--data-dir", Path.Combine(work, folder));
                Assert.True(exitCode == 0, $"sim exited with {exitCode}\n{all}");
                return stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .Select(WithoutWallClock).ToArray();
            }

            string[] first = Run("first");
            string[] second = Run("second");
            Assert.Equal(2, first.Length);
            Assert.Equal(first, second);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static string WithoutWallClock(string line)
    {
        using JsonDocument json = JsonDocument.Parse(line);
        return string.Join(",", json.RootElement.EnumerateObject()
            .Where(p => p.Name != "wall_ms")
            .Select(p => $"{p.Name}={p.Value.GetRawText()}"));
    }

    // The soak's short form (README has the long one): a match on every map, each with its own seed, the
    // finite check on every frame and the data folder checked at the end (sim exits 1 on a fault).
    [Fact]
    public void Sim_OneMatchPerMapWithChecks_EndsEachInAResult_WithOwnSeeds_AndSoundFiles()
    {
        string work = Directory.CreateTempSubdirectory("planetshove-sim-").FullName;
        string data = Path.Combine(work, "data");
        try
        {
            var (exitCode, stdout, all) = DesktopExecutable.Run(TimeSpan.FromSeconds(300),
                DesktopExecutable.DotnetHost(), work, DesktopExecutable.Find(),
                "sim", "--matches", "6", "--seed", "3", "--check", "--offline", "--data-dir", data);

            Assert.True(exitCode == 0, $"sim exited with {exitCode}\n{all}");
            JsonElement[] records = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(line => JsonDocument.Parse(line).RootElement).ToArray();
            Assert.Equal(6, records.Length);
            Assert.Equal(["Meadow", "Desert", "Glacier", "Lava", "Candy", "Moon"], records.Select(r => r.GetProperty("map").GetString()));
            Assert.All(records, r => Assert.Contains(r.GetProperty("result").GetString(), new[] { "win", "lose", "timeout" }));
            Assert.All(records, r => Assert.Equal(0, r.GetProperty("exceptions").GetInt32()));
            int[] seeds = records.Select(r => r.GetProperty("seed").GetInt32()).ToArray();
            Assert.Equal(3, seeds[0]);
            Assert.Equal(6, seeds.Distinct().Count());

            // What the check read back, read again from outside: the save counts the six games.
            var (showExit, shown, showAll) = DesktopExecutable.Run(TimeSpan.FromSeconds(60),
                DesktopExecutable.DotnetHost(), work, DesktopExecutable.Find(), "save", "show", "--data-dir", data);
            Assert.True(showExit == 0, showAll);
            using (JsonDocument save = JsonDocument.Parse(shown))
                Assert.Equal(6, save.RootElement.GetProperty("save").GetProperty("GameNumber").GetInt32());
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    // A half-written analytics line is a file nothing repairs (the game only appends to it): the check
    // names the file and the line and fails the run, though every match went well.
    [Fact]
    public void Sim_Check_FailsTheRunOnABrokenAnalyticsLine()
    {
        string work = Directory.CreateTempSubdirectory("planetshove-sim-").FullName;
        string data = Path.Combine(work, "data");
        try
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "analytics-b.jsonl"), "{\"event\":\"level_start\"}\n{\"event\":\"level_fi\n");
            var (exitCode, stdout, all) = DesktopExecutable.Run(TimeSpan.FromSeconds(120),
                DesktopExecutable.DotnetHost(), work, DesktopExecutable.Find(),
                "sim", "--matches", "0", "--check", "--offline", "--data-dir", data);

            Assert.True(exitCode == 1, $"sim exited with {exitCode}\n{all}");
            Assert.Contains("analytics-b.jsonl line 2 is not JSON", all);
            Assert.Equal("", stdout.Trim());
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    // The frame step changes only how often the game updates between the physics' fixed steps: a match
    // still runs to its end, and its game seconds are its frames at that step.
    [Theory]
    [InlineData("1/30", 1.0 / 30)]
    [InlineData("1/120", 1.0 / 120)]
    public void Sim_AtAnotherFrameStep_PlaysAMatchToItsEnd(string step, double seconds)
    {
        string work = Directory.CreateTempSubdirectory("planetshove-sim-").FullName;
        try
        {
            var (exitCode, stdout, all) = DesktopExecutable.Run(TimeSpan.FromSeconds(240),
                DesktopExecutable.DotnetHost(), work, DesktopExecutable.Find(),
                "sim", "--matches", "1", "--map", "Moon", "--seed", "4", "--step", step, "--check", "--offline",
                "--data-dir", Path.Combine(work, "data"));

            Assert.True(exitCode == 0, $"sim exited with {exitCode}\n{all}");
            using JsonDocument json = JsonDocument.Parse(stdout.Trim());
            JsonElement m = json.RootElement;
            Assert.Contains(m.GetProperty("result").GetString(), new[] { "win", "lose" });
            int frames = m.GetProperty("frames").GetInt32();
            Assert.InRange(Math.Abs(frames * seconds - m.GetProperty("game_seconds").GetDouble()), 0.0, 0.0501);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    [Theory]
    [InlineData("1/0")]
    [InlineData("1/2000")]
    [InlineData("0.5")]
    [InlineData("0")]
    [InlineData("fast")]
    public void Sim_AStepOutOfRange_IsAUsageError(string step)
    {
        string work = Directory.CreateTempSubdirectory("planetshove-sim-").FullName;
        try
        {
            var (exitCode, stdout, all) = DesktopExecutable.Run(TimeSpan.FromSeconds(60),
                DesktopExecutable.DotnetHost(), work, DesktopExecutable.Find(),
                "sim", "--matches", "1", "--step", step, "--offline", "--data-dir", Path.Combine(work, "data"));

            Assert.True(exitCode == 2, $"sim exited with {exitCode}\n{all}");
            Assert.Contains($"'{step}' is not a frame step for --step", all);
            Assert.Equal("", stdout.Trim());
            Assert.False(Directory.Exists(Path.Combine(work, "data")), "a refused run made its data folder");
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    [Fact]
    public void Sim_ZeroMatches_StartsUpToTheMenuAndWritesNoRecord()
    {
        string work = Directory.CreateTempSubdirectory("planetshove-sim-").FullName;
        try
        {
            var (exitCode, stdout, all) = DesktopExecutable.Run(TimeSpan.FromSeconds(120),
                DesktopExecutable.DotnetHost(), work, DesktopExecutable.Find(),
                "sim", "--matches", "0", "--offline", "--data-dir", Path.Combine(work, "data"));

            Assert.True(exitCode == 0, $"sim exited with {exitCode}\n{all}");
            Assert.Equal("", stdout.Trim());
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
