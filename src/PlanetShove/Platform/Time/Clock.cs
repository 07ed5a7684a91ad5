namespace PlanetShove.Platform.Time;

/// <summary>The host's time state; the host is its only writer, <see cref="Time"/> its reader.</summary>
internal sealed class Clock
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    public float TimeScale = 1f;
    public float FixedDeltaTime = DefaultFixedDeltaTime;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double Time;
    public double UnscaledTime;
    public double FixedTime;
    public int FrameCount;
    public bool InFixedStep;

    /// <summary>True while the host runs a frame; code between frames (tests, tools) sees false.</summary>
    public bool InFrame;
    public double Accumulator;

    /// <summary>Longest stretch of game time one frame may cover; longer frames are slowed down.</summary>
    public float MaximumDeltaTime = 0.1f;
}
