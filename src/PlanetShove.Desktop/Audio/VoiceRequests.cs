/*
 * Flattens each enabled source into one request for its own clip and one per one-shot, as a new
 * array for VoiceMixer.Publish.
 */
using PlanetShove.Platform.Audio;

namespace PlanetShove.Desktop.Audio;

/// <summary>Reads the engine's enabled audio sources into the requests the mixer plays (main thread).</summary>
internal static class VoiceRequests
{
    public static VoiceRequest[] Collect(float now)
    {
        IReadOnlyList<AudioSource> sources = AudioSource.Enabled;
        if (sources.Count == 0)
            return [];
        var requests = new List<VoiceRequest>(sources.Count);
        float listener = AudioListener.volume;
        foreach (AudioSource source in sources)
        {
            float groupGain = source.outputAudioMixerGroup?.effectiveGain ?? 1f;
            // Muting sends gain 0 instead of dropping the request, so the mixer's cursor keeps
            // advancing.
            float gain = source.mute ? 0f : source.volume * groupGain * listener;
            if (source.VoiceId != 0 && source.clip is { } clip)
            {
                bool playing = source.isPlaying;
                // When neither playing nor paused, the source is still listed: a voice already
                // sounding runs on, but none is begun.
                requests.Add(new VoiceRequest(source.VoiceId, clip, source.time, gain, source.pitch, source.loop,
                    source.IsPaused, MayStart: playing || source.IsPaused));
            }
            foreach (AudioSource.OneShotVoice shot in source.OneShots)
            {
                // Elapsed time times pitch gives the clip position: 0.5 s at pitch 2 begins at 1
                // s.
                requests.Add(new VoiceRequest(shot.Id, shot.Clip, (now - shot.StartedAt) * shot.Pitch, gain * shot.VolumeScale,
                    shot.Pitch, Loop: false, Paused: false, MayStart: true));
            }
        }
        return requests.ToArray();
    }
}
