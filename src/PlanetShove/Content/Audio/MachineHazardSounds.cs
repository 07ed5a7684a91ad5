using PlanetShove.Platform.Audio;

namespace PlanetShove.Content.Audio;

/// <summary>
/// The sounds of the planet's machines: towers, bombs, jump pads, spikes and bumpers. Each clip is
/// synthesised the first time something asks for it and kept for the run.
/// </summary>
internal static class MachineHazardSounds
{
    private const float Peak = 0.85f;

    private static readonly Lazy<AudioClip> TowerChargeClip = new(MakeTowerCharge);
    private static readonly Lazy<AudioClip> TowerShotClip = new(MakeTowerShot);
    private static readonly Lazy<AudioClip> FuseClip = new(MakeFuse);
    private static readonly Lazy<AudioClip> SpringClip = new(MakeSpring);
    private static readonly Lazy<AudioClip> SpikeHitClip = new(MakeSpikeHit);
    private static readonly Lazy<AudioClip> BoingClip = new(MakeBoing);

    /// <summary>A tower gathering its shot: a hum rising in pitch over about a second.</summary>
    public static AudioClip TowerCharge => TowerChargeClip.Value;

    /// <summary>A tower's volley: a deep pop under a bright zap.</summary>
    public static AudioClip TowerShot => TowerShotClip.Value;

    /// <summary>A burning fuse: a loop of crackling hiss.</summary>
    public static AudioClip Fuse => FuseClip.Value;

    /// <summary>A jump pad firing: a coiled spring let go, rising.</summary>
    public static AudioClip Spring => SpringClip.Value;

    /// <summary>Landing on spikes: a metal clang with a short scrape.</summary>
    public static AudioClip SpikeHit => SpikeHitClip.Value;

    /// <summary>A bumper throwing someone: a bouncy wobbling boing.</summary>
    public static AudioClip Boing => BoingClip.Value;

    private static AudioClip MakeTowerCharge()
    {
        var c = SampleCanvas.OneShot(1.05f, 211);
        var swell = new Envelope(0.6f, 0.2f, 0.8f, 0.15f);
        c.Add(0f, 0.85f, new Tone { Wave = Waveform.Saw, Frequency = 110f, EndFrequency = 440f, Gain = 0.18f, Envelope = swell, VibratoHz = 14f, VibratoDepth = 0.4f });
        c.Add(0f, 0.85f, new Tone { Wave = Waveform.Sine, Frequency = 220f, EndFrequency = 880f, Gain = 0.3f, Envelope = swell });
        return Finish(c, "Tower Charge", 0.6f);
    }

    private static AudioClip MakeTowerShot()
    {
        var c = SampleCanvas.OneShot(0.4f, 223);
        c.Add(0f, 0.05f, new Tone { Wave = Waveform.Sine, Frequency = 160f, EndFrequency = 50f, Gain = 0.8f, Envelope = Envelope.Pluck(0.22f) });
        c.Add(0f, 0.08f, new Tone { Wave = Waveform.Pulse, Duty = 0.3f, Frequency = 1200f, EndFrequency = 260f, Gain = 0.25f, Envelope = Envelope.Pluck(0.12f) });
        c.Add(0f, 0.02f, new Noise { Gain = 0.5f, Cutoff = 6000f, EndCutoff = 900f, Envelope = Envelope.Pluck(0.08f) });
        return Finish(c, "Tower Shot", Peak);
    }

    private static AudioClip MakeFuse()
    {
        // Half a second that wraps round: the crackles ring on over the seam.
        var c = new SampleCanvas(SampleCanvas.Rate / 2, wraps: true, 227);
        c.Add(0f, 0.5f, new Noise { Gain = 0.2f, Cutoff = 7000f, HighPass = true, Envelope = new Envelope(0.001f, 0.01f, 1f, 0.001f) });
        float[] crackles = [0.03f, 0.11f, 0.16f, 0.27f, 0.34f, 0.41f, 0.47f];
        foreach (float at in crackles)
            c.Add(at, 0.004f, new Noise { Gain = 0.5f, Cutoff = 4000f, EndCutoff = 1500f, Envelope = Envelope.Pluck(0.015f) });
        return Finish(c, "Fuse", 0.35f);
    }

    private static AudioClip MakeSpring()
    {
        var c = SampleCanvas.OneShot(0.45f, 229);
        c.Add(0f, 0.25f, new Tone { Wave = Waveform.Triangle, Frequency = 180f, EndFrequency = 720f, Gain = 0.5f, Envelope = new Envelope(0.003f, 0.2f, 0.3f, 0.1f), VibratoHz = 28f, VibratoDepth = 1.2f });
        c.Add(0f, 0.03f, new Noise { Gain = 0.3f, Cutoff = 2500f, Envelope = Envelope.Pluck(0.05f) });
        return Finish(c, "Spring", Peak);
    }

    private static AudioClip MakeSpikeHit()
    {
        var c = SampleCanvas.OneShot(0.55f, 233);
        c.Add(0f, 0.02f, new Tone { Wave = Waveform.Pulse, Duty = 0.15f, Frequency = 1850f, Gain = 0.3f, Envelope = Envelope.Pluck(0.35f) });
        c.Add(0f, 0.02f, new Tone { Wave = Waveform.Sine, Frequency = 2630f, Gain = 0.25f, Envelope = Envelope.Pluck(0.4f) });
        c.Add(0f, 0.06f, new Noise { Gain = 0.5f, Cutoff = 9000f, EndCutoff = 2000f, Envelope = Envelope.Pluck(0.12f) });
        c.Add(0f, 0.04f, new Tone { Wave = Waveform.Sine, Frequency = 140f, EndFrequency = 60f, Gain = 0.5f, Envelope = Envelope.Pluck(0.15f) });
        return Finish(c, "Spike Hit", Peak);
    }

    private static AudioClip MakeBoing()
    {
        var c = SampleCanvas.OneShot(0.6f, 239);
        var wobble = new Envelope(0.004f, 0.35f, 0.2f, 0.12f);
        c.Add(0f, 0.4f, new Tone { Wave = Waveform.Sine, Frequency = 140f, EndFrequency = 420f, Gain = 0.6f, Envelope = wobble, VibratoHz = 11f, VibratoDepth = 1.5f });
        c.Add(0f, 0.4f, new Tone { Wave = Waveform.Triangle, Frequency = 280f, EndFrequency = 840f, Gain = 0.2f, Envelope = wobble, VibratoHz = 11f, VibratoDepth = 1.5f });
        return Finish(c, "Boing", Peak);
    }

    private static AudioClip Finish(SampleCanvas canvas, string name, float peak)
    {
        canvas.Normalize(peak);
        return canvas.ToClip(name);
    }
}
