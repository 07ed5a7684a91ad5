using System.Globalization;
using System.Text.RegularExpressions;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// The game's window under a virtual X server (xvfb-run, Mesa's software renderer): the frame times of an
/// autoplayed match at the default 540x960, and the time from the process's start to the first frame of
/// the main menu. Each is a run of the executable itself, read from what a <c>--frames</c> run logs.
/// Without xvfb-run the figures have no value and say so.
/// </summary>
internal static partial class WindowBench
{
    public const string Map = "Meadow";
    public const string Size = "540x960";
    public const string StartName = "start_to_main_menu_ms";
    public static readonly string[] RenderNames = [$"render_{Map}_{Size}_ms_per_frame", $"render_{Map}_{Size}_p99_ms"];

    // A 60 Hz frame, every frame: the window keeps the frame-rate cap it sets.
    public const double TargetFrameMs = 16.7;
    public const double TargetStartMs = 2000;

    // About a match's length of frames; the quick run takes as many as the headless figures.
    public const int FullRenderFrames = 3600;

    // Starts vary with the disk cache and the machine's load; the median of a few is reported.
    public const int FullStarts = 3;

    // Far longer than any start should take; past it the start counts as failed.
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private const string MatchScene = "GameplayScene";
    private const string MenuScene = "MainMenuScene";

    [GeneratedRegex(@"scene GameplayScene, (?<frames>\d+) frames: Frame mean (?<mean>[0-9.]+) median [0-9.]+ p95 [0-9.]+ p99 (?<p99>[0-9.]+) ms;")]
    private static partial Regex MatchFrames();

    [GeneratedRegex(@"first frame of MainMenuScene shown (?<ms>[0-9]+) ms after the process started")]
    private static partial Regex MenuShown();

    public static IEnumerable<BenchFigure> MeasureRender(int frames, int seed)
    {
        if (Unavailable() is { } why)
            return MissingRender(why, failed: false);
        double? mean = null, p99 = null;
        string phases = "";
        bool fullField = false;
        BenchChild.Outcome outcome = RunWindow(["--size", Size, "--map", Map, "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture)], TimeSpan.FromSeconds(60 + frames * 0.25), line =>
        {
            fullField |= line.Contains($"{BenchBots.EnvironmentVariable}: {MapMatchBench.Bots} bots in this match", StringComparison.Ordinal);
            if (MatchFrames().Match(line) is { Success: true } m)
            {
                mean = double.Parse(m.Groups["mean"].Value, CultureInfo.InvariantCulture);
                p99 = double.Parse(m.Groups["p99"].Value, CultureInfo.InvariantCulture);
                // Where the frame goes (engine, scene and interface draw calls, swap) is for the table's readers.
                phases = line[m.Index..];
            }
            return false;
        });
        if (outcome.ExitCode != 0)
            return MissingRender($"the window run {outcome.Ended}: {outcome.Tail}", failed: true);
        if (!fullField)
            return MissingRender($"the window's match was not given {MapMatchBench.Bots} bots: {outcome.Tail}", failed: true);
        if (mean is null || p99 is null)
            return MissingRender($"the window run logged no frame times of {MatchScene} in {frames} frames: {outcome.Tail}", failed: true);
        Console.Error.WriteLine("bench: window: " + phases);
        return
        [
            new BenchFigure(RenderNames[0], mean, "ms", TargetFrameMs),
            new BenchFigure(RenderNames[1], p99, "ms", TargetFrameMs),
        ];
    }

    public static BenchFigure MeasureStart(int runs, int seed)
    {
        if (Unavailable() is { } why)
            return BenchFigure.Missing(StartName, "ms", TargetStartMs, why, failed: false);
        var starts = new List<double>(runs);
        for (int run = 0; run < runs; run++)
        {
            // A played game, not a --frames run: that steps a fixed 1/60 s a frame, so the boot scene's waits
            // would last as many frames, however long they take here. Ended once the menu has shown.
            double? shown = null;
            BenchChild.Outcome outcome = RunWindow(["--size", Size, "--seed", (seed + run).ToString(CultureInfo.InvariantCulture)],
                StartLimit, line =>
                {
                    if (MenuShown().Match(line) is { Success: true } m)
                        shown = double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture);
                    return shown is not null;
                });
            if (shown is not { } ms)
                return BenchFigure.Missing(StartName, "ms", TargetStartMs,
                    $"the window run {outcome.Ended} before it showed the {MenuScene}: {outcome.Tail}", failed: true);
            starts.Add(ms);
        }
        starts.Sort();
        return new BenchFigure(StartName, starts[starts.Count / 2], "ms", TargetStartMs);
    }

    /// <summary>Why the window cannot be measured here, or null when it can.</summary>
    private static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux())
            return "the window figures are measured under Xvfb on Linux";
        if (BenchChild.FindOnPath("xvfb-run") is null)
            return "no xvfb-run on the PATH (apt-get install xvfb xauth libgl1-mesa-dri)";
        return null;
    }

    /// <summary>The executable under its own virtual X server, with a data folder of its own, offline.</summary>
    private static BenchChild.Outcome RunWindow(string[] arguments, TimeSpan limit, Func<string, bool> onLine)
    {
        string data = Directory.CreateTempSubdirectory("planetshove-bench-window-").FullName;
        try
        {
            (string program, List<string> self) = BenchChild.Self();
            var all = new List<string> { "-a", "-s", "-screen 0 1280x1024x24", program };
            all.AddRange(self);
            all.AddRange(arguments);
            all.AddRange(["--data-dir", data, "--offline"]);
            // The same field as the headless matches: the pilot and fifteen bots on every map.
            var environment = new Dictionary<string, string> { [BenchBots.EnvironmentVariable] = MapMatchBench.Bots.ToString(CultureInfo.InvariantCulture) };
            return BenchChild.Run(BenchChild.FindOnPath("xvfb-run")!, all, limit, (_, line) => onLine(line), environment);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static IEnumerable<BenchFigure> MissingRender(string why, bool failed) =>
        RenderNames.Select(name => BenchFigure.Missing(name, "ms", TargetFrameMs, why, failed));
}
