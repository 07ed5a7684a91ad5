namespace PlanetShove.Platform.Time;

/// <summary>
/// What a sequence can wait for. Yield <c>null</c> to wait one frame; yield one of these to wait longer.
/// </summary>
/// <remarks>Wait objects only describe the wait, so a behaviour may keep one and yield it again and again
/// without allocating.</remarks>
public abstract class WaitInstruction
{
}

/// <summary>Waits the given seconds of game time (scaled; paused while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds; checked once per frame in the sequence phase.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Factory for the usual waits.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
