using System.Runtime.CompilerServices;
using PlanetShove.Platform.Audio;

namespace PlanetShove.Desktop.Audio;

/// <summary>
/// The software mixer: every frame the main thread publishes what should be playing (<see cref="Publish"/>);
/// the audio thread renders it sample by sample (<see cref="Render"/>), each voice keeping its own
/// cursor, resampled for its clip rate and pitch, with gains ramped across a buffer so fades never step.
/// </summary>
/// <remarks>
/// The two threads share only the published array, swapped atomically. Everything else belongs to the
/// audio thread. A voice whose play the game has stopped is ramped out over one buffer, not cut.
/// </remarks>
internal sealed class VoiceMixer(int outputRate)
{
    // The sum of several loud voices is bent smoothly towards full scale above this level.
    private const float LimiterKnee = 0.8f;

    private readonly Dictionary<long, Voice> voices = [];
    private readonly HashSet<long> finished = [];
    private readonly HashSet<long> requested = [];
    private readonly List<long> removals = [];
    private VoiceRequest[] published = [];

    public int OutputRate { get; } = outputRate;

    /// <summary>Voices the audio thread is rendering (for diagnostics; read on the audio thread).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Samples rendered so far, and how many of them were not silent.</summary>
    public long RenderedSamples => Volatile.Read(ref renderedSamples);

    public long AudibleSamples => Volatile.Read(ref audibleSamples);

    private long renderedSamples;
    private long audibleSamples;

    /// <summary>Main thread: replaces the set of sounds that should be playing.</summary>
    public void Publish(VoiceRequest[] requests) => Volatile.Write(ref published, requests);

    /// <summary>Audio thread: fills <paramref name="output"/> with the mix of what was last published.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(Span<float> output)
    {
        output.Clear();
        Synchronise(Volatile.Read(ref published));
        removals.Clear();
        foreach ((long id, Voice voice) in voices)
        {
            if (RenderVoice(voice, output))
            {
                removals.Add(id);
                // A voice that ran out (not one that was stopped) must not be begun again while the game still lists it.
                if (voice.Wanted)
                    finished.Add(id);
            }
        }
        foreach (long id in removals)
            voices.Remove(id);
        finished.IntersectWith(requested);

        int audible = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i];
            float magnitude = MathF.Abs(x);
            if (magnitude > 1e-5f)
                audible++;
            if (magnitude > LimiterKnee)
                output[i] = MathF.CopySign(LimiterKnee + (1f - LimiterKnee) * MathF.Tanh((magnitude - LimiterKnee) / (1f - LimiterKnee)), x);
        }
        Interlocked.Add(ref renderedSamples, output.Length);
        Interlocked.Add(ref audibleSamples, audible);
    }

    private void Synchronise(VoiceRequest[] requests)
    {
        foreach (Voice voice in voices.Values)
            voice.Wanted = false;
        requested.Clear();
        foreach (VoiceRequest request in requests)
        {
            requested.Add(request.Id);
            if (voices.TryGetValue(request.Id, out Voice? voice))
            {
                voice.Wanted = true;
                voice.TargetGain = request.Gain;
                voice.Pitch = request.Pitch;
                voice.Loop = request.Loop;
                voice.Paused = request.Paused;
            }
            else if (request.MayStart && !finished.Contains(request.Id) && request.Clip.samples > 0)
            {
                voices[request.Id] = new Voice
                {
                    Clip = request.Clip,
                    Cursor = request.StartSeconds * request.Clip.frequency,
                    // A new sound starts at its level at once: a ramp would soften its attack.
                    Gain = request.Gain,
                    TargetGain = request.Gain,
                    Pitch = request.Pitch,
                    Loop = request.Loop,
                    Paused = request.Paused,
                    Wanted = true,
                };
            }
        }
        foreach (Voice voice in voices.Values)
        {
            if (!voice.Wanted)
                voice.TargetGain = 0f;
        }
    }

    /// <summary>Adds one voice into the buffer; true when the voice is over and should be dropped.</summary>
    private bool RenderVoice(Voice voice, Span<float> output)
    {
        if (!voice.Wanted && voice.Gain <= 0f)
            return true;
        if (voice.Paused && voice.Wanted)
            return false;
        ReadOnlySpan<float> data = voice.Clip.Data;
        int length = data.Length;
        double step = voice.Pitch * voice.Clip.frequency / OutputRate;
        float gain = voice.Gain;
        float gainStep = (voice.TargetGain - gain) / output.Length;
        double cursor = voice.Cursor;
        bool over = false;
        if (step > 0.0)
        {
            for (int i = 0; i < output.Length; i++)
            {
                if (cursor >= length)
                {
                    if (!voice.Loop)
                    {
                        over = true;
                        break;
                    }
                    cursor %= length;
                }
                int at = (int)cursor;
                int next = at + 1 < length ? at + 1 : voice.Loop ? 0 : at;
                float fraction = (float)(cursor - at);
                output[i] += (data[at] + (data[next] - data[at]) * fraction) * gain;
                gain += gainStep;
                cursor += step;
            }
        }
        voice.Cursor = cursor;
        voice.Gain = voice.TargetGain;
        // A stopped voice has ramped out over this buffer.
        return over || !voice.Wanted;
    }

    private sealed class Voice
    {
        public required AudioClip Clip;
        public double Cursor;
        public float Gain;
        public float TargetGain;
        public float Pitch;
        public bool Loop;
        public bool Paused;
        public bool Wanted;
    }
}
