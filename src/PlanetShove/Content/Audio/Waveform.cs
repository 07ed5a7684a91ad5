namespace PlanetShove.Content.Audio;

/// <summary>Oscillator shapes of the synthesiser.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A pulse whose high part lasts <see cref="Tone.Duty"/> of each cycle (0.5 is a square).</summary>
    Pulse,
    Saw,
}
