/*
 * Synthesises five hazard sounds in code and hands each out as one shared clip. A property reads
 * its Lazy field, the first read runs the matching Make method, and later reads return the same
 * AudioClip. A Make method opens a one-shot SampleCanvas with a fixed length and noise seed,
 * layers tones and noise bursts on it, and passes it to Finish to be scaled and converted. Layer
 * gains only set the balance within one sound, since Finish scales the sum.
 */
using PlanetShove.Platform.Audio;

namespace PlanetShove.Content.Audio;

/// <summary>The sounds of the planet's living hazards (meteors, biting plants, sticky goo), each made once when first asked for.</summary>
internal static class NatureHazardSounds
{
    private const float Peak = 0.85f;

    /// <summary>
    /// Lazy runs its factory under a lock by default, so threads racing for the first read still
    /// share one clip. If a factory throws, the exception is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<AudioClip> Whistle = new(MakeMeteorWhistle);
    private static readonly Lazy<AudioClip> Impact = new(MakeMeteorImpact);
    private static readonly Lazy<AudioClip> Chomp = new(MakePlantChomp);
    private static readonly Lazy<AudioClip> Splat = new(MakeTrapSplat);
    private static readonly Lazy<AudioClip> Release = new(MakeRootRelease);

    /// <summary>A meteor coming down: a whistle gliding down over a growing rumble.</summary>
    public static AudioClip MeteorWhistle => Whistle.Value;

    /// <summary>A meteor landing: a deep boom with a spray of gravel.</summary>
    public static AudioClip MeteorImpact => Impact.Value;

    /// <summary>A plant's bite: a wet snap of jaws on a low thump.</summary>
    public static AudioClip PlantChomp => Chomp.Value;

    /// <summary>A sticky trap catching someone: a squelchy, sinking splat.</summary>
    public static AudioClip TrapSplat => Splat.Value;

    /// <summary>Goo letting go: a quick rising pop.</summary>
    public static AudioClip RootRelease => Release.Value;

    private static AudioClip MakeMeteorWhistle()
    {
        var c = SampleCanvas.OneShot(1.7f, 211);
        c.Add(0f, 1.45f, new Tone { Wave = Waveform.Sine, Frequency = 1900f, EndFrequency = 380f, Gain = 0.35f, Envelope = new Envelope(0.3f, 0.2f, 0.8f, 0.15f), VibratoHz = 11f, VibratoDepth = 0.3f, VibratoDelay = 0.2f });
        // Half the sine's frequency at both ends, so this layer glides an octave below it; only
        // the sine wavers, by up to 0.3 semitones.
        c.Add(0f, 1.45f, new Tone { Wave = Waveform.Triangle, Frequency = 950f, EndFrequency = 190f, Gain = 0.15f, Envelope = new Envelope(0.4f, 0.2f, 0.8f, 0.15f) });
        // The rumble enters at 0.4 s and is held until 1.5 s, just past the whistle's 1.45 s. That
        // leaves 0.2 s of canvas for the tail; anything longer is cut.
        c.Add(0.4f, 1.1f, new Noise { Gain = 0.35f, Cutoff = 400f, EndCutoff = 1400f, Envelope = new Envelope(0.8f, 0.1f, 0.9f, 0.1f) });
        return Finish(c, "MeteorWhistle");
    }

    private static AudioClip MakeMeteorImpact()
    {
        var c = SampleCanvas.OneShot(1.6f, 223);
        c.Add(0f, 0.25f, new Noise { Gain = 0.9f, Cutoff = 3000f, EndCutoff = 180f, Envelope = new Envelope(0.002f, 0.5f, 0.3f, 0.9f) });
        c.Add(0f, 0.35f, new Tone { Wave = Waveform.Sine, Frequency = 55f, EndFrequency = 24f, Gain = 0.9f, Envelope = new Envelope(0.004f, 0.6f, 0.3f, 0.6f) });
        c.Add(0f, 0.08f, new Tone { Wave = Waveform.Pulse, Frequency = 160f, EndFrequency = 50f, Gain = 0.3f, Envelope = Envelope.Pluck(0.2f) });
        // Gravel: bursts start at 0.12, 0.21, 0.30, 0.39 and 0.48 s, with gains falling from 0.25
        // to 0.13. The differing gain makes each Noise a separate key in the canvas's cache, so
        // each burst draws fresh noise instead of replaying the first.
        for (int i = 0; i < 5; i++)
            c.Add(0.12f + i * 0.09f, 0.01f, new Noise { Gain = 0.25f - i * 0.03f, Cutoff = 7000f, EndCutoff = 3000f, Envelope = Envelope.Pluck(0.04f) });
        return Finish(c, "MeteorImpact");
    }

    private static AudioClip MakePlantChomp()
    {
        var c = SampleCanvas.OneShot(0.4f, 227);
        c.Add(0f, 0.12f, new Noise { Gain = 0.25f, Cutoff = 800f, EndCutoff = 2500f, Envelope = new Envelope(0.08f, 0.04f, 0.4f, 0.02f) });
        // The jaws meet at 0.14 s, 0.02 s after the opening hiss stops being held; snap and thump
        // share this start and should move together.
        c.Add(0.14f, 0.01f, new Noise { Gain = 0.8f, Cutoff = 5000f, EndCutoff = 900f, Envelope = Envelope.Pluck(0.07f) });
        c.Add(0.14f, 0.05f, new Tone { Wave = Waveform.Sine, Frequency = 150f, EndFrequency = 60f, Gain = 0.8f, Envelope = Envelope.Pluck(0.18f) });
        c.Add(0.15f, 0.03f, new Tone { Wave = Waveform.Pulse, Duty = 0.3f, Frequency = 320f, EndFrequency = 120f, Gain = 0.25f, Envelope = Envelope.Pluck(0.1f) });
        return Finish(c, "PlantChomp");
    }

    private static AudioClip MakeTrapSplat()
    {
        var c = SampleCanvas.OneShot(0.55f, 229);
        c.Add(0f, 0.06f, new Noise { Gain = 0.7f, Cutoff = 1800f, EndCutoff = 300f, Envelope = new Envelope(0.003f, 0.25f, 0.2f, 0.15f) });
        // A depth of 1.2 semitones swings the frequency by about 7 percent (1.2 x 0.0578) each
        // way, 23 times a second, which gives the squelch.
        c.Add(0f, 0.2f, new Tone { Wave = Waveform.Sine, Frequency = 260f, EndFrequency = 70f, Gain = 0.6f, Envelope = new Envelope(0.005f, 0.3f, 0.2f, 0.1f), VibratoHz = 23f, VibratoDepth = 1.2f });
        c.Add(0.08f, 0.15f, new Tone { Wave = Waveform.Triangle, Frequency = 180f, EndFrequency = 90f, Gain = 0.3f, Envelope = new Envelope(0.01f, 0.2f, 0.2f, 0.1f), VibratoHz = 17f, VibratoDepth = 1.5f });
        return Finish(c, "TrapSplat");
    }

    private static AudioClip MakeRootRelease()
    {
        var c = SampleCanvas.OneShot(0.35f, 233);
        // Climbs two octaves in 0.08 s; the noise click enters at 0.06 s, before the rise is over.
        c.Add(0f, 0.08f, new Tone { Wave = Waveform.Sine, Frequency = 180f, EndFrequency = 720f, Gain = 0.6f, Envelope = new Envelope(0.01f, 0.1f, 0.4f, 0.08f) });
        c.Add(0.06f, 0.01f, new Noise { Gain = 0.45f, Cutoff = 4000f, EndCutoff = 1200f, Envelope = Envelope.Pluck(0.05f) });
        return Finish(c, "RootRelease");
    }

    private static AudioClip Finish(SampleCanvas canvas, string name)
    {
        // Must follow the last Add, because it scales the finished mix. Layers may sum past 1
        // before this, as the impact's gains of 0.9, 0.9 and 0.3 can, since the buffer holds plain
        // floats.
        canvas.Normalize(Peak);
        return canvas.ToClip(name);
    }
}
