using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Platform;

/// <summary>Settings of a <see cref="GameHost"/>.</summary>
public sealed record GameHostOptions
{
    /// <summary>Seed of the gameplay random stream; null draws one from the clock.</summary>
    public int? Seed { get; init; }

    public float FixedDeltaTime { get; init; } = Clock.DefaultFixedDeltaTime;

    /// <summary>Most fixed steps one frame may run; the rest of a long frame's time is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;

    /// <summary>
    /// Runs work that would go to a worker thread (navigation builds) on the main thread when it is
    /// asked for, so that a seeded headless run repeats frame for frame whatever the machine's speed.
    /// </summary>
    public bool BackgroundWorkInline { get; init; }
}

/// <summary>An engine service that takes part in the frame at a fixed point (physics, navigation, input).</summary>
public interface IFrameService
{
    void Run(float deltaTime);
}

/// <summary>
/// One running engine: the objects, scenes, clock, sequences and delayed calls, and the frame order.
/// The desktop loop and headless runs (tests, sim, bench) drive it with <see cref="Tick"/>.
/// </summary>
/// <remarks>
/// Game code reaches the running host through statics (<see cref="Time"/>, <see cref="SceneManager"/>,
/// <see cref="EngineObject.Destroy"/>); they read <see cref="Current"/>, the most recently created host
/// that has not been disposed. One host runs at a time, on one thread.
/// Frame order: input services, pending Starts, fixed steps (FixedUpdate, fixed-step services such as physics), pending
/// Starts, Update, after-update services (navigation), sequences, delayed calls, LateUpdate, deferred
/// destroys and the scene switch. Rendering happens outside, after Tick.
/// </remarks>
public sealed class GameHost : IDisposable
{
    private static GameHost? current;

    private readonly int maxFixedSteps;
    private bool disposed;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        maxFixedSteps = Math.Max(1, options.MaxFixedStepsPerFrame);
        BackgroundWorkInline = options.BackgroundWorkInline;
        Clock = new Clock { FixedDeltaTime = options.FixedDeltaTime };
        Seed = options.Seed ?? Environment.TickCount;
        // One seed repeats the whole run: gameplay draws and, on a stream of their own, cosmetic ones.
        GameRandom.Shared = new GameRandom(Seed);
        GameRandom.Cosmetic = new GameRandom(unchecked(Seed * 31 + 17));
        Objects = new ObjectRegistry();
        Components = new ComponentIndex();
        Components.Track<Rendering.Renderer>();
        Components.Track<Rendering.Camera>();
        Components.Track<Rendering.Light>();
        Components.Track<UI.Canvas>();
        Lifecycle = new Lifecycle(this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneRegistry(this);
        Sequences = new SequenceRunner(Clock);
        DelayedCalls = new DelayedCalls(Clock);
        current = this;
    }

    /// <summary>The running host, or null when none is running.</summary>
    public static GameHost? Current => current;

    /// <summary>The seed the run was started with.</summary>
    public int Seed { get; }

    /// <summary>True when background work runs on the main thread (see <see cref="GameHostOptions.BackgroundWorkInline"/>).</summary>
    public bool BackgroundWorkInline { get; }

    /// <summary>Run before anything else in a frame (input).</summary>
    public List<IFrameService> InputServices { get; } = [];

    /// <summary>Run once per fixed step after the FixedUpdate calls (physics step, trigger events).</summary>
    public List<IFrameService> FixedStepServices { get; } = [];

    /// <summary>Run after Update (navigation agents).</summary>
    public List<IFrameService> AfterUpdateServices { get; } = [];

    /// <summary>Exceptions that escaped a component or service since this host started (each was logged).</summary>
    public long ExceptionCount => Log.ExceptionCount - exceptionBaseline;

    internal Clock Clock { get; }

    internal ObjectRegistry Objects { get; }

    internal ComponentIndex Components { get; }

    internal Lifecycle Lifecycle { get; }

    internal Destroyer Destroyer { get; }

    internal SceneRegistry Scenes { get; }

    internal SequenceRunner Sequences { get; }

    internal DelayedCalls DelayedCalls { get; }

    private readonly long exceptionBaseline = Log.ExceptionCount;

    internal static GameHost Require() =>
        current ?? throw new InvalidOperationException("no GameHost is running: create one before using the engine");

    /// <summary>Runs one frame covering <paramref name="deltaTime"/> real seconds.</summary>
    public void Tick(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        Clock.InFrame = true;
        try
        {
            RunFrame(deltaTime);
        }
        finally
        {
            Clock.InFrame = false;
        }
    }

    private void RunFrame(float deltaTime)
    {
        float real = Math.Max(0f, deltaTime);
        float clamped = Math.Min(real, Clock.MaximumDeltaTime);
        Clock.UnscaledDeltaTime = real;
        Clock.DeltaTime = clamped * Clock.TimeScale;
        Clock.UnscaledTime += real;

        RunServices(InputServices, Clock.DeltaTime);
        // Objects made since the last frame start before their first fixed step, as well as before Update.
        Lifecycle.RunPendingStarts();

        Clock.Accumulator += Clock.DeltaTime;
        int steps = 0;
        while (Clock.Accumulator >= Clock.FixedDeltaTime - 1e-7 && steps < maxFixedSteps)
        {
            Clock.Accumulator -= Clock.FixedDeltaTime;
            Clock.FixedTime += Clock.FixedDeltaTime;
            Clock.InFixedStep = true;
            Lifecycle.FixedUpdateList.Dispatch(static b => b.CallFixedUpdate(), "FixedUpdate");
            RunServices(FixedStepServices, Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
            steps++;
        }
        if (steps == maxFixedSteps)
            Clock.Accumulator = Math.Min(Clock.Accumulator, Clock.FixedDeltaTime);

        Clock.Time += Clock.DeltaTime;

        Lifecycle.RunPendingStarts();
        Lifecycle.UpdateList.Dispatch(static b => b.CallUpdate(), "Update");
        RunServices(AfterUpdateServices, Clock.DeltaTime);
        Sequences.ResumeAll();
        DelayedCalls.RunDue();
        Lifecycle.LateUpdateList.Dispatch(static b => b.CallLateUpdate(), "LateUpdate");

        Destroyer.ProcessDue();
        if (Scenes.HasPendingLoad)
        {
            Scenes.SwitchIfRequested();
            // Copies that removed themselves while the new scene woke must be gone before its first Start.
            Destroyer.ProcessDue();
        }
        Lifecycle.CompactLists();
        Clock.FrameCount++;
    }

    private static void RunServices(List<IFrameService> services, float dt)
    {
        for (int i = 0; i < services.Count; i++)
        {
            try
            {
                services[i].Run(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"engine service {services[i].GetType().Name}");
            }
        }
    }

    /// <summary>
    /// Destroys every object (with their OnDisable/OnDestroy), drops the text focus and the current event
    /// system, and stops being the current host.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
            return;
        current = this;
        Scenes.UnloadAll();
        // Typing goes to whichever field had the focus; none of this run's fields outlive it.
        Input.TextInput.Reset();
        // Nor does its pointer: a press still down must not be the next run's.
        UI.EventSystem.ForgetCurrent();
        disposed = true;
        if (ReferenceEquals(current, this))
            current = null;
    }
}
