using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using PlanetShove.Content.Scenes;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Platform;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// Brings the game's code to the JIT's optimised tier before any match is measured: short matches of the
/// pilot and fifteen bots on every map in turn, until a match's worth of play compiles next to nothing.
/// The runtime holds back its optimised code while new methods keep appearing, which they do through a
/// process's first dozen matches (each map's hazards, deaths, the crumbling's stages); measured before
/// that, the first scenario of a run read up to four times as slow as the same one later.
/// </summary>
internal static class BenchWarmUp
{
    // Long enough for a match's hazards, deaths and crumbling to have begun on each map (shorter with --quick).
    private const int FramesPerMatch = 900;
    private const int QuickFramesPerMatch = 600;
    private const int SetUpFrames = 300;

    // Every map twice (once with --quick), then until a match compiles fewer methods than this.
    private const int FullRounds = 2;
    private const int QuickRounds = 1;
    private const int SettledCompilations = 50;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    private static bool done;

    /// <summary>Once per process; the note on stderr says how long it took and whether the JIT settled.</summary>
    public static void EnsureWarm(int seed, float frameTime, bool quick)
    {
        if (done)
            return;
        done = true;
        long start = Stopwatch.GetTimestamp();
        MapData[] maps = GameTables.Shipped.MapDatabase.Maps.ToArray();
        int minimum = maps.Length * (quick ? QuickRounds : FullRounds);
        long compiled = JitInfo.GetCompiledMethodCount();
        bool settled = false;
        int matches = 0;
        while (!settled && Stopwatch.GetElapsedTime(start) < Limit)
        {
            using var host = new GameHost(new GameHostOptions { Seed = seed + matches });
            host.InputServices.Add(new MatchPilot());
            new GameObject(nameof(UpdateManager)).AddComponent<UpdateManager>();
            GameplayScene.Build(GameTables.Shipped);
            GameSessionManager session = GameSessionManager.Instance!;
            session.m_mapDatabase = new MapDatabaseSO([maps[matches % maps.Length]]);
            host.Tick(frameTime);
            if (session.ActiveWorld is { } world)
                world.m_botCount = MapMatchBench.Bots;
            int frames = SetUpFrames + (quick ? QuickFramesPerMatch : FramesPerMatch);
            for (int frame = 0; frame < frames && !session.GameIsOver; frame++)
                host.Tick(frameTime);
            matches++;
            long now = JitInfo.GetCompiledMethodCount();
            settled = matches >= minimum && (quick || now - compiled < SettledCompilations);
            compiled = now;
        }
        string unsettled = settled ? "" : $"; the JIT was still compiling after {Limit.TotalSeconds:0} s";
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: warm-up: {matches} short matches in {Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s, {compiled} methods compiled{unsettled}"));
    }
}
