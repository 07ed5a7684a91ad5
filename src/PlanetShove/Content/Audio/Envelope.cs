using System.Runtime.CompilerServices;

namespace PlanetShove.Content.Audio;

/// <summary>
/// Loudness over a note's life, in seconds: rise to full over <see cref="Attack"/>, fall to
/// <see cref="Sustain"/> over <see cref="Decay"/>, hold while the note is held, then die away over
/// <see cref="Release"/>.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short rise and a fall to silence: for plucks, blips and drums (the note's hold does not matter).</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>
    /// How long the note is really held: one that decays to silence (no sustain) plays its whole decay
    /// however briefly it was struck.
    /// </summary>
    public float Gate(float held) => Sustain <= 0f ? MathF.Max(held, Attack + Decay) : held;

    /// <summary>Samples a note held for <paramref name="held"/> seconds sounds for, release included.</summary>
    public int Samples(float held, int rate) => GateSamples(held, rate) + ReleaseSamples(rate);

    /// <summary>Writes the gain of each of the note's <see cref="Samples"/> into <paramref name="gains"/>.</summary>
    public void Fill(Span<float> gains, float held, int rate)
    {
        int gate = GateSamples(held, rate);
        int fullAttack = Math.Max(1, (int)(Attack * rate));
        int fullDecay = Math.Max(1, (int)(Decay * rate));
        int attack = Math.Min(fullAttack, gate);
        int decay = Math.Min(fullDecay, gate - attack);
        int sustain = gate - attack - decay;
        // A note let go during its attack or decay releases from the level it had reached.
        int i = 0;
        float level = 0f;
        Ramp(gains, ref i, attack, ref level, (float)attack / fullAttack);
        Ramp(gains, ref i, decay, ref level, 1f - (1f - Sustain) * ((float)decay / fullDecay));
        Ramp(gains, ref i, sustain, ref level, level);
        Ramp(gains, ref i, ReleaseSamples(rate), ref level, 0f);
    }

    private int GateSamples(float held, int rate) => Math.Max(1, (int)(Gate(held) * rate));

    private int ReleaseSamples(int rate) => Math.Max(1, (int)(Release * rate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ramp(Span<float> gains, ref int i, int length, ref float level, float target)
    {
        if (length <= 0)
            return;
        float delta = (target - level) / length;
        for (int k = 0; k < length; k++)
        {
            gains[i++] = level;
            level += delta;
        }
        level = target;
    }
}
