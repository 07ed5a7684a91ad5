using PlanetShove.Platform.Device;
using PlanetShove.Platform.Storage;

namespace PlanetShove.Audio;

/// <summary>
/// The game's door to the device's vibrator. Timed vibrations honour the player's switch
/// "VibrationOn" (1, the default, allows them; 0 turns them off).
/// </summary>
public static class Vibration
{
    /// <summary>Settings key of the player's vibration switch.</summary>
    public const string VibrationOnKey = "VibrationOn";

    // Taken once, on first use, like a phone's system service.
    private static readonly Vibrator vibrator = Vibrator.Default;

    /// <summary>Buzzes for <paramref name="milliseconds"/> unless the player switched vibration off.</summary>
    public static void Vibrate(long milliseconds)
    {
        if (Prefs.GetInt(VibrationOnKey, 1) < 1)
            return;
        vibrator.Vibrate(milliseconds);
    }

    /// <summary>The device's plain buzz (no switch check).</summary>
    public static void Vibrate() => vibrator.Vibrate();

    /// <summary>A wait/buzz pattern in milliseconds, repeating from index <paramref name="repeat"/> (-1: once); no switch check.</summary>
    public static void Vibrate(long[] pattern, int repeat) => vibrator.Vibrate(pattern, repeat);

    public static void Cancel() => vibrator.Cancel();

    public static bool HasVibrator() => true;
}
