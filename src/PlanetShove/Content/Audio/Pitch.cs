namespace PlanetShove.Content.Audio;

/// <summary>Note names and chord symbols of the song sheets, as MIDI note numbers and frequencies.</summary>
internal static class Pitch
{
    /// <summary>Hz of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The MIDI number of a note name such as "C5", "F#4" or "Bb3" (C4 = 60).</summary>
    public static int Note(string name)
    {
        if (name.Length < 2)
            throw new FormatException($"\"{name}\" is not a note");
        int pitchClass = PitchClass(name[0]);
        int i = 1;
        if (name[i] == '#')
        {
            pitchClass++;
            i++;
        }
        else if (name[i] == 'b')
        {
            pitchClass--;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), out int octave))
            throw new FormatException($"\"{name}\" has no octave");
        return 12 * (octave + 1) + pitchClass;
    }

    /// <summary>
    /// A chord symbol ("C", "Am", "G7", "Dm7", "Fmaj7", "Dsus4", "Bb") as its root's pitch class (0 = C)
    /// and its intervals in semitones above the root.
    /// </summary>
    public static (int Root, int[] Intervals) Chord(string symbol)
    {
        if (symbol.Length == 0)
            throw new FormatException("empty chord");
        int root = PitchClass(symbol[0]);
        int i = 1;
        if (i < symbol.Length && symbol[i] == '#')
        {
            root++;
            i++;
        }
        else if (i < symbol.Length && symbol[i] == 'b')
        {
            root--;
            i++;
        }
        int[] intervals = symbol[i..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus2" => [0, 2, 7],
            "sus4" => [0, 5, 7],
            string other => throw new FormatException($"unknown chord quality \"{other}\" in \"{symbol}\""),
        };
        return ((root + 12) % 12, intervals);
    }

    private static int PitchClass(char letter) => letter switch
    {
        'C' => 0,
        'D' => 2,
        'E' => 4,
        'F' => 5,
        'G' => 7,
        'A' => 9,
        'B' => 11,
        _ => throw new FormatException($"'{letter}' is not a note letter"),
    };
}
