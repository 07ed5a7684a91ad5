/*
 * Renders a song sheet into one looping clip by walking its bars, chords and sixteenth steps and
 * adding every note to a single wrapping SampleCanvas. Render validates the sheet first, because
 * the later code indexes its patterns and divides the bar without checks of its own. Each chord
 * gets a pad, each step may add bass, arpeggio and drums, and the melody is added bar by bar.
 * Start times are computed from the step index, so rounding does not pile up along the song.
 * Scaling comes last, over the whole mix.
 */
using PlanetShove.Platform.Audio;

namespace PlanetShove.Content.Audio;

/// <summary>Plays a <see cref="SongSheet"/> into a seamless looping clip: bass, arpeggio, held chords, drums and the tune.</summary>
internal static class SongRenderer
{
    /// <summary>
    /// Four beats of four sixteenths, matching SongSheet.StepSeconds. The sheets' pattern strings,
    /// defaults included, are written to this length, so changing it makes Validate reject them.
    /// </summary>
    public const int StepsPerBar = 16;

    /// <summary>Peak of a rendered song; below the effects' so a sound effect still stands out over the music.</summary>
    public const float Peak = 0.7f;

    /// <summary>
    /// One shared instance per part, so repeated notes carry the same envelope and the canvas can
    /// reuse their rendering.
    /// </summary>
    private static readonly Envelope BassEnvelope = new(0.004f, 0.1f, 0.7f, 0.05f);
    private static readonly Envelope ArpeggioEnvelope = new(0.002f, 0.09f, 0.25f, 0.04f);
    private static readonly Envelope PadEnvelope = new(0.08f, 0.3f, 0.75f, 0.3f);
    private static readonly Envelope LeadEnvelope = new(0.01f, 0.12f, 0.65f, 0.09f);

    public static AudioClip Render(SongSheet song)
    {
        Validate(song);
        float step = song.StepSeconds;
        // At 120 bpm a step lasts 0.125 s and a bar 2 s, so four bars take 352800 samples. Only
        // the total is rounded, which keeps the loop within half a sample of its true length.
        int samples = (int)MathF.Round(song.Bars * StepsPerBar * step * SampleCanvas.Rate);
        var canvas = new SampleCanvas(samples, wraps: true, Seed(song.Name));
        for (int bar = 0; bar < song.Bars; bar++)
        {
            string[] chords = song.Chords[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Divides evenly because Validate has checked it: one chord spans 16 steps, two span 8
            // each.
            int stepsPerChord = StepsPerBar / chords.Length;
            for (int c = 0; c < chords.Length; c++)
            {
                (int root, int[] intervals) = Pitch.Chord(chords[c]);
                int firstStep = bar * StepsPerBar + c * stepsPerChord;
                AddPad(canvas, song, root, intervals, firstStep * step, stepsPerChord * step);
                // Restarts with each chord, so every arpeggio begins on its chord's root, whereas
                // the pattern position inBar runs on through the bar.
                int arpeggioTurn = 0;
                for (int s = 0; s < stepsPerChord; s++)
                {
                    int inBar = c * stepsPerChord + s;
                    float at = (firstStep + s) * step;
                    AddBass(canvas, song, root, intervals, inBar, at);
                    if (song.Arpeggio[inBar] == 'x')
                        AddArpeggioNote(canvas, song, root, intervals, arpeggioTurn++, at);
                    AddDrums(canvas, song, inBar, at);
                }
            }
            AddMelody(canvas, song, bar);
        }
        canvas.Normalize(Peak);
        return canvas.ToClip(song.Name);
    }

    private static void AddPad(SampleCanvas canvas, SongSheet song, int root, int[] intervals, float at, float length)
    {
        if (song.PadGain <= 0f)
            return;
        foreach (int interval in intervals)
        {
            canvas.Add(at, length * 0.95f, new Tone
            {
                Wave = Waveform.Triangle,
                Frequency = Pitch.Hz(48 + root + interval),
                Gain = song.PadGain,
                Envelope = PadEnvelope,
            });
        }
    }

    private static void AddBass(SampleCanvas canvas, SongSheet song, int root, int[] intervals, int inBar, float at)
    {
        int offset;
        switch (song.Bass[inBar])
        {
            case 'R': offset = 0; break;
            // The chord's second tone, whatever its quality: 4 semitones up in a major chord, 3 in
            // a minor one, 2 or 5 in a suspended one.
            case 'T': offset = intervals[1]; break;
            case 'F': offset = 7; break;
            case 'O': offset = 12; break;
            // Holds and rests start nothing; a hold was already counted into the length of the
            // note before it. Other characters are silent too, not errors.
            default: return;
        }
        // "R---" gives 3 holds and so 4 x 0.92 = 3.68 steps, the remainder separating it from the
        // next note. A hold that crosses a chord change keeps the old root.
        int holds = Holds(song.Bass, inBar);
        canvas.Add(at, (1 + holds) * song.StepSeconds * 0.92f, new Tone
        {
            Wave = song.BassWave,
            Frequency = Pitch.Hz(36 + root + offset),
            Gain = song.BassGain,
            Envelope = BassEnvelope,
            Duty = 0.5f,
        });
    }

    private static void AddArpeggioNote(SampleCanvas canvas, SongSheet song, int root, int[] intervals, int turn, float at)
    {
        // Up through the chord and its octave, then back down, without repeating the turning notes.
        int[] up = [.. intervals, 12];
        // A major chord gives up = 0, 4, 7, 12 and a cycle of 0, 4, 7, 12, 7, 4. The slice drops
        // both ends, so neither the top nor the root sounds twice in a row.
        int[] cycle = [.. up, .. up[1..^1].Reverse()];
        int midi = 12 * (song.ArpeggioOctave + 1) + root + cycle[turn % cycle.Length];
        canvas.Add(at, song.StepSeconds * 0.8f, new Tone
        {
            Wave = Waveform.Pulse,
            Duty = 0.125f,
            Frequency = Pitch.Hz(midi),
            Gain = song.ArpeggioGain,
            Envelope = ArpeggioEnvelope,
        });
    }

    private static void AddDrums(SampleCanvas canvas, SongSheet song, int inBar, float at)
    {
        float gain = song.DrumGain;
        switch (song.Kick[inBar])
        {
            case 'x': DrumKit.Kick(canvas, at, gain); break;
            case 'X': DrumKit.Kick(canvas, at, gain * 1.25f); break;
        }
        switch (song.Snare[inBar])
        {
            case 'x': DrumKit.Snare(canvas, at, gain * 0.7f); break;
            case 'X': DrumKit.Snare(canvas, at, gain * 0.9f); break;
        }
        switch (song.Hat[inBar])
        {
            case 'x': DrumKit.Hat(canvas, at, gain * 0.3f, open: false); break;
            case 'X': DrumKit.Hat(canvas, at, gain * 0.3f, open: true); break;
        }
    }

    private static void AddMelody(SampleCanvas canvas, SongSheet song, int bar)
    {
        string[] steps = song.Melody[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int s = 0; s < steps.Length; s++)
        {
            string token = steps[s];
            if (token is "-" or ".")
                continue;
            int holds = 0;
            // Looks ahead only within this bar, so a "-" opening the next bar does not lengthen
            // this note. The held tokens are skipped when the outer loop reaches them.
            while (s + holds + 1 < steps.Length && steps[s + holds + 1] == "-")
                holds++;
            // Pitch.Note throws on a malformed name: Validate counts the tokens but does not read
            // them.
            canvas.Add((bar * StepsPerBar + s) * song.StepSeconds, (1 + holds) * song.StepSeconds * 0.9f, new Tone
            {
                Wave = song.LeadWave,
                Duty = song.LeadDuty,
                Frequency = Pitch.Hz(Pitch.Note(token)),
                Gain = song.LeadGain,
                Envelope = LeadEnvelope,
                VibratoHz = 5.5f,
                VibratoDepth = 0.2f,
                VibratoDelay = 0.18f,
            });
        }
    }

    private static int Holds(string pattern, int at)
    {
        int holds = 0;
        while (at + holds + 1 < pattern.Length && pattern[at + holds + 1] == '-')
            holds++;
        return holds;
    }

    /// <summary>Throws on a sheet whose grid is not sixteen steps to the bar; sheets are authored in code, so this is a build fault.</summary>
    private static void Validate(SongSheet song)
    {
        // Must come first: the loop over bars below indexes Chords by the length of Melody.
        if (song.Bpm <= 0f || song.Bars == 0 || song.Chords.Length != song.Bars)
            throw new FormatException($"song \"{song.Name}\": tempo, bars or chords do not match");
        foreach ((string lane, string pattern) in new[]
                 {
                     ("bass", song.Bass), ("arpeggio", song.Arpeggio), ("kick", song.Kick), ("snare", song.Snare), ("hat", song.Hat),
                 })
        {
            if (pattern.Length != StepsPerBar)
                throw new FormatException($"song \"{song.Name}\": the {lane} pattern has {pattern.Length} steps, not {StepsPerBar}");
        }
        for (int bar = 0; bar < song.Bars; bar++)
        {
            int steps = song.Melody[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
            if (steps != StepsPerBar)
                throw new FormatException($"song \"{song.Name}\": bar {bar + 1} of the tune has {steps} steps, not {StepsPerBar}");
            // 1, 2, 4, 8 or 16 chords pass; 3 would leave a remainder of 1 and throw.
            if (StepsPerBar % song.Chords[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length != 0)
                throw new FormatException($"song \"{song.Name}\": bar {bar + 1} splits into uneven chords");
        }
    }

    private static uint Seed(string name)
    {
        // FNV-1a: the same noise for a song on every run (string hashes change per process).
        uint hash = 2166136261u;
        // Relies on the uint product wrapping at 32 bits, so it must not run in a checked context.
        foreach (char ch in name)
            hash = (hash ^ ch) * 16777619u;
        return hash;
    }
}
