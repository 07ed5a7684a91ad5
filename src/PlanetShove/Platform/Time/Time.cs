namespace PlanetShove.Platform.Time;

/// <summary>
/// The frame's time as game code reads it. Only the host writes it: the desktop loop with the frame's
/// real duration (clamped to 0.1 s), headless hosts with a fixed 1/60 s step.
/// </summary>
public static class Time
{
    private static Clock C => GameHost.Require().Clock;

    /// <summary>Game seconds covered by this frame (scaled); inside a fixed step, <see cref="fixedDeltaTime"/>.</summary>
    public static float deltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    /// <summary>Real seconds covered by this frame.</summary>
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Speed of game time; 0 pauses game time, sequences waiting in game time and fixed steps.</summary>
    public static float timeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number >= 0");
    }

    /// <summary>Game seconds since the host started (scaled).</summary>
    public static float time => (float)C.Time;

    /// <summary>Game seconds as a double, for long runs and schedules.</summary>
    public static double timeAsDouble => C.Time;

    public static float unscaledTime => (float)C.UnscaledTime;

    public static float fixedDeltaTime => C.FixedDeltaTime;

    public static float fixedTime => (float)C.FixedTime;

    /// <summary>Frames completed since the host started.</summary>
    public static int frameCount => C.FrameCount;

    public static float realtimeSinceStartup => (float)C.UnscaledTime;

    public static float maximumDeltaTime => C.MaximumDeltaTime;
}
