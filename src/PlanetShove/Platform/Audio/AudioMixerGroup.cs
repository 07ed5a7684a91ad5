namespace PlanetShove.Platform.Audio;

/// <summary>
/// One bus of an <see cref="AudioMixer"/>: sources routed here are attenuated by its volume and by the
/// volumes of every group above it.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>At or below this attenuation a group is silent.</summary>
    public const float SilenceDecibels = -80f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
    }

    public string name { get; }

    public AudioMixer audioMixer { get; }

    /// <summary>The group this one feeds into, or null for the mixer's master group.</summary>
    public AudioMixerGroup? parent { get; }

    /// <summary>This group's own attenuation in decibels (0 = unchanged).</summary>
    public float volumeDecibels { get; internal set; }

    /// <summary>The linear gain of this group and all groups above it.</summary>
    public float effectiveGain
    {
        get
        {
            float gain = 1f;
            for (AudioMixerGroup? g = this; g is not null; g = g.parent)
                gain *= DecibelsToGain(g.volumeDecibels);
            return gain;
        }
    }

    /// <summary>Linear gain of an attenuation: 0 dB is 1, -6 dB about 0.5, at or below -80 dB silence.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);

    public override string ToString() => name;
}
