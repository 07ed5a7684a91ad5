namespace PlanetShove.Content.Audio;

/// <summary>
/// A short looping tune written as a grid of sixteenth steps, sixteen to a bar.
/// </summary>
/// <remarks>
/// <para><see cref="Chords"/>: one entry per bar, one chord symbol, or two separated by a space (half a bar each).</para>
/// <para><see cref="Melody"/>: one entry per bar of sixteen space-separated steps: a note ("E5", "F#4"),
/// "-" to hold the note before, "." for silence.</para>
/// <para>One-bar patterns repeated in every bar, sixteen characters each: <see cref="Bass"/> with
/// 'R' root, 'T' third, 'F' fifth, 'O' root an octave up, '-' hold, '.' rest; <see cref="Arpeggio"/>
/// with 'x' for the next chord tone (up and down through the chord) and '.'; the drum lanes with
/// 'x' a hit, 'X' an accented hit (an open hat on the hat lane) and '.'.</para>
/// </remarks>
internal sealed record SongSheet
{
    public required string Name { get; init; }

    public required float Bpm { get; init; }

    public required string[] Chords { get; init; }

    public required string[] Melody { get; init; }

    public string Bass { get; init; } = "R.......R.......";

    public string Arpeggio { get; init; } = "................";

    public string Kick { get; init; } = "................";

    public string Snare { get; init; } = "................";

    public string Hat { get; init; } = "................";

    public Waveform LeadWave { get; init; } = Waveform.Pulse;

    public float LeadDuty { get; init; } = 0.5f;

    public float LeadGain { get; init; } = 0.18f;

    public Waveform BassWave { get; init; } = Waveform.Triangle;

    public float BassGain { get; init; } = 0.34f;

    public float ArpeggioGain { get; init; } = 0.07f;

    /// <summary>Octave of the arpeggio's lowest notes (4 = from middle C).</summary>
    public int ArpeggioOctave { get; init; } = 4;

    /// <summary>Gain of each note of the held chord under the tune; 0 for none.</summary>
    public float PadGain { get; init; }

    public float DrumGain { get; init; } = 0.5f;

    /// <summary>Seconds of one sixteenth step.</summary>
    public float StepSeconds => 60f / Bpm / 4f;

    public int Bars => Melody.Length;
}
