using PlanetShove.Audio;
using PlanetShove.Core;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Content.Models;

/// <summary>
/// Sounds that play where something happened: a template whose object plays its clip once on creation,
/// through the sound group, and carries <see cref="Alive"/> so its creator gives it its lifetime.
/// </summary>
internal static class SoundEffectModels
{
    /// <summary>A one-shot sound template named <paramref name="name"/>; the clip is made when first played.</summary>
    public static Template OneShot(string name, Func<AudioClip> clip, float volume = 1f) => new(name, () =>
    {
        var root = new GameObject(name);
        root.AddComponent<Alive>();
        AudioSource source = root.AddComponent<AudioSource>();
        source.clip = clip();
        source.volume = volume;
        source.outputAudioMixerGroup = AudioManager.Instance?.soundGroup;
        source.playOnAwake = true;
        return root;
    });

    /// <summary>A sound source under <paramref name="parent"/> that plays <paramref name="clip"/> when told (activation sounds).</summary>
    public static AudioSource Source(GameObject parent, AudioClip clip, float volume = 1f)
    {
        AudioSource source = parent.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.playOnAwake = false;
        source.outputAudioMixerGroup = AudioManager.Instance?.soundGroup;
        return source;
    }
}
