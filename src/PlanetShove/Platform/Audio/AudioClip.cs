namespace PlanetShove.Platform.Audio;

/// <summary>
/// A sound held in memory: mono samples at a fixed rate, made in code (there are no audio files).
/// Immutable once created, so the desktop mixer may read it while the game keeps playing it.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] data, int frequency)
    {
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the sample rate must be positive");
        this.name = name ?? "";
        this.data = data;
        this.frequency = frequency;
    }

    /// <summary>A clip from float samples in -1..1 (values outside are kept; the mixer limits its sum).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int frequency) =>
        new(name, samples.ToArray(), frequency);

    /// <summary>A clip from signed 16-bit PCM samples.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> samples, int frequency)
    {
        var converted = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            converted[i] = samples[i] / 32768f;
        return new AudioClip(name, converted, frequency);
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Always 1: the game's sounds are mono.</summary>
    public int channels => 1;

    /// <summary>Number of samples (frames).</summary>
    public int samples => data.Length;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)data.Length / frequency;

    /// <summary>Copies samples from <paramref name="offsetSamples"/> into <paramref name="destination"/>.</summary>
    /// <returns>False when the offset lies outside the clip; the destination is then left alone.</returns>
    public bool GetData(Span<float> destination, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > data.Length)
            return false;
        int count = Math.Min(destination.Length, data.Length - offsetSamples);
        data.AsSpan(offsetSamples, count).CopyTo(destination);
        return true;
    }

    /// <summary>The samples themselves, for the host's mixer (read only).</summary>
    internal ReadOnlySpan<float> Data => data;

    public override string ToString() => $"{name} ({length:0.###} s)";
}
