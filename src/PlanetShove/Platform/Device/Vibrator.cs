using System.Diagnostics;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Device;

/// <summary>
/// The device's vibration motor. A desktop has none, so this one keeps a record of its pulses (with a
/// debug log line each) and hands every pulse to the host, which rumbles a connected gamepad.
/// </summary>
/// <remarks>
/// Behaves like a phone's vibrator: a new request replaces the one in progress, a pattern alternates
/// waits and buzzes (<c>[wait, buzz, wait, buzz, ...]</c> in milliseconds) and may repeat from an index
/// until cancelled. Pattern buzzes start when they fall due; the host calls <see cref="Update"/> every
/// frame, and reading <see cref="Pulses"/> catches up too. Main thread only.
/// </remarks>
public sealed class Vibrator
{
    /// <summary>Length of the plain buzz asked for without a duration.</summary>
    public const long DefaultPulseMilliseconds = 400;

    /// <summary>How many recent pulses <see cref="Pulses"/> keeps.</summary>
    public const int RecordCapacity = 256;

    // Pattern buzzes that ended longer ago than this when the vibrator next looked are dropped.
    private const double MissedAfterSeconds = 1.0;

    private static readonly Stopwatch uptime = Stopwatch.StartNew();

    private readonly Func<double> clock;
    private readonly List<VibratorPulse> record = [];
    private long[]? pattern;
    private int repeatFrom;
    private int nextIndex;
    private double nextAt;

    /// <summary>A vibrator whose times are read from <paramref name="clock"/> (seconds).</summary>
    public Vibrator(Func<double> clock) => this.clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>The device's vibrator, timed by the process's uptime.</summary>
    public static Vibrator Default { get; } = new(() => uptime.Elapsed.TotalSeconds);

    /// <summary>Raised when a buzz begins; the desktop host rumbles a gamepad for its length.</summary>
    public event Action<VibratorPulse>? PulseStarted;

    /// <summary>Raised when a running vibration is cancelled; the host stops the rumble.</summary>
    public event Action? Cancelled;

    /// <summary>The most recent pulses, oldest first (at most <see cref="RecordCapacity"/>).</summary>
    public IReadOnlyList<VibratorPulse> Pulses
    {
        get
        {
            Update();
            return record;
        }
    }

    /// <summary>Pulses started since the vibrator was made (also those dropped from the record).</summary>
    public long TotalPulses { get; private set; }

    /// <summary>Whether a repeating or not yet finished pattern is running.</summary>
    public bool IsRunningPattern => pattern is not null;

    public bool HasVibrator() => true;

    /// <summary>A plain buzz of <see cref="DefaultPulseMilliseconds"/>.</summary>
    public void Vibrate() => Vibrate(DefaultPulseMilliseconds);

    /// <summary>Buzzes for <paramref name="milliseconds"/>, replacing whatever runs. Zero or less does nothing.</summary>
    public void Vibrate(long milliseconds)
    {
        pattern = null;
        if (milliseconds > 0)
            Start(clock(), milliseconds);
    }

    /// <summary>
    /// Runs <paramref name="timings"/> (wait, buzz, wait, buzz, ... in milliseconds), replacing whatever runs;
    /// when <paramref name="repeat"/> is an index of the pattern, it then loops from there until
    /// <see cref="Cancel"/>. Negative timings count as zero; a repeat section without any time does not repeat.
    /// </summary>
    public void Vibrate(long[] timings, int repeat)
    {
        ArgumentNullException.ThrowIfNull(timings);
        pattern = null;
        if (timings.Length == 0)
            return;
        long[] copy = timings.Select(t => Math.Max(0L, t)).ToArray();
        bool repeats = repeat >= 0 && repeat < copy.Length && copy.Skip(repeat).Sum() > 0;
        pattern = copy;
        repeatFrom = repeats ? repeat : -1;
        nextIndex = 0;
        nextAt = clock();
        Update();
    }

    /// <summary>Stops a running pattern and the buzz in progress.</summary>
    public void Cancel()
    {
        pattern = null;
        Cancelled?.Invoke();
    }

    /// <summary>Starts the pattern buzzes that have fallen due.</summary>
    public void Update()
    {
        if (pattern is null)
            return;
        double now = clock();
        while (pattern is not null && nextAt <= now)
        {
            long duration = pattern[nextIndex];
            bool buzz = nextIndex % 2 == 1;
            // A motor does not make up for buzzes it missed: long-gone ones are dropped, not replayed.
            bool missed = nextAt + duration / 1000.0 < now - MissedAfterSeconds;
            if (buzz && duration > 0 && !missed)
                Start(nextAt, duration);
            nextAt += duration / 1000.0;
            nextIndex++;
            if (nextIndex == pattern.Length)
            {
                if (repeatFrom < 0)
                    pattern = null;
                else
                    nextIndex = repeatFrom;
            }
        }
    }

    /// <summary>Forgets the recorded pulses (the counter stays).</summary>
    public void ClearRecord() => record.Clear();

    private void Start(double at, long milliseconds)
    {
        var pulse = new VibratorPulse(at, milliseconds);
        if (record.Count == RecordCapacity)
            record.RemoveAt(0);
        record.Add(pulse);
        TotalPulses++;
        Log.Debug($"Vibrator: buzz for {milliseconds} ms");
        PulseStarted?.Invoke(pulse);
    }
}
