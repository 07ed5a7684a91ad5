using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Platform;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// <c>planetshove bench</c>: headless performance figures of the engine paths every match leans on,
/// one JSON line per figure on standard output and a readable table on standard error.
/// </summary>
public static class BenchCommand
{
    private const string SceneName = "Bench";
    private const int ObjectCount = 1000;
    private const int WarmUpFrames = 300;

    // The JIT recompiles hot methods in the background about 100 ms after they get hot; warming up for
    // wall time as well as frames measures the optimised code, not the first tier.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);
    private const int QuickFrames = 600;
    private const int FullFrames = 6000;
    private const float FrameTime = 1f / 60f;

    // A thousand subscribers is far more than a match puts on the dispatcher; they should cost well
    // under one percent of a 60 Hz frame (16.7 ms) and allocate nothing, so the collector never stalls a match.
    private const double TargetMsPerFrame = 0.05;
    private const double TargetBytesPerFrame = 0;

    public static int Run(BenchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        int frames = options.Quick ? QuickFrames : FullFrames;

        // Whatever the engine logs (an exception in a handler, say) belongs with the table on stderr.
        var log = new ConsoleLogSink(Console.Error);
        Log.AddSink(log);
        try
        {
            return Measure(frames, options.Seed);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    private static int Measure(int frames, int? seed)
    {
        using var host = new GameHost(new GameHostOptions { Seed = seed });
        var random = new GameRandom(host.Seed);
        var movers = new List<BenchMover>(ObjectCount);
        SceneManager.Register(SceneName, () => BuildScene(random, movers));
        SceneManager.LoadSceneAsync(SceneName);
        host.Tick(FrameTime); // the scene is built at the end of this frame; the movers start in the next

        int warmUpFrames = 0;
        long warmUpStart = Stopwatch.GetTimestamp();
        while (warmUpFrames < WarmUpFrames || Stopwatch.GetElapsedTime(warmUpStart) < WarmUpTime)
        {
            host.Tick(FrameTime);
            warmUpFrames++;
        }

        long callsBefore = TotalCalls(movers);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            host.Tick(FrameTime);
        TimeSpan elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        long calls = TotalCalls(movers) - callsBefore;

        // Figures from a run where the dispatch did not happen, or threw, would measure nothing.
        if (calls != (long)ObjectCount * frames || host.ExceptionCount > 0)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench: expected {ObjectCount * (long)frames} update calls, saw {calls}, with {host.ExceptionCount} exceptions; no figures written"));
            return 1;
        }

        var figures = new[]
        {
            new Figure("update_dispatch_1000_ms_per_frame", elapsed.TotalMilliseconds / frames, "ms", TargetMsPerFrame),
            new Figure("update_dispatch_1000_bytes_per_frame", (double)bytes / frames, "bytes", TargetBytesPerFrame),
        };
        foreach (Figure figure in figures)
            Console.Out.WriteLine(figure.ToJson());
        WriteTable(figures, warmUpFrames, frames, host.Seed);
        return 0;
    }

    private static void BuildScene(GameRandom random, List<BenchMover> movers)
    {
        new GameObject(nameof(UpdateManager)).AddComponent<UpdateManager>();
        for (int i = 0; i < ObjectCount; i++)
        {
            var body = new GameObject($"Mover {i}");
            body.transform.position = random.onUnitSphere * 16f;
            BenchMover mover = body.AddComponent<BenchMover>();
            mover.velocity = random.insideUnitSphere;
            movers.Add(mover);
        }
    }

    private static long TotalCalls(List<BenchMover> movers)
    {
        long total = 0;
        foreach (BenchMover mover in movers)
            total += mover.calls;
        return total;
    }

    private static void WriteTable(Figure[] figures, int warmUpFrames, int frames, int seed)
    {
        TextWriter err = Console.Error;
        err.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {ObjectCount} objects on the update dispatcher, {warmUpFrames} warm-up + {frames} measured frames of {FrameTime * 1000:0.###} ms, seed {seed}"));
        err.WriteLine($"{"figure",-40} {"value",12} {"target",10}  unit");
        foreach (Figure f in figures)
        {
            string verdict = f.Value <= f.Target ? "" : "  over target";
            err.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Name,-40} {f.Value,12:0.0000} {f.Target,10:0.####}  {f.Unit}{verdict}"));
        }
    }

    private readonly record struct Figure(string Name, double Value, string Unit, double Target)
    {
        public string ToJson() => string.Create(CultureInfo.InvariantCulture,
            $"{{\"name\":\"{Name}\",\"value\":{Math.Round(Value, 6):0.######},\"unit\":\"{Unit}\",\"target\":{Target:0.######}}}");
    }

    /// <summary>A gameplay-style component: it takes its per-frame call from the game's dispatcher.</summary>
    private sealed class BenchMover : Behaviour
    {
        public Vector3 velocity;
        public long calls;

        protected override void Start() => UpdateManager.Instance?.OnUpdateAction.Add(MyUpdate);

        protected override void OnDestroy() => UpdateManager.Instance?.OnUpdateAction.Remove(MyUpdate);

        private void MyUpdate()
        {
            transform.localPosition += velocity * Time.deltaTime;
            calls++;
        }
    }
}
