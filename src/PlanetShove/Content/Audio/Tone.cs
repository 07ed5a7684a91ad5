namespace PlanetShove.Content.Audio;

/// <summary>One oscillator note: its shape, pitch (optionally gliding), loudness and vibrato.</summary>
internal sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Hz at the start of the note.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Hz at the end of the held part; 0 keeps <see cref="Frequency"/>. The glide is exponential (even in pitch).</summary>
    public float EndFrequency { get; init; }

    public float Gain { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = new(0.005f, 0.05f, 0.7f, 0.05f);

    /// <summary>High fraction of a pulse's cycle.</summary>
    public float Duty { get; init; } = 0.5f;

    public float VibratoHz { get; init; }

    /// <summary>Vibrato swing, in semitones either way.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Seconds before the vibrato sets in (it then fades in over as long again).</summary>
    public float VibratoDelay { get; init; }
}
