namespace PlanetShove.Content.Audio;

/// <summary>A burst of filtered noise: its loudness, and a low-pass cutoff that may sweep over the burst.</summary>
internal sealed record Noise
{
    public float Gain { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = Envelope.Pluck(0.1f);

    /// <summary>Low-pass cutoff in Hz at the start; above about 15 kHz the noise is left bright.</summary>
    public float Cutoff { get; init; } = 20000f;

    /// <summary>Cutoff at the end of the held part; 0 keeps <see cref="Cutoff"/>.</summary>
    public float EndCutoff { get; init; }

    /// <summary>Keep only what lies above the cutoff (hi-hats) instead of below it.</summary>
    public bool HighPass { get; init; }
}
