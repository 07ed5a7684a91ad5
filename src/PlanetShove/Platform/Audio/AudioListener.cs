namespace PlanetShove.Platform.Audio;

/// <summary>The ear of the game: one global volume over everything that plays.</summary>
/// <remarks>Process-wide, like the engine's other audio statics; main thread only.</remarks>
public static class AudioListener
{
    private static float volumeValue = 1f;

    /// <summary>Overall gain, 0 (silent) to 1 (full); values outside are clamped, NaN is ignored.</summary>
    public static float volume
    {
        get => volumeValue;
        set
        {
            if (!float.IsNaN(value))
                volumeValue = Math.Clamp(value, 0f, 1f);
        }
    }

    internal static void ResetForTests() => volumeValue = 1f;
}
