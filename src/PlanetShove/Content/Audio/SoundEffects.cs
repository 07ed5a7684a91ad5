/*
 * Builds the game's short effects, a new clip on every call; nothing is cached here, so a caller
 * that plays a sound often should keep the clip. Each method opens a one-shot SampleCanvas of
 * fixed length and seed, adds tones and noise at times in seconds, and hands it to Finish, which
 * scales the mix and converts it. Glides and cutoff sweeps end with a layer's held time, and
 * whatever still rings at the end of the canvas is cut. The fixed seed makes the noise the same in
 * every build of a sound.
 */
using PlanetShove.Platform.Audio;

namespace PlanetShove.Content.Audio;

/// <summary>The game's sound effects, each synthesised into its own short clip.</summary>
internal static class SoundEffects
{
    private const float Peak = 0.9f;

    /// <summary>A swing that shoves: a rising then falling rush of air over a soft thump.</summary>
    public static AudioClip Push()
    {
        var c = SampleCanvas.OneShot(0.34f, 11);
        // The cutoff only opens, from 500 to 3500 Hz over 0.12 s, and then stays there; the
        // falling half of the rush comes from the envelope alone.
        c.Add(0f, 0.12f, new Noise { Gain = 0.5f, Cutoff = 500f, EndCutoff = 3500f, Envelope = new Envelope(0.05f, 0.1f, 0.5f, 0.15f) });
        // Starts 0.03 s before the air stops being held, so the thump lands as the rush peaks in
        // brightness.
        c.Add(0.09f, 0.04f, new Tone { Wave = Waveform.Sine, Frequency = 110f, EndFrequency = 60f, Gain = 0.6f, Envelope = Envelope.Pluck(0.14f) });
        return Finish(c, "Push", Peak);
    }

    /// <summary>A blow landing: a sharp crack and a falling square punch.</summary>
    public static AudioClip Hit()
    {
        var c = SampleCanvas.OneShot(0.24f, 23);
        // All three layers start at 0 so that they fuse into one blow; the noise has the shortest
        // hold and supplies the crack.
        c.Add(0f, 0.01f, new Noise { Gain = 0.7f, Cutoff = 6000f, EndCutoff = 1500f, Envelope = Envelope.Pluck(0.06f) });
        c.Add(0f, 0.06f, new Tone { Wave = Waveform.Pulse, Frequency = 240f, EndFrequency = 70f, Gain = 0.35f, Envelope = Envelope.Pluck(0.14f) });
        c.Add(0f, 0.05f, new Tone { Wave = Waveform.Sine, Frequency = 130f, EndFrequency = 55f, Gain = 0.6f, Envelope = Envelope.Pluck(0.18f) });
        return Finish(c, "Hit", Peak);
    }

    /// <summary>Falling into the core: a long whistle gliding down with a wobble, fading into the depth.</summary>
    public static AudioClip Fall()
    {
        var c = SampleCanvas.OneShot(1.05f, 37);
        var envelope = new Envelope(0.02f, 0.6f, 0.35f, 0.2f);
        c.Add(0f, 0.8f, new Tone { Wave = Waveform.Triangle, Frequency = 900f, EndFrequency = 110f, Gain = 0.5f, Envelope = envelope, VibratoHz = 9f, VibratoDepth = 0.6f, VibratoDelay = 0.05f });
        // Half the triangle's frequency at both ends, so it follows an octave below; without
        // vibrato it steadies the wobbling voice above.
        c.Add(0f, 0.8f, new Tone { Wave = Waveform.Sine, Frequency = 450f, EndFrequency = 55f, Gain = 0.3f, Envelope = envelope });
        return Finish(c, "Fall", Peak);
    }

    /// <summary>Touching down: a low thud with a puff of dust.</summary>
    public static AudioClip Land()
    {
        var c = SampleCanvas.OneShot(0.26f, 41);
        // Drops from 120 to 45 Hz within 0.06 s and then stays at 45 Hz for the rest of its
        // envelope.
        c.Add(0f, 0.06f, new Tone { Wave = Waveform.Sine, Frequency = 120f, EndFrequency = 45f, Gain = 0.8f, Envelope = Envelope.Pluck(0.2f) });
        c.Add(0f, 0.02f, new Noise { Gain = 0.35f, Cutoff = 900f, EndCutoff = 300f, Envelope = Envelope.Pluck(0.09f) });
        return Finish(c, "Land", Peak);
    }

    /// <summary>Growing a level: a quick rising arpeggio ending on a held, shimmering top note.</summary>
    public static AudioClip LevelUp()
    {
        var c = SampleCanvas.OneShot(0.75f, 53);
        // C5, E5, G5 and C6, a major chord climbing to its octave.
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // Notes start 0.07 s apart, so a hold of 0.06 s keeps the quick ones distinct. The
            // last starts at 0.21 s and is held until 0.51 s, leaving 0.24 s of canvas to ring.
            float held = last ? 0.3f : 0.06f;
            var envelope = last ? new Envelope(0.004f, 0.1f, 0.6f, 0.2f) : new Envelope(0.003f, 0.04f, 0.6f, 0.03f);
            // A vibrato rate of 0 makes the canvas skip vibrato altogether, so the depth and delay
            // given here affect only the last note.
            c.Add(i * 0.07f, held, new Tone { Wave = Waveform.Pulse, Duty = 0.25f, Frequency = Pitch.Hz(notes[i]), Gain = 0.3f, Envelope = envelope, VibratoHz = last ? 7f : 0f, VibratoDepth = 0.25f, VibratoDelay = 0.05f });
            c.Add(i * 0.07f, held, new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Hz(notes[i] - 12), Gain = 0.25f, Envelope = envelope });
        }
        return Finish(c, "Level Up", Peak);
    }

    /// <summary>A chest bursting: a wooden crack, then a sparkle of bell notes.</summary>
    public static AudioClip Chest()
    {
        var c = SampleCanvas.OneShot(0.85f, 67);
        c.Add(0f, 0.01f, new Noise { Gain = 0.7f, Cutoff = 2500f, EndCutoff = 800f, Envelope = Envelope.Pluck(0.07f) });
        c.Add(0f, 0.03f, new Tone { Wave = Waveform.Triangle, Frequency = 330f, EndFrequency = 180f, Gain = 0.4f, Envelope = Envelope.Pluck(0.08f) });
        // G6, B6, D7 and G7, a major chord; the last is about 3136 Hz.
        int[] sparkle = [91, 95, 98, 103];
        for (int i = 0; i < sparkle.Length; i++)
        {
            // The first bell waits 0.08 s so that the crack is heard alone; the rest follow at
            // 0.14, 0.20 and 0.26 s.
            float at = 0.08f + i * 0.06f;
            c.Add(at, 0.02f, new Tone { Wave = Waveform.Sine, Frequency = Pitch.Hz(sparkle[i]), Gain = 0.3f, Envelope = new Envelope(0.002f, 0.35f, 0f, 0.05f) });
            c.Add(at, 0.02f, new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Hz(sparkle[i] - 12), Gain = 0.15f, Envelope = new Envelope(0.002f, 0.25f, 0f, 0.05f) });
        }
        return Finish(c, "Chest", Peak);
    }

    /// <summary>A bomb going off: a roar of noise closing down over a deep rumble.</summary>
    public static AudioClip Explosion()
    {
        var c = SampleCanvas.OneShot(1.35f, 79);
        c.Add(0f, 0.2f, new Noise { Gain = 0.8f, Cutoff = 4000f, EndCutoff = 250f, Envelope = new Envelope(0.003f, 0.4f, 0.3f, 0.9f) });
        c.Add(0f, 0.3f, new Tone { Wave = Waveform.Sine, Frequency = 70f, EndFrequency = 28f, Gain = 0.7f, Envelope = new Envelope(0.005f, 0.5f, 0.3f, 0.6f) });
        // With a cutoff of 20000 and no end cutoff the canvas skips its filter, so this is raw
        // white noise: the sharp edge on the muffled roar. Both bursts draw on one noise
        // generator, so swapping their order changes the samples of each.
        c.Add(0f, 0.02f, new Noise { Gain = 0.5f, Cutoff = 20000f, Envelope = Envelope.Pluck(0.04f) });
        return Finish(c, "Explosion", Peak);
    }

    /// <summary>A menu button: a short, soft blip.</summary>
    public static AudioClip Button()
    {
        var c = SampleCanvas.OneShot(0.08f, 83);
        c.Add(0f, 0.03f, new Tone { Wave = Waveform.Pulse, Duty = 0.5f, Frequency = 880f, EndFrequency = 990f, Gain = 0.25f, Envelope = new Envelope(0.002f, 0.03f, 0.4f, 0.03f) });
        // Twice the pulse's starting frequency, but it does not glide, so the two drift apart as
        // the pulse rises to 990 Hz.
        c.Add(0f, 0.03f, new Tone { Wave = Waveform.Sine, Frequency = 1760f, Gain = 0.15f, Envelope = Envelope.Pluck(0.04f) });
        // Scaled to 0.6 rather than the shared 0.9, which makes the click two thirds of the other
        // effects' peak.
        return Finish(c, "Button", 0.6f);
    }

    /// <summary>A knock-out credited to the player: a bright two-note chime.</summary>
    public static AudioClip Kill()
    {
        var c = SampleCanvas.OneShot(0.6f, 89);
        var envelope = new Envelope(0.003f, 0.25f, 0.2f, 0.15f);
        // E6, with the same note an octave higher (100) mixed in softly to brighten it.
        c.Add(0f, 0.1f, new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Hz(88), Gain = 0.4f, Envelope = envelope });
        c.Add(0f, 0.1f, new Tone { Wave = Waveform.Sine, Frequency = Pitch.Hz(100), Gain = 0.15f, Envelope = envelope });
        // B6, a fifth above the first note, enters at 0.1 s just as the first stops being held;
        // the two overlap only in the first note's tail.
        c.Add(0.1f, 0.2f, new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Hz(95), Gain = 0.4f, Envelope = envelope });
        c.Add(0.1f, 0.2f, new Tone { Wave = Waveform.Sine, Frequency = Pitch.Hz(107), Gain = 0.15f, Envelope = envelope });
        return Finish(c, "Kill", Peak);
    }

    /// <summary>A melee swing's shot cousin: a quick zap for a launched missile.</summary>
    public static AudioClip Shot()
    {
        var c = SampleCanvas.OneShot(0.22f, 97);
        c.Add(0f, 0.1f, new Tone { Wave = Waveform.Saw, Frequency = 1400f, EndFrequency = 300f, Gain = 0.3f, Envelope = new Envelope(0.002f, 0.1f, 0.4f, 0.08f) });
        // No end cutoff is given, so the filter stays at 5000 Hz for the whole burst.
        c.Add(0f, 0.01f, new Noise { Gain = 0.3f, Cutoff = 5000f, Envelope = Envelope.Pluck(0.04f) });
        return Finish(c, "Shot", Peak);
    }

    /// <summary>Picking up a booster: a rising sweep with a bright tail.</summary>
    public static AudioClip Booster()
    {
        var c = SampleCanvas.OneShot(0.55f, 101);
        c.Add(0f, 0.3f, new Tone { Wave = Waveform.Pulse, Duty = 0.25f, Frequency = 300f, EndFrequency = 1200f, Gain = 0.25f, Envelope = new Envelope(0.01f, 0.1f, 0.7f, 0.2f), VibratoHz = 12f, VibratoDepth = 0.5f });
        // Both layers climb two octaves in 0.3 s, but this one starts 0.05 s late and so lags by 4
        // semitones (24 x 0.05 / 0.3). While both glide they are 8 semitones apart instead of an
        // octave, and this one is still rising after the pulse has reached its top.
        c.Add(0.05f, 0.3f, new Tone { Wave = Waveform.Triangle, Frequency = 600f, EndFrequency = 2400f, Gain = 0.2f, Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.15f) });
        return Finish(c, "Booster", Peak);
    }

    /// <summary>Winning the match: a short major fanfare over a bass note.</summary>
    public static AudioClip Victory()
    {
        var c = SampleCanvas.OneShot(2.2f, 103);
        (int Note, float At, float Held)[] tune = [(72, 0f, 0.1f), (76, 0.12f, 0.1f), (79, 0.24f, 0.1f), (84, 0.36f, 0.3f), (79, 0.72f, 0.12f), (84, 0.88f, 0.9f)];
        foreach ((int note, float at, float held) in tune)
        {
            c.Add(at, held, new Tone { Wave = Waveform.Pulse, Duty = 0.5f, Frequency = Pitch.Hz(note), Gain = 0.25f, Envelope = new Envelope(0.005f, 0.08f, 0.7f, 0.15f), VibratoHz = 6f, VibratoDepth = 0.2f, VibratoDelay = 0.15f });
            // A softer second voice five semitones under the tune: the opening 72 is paired with
            // 67 and the final 84 with 79.
            c.Add(at, held, new Tone { Wave = Waveform.Pulse, Duty = 0.25f, Frequency = Pitch.Hz(note - 5), Gain = 0.12f, Envelope = new Envelope(0.005f, 0.08f, 0.6f, 0.15f) });
        }
        // The C major chord starts at 0.88 s and is held for 0.9 s, the same as the tune's last
        // note and the second bass note. Retiming the ending means changing all three; the hold
        // ends at 1.78 s, which leaves 0.42 s for the tails.
        foreach (int note in (int[])[60, 64, 67])
            c.Add(0.88f, 0.9f, new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Hz(note), Gain = 0.12f, Envelope = new Envelope(0.02f, 0.3f, 0.7f, 0.35f) });
        c.Add(0f, 0.3f, new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Hz(36), Gain = 0.35f, Envelope = new Envelope(0.005f, 0.2f, 0.6f, 0.1f) });
        c.Add(0.88f, 0.9f, new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Hz(36), Gain = 0.35f, Envelope = new Envelope(0.005f, 0.3f, 0.6f, 0.35f) });
        return Finish(c, "Victory", Peak);
    }

    /// <summary>Losing the match: a slow, sagging descent onto a low minor chord.</summary>
    public static AudioClip Defeat()
    {
        var c = SampleCanvas.OneShot(2.0f, 107);
        (int Note, float At, float Held)[] tune = [(67, 0f, 0.22f), (66, 0.28f, 0.22f), (65, 0.56f, 0.22f), (64, 0.84f, 0.7f)];
        // The tune steps down a semitone at a time from 67 to 64. Starts are 0.28 s apart and
        // holds 0.22 s, so each note begins to fade before the next.
        foreach ((int note, float at, float held) in tune)
        {
            // An end frequency of 0.985 times the start lowers each note by about a quarter of a
            // semitone while it is held, which makes it sag.
            c.Add(at, held, new Tone { Wave = Waveform.Pulse, Duty = 0.5f, Frequency = Pitch.Hz(note), EndFrequency = Pitch.Hz(note) * 0.985f, Gain = 0.25f, Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.2f), VibratoHz = 5f, VibratoDepth = 0.3f, VibratoDelay = 0.1f });
        }
        // E, B, E and G form an E minor chord under the tune's last E (64), with the same start
        // and hold as that note.
        foreach (int note in (int[])[40, 47, 52, 55])
            c.Add(0.84f, 0.7f, new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Hz(note), Gain = 0.14f, Envelope = new Envelope(0.03f, 0.3f, 0.7f, 0.4f) });
        return Finish(c, "Defeat", Peak);
    }

    private static AudioClip Finish(SampleCanvas canvas, string name, float peak)
    {
        // Scales the finished mix, so it has to follow every Add; a layer added afterwards could
        // push the clip above the chosen peak.
        canvas.Normalize(peak);
        return canvas.ToClip(name);
    }
}
