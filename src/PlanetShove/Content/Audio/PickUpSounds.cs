/*
 * Synthesises two booster sounds and keeps each as one shared clip behind a Lazy field. The first
 * read of a property runs its Build method, which layers tones and noise on a one-shot
 * SampleCanvas, scales the sum to Peak and converts it; later reads return the same clip.
 */
using PlanetShove.Platform.Audio;

namespace PlanetShove.Content.Audio;

/// <summary>The boosters' own sounds, each synthesised once, when first asked for.</summary>
internal static class PickUpSounds
{
    private const float Peak = 0.85f;

    private static readonly Lazy<AudioClip> growUp = new(BuildGrowUp);
    private static readonly Lazy<AudioClip> ghostWalk = new(BuildGhostWalk);

    /// <summary>Swelling up: a deep rising sweep climbing a fifth, with a heavy thump at the top.</summary>
    public static AudioClip GrowUp => growUp.Value;

    /// <summary>Turning ghostly: a hollow wavering whoo gliding down, under a faint airy hiss.</summary>
    public static AudioClip GhostWalk => ghostWalk.Value;

    private static AudioClip BuildGrowUp()
    {
        var c = SampleCanvas.OneShot(0.9f, 131);
        c.Add(0f, 0.45f, new Tone { Wave = Waveform.Saw, Frequency = 90f, EndFrequency = 260f, Gain = 0.3f, Envelope = new Envelope(0.02f, 0.2f, 0.7f, 0.2f) });
        // Runs 1 Hz above the saw at the start and 3 Hz above at the end, so the two beat against
        // each other and sound thicker than one voice.
        c.Add(0f, 0.45f, new Tone { Wave = Waveform.Pulse, Duty = 0.3f, Frequency = 91f, EndFrequency = 263f, Gain = 0.2f, Envelope = new Envelope(0.02f, 0.2f, 0.6f, 0.2f) });
        // The sweep reaches its top at 0.45 s, so the thump and both held notes start there; a
        // change to the sweep's length must move all three.
        c.Add(0.45f, 0.12f, new Tone { Wave = Waveform.Sine, Frequency = 140f, EndFrequency = 60f, Gain = 0.7f, Envelope = Envelope.Pluck(0.3f) });
        c.Add(0.45f, 0.25f, new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Hz(55), Gain = 0.3f, Envelope = new Envelope(0.005f, 0.2f, 0.5f, 0.15f), VibratoHz = 6f, VibratoDepth = 0.2f });
        // Note 62 lies seven semitones above 55 (about 294 against 196 Hz): these two form the
        // fifth.
        c.Add(0.45f, 0.25f, new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Hz(62), Gain = 0.2f, Envelope = new Envelope(0.005f, 0.2f, 0.5f, 0.15f) });
        c.Normalize(Peak);
        return c.ToClip("Grow Up");
    }

    private static AudioClip BuildGhostWalk()
    {
        var c = SampleCanvas.OneShot(1.0f, 137);
        var envelope = new Envelope(0.12f, 0.3f, 0.6f, 0.3f);
        c.Add(0f, 0.55f, new Tone { Wave = Waveform.Sine, Frequency = 780f, EndFrequency = 420f, Gain = 0.45f, Envelope = envelope, VibratoHz = 5.5f, VibratoDepth = 0.8f, VibratoDelay = 0.05f });
        // 1.5 times the sine's frequency at both ends, so it glides a fifth above. The equal
        // vibrato rate and depth keep the two wavering together.
        c.Add(0f, 0.55f, new Tone { Wave = Waveform.Triangle, Frequency = 1170f, EndFrequency = 630f, Gain = 0.15f, Envelope = envelope, VibratoHz = 5.5f, VibratoDepth = 0.8f });
        c.Add(0f, 0.5f, new Noise { Gain = 0.12f, Cutoff = 6000f, EndCutoff = 2000f, HighPass = true, Envelope = new Envelope(0.2f, 0.2f, 0.5f, 0.3f) });
        c.Normalize(Peak);
        return c.ToClip("Ghost Walk");
    }
}
