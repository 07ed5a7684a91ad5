using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Planet;
using PlanetShove.Platform;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;

namespace PlanetShove.Desktop.Commands;

/// <summary>
/// <c>planetshove bench</c>: performance figures, one JSON line per figure on standard output and a
/// readable table on standard error. The engine paths every match leans on and whole matches on every map
/// are measured headless in this process; the window (under Xvfb), the start and memory over many matches
/// in runs of the executable of their own. <c>--only</c> picks figures by the start of their names.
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

    // The whole planet (812 static tile prisms on the r = 16 shell) and 20 character-sized bodies under the
    // central pull; one step should stay under 1 ms, a sixteenth of a 60 Hz frame.
    private const int PlanetTiles = 812;
    private const float PlanetRadius = 16f;
    private const float TileRadius = 1.3f;
    private const float TileHeight = 0.5f;
    private const int FallingBodies = 20;
    private const float BodySize = 0.8f;
    private const double TargetPhysicsStepMs = 1;

    // A tile that starts to break takes its combined-mesh group's mesh apart and rebuilds it; tiles of a
    // ring start one per frame, so a rebuild should stay well inside a frame's budget.
    private const int RebuildEveryNthTile = 8;
    private const double TargetGroupRebuildMs = 0.5;

    // The player and fifteen bots standing animated on the planet: the characters' own share of a frame.
    private const double TargetMatchMsPerFrame = 0.5;

    // The pilot and fifteen bots moving and fighting on a crumbling planet, the whole simulation of a frame.
    private const double TargetFightingMsPerFrame = 1;

    // The whole planet's navigation (its six surfaces) is built behind the loading screen at set-up, one surface
    // per step; all six together should take no more than two 60 Hz frames.
    private const double TargetSurfaceBuildMs = 33;

    public static int Run(BenchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        TextWriter output = Console.Out, error = Console.Error;
        int frames = options.Quick ? QuickFrames : FullFrames;
        int seed = options.Seed ?? Environment.TickCount;
        FigureGroup[] groups = Groups(frames, seed, options.Quick);
        if (!SelectedGroups(groups, options.Only, error, out FigureGroup[] selected))
            return Cli.UsageExitCode;

        // What goes wrong in the engine (an exception in a handler, say) belongs with the table on stderr; the
        // matches' chatter (kill feed, haptics) would only put the terminal's time into the figures.
        var log = new WarningSink(new ConsoleLogSink(error));
        Log.AddSink(log);
        try
        {
            var figures = new List<BenchFigure>();
            bool failed = false;
            foreach (FigureGroup group in selected)
            {
                if (group.PlaysMatches)
                    BenchWarmUp.EnsureWarm(seed, FrameTime, options.Quick);
                if (group.Measure() is not { } measured)
                {
                    failed = true;
                    continue;
                }
                foreach (BenchFigure figure in measured)
                {
                    if (!IsSelected(figure.Name, options.Only))
                        continue;
                    figures.Add(figure);
                    failed |= figure.Failed;
                    output.WriteLine(figure.ToJson());
                    output.Flush();
                }
            }
            WriteTable(error, figures, frames, seed);
            return failed ? 1 : 0;
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>Figures measured together, with the names they come out as.</summary>
    /// <param name="PlaysMatches">It runs the game's code, which is brought to the JIT's optimised tier first (<see cref="BenchWarmUp"/>).</param>
    private sealed record FigureGroup(string[] Names, Func<IEnumerable<BenchFigure>?> Measure, bool PlaysMatches = false);

    private static FigureGroup[] Groups(int frames, int seed, bool quick)
    {
        var groups = new List<FigureGroup>
        {
            new(["update_dispatch_1000_ms_per_frame", "update_dispatch_1000_bytes_per_frame"], () => MeasureDispatch(frames, seed)),
            new(["physics_step_812_tiles_20_bodies_ms"], () => MedianPhysicsStepMs(frames / 2, seed) is { } ms
                ? [new BenchFigure("physics_step_812_tiles_20_bodies_ms", ms, "ms", TargetPhysicsStepMs)] : null),
            new(["planet_group_rebuild_on_break_ms"], () => MedianGroupRebuildMs(seed) is { } ms
                ? [new BenchFigure("planet_group_rebuild_on_break_ms", ms, "ms", TargetGroupRebuildMs)] : null),
            new(["match_16_idle_characters_ms_per_frame", "match_16_idle_characters_bytes_per_frame"],
                () => MatchBench.Measure(frames / 2, seed, FrameTime) is { } match
                    ?
                    [
                        new BenchFigure("match_16_idle_characters_ms_per_frame", match.MsPerFrame, "ms", TargetMatchMsPerFrame),
                        new BenchFigure("match_16_idle_characters_bytes_per_frame", match.BytesPerFrame, "bytes", TargetBytesPerFrame),
                    ]
                    : null, PlaysMatches: true),
            new(["match_pilot_and_15_fighting_bots_ms_per_frame"], () => MatchBench.MeasureFighting(frames, seed, FrameTime) is { } ms
                ? [new BenchFigure("match_pilot_and_15_fighting_bots_ms_per_frame", ms, "ms", TargetFightingMsPerFrame)] : null, PlaysMatches: true),
            new(["match_interface_walk_ms_per_frame", "match_interface_walk_bytes_per_frame"],
                () => InterfaceBench.Measure(frames / 2, seed, FrameTime) is { } walk
                    ?
                    [
                        new BenchFigure("match_interface_walk_ms_per_frame", walk.MsPerFrame, "ms", InterfaceBench.TargetMsPerFrame),
                        new BenchFigure("match_interface_walk_bytes_per_frame", walk.BytesPerFrame, "bytes", InterfaceBench.TargetBytesPerFrame),
                    ]
                    : null, PlaysMatches: true),
            new(["navigation_path_query_us", "navigation_local_rebuild_80x20x80_ms", "navigation_whole_planet_build_ms"],
                () => NavigationBench.Measure(frames / 2, Math.Max(10, frames / 60), seed) is { } navigation
                    ?
                    [
                        new BenchFigure("navigation_path_query_us", navigation.PathMicroseconds, "us", NavigationBench.TargetPathMicroseconds),
                        new BenchFigure("navigation_local_rebuild_80x20x80_ms", navigation.LocalRebuildMs, "ms", NavigationBench.TargetLocalRebuildMs),
                        new BenchFigure("navigation_whole_planet_build_ms", navigation.PlanetBuildMs, "ms", TargetSurfaceBuildMs),
                    ]
                    : null),
        };
        foreach (MapData map in GameTables.Shipped.MapDatabase.Maps)
        {
            string id = map.MapID;
            groups.Add(new([$"match_{id}_ms_per_frame", $"match_{id}_p99_ms", $"match_{id}_bytes_per_frame", $"match_{id}_speed_factor"],
                () => MapMatchBench.Measure(map, frames, seed, FrameTime) is { } f
                    ?
                    [
                        new BenchFigure($"match_{id}_ms_per_frame", f.MeanMs, "ms", MapMatchBench.TargetMeanMs),
                        new BenchFigure($"match_{id}_p99_ms", f.P99Ms, "ms", MapMatchBench.TargetP99Ms),
                        new BenchFigure($"match_{id}_bytes_per_frame", f.BytesPerFrame, "bytes", MapMatchBench.TargetBytesPerFrame),
                        new BenchFigure($"match_{id}_speed_factor", f.SpeedFactor, "x", MapMatchBench.TargetSpeedFactor, AtLeast: true),
                    ]
                    : null, PlaysMatches: true));
        }
        groups.Add(new(WindowBench.RenderNames, () => WindowBench.MeasureRender(quick ? frames : WindowBench.FullRenderFrames, seed)));
        groups.Add(new([WindowBench.StartName], () => [WindowBench.MeasureStart(quick ? 1 : WindowBench.FullStarts, seed)]));
        groups.Add(new(MemoryBench.Names, () => MemoryBench.Measure(seed)));
        return groups.ToArray();
    }

    private static bool IsSelected(string name, IReadOnlyList<string> only) =>
        only.Count == 0 || only.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The groups that hold a selected figure; false (and why) when a prefix names no figure.</summary>
    private static bool SelectedGroups(FigureGroup[] groups, IReadOnlyList<string> only, TextWriter error, out FigureGroup[] selected)
    {
        selected = groups.Where(g => g.Names.Any(n => IsSelected(n, only))).ToArray();
        foreach (string prefix in only)
        {
            if (!groups.Any(g => g.Names.Any(n => n.StartsWith(prefix, StringComparison.Ordinal))))
            {
                error.WriteLine($"no figure's name starts with '{prefix}' (--only); the figures are:");
                foreach (string name in groups.SelectMany(g => g.Names))
                    error.WriteLine("  " + name);
                return false;
            }
        }
        return true;
    }

    private static BenchFigure[]? MeasureDispatch(int frames, int seed)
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
            return null;
        }
        return
        [
            new BenchFigure("update_dispatch_1000_ms_per_frame", elapsed.TotalMilliseconds / frames, "ms", TargetMsPerFrame),
            new BenchFigure("update_dispatch_1000_bytes_per_frame", (double)bytes / frames, "bytes", TargetBytesPerFrame),
        ];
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

    /// <summary>Median wall time of one physics step while the bodies fall onto the planet and rest there,
    /// after a warm-up on a planet of its own; null (and a note) when a body did not end up on the surface.</summary>
    private static double? MedianPhysicsStepMs(int steps, int seed)
    {
        RunPhysicsPlanet(seed, WarmUpFrames, WarmUpTime, null);
        var samples = new List<double>(steps);
        float[] radii = RunPhysicsPlanet(seed, steps, TimeSpan.Zero, samples);
        float lowest = PlanetRadius + TileHeight / 2, highest = lowest + BodySize * 1.5f;
        if (radii.Any(r => r < lowest || r > highest))
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench: physics bodies ended at radii {radii.Min():0.00}..{radii.Max():0.00}, outside {lowest:0.00}..{highest:0.00}; no figures written"));
            return null;
        }
        samples.Sort();
        return samples[samples.Count / 2];
    }

    private static float[] RunPhysicsPlanet(int seed, int steps, TimeSpan minimumTime, List<double>? samples)
    {
        using var host = new GameHost(new GameHostOptions { Seed = seed });
        var random = new GameRandom(seed);
        Mesh prism = HexPrism(TileRadius, TileHeight);
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < PlanetTiles; i++)
        {
            // Fibonacci directions: near-even spacing of about 2 m without building the real tiling.
            float y = 1f - 2f * (i + 0.5f) / PlanetTiles, ring = MathF.Sqrt(1f - y * y);
            var up = new Vector3(ring * MathF.Cos(golden * i), y, ring * MathF.Sin(golden * i));
            var tile = new GameObject($"Tile {i}");
            tile.transform.SetPositionAndRotation(up * PlanetRadius, Transform.FromToRotation(Vector3.UnitY, up));
            tile.AddComponent<MeshCollider>().sharedMesh = prism;
        }
        var bodies = new List<Rigidbody>(FallingBodies);
        for (int i = 0; i < FallingBodies; i++)
        {
            var body = new GameObject($"Body {i}");
            body.transform.position = random.onUnitSphere * (PlanetRadius + 2.5f);
            body.AddComponent<BoxCollider>().size = new Vector3(BodySize);
            bodies.Add(body.AddComponent<Rigidbody>());
            body.AddComponent<BenchPull>();
        }
        host.Tick(FrameTime);

        int index = host.FixedStepServices.FindIndex(static s => s is PhysicsWorld);
        var timed = new TimedStep(host.FixedStepServices[index], samples);
        host.FixedStepServices[index] = timed;
        long start = Stopwatch.GetTimestamp();
        while (timed.Steps < steps || Stopwatch.GetElapsedTime(start) < minimumTime)
            host.Tick(FrameTime);
        return bodies.Select(b => b.transform.position.Length()).ToArray();
    }

    /// <summary>Median wall time of a tile's start of break, which rebuilds its combined-mesh group, on the first
    /// map's planet (every eighth standing tile, so the groups keep most of their tiles), after a warm-up
    /// planet of its own; null (and a note) when a break did not take its tile out of its group.</summary>
    private static double? MedianGroupRebuildMs(int seed)
    {
        BreakTiles(seed, null);
        var samples = new List<double>();
        if (!BreakTiles(seed, samples) || samples.Count == 0)
        {
            Console.Error.WriteLine("bench: a breaking tile stayed in its combined mesh; no figures written");
            return null;
        }
        samples.Sort();
        return samples[samples.Count / 2];
    }

    private static bool BreakTiles(int seed, List<double>? samples)
    {
        using var host = new GameHost(new GameHostOptions { Seed = seed });
        new GameObject(nameof(UpdateManager)).AddComponent<UpdateManager>();
        GameObject world = EngineObject.Instantiate(GameTables.Shipped.MapDatabase.Maps[0].WorldTemplate);
        GroupMeshCombiner combiner = world.GetComponentInChildren<GroupMeshCombiner>()!;
        PlanetTile[] standing = world.GetComponentsInChildren<PlanetTile>().Where(t => t.IsActive).ToArray();
        for (int i = 0; i < standing.Length; i += RebuildEveryNthTile)
        {
            long start = Stopwatch.GetTimestamp();
            standing[i].BreakTile(60f, null);
            samples?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (combiner.ActiveGroups[standing[i].myGroup].GroupTiles.Contains(standing[i]))
                return false;
        }
        return host.ExceptionCount == 0;
    }

    /// <summary>A hexagonal prism about its centre, axis along +Y, faces wound counter-clockwise from outside.</summary>
    private static Mesh HexPrism(float radius, float height)
    {
        var vertices = new Vector3[14];
        vertices[0] = new Vector3(0f, height / 2, 0f);
        vertices[1] = new Vector3(0f, -height / 2, 0f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            vertices[2 + i] = new Vector3(radius * MathF.Cos(a), height / 2, radius * MathF.Sin(a));
            vertices[8 + i] = new Vector3(radius * MathF.Cos(a), -height / 2, radius * MathF.Sin(a));
        }
        var triangles = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            int j = (i + 1) % 6;
            triangles.AddRange([0, 2 + j, 2 + i, 1, 8 + i, 8 + j, 2 + i, 2 + j, 8 + i, 8 + i, 2 + j, 8 + j]);
        }
        var mesh = new Mesh("Bench tile") { vertices = vertices, triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }

    private static long TotalCalls(List<BenchMover> movers)
    {
        long total = 0;
        foreach (BenchMover mover in movers)
            total += mover.calls;
        return total;
    }

    private static void WriteTable(TextWriter err, List<BenchFigure> figures, int frames, int seed)
    {
        err.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {frames} measured frames of {FrameTime * 1000:0.###} ms per scenario after a warm-up, seed {seed}"));
        err.WriteLine($"{"figure",-48} {"value",12} {"target",10}  unit");
        foreach (BenchFigure f in figures)
            err.WriteLine(f.ToTableRow());
    }

    /// <summary>Passes on warnings and errors only.</summary>
    private sealed class WarningSink(ILogSink inner) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning)
                inner.Write(entry);
        }
    }

    /// <summary>Times each run of the wrapped fixed-step service.</summary>
    private sealed class TimedStep(IFrameService inner, List<double>? samples) : IFrameService
    {
        public int Steps { get; private set; }

        public void Run(float deltaTime)
        {
            long start = Stopwatch.GetTimestamp();
            inner.Run(deltaTime);
            samples?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            Steps++;
        }
    }

    /// <summary>The world's attraction as the game applies it: a force toward the centre every fixed step.</summary>
    private sealed class BenchPull : Behaviour
    {
        private Rigidbody? body;

        protected override void Awake() => body = GetComponent<Rigidbody>();

        protected override void FixedUpdate()
        {
            Vector3 p = transform.position;
            if (body is not null && p.LengthSquared() > 1e-8f)
                body.AddForce(-Vector3.Normalize(p) * 9.81f * body.mass);
        }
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
