using System.Globalization;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// Resident memory of one process playing matches as <c>sim</c> plays them (menu, match, result, menu,
/// the maps in turn): read from the process's /proc status right as its 2nd and its 10th match is
/// reported, and how much it grew in between. A process of its own, so nothing measured before counts.
/// </summary>
internal static class MemoryBench
{
    public const int EarlyMatch = 2;
    public const int LateMatch = 10;
    public static readonly string[] Names =
        [$"rss_after_{EarlyMatch}_matches_mib", $"rss_after_{LateMatch}_matches_mib", $"rss_growth_{EarlyMatch}_to_{LateMatch}_matches_percent"];

    public const double TargetMiB = 300;
    public const double TargetGrowthPercent = 10;

    // About two seconds of wall time a match; far more than that means the run is stuck.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    public static IEnumerable<BenchFigure> Measure(int seed)
    {
        if (!File.Exists("/proc/self/status"))
            return Missing("resident memory is read from /proc, which this system does not have", failed: false);
        string data = Directory.CreateTempSubdirectory("planetshove-bench-memory-").FullName;
        try
        {
            (string program, List<string> arguments) = BenchChild.Self();
            arguments.AddRange(["sim", "--matches", LateMatch.ToString(CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--offline"]);
            int matches = 0;
            double? early = null, late = null;
            BenchChild.Outcome outcome = BenchChild.Run(program, arguments, Limit, (process, line) =>
            {
                if (!line.StartsWith("{\"match\":", StringComparison.Ordinal))
                    return false;
                matches++;
                if (matches == EarlyMatch)
                    early = ResidentMiB(process.Id);
                else if (matches == LateMatch)
                    late = ResidentMiB(process.Id);
                return false;
            });
            if (outcome.ExitCode != 0)
                return Missing($"the sim run {outcome.Ended} after {matches} matches: {outcome.Tail}", failed: true);
            if (early is not { } a || late is not { } b)
                return Missing($"the sim run's memory could not be read after {matches} matches", failed: true);
            return
            [
                new BenchFigure(Names[0], a, "MiB", TargetMiB),
                new BenchFigure(Names[1], b, "MiB", TargetMiB),
                new BenchFigure(Names[2], (b - a) / a * 100, "%", TargetGrowthPercent),
            ];
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The process's resident set (VmRSS) in MiB, or null when it cannot be read (the process has gone).</summary>
    public static double? ResidentMiB(int pid)
    {
        try
        {
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                // "VmRSS:	  187424 kB"
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long kib))
                    return kib / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        return null;
    }

    private static IEnumerable<BenchFigure> Missing(string why, bool failed) =>
        Names.Select((name, i) => BenchFigure.Missing(name, i < 2 ? "MiB" : "%", i < 2 ? TargetMiB : TargetGrowthPercent, why, failed));
}
