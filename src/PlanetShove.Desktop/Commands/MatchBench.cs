using System.Diagnostics;
using PlanetShove.Content.Scenes;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// A match on the first map with the player and fifteen bots on the planet, animated, the bots with
/// their minds (roaming and hunting), the player standing and the crumbling held back so nobody falls
/// to it: what the characters themselves cost a frame, counted only while all sixteen stand.
/// </summary>
internal static class MatchBench
{
    public const int Characters = 16;
    private const int SetUpFrames = 120;
    private const int WarmUpFrames = 300;
    private const int SettleFrames = 60;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    // The map's towers, meteors and the bots themselves still throw characters off; a match that loses one is
    // left and the next one (the next seed) begun, up to this many.
    private const int MaxRuns = 50;

    /// <summary>
    /// The figures over <paramref name="frames"/> frames after which all sixteen still stood, or null (and a note
    /// on stderr) when a match did not come up with everyone standing or threw.
    /// </summary>
    public static (double MsPerFrame, double BytesPerFrame)? Measure(int frames, int seed, float frameTime)
    {
        long ticks = 0, bytes = 0;
        int measured = 0;
        bool warm = false;
        for (int run = 0; measured < frames; run++)
        {
            if (run == MaxRuns)
                return Fail<(double, double)>($"{MaxRuns} matches lost a character before {frames} frames were measured");
            using var host = new GameHost(new GameHostOptions { Seed = seed + run });
            new GameObject(nameof(UpdateManager)).AddComponent<UpdateManager>();
            GameplayScene.Build(GameTables.Shipped);
            host.Tick(frameTime);
            WorldManager? world = GameSessionManager.Instance?.ActiveWorld;
            if (world == null)
                return Fail<(double, double)>("the match scene made no world");
            // Standing still is what is measured: the planet must not crumble under anyone.
            if (world.m_destroyer != null)
                world.m_destroyer.m_startDelay = float.MaxValue;
            AddBots(world, Characters - 1 - world.BotCount, new GameRandom(seed + run));

            bool started = false;
            GameEventManager.Instance!.OnStartGameAction += () => started = true;
            for (int i = 0; i < SetUpFrames && !started; i++)
                host.Tick(frameTime);
            if (!started)
                return Fail<(double, double)>("the match never started");
            if (!AllStanding())
                return Fail<(double, double)>($"the match started with {EnemyManager.Instance!.AliveEnemyCount + 1} of {Characters} characters");

            int warmed = 0;
            long warmStart = Stopwatch.GetTimestamp();
            while (AllStanding() && (warm ? warmed < SettleFrames : warmed < WarmUpFrames || Stopwatch.GetElapsedTime(warmStart) < WarmUpTime))
            {
                host.Tick(frameTime);
                warmed++;
            }
            warm = true;

            while (measured < frames)
            {
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.Tick(frameTime);
                long end = Stopwatch.GetTimestamp();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                if (!AllStanding())
                    break;
                ticks += end - start;
                bytes += allocated;
                measured++;
            }
            if (host.ExceptionCount > 0)
                return Fail<(double, double)>($"{host.ExceptionCount} exceptions");
        }
        return (ticks * 1000.0 / Stopwatch.Frequency / frames, (double)bytes / frames);
    }

    /// <summary>The match goes on with the player and every bot alive.</summary>
    private static bool AllStanding() =>
        !GameSessionManager.Instance!.GameIsOver && EnemyManager.Instance!.AliveEnemyCount == Characters - 1;

    /// <summary>
    /// Mean wall milliseconds per simulated frame of matches on the first map with the pilot playing the
    /// player against fifteen bots, everyone moving and fighting while the planet crumbles; a match that ends
    /// early is followed by another (the next seed) until <paramref name="frames"/> frames are measured.
    /// Null (and a note) when a match did not start or threw.
    /// </summary>
    public static double? MeasureFighting(int frames, int seed, float frameTime)
    {
        double totalMs = 0;
        int measured = 0;
        for (int run = 0; measured < frames; run++)
        {
            using var host = new GameHost(new GameHostOptions { Seed = seed + run });
            host.InputServices.Add(new MatchPilot());
            new GameObject(nameof(UpdateManager)).AddComponent<UpdateManager>();
            GameplayScene.Build(GameTables.Shipped);
            host.Tick(frameTime);
            WorldManager? world = GameSessionManager.Instance?.ActiveWorld;
            if (world == null)
                return Fail<double>("the match scene made no world");
            world.m_botCount = Characters - 1;
            bool started = false;
            GameEventManager.Instance!.OnStartGameAction += () => started = true;
            for (int i = 0; i < SetUpFrames && !started; i++)
                host.Tick(frameTime);
            if (!started)
                return Fail<double>("the match never started");
            long start = Stopwatch.GetTimestamp();
            int before = measured;
            while (measured < frames && !GameSessionManager.Instance!.GameIsOver)
            {
                host.Tick(frameTime);
                measured++;
            }
            totalMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (host.ExceptionCount > 0)
                return Fail<double>($"{host.ExceptionCount} exceptions in a fighting match");
            if (measured == before)
                return Fail<double>("a fighting match was over as soon as it started");
        }
        return totalMs / measured;
    }

    /// <summary>Bots beyond the map's own, on free standing tiles away from the spawn pads.</summary>
    private static void AddBots(WorldManager world, int count, GameRandom random)
    {
        var free = world.m_planet.PlanetTiles.Where(t => t.IsActive && t.IsEmpty && !t.IsBlocked
            && world.m_spawnPoints.gameObject.GetComponentsInChildren<SpawnPoint>().All(p => p.m_Tile != t)).ToList();
        for (int i = 0; i < count && free.Count > 0; i++)
        {
            int pick = random.Range(0, free.Count);
            PlanetTile tile = free[pick];
            free.RemoveAt(pick);
            EngineObject.Instantiate(world.m_bot, tile.transform.position, tile.transform.rotation, world.m_enemies);
        }
    }

    private static T? Fail<T>(string why) where T : struct
    {
        Console.Error.WriteLine($"bench: match of {Characters} characters: {why}; no figures written");
        return null;
    }
}
