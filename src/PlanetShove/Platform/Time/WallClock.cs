namespace PlanetShove.Platform.Time;

/// <summary>
/// The calendar date and time as game code reads it (ad pacing, notification schedules, log stamps).
/// Tests set it to a fixed instant; nothing else in the game reads the system clock.
/// </summary>
public static class WallClock
{
    private static Func<DateTime>? fixedUtc;

    /// <summary>The local date and time.</summary>
    public static DateTime Now => fixedUtc is null ? SystemNow() : fixedUtc().ToLocalTime();

    /// <summary>The universal date and time.</summary>
    public static DateTime UtcNow => fixedUtc is null ? SystemUtcNow() : fixedUtc();

    /// <summary>Makes the clock read <paramref name="utcNow"/> until <see cref="UseSystemClock"/>.</summary>
    public static void Set(Func<DateTime> utcNow) => fixedUtc = utcNow;

    public static void UseSystemClock() => fixedUtc = null;

#pragma warning disable RS0030 // the one place that reads the system clock
    private static DateTime SystemNow() => DateTime.Now;

    private static DateTime SystemUtcNow() => DateTime.UtcNow;
#pragma warning restore RS0030
}
