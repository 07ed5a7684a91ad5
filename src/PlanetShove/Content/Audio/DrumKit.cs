/*
 * Layers short tones and noise bursts onto the caller's SampleCanvas at a given time. Each layer's
 * gain is a fixed share of the hit's gain, so the balance within a drum stays the same however
 * hard it is struck.
 */
namespace PlanetShove.Content.Audio;

/// <summary>The synthesised drums of the music: a pitched-down sine kick, a noisy snare and hi-hats.</summary>
internal static class DrumKit
{
    public static void Kick(SampleCanvas canvas, float at, float gain)
    {
        // With zero sustain, Envelope.Gate holds the note for at least attack plus decay, 0.201 s
        // here, so the shorter hold does not cut the boom off.
        canvas.Add(at, 0.11f, new Tone
        {
            Wave = Waveform.Sine,
            Frequency = 150f,
            EndFrequency = 45f,
            Gain = gain,
            Envelope = new Envelope(0.001f, 0.2f, 0f, 0.02f),
        });
        canvas.Add(at, 0.005f, new Noise { Gain = gain * 0.25f, Cutoff = 3000f, Envelope = Envelope.Pluck(0.01f) });
    }

    public static void Snare(SampleCanvas canvas, float at, float gain)
    {
        canvas.Add(at, 0.01f, new Noise { Gain = gain * 0.8f, Cutoff = 7000f, EndCutoff = 3000f, Envelope = Envelope.Pluck(0.14f) });
        canvas.Add(at, 0.05f, new Tone
        {
            Wave = Waveform.Triangle,
            Frequency = 200f,
            EndFrequency = 150f,
            Gain = gain * 0.5f,
            Envelope = Envelope.Pluck(0.07f),
        });
    }

    public static void Hat(SampleCanvas canvas, float at, float gain, bool open)
    {
        // Only the decay tells the two hats apart: 0.14 s open, 0.035 s closed.
        canvas.Add(at, 0.005f, new Noise
        {
            Gain = gain,
            Cutoff = 7000f,
            HighPass = true,
            Envelope = Envelope.Pluck(open ? 0.14f : 0.035f),
        });
    }
}
