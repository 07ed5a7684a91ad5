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
                Assert.Equal(7, m.GetProperty("seed").GetInt32());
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
