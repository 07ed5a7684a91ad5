/*
 * Describes the music as data: each SongSheet gives a tempo, a chord entry and a melody string per
 * bar, and one-bar patterns for the other parts. Every melody bar holds sixteen space-separated
 * steps and every pattern sixteen characters, so edits must keep those counts for the parts to
 * line up. Properties a sheet does not set keep SongSheet's own defaults. Menu and Gameplay gather
 * the sheets that GameSounds.Build renders into clips.
 */
namespace PlanetShove.Content.Audio;

/// <summary>The game's tunes: two calm ones for the menu, three driving ones for matches. Eight bars each, looping.</summary>
internal static class MusicTracks
{
    /// <summary>
    /// A dash takes up a step just as a note name does: the first bar opens "E5 - - - D5 - C5 -",
    /// which is 4 + 2 + 2 = 8 steps, half a bar. The chord entry "F G" puts two chords in bar
    /// seven, and the melody moves to G5 at step nine to match.
    /// </summary>
    public static readonly SongSheet Drift = new()
    {
        Name = "Drift",
        Bpm = 100f,
        Chords = ["C", "Am", "F", "G", "C", "Am", "F G", "C"],
        Melody =
        [
            "E5 - - - D5 - C5 - D5 - E5 - G5 - - -",
            "A5 - - - G5 - E5 - - - C5 - D5 - - -",
            "C5 - - - F5 - - - A5 - G5 - F5 - E5 -",
            "D5 - - - - - - - G4 - B4 - D5 - - -",
            "E5 - - - D5 - C5 - D5 - E5 - G5 - C6 -",
            "B5 - A5 - - - E5 - - - G5 - A5 - - -",
            "F5 - E5 - F5 - A5 - G5 - - - D5 - F5 -",
            "E5 - - - - - - - C5 - - - . . . .",
        ],
        Bass = "R---..R.O---..F.",
        Arpeggio = "x.x.x.x.x.x.x.x.",
        Kick = "x.......x.x.....",
        Snare = "....x.......x...",
        Hat = "..x...x...x...x.",
        LeadDuty = 0.25f,
        LeadGain = 0.16f,
        PadGain = 0.05f,
        DrumGain = 0.35f,
    };

    /// <summary>
    /// Kick and Snare are not set here, so Hat is the only drum pattern the sheet gives. In bar
    /// seven, "Gm C", the melody reaches E5, a note of the C chord, at step nine.
    /// </summary>
    public static readonly SongSheet Stargazer = new()
    {
        Name = "Stargazer",
        Bpm = 84f,
        Chords = ["F", "Dm", "Bb", "C", "F", "Dm", "Gm C", "F"],
        Melody =
        [
            "A4 - - C5 - - F5 - - - E5 - F5 - G5 -",
            "A5 - - - F5 - - - D5 - - - E5 - F5 -",
            "D5 - - - - - F5 - Bb5 - - - A5 - G5 -",
            "G5 - - - E5 - - - C5 - - - . . . .",
            "A4 - - C5 - - F5 - - - E5 - F5 - A5 -",
            "C6 - - - A5 - - - F5 - - - G5 - A5 -",
            "Bb5 - A5 - G5 - D5 - E5 - - - G5 - - -",
            "F5 - - - - - - - - - - - . . . .",
        ],
        Bass = "R-------F-------",
        Arpeggio = "xxxxxxxxxxxxxxxx",
        Hat = "..x...x...x...x.",
        LeadWave = Waveform.Triangle,
        LeadGain = 0.24f,
        ArpeggioGain = 0.05f,
        ArpeggioOctave = 5,
        PadGain = 0.05f,
        DrumGain = 0.3f,
    };

    /// <summary>
    /// Bass strikes the odd steps and the arpeggio the even ones, so they interlock; shifting
    /// either by one step makes them collide. The last chord, E, with G# in the melody, pulls back
    /// to the Am of bar one when the tune loops.
    /// </summary>
    public static readonly SongSheet ShoveRush = new()
    {
        Name = "Shove Rush",
        Bpm = 140f,
        Chords = ["Am", "F", "C", "G", "Am", "F", "G", "E"],
        Melody =
        [
            "A4 . C5 . E5 . A5 - G5 . E5 . C5 . E5 .",
            "F5 . A4 . C5 . F5 - E5 . C5 . A4 . C5 .",
            "G5 . E5 . C5 . G4 - C5 . E5 . G5 . C6 .",
            "B5 - - . G5 . D5 . B4 . D5 . G5 - - .",
            "A5 . G5 . E5 . C5 . D5 . E5 . A4 . C5 .",
            "F5 . E5 . C5 . A4 . C5 . F5 . A5 - - .",
            "G5 . F5 . D5 . B4 . D5 . G5 . B5 - - .",
            "G#5 - - - E5 - - - B4 - - - G#4 - B4 -",
        ],
        Bass = "R.R.O.R.R.R.O.F.",
        Arpeggio = ".x.x.x.x.x.x.x.x",
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Hat = "x.X.x.X.x.X.x.X.",
        BassWave = Waveform.Pulse,
        BassGain = 0.22f,
        LeadGain = 0.15f,
    };

    /// <summary>
    /// Bass and kick strike the same six steps, 1, 4, 7, 9, 12 and 15, so change them together to
    /// keep them locked. The closing B chord, with D# in the melody, leads back to Em.
    /// </summary>
    public static readonly SongSheet Crumble = new()
    {
        Name = "Crumble",
        Bpm = 128f,
        Chords = ["Em", "C", "G", "D", "Em", "C", "Am", "B"],
        Melody =
        [
            "E5 - . E5 G5 - . B5 - . A5 . G5 . F#5 .",
            "E5 - . E5 G5 - . C6 - . B5 . G5 . E5 .",
            "D5 - . D5 G5 - . B5 - . A5 . G5 . D5 .",
            "F#5 - - - A5 - - - D6 - - - . . . .",
            "G5 . F#5 . E5 . B4 . E5 . F#5 . G5 . B5 .",
            "C6 . B5 . G5 . E5 . G5 . C6 . E6 - - .",
            "C6 . B5 . A5 . E5 . A5 . C6 . E6 - - .",
            "D#6 - - - B5 - - - F#5 - - - D#5 - - -",
        ],
        Bass = "R..R..R.R..R..O.",
        Arpeggio = "xxxxxxxxxxxxxxxx",
        Kick = "x..x..x.x..x..x.",
        Snare = "....x.......x...",
        Hat = "x.x.x.x.x.x.x.x.",
        LeadDuty = 0.25f,
        LeadGain = 0.15f,
        ArpeggioGain = 0.05f,
    };

    /// <summary>
    /// The extra kick on step 16 runs straight into the next bar's first, and the closing A chord
    /// with its C# leads back to Dm.
    /// </summary>
    public static readonly SongSheet OrbitBrawl = new()
    {
        Name = "Orbit Brawl",
        Bpm = 150f,
        Chords = ["Dm", "Bb", "F", "C", "Dm", "Bb", "Gm", "A"],
        Melody =
        [
            "D5 . F5 . A5 . D6 . C6 . A5 . F5 . A5 .",
            "Bb5 . F5 . D5 . F5 . Bb5 . D6 . C6 . Bb5 .",
            "A5 - - . F5 . C5 . F5 . A5 . C6 - - .",
            "G5 - - . E5 . C5 . E5 . G5 . E5 . C5 .",
            "F5 . E5 . D5 . A4 . D5 . F5 . A5 . G5 .",
            "F5 . D5 . Bb4 . D5 . F5 . Bb5 . D6 - - .",
            "D6 . Bb5 . G5 . D5 . G5 . Bb5 . D6 . G5 .",
            "C#6 - - - A5 - - - E5 - - - C#5 - E5 -",
        ],
        Bass = "R.O.R.O.R.O.R.O.",
        Kick = "x...x...x...x..x",
        Snare = "....x.......x...",
        Hat = "xxxxxxxxxxxxxxxx",
        BassWave = Waveform.Pulse,
        BassGain = 0.22f,
        LeadGain = 0.15f,
        DrumGain = 0.45f,
    };

    /// <summary>
    /// Each read builds a new array over the same sheet objects. Static fields initialise in
    /// textual order, so turning this into a field above the sheets would fill it with nulls.
    /// </summary>
    public static SongSheet[] Menu => [Drift, Stargazer];

    /// <summary>
    /// The order here carries through GameSounds.Build into GameplayMusic, and from there into the
    /// music player's list.
    /// </summary>
    public static SongSheet[] Gameplay => [ShoveRush, Crumble, OrbitBrawl];
}
