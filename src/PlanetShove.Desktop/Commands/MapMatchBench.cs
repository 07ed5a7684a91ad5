using System.Diagnostics;
using System.Globalization;
using PlanetShove.Content.Scenes;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Platform;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// Headless matches on one map with the pilot on the player and fifteen bots, whatever the map's own bot
/// count: everyone moving and fighting on the crumbling planet with the map's hazards, the whole simulation
/// of each frame (no drawing). A match that ends is followed by another (the next seed) until the frame
/// budget is spent. The JIT has been warmed on every map before (<see cref="BenchWarmUp"/>).
/// </summary>
internal static class MapMatchBench
{
    public const int Bots = 15;

    // Simulation: 16 fighting characters well inside a 60 Hz frame, with room for drawing.
    public const double TargetMeanMs = 1;
    public const double TargetP99Ms = 4;
    public const double TargetBytesPerFrame = 0;
    public const double TargetSpeedFactor = 100;

    private const int SetUpFrames = 300;

    // A match's first second fills its pools and lays its first paths; the steady state comes after.
    private const int SettleFrames = 60;

    // Matches that end within their first second would never fill the budget; past this many, the run fails.
    private const int MaxMatches = 100;

    // A match the pilot and bots cannot finish (islands out of reach) is cut here and the next one begun.
    private const int MatchLimitFrames = 10 * 60 * 60;

    /// <summary>What one map's matches cost.</summary>
    /// <param name="MeanMs">Mean wall milliseconds of a simulated frame past each match's first second.</param>
    /// <param name="P99Ms">99th percentile of those frames.</param>
    /// <param name="BytesPerFrame">Managed bytes the process allocated (every thread) per such frame.</param>
    /// <param name="SpeedFactor">Game seconds simulated per wall second over the measured matches, their
    /// scene building and set-up included.</param>
    public readonly record struct Figures(double MeanMs, double P99Ms, double BytesPerFrame, double SpeedFactor);

    /// <summary>
    /// The figures of <paramref name="frames"/> measured frames on <paramref name="map"/>, or null (and a
    /// note on stderr) when a match did not start, started without its sixteen characters, or threw.
    /// </summary>
    public static Figures? Measure(MapData map, int frames, int seed, float frameTime)
    {
        var samples = new double[frames];
        int measured = 0, matches = 0;
        long bytes = 0, wallTicks = 0, simulatedFrames = 0, botFrames = 0;
        while (measured < frames)
        {
            if (matches == MaxMatches)
                return Fail(map, $"{MaxMatches} matches gave only {measured} of {frames} frames past their first second");
            long buildStart = Stopwatch.GetTimestamp();
            using var host = new GameHost(new GameHostOptions { Seed = seed + matches });
            matches++;
            host.InputServices.Add(new MatchPilot());
            new GameObject(nameof(UpdateManager)).AddComponent<UpdateManager>();
            GameplayScene.Build(GameTables.Shipped);
            // The session makes the world of the first map its database holds: this one alone.
            GameSessionManager session = GameSessionManager.Instance!;
            session.m_mapDatabase = new MapDatabaseSO([map]);
            host.Tick(frameTime);
            WorldManager? world = session.ActiveWorld;
            if (world == null)
                return Fail(map, "the match scene made no world");
            // Read when the bots spawn, after the navigation surfaces are built.
            world.m_botCount = Bots;
            bool started = false;
            GameEventManager.Instance!.OnStartGameAction += () => started = true;
            int frame = 1;
            for (; frame < SetUpFrames && !started; frame++)
                host.Tick(frameTime);
            if (!started)
                return Fail(map, "the match never started");
            if (world.m_enemies.childCount != Bots)
                return Fail(map, $"the match started with {world.m_enemies.childCount} bots, not {Bots}");
            wallTicks += Stopwatch.GetTimestamp() - buildStart;
            simulatedFrames += frame;

            int matchFrames = 0;

            long segmentStart = Stopwatch.GetTimestamp();
            long bytesBefore = 0;
            bool counting = false;
            while (measured < frames && !session.GameIsOver && matchFrames < MatchLimitFrames)
            {
                if (!counting && matchFrames >= SettleFrames)
                {
                    counting = true;
                    bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
                }
                long start = Stopwatch.GetTimestamp();
                host.Tick(frameTime);
                long end = Stopwatch.GetTimestamp();
                if (counting)
                {
                    samples[measured++] = (end - start) * 1000.0 / Stopwatch.Frequency;
                    botFrames += EnemyManager.Instance?.AliveEnemyCount ?? 0;
                }
                matchFrames++;
                simulatedFrames++;
            }
            if (counting)
                bytes += GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
            wallTicks += Stopwatch.GetTimestamp() - segmentStart;
            if (host.ExceptionCount > 0)
                return Fail(map, $"{host.ExceptionCount} exceptions in match {matches}");
        }

        // Characters fall as a match goes on, so a map's figures follow how long its bots last.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {map.MapID}: {matches} matches, {(double)botFrames / frames:0.0} of {Bots} bots alive in the average measured frame"));
        Array.Sort(samples);
        double wallSeconds = (double)wallTicks / Stopwatch.Frequency;
        return new Figures(samples.Average(), Percentile(samples, 0.99), (double)bytes / frames,
            simulatedFrames * frameTime / wallSeconds);
    }

    /// <summary>The value below which the given share of the sorted samples lie (nearest rank).</summary>
    public static double Percentile(double[] sorted, double share)
    {
        if (sorted.Length == 0)
            return double.NaN;
        int rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static Figures? Fail(MapData map, string why)
    {
        Console.Error.WriteLine($"bench: matches on {map.MapID} with the pilot and {Bots} bots: {why}; no figures written");
        return null;
    }
}
