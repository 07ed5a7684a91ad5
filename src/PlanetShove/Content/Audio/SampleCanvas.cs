using System.Runtime.CompilerServices;
using PlanetShove.Platform.Audio;

namespace PlanetShove.Content.Audio;

/// <summary>
/// The synthesiser's mono sample buffer: notes and noise bursts are added into it, then it is scaled to
/// a peak and turned into a clip. A looping canvas wraps what runs past its end around to its start,
/// so a loop's last notes ring on into its first bar without a seam.
/// </summary>
/// <remarks>The sample loops are compiled fully optimised at once: everything is made at start-up,
/// before the runtime would have promoted them on its own.</remarks>
internal sealed class SampleCanvas
{
    public const int Rate = 44100;

    private const float TwoPi = MathF.PI * 2f;
    // Semitones to a frequency ratio near 1: 2^(x/12) ~ 1 + x ln2/12 for the small swings of vibrato.
    private const float SemitoneSlope = 0.057762265f;

    private readonly float[] data;
    private readonly bool wraps;
    private readonly Dictionary<(object Sound, float Held), float[]> rendered = [];
    private uint noiseState;
    private float[] stepScratch = [];

    public SampleCanvas(int sampleCount, bool wraps, uint seed = 0x9E3779B9u)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleCount);
        data = new float[sampleCount];
        this.wraps = wraps;
        noiseState = seed == 0 ? 1u : seed;
    }

    /// <summary>A canvas of <paramref name="seconds"/> that cuts what runs past its end.</summary>
    public static SampleCanvas OneShot(float seconds, uint seed = 0x9E3779B9u) =>
        new((int)MathF.Ceiling(seconds * Rate), wraps: false, seed);

    /// <summary>Adds an oscillator note starting at <paramref name="start"/> seconds and held for <paramref name="held"/>.</summary>
    /// <remarks>A note played again (same tone, same length) reuses its first rendering.</remarks>
    public void Add(float start, float held, Tone tone)
    {
        held = MathF.Max(held, 1f / Rate);
        if (!rendered.TryGetValue((tone, held), out float[]? note))
        {
            note = Render(tone, held);
            rendered[(tone, held)] = note;
        }
        Mix(note, start, tone.Gain);
    }

    /// <summary>Adds a noise burst starting at <paramref name="start"/> seconds and held for <paramref name="held"/>.</summary>
    /// <remarks>Bursts of the same shape and length reuse one rendering, as a drum machine replays its sample.</remarks>
    public void Add(float start, float held, Noise noise)
    {
        held = MathF.Max(held, 1f / Rate);
        if (!rendered.TryGetValue((noise, held), out float[]? burst))
        {
            burst = Render(noise, held);
            rendered[(noise, held)] = burst;
        }
        Mix(burst, start, noise.Gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] Render(Tone tone, float held)
    {
        int count = tone.Envelope.Samples(held, Rate);
        var gains = new float[count];
        tone.Envelope.Fill(gains, held, Rate);
        Span<float> steps = Scratch(ref stepScratch, count);
        FillSteps(steps, tone, held);

        // One tight loop per shape: the note is drawn into the gain buffer, then mixed in.
        float phase = 0f;
        switch (tone.Wave)
        {
            case Waveform.Sine:
                for (int i = 0; i < count; i++)
                {
                    phase = Advance(phase, steps[i]);
                    gains[i] *= MathF.Sin(TwoPi * phase);
                }
                break;
            case Waveform.Triangle:
                for (int i = 0; i < count; i++)
                {
                    phase = Advance(phase, steps[i]);
                    gains[i] *= 4f * MathF.Abs(phase - 0.5f) - 1f;
                }
                break;
            case Waveform.Saw:
                for (int i = 0; i < count; i++)
                {
                    phase = Advance(phase, steps[i]);
                    gains[i] *= 2f * phase - 1f - Blep(phase, steps[i]);
                }
                break;
            default:
                float duty = tone.Duty;
                // A narrow pulse sits off centre; take its average out so it leaves headroom like a square.
                float centre = 2f * duty - 1f;
                for (int i = 0; i < count; i++)
                {
                    phase = Advance(phase, steps[i]);
                    float falling = phase - duty;
                    if (falling < 0f)
                        falling += 1f;
                    float pulse = (phase < duty ? 1f : -1f) + Blep(phase, steps[i]) - Blep(falling, steps[i]);
                    gains[i] *= pulse - centre;
                }
                break;
        }
        return gains;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] Render(Noise noise, float held)
    {
        int count = noise.Envelope.Samples(held, Rate);
        var gains = new float[count];
        noise.Envelope.Fill(gains, held, Rate);
        float startCut = noise.Cutoff;
        float endCut = noise.EndCutoff > 0f ? noise.EndCutoff : startCut;
        bool filtered = noise.HighPass || startCut < 15000f || endCut < 15000f;
        bool highPass = noise.HighPass;
        float heldSamples = held * Rate;
        float low = 0f, coefficient = 1f, makeUp = 1f;
        for (int i = 0; i < count; i++)
        {
            // The filter follows the sweep in blocks of 16 samples; per sample would only cost time.
            if (filtered && (i & 15) == 0)
            {
                float cut = startCut * MathF.Pow(endCut / startCut, MathF.Min(1f, i / heldSamples));
                coefficient = 1f - MathF.Exp(-TwoPi * MathF.Min(cut, Rate * 0.45f) / Rate);
                // Low-passed noise loses loudness with its band; keep its strength even across the sweep.
                makeUp = highPass ? 1f : MathF.Min(6f, MathF.Sqrt((2f - coefficient) / coefficient) * 0.5f);
            }
            float value = NextNoise();
            if (filtered)
            {
                low += coefficient * (value - low);
                value = highPass ? value - low : low * makeUp;
            }
            gains[i] *= value;
        }
        return gains;
    }

    /// <summary>The largest absolute sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Peak()
    {
        float peak = 0f;
        foreach (float s in data)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the whole canvas so its largest sample is <paramref name="peak"/> (a silent canvas stays silent).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Normalize(float peak)
    {
        float current = Peak();
        if (current <= 0f)
            return;
        float scale = peak / current;
        for (int i = 0; i < data.Length; i++)
            data[i] *= scale;
    }

    public AudioClip ToClip(string name) => AudioClip.Create(name, data, Rate);

    /// <summary>Adds <paramref name="note"/> times <paramref name="gain"/> from <paramref name="start"/> seconds on, wrapping or cutting at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Mix(ReadOnlySpan<float> note, float start, float gain)
    {
        int at = (int)MathF.Round(start * Rate);
        if (wraps)
            at = ((at % data.Length) + data.Length) % data.Length;
        while (note.Length > 0 && at < data.Length)
        {
            int run = Math.Min(note.Length, data.Length - at);
            Span<float> target = data.AsSpan(at, run);
            for (int i = 0; i < run; i++)
                target[i] += note[i] * gain;
            note = note[run..];
            if (!wraps)
                break;
            at = 0;
        }
    }

    /// <summary>Phase step of every sample: the frequency gliding over the held part, with the vibrato's wobble.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillSteps(Span<float> steps, Tone tone, float held)
    {
        float startHz = tone.Frequency;
        float endHz = tone.EndFrequency > 0f ? tone.EndFrequency : startHz;
        int glideSamples = Math.Max(1, (int)(held * Rate));
        // An exponential glide multiplies the frequency by the same factor every sample.
        float glide = MathF.Pow(endHz / startHz, 1f / glideSamples);
        float step = startHz / Rate;
        for (int i = 0; i < steps.Length; i++)
        {
            if (i < glideSamples)
                step *= glide;
            steps[i] = step;
        }
        if (tone.VibratoHz <= 0f || tone.VibratoDepth <= 0f)
            return;
        int vibratoStart = (int)(tone.VibratoDelay * Rate);
        float fadeIn = MathF.Max(tone.VibratoDelay, 0.05f) * Rate;
        float wobble = 1f;
        for (int i = vibratoStart; i < steps.Length; i++)
        {
            // Vibrato moves slowly: its sine is taken every 16 samples.
            if (((i - vibratoStart) & 15) == 0)
            {
                float fade = MathF.Min(1f, (i - vibratoStart) / fadeIn);
                wobble = 1f + MathF.Sin(TwoPi * tone.VibratoHz * i / Rate) * tone.VibratoDepth * fade * SemitoneSlope;
            }
            steps[i] *= wobble;
        }
    }

    private static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - 1f : phase;
    }

    private static Span<float> Scratch(ref float[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new float[Math.Max(length, buffer.Length * 2)];
        return buffer.AsSpan(0, length);
    }

    private float NextNoise()
    {
        // xorshift32: cheap, and the same sounds on every run.
        uint x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return (int)x * (1f / 2147483648f);
    }

    /// <summary>Band-limited step correction, so pulses and saws do not fizz with aliases at high notes.</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
            return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
