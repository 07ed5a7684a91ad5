/*
 * Checks which pulses the vibration calls leave in a Vibrator's record, and how the vibration
 * table looks up and labels its rows. Tests of the static Vibration calls share Vibrator.Default
 * and the stored Prefs, so both the constructor and Dispose reset them. The pattern tests use a
 * Vibrator of their own whose clock is the local variable now, so time moves only when the test
 * assigns it.
 */
using PlanetShove.Audio;
using PlanetShove.Content.Audio;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Storage;

namespace PlanetShove.Tests.Audio;

public sealed class VibrationTests : IDisposable
{
    private readonly LogCapture log = new();

    public VibrationTests()
    {
        Prefs.ResetForTests();
        Vibrator.Default.Cancel();
        Vibrator.Default.ClearRecord();
    }

    public void Dispose()
    {
        log.Dispose();
        Vibrator.Default.Cancel();
        Vibrator.Default.ClearRecord();
        Prefs.ResetForTests();
    }

    private static long[] Recorded() => Vibrator.Default.Pulses.Select(p => p.Milliseconds).ToArray();

    /// <summary>
    /// An absent setting counts as on. Of the stored values tried, 1 buzzes while 0 and -1 stay
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void TimedVibration_HonoursTheSwitch(int? vibrationOn, bool buzzes)
    {
        if (vibrationOn is int value)
            Prefs.SetInt("VibrationOn", value);

        Vibration.Vibrate(50);

        Assert.Equal(buzzes ? [50L] : [], Recorded());
        Assert.Equal(buzzes, log.Contains(LogLevel.Debug, "Vibrator: buzz for 50 ms"));
    }

    [Fact]
    public void ThePlainBuzzAndPatterns_IgnoreTheSwitch()
    {
        Prefs.SetInt("VibrationOn", 0);

        Vibration.Vibrate();
        // The pattern waits 0 ms and buzzes for 30; with -1 it does not repeat, so a single 30 is
        // recorded.
        Vibration.Vibrate([0, 30], -1);

        Assert.Equal([Vibrator.DefaultPulseMilliseconds, 30L], Recorded());
    }

    [Fact]
    public void EveryPulse_IsHandedToTheHost()
    {
        var heard = new List<long>();
        Action<VibratorPulse> listener = p => heard.Add(p.Milliseconds);
        Vibrator.Default.PulseStarted += listener;
        try
        {
            new VibrationProcessor().Shot();
            Vibration.Vibrate(200);
        }
        finally
        {
            // Vibrator.Default outlives the test, so the listener must come off even when a call
            // above throws.
            Vibrator.Default.PulseStarted -= listener;
        }
        Assert.Equal([50L, 200L], heard);
    }

    [Fact]
    public void APattern_BuzzesAsItFallsDue_RepeatsFromItsIndex_UntilCancelled()
    {
        double now = 10.0;
        var vibrator = new Vibrator(() => now);

        // Entries alternate between wait and buzz, in milliseconds. From 10.0 the first buzz is
        // due at 10.0 + 0.1 = 10.1, the second at 10.1 + 0.05 + 0.2 = 10.35, and the first
        // repeated one at 10.35 + 0.08 + 0.2 = 10.63. A pulse carries the time it was due, not the
        // time it was read.
        vibrator.Vibrate([100, 50, 200, 80], repeat: 2);
        Assert.Empty(vibrator.Pulses);
        now = 10.11;
        VibratorPulse first = Assert.Single(vibrator.Pulses);
        Assert.Equal(50, first.Milliseconds);
        Assert.Equal(10.1, first.AtSeconds, 6);
        now = 10.36;
        Assert.Equal([50L, 80L], vibrator.Pulses.Select(p => p.Milliseconds));
        Assert.Equal(10.35, vibrator.Pulses[^1].AtSeconds, 6);
        // The repeat runs from index 2: wait 200, buzz 80, again and again.
        now = 10.64;
        Assert.Equal([50L, 80L, 80L], vibrator.Pulses.Select(p => p.Milliseconds));
        Assert.Equal(10.63, vibrator.Pulses[^1].AtSeconds, 6);

        vibrator.Cancel();
        // More than nine seconds would hold many more repeats; the count staying at three shows
        // that the cancel held.
        now = 20.0;
        Assert.Equal(3, vibrator.Pulses.Count);
        Assert.False(vibrator.IsRunningPattern);
    }

    [Fact]
    public void ANewRequest_ReplacesARunningPattern()
    {
        double now = 0.0;
        var vibrator = new Vibrator(() => now);
        // The first buzz is due at once and stays in the record; the later repeats are lost when
        // the 70 ms request takes over.
        vibrator.Vibrate([0, 10, 10], repeat: 0);
        vibrator.Vibrate(70);
        now = 5.0;

        Assert.Equal([10L, 70L], vibrator.Pulses.Select(p => p.Milliseconds));
    }

    [Fact]
    public void TheTable_FindsTheFirstRowOfAType_OrNone_AndLabelsRowsByType()
    {
        VibroPowerDatabaseSO table = VibrationContent.CreateDatabase();
        // The extra easy row goes last, so getting any duration but 999 shows that the earlier row
        // wins. It has no label until OnValidate gives it one.
        table.VibroDatas = [.. table.VibroDatas.Where(d => d.VibroType != VibrationType.insane), new VibroData { VibroType = VibrationType.easy, Duration = 999f }];
        table.OnValidate();

        Assert.Null(table.GetDataByType(VibrationType.insane));
        Assert.NotEqual(999f, table.GetDataByType(VibrationType.easy)!.Duration);
        Assert.All(table.VibroDatas, d => Assert.Equal(d.VibroType.ToString(), d.InspectorName));
    }
}
