using System.Collections;
using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Storage;
using PlanetShove.Platform.Time;

namespace PlanetShove.Audio;

/// <summary>
/// The game's three volume channels on the mixer (master, sound effects, music), restored from the
/// settings at start and faded on request, and the spawning of one-shot and looping sound objects.
/// Lives for the whole run.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The volume channels; each has a mixer parameter and a settings key of the same name.</summary>
    public enum AudioChannel
    {
        Master = 0,
        Sound = 1,
        Music = 2,
    }

    /// <summary>Level a channel has when the settings hold none.</summary>
    public const int DefaultLevel = 100;

    /// <summary>Attenuation of a channel at level 0.</summary>
    public const int MutedDecibels = -100;

    /// <summary>Seconds a volume change takes.</summary>
    public const float FadeTime = 0.5f;

    private static AudioManager? instance;

    /// <summary>The mixer that exposes "MasterVolume", "SoundVolume" and "MusicVolume".</summary>
    public AudioMixer? masterMixer;

    public AudioMixerGroup? masterGroup;

    public AudioMixerGroup? musicGroup;

    public AudioMixerGroup? soundGroup;

    /// <summary>Attenuation in decibels of level 1, the quietest level before silence.</summary>
    public int lowestDeciblesBeforeMute = -20;

    private Sequence? soundFade;
    private Sequence? musicFade;
    private Sequence? masterFade;

    /// <summary>The live manager once it has started; null before that and after it is gone.</summary>
    public static AudioManager? Instance => SingleInstance.Live(instance);

    /// <summary>The mixer parameter of a channel, which is also its settings key.</summary>
    public static string ParameterName(AudioChannel channel) => channel switch
    {
        AudioChannel.Master => "MasterVolume",
        AudioChannel.Sound => "SoundVolume",
        AudioChannel.Music => "MusicVolume",
        _ => throw new ArgumentOutOfRangeException(nameof(channel), channel, "no such channel"),
    };

    /// <summary>
    /// The attenuation of a level (0..100) in whole decibels: 0 mutes at -100 dB; otherwise the level is
    /// spread in twenty steps over the range from <paramref name="lowestDecibels"/> (level 1) up to 0 dB (level 100).
    /// </summary>
    public static int LevelToDecibels(int level, int lowestDecibels)
    {
        if (level == 0)
            return MutedDecibels;
        int step = -lowestDecibels / 5;
        return lowestDecibels + step * level / 20;
    }

    /// <summary>The level a mixer value stands for; a muted channel reads far below 0 (-400 with -20 dB lowest).</summary>
    public static float DecibelsToLevel(float decibels, int lowestDecibels) =>
        (lowestDecibels - decibels) * 100f / lowestDecibels;

    protected override void Start()
    {
        // The slot is settled here rather than on creation, so a second manager goes once the first is known.
        if (!SingleInstance.Claim(this, ref instance, survivesSceneLoads: true, DuplicateRemoves.WholeObject))
            return;
        foreach (AudioChannel channel in Enum.GetValues<AudioChannel>())
            SetVolume(channel, Prefs.GetInt(ParameterName(channel), DefaultLevel));
    }

    /// <summary>Sets the channel's mixer parameter to the attenuation of <paramref name="volume"/> at once.</summary>
    public void SetVolume(AudioChannel channel, int volume) =>
        masterMixer?.SetFloat(ParameterName(channel), LevelToDecibels(volume, lowestDeciblesBeforeMute));

    /// <summary>
    /// Fades the channel from its current level to <paramref name="level"/> over <see cref="FadeTime"/>,
    /// replacing a fade of the same channel still running. The caller stores the level.
    /// </summary>
    public void UpdateVolume(AudioChannel channel, int level)
    {
        StopSequence(FadeOf(channel));
        SetFade(channel, null);
        Sequence fade = StartSequence(ChangeVolume(level, channel, FadeTime));
        // A fade over no time is already done when StartSequence returns.
        if (fade.IsRunning)
            SetFade(channel, fade);
    }

    /// <summary>A source on a new object "Audio: clip" that follows <paramref name="emitter"/> and plays the clip once.</summary>
    public AudioSource CreatePlaySource(AudioClip clip, Transform emitter, float volume, float pitch, bool music)
    {
        ArgumentNullException.ThrowIfNull(emitter);
        // Parented with a zero local offset: the object stands on the emitter and moves with it.
        var go = new GameObject(ObjectName(clip), emitter);
        return StartSource(go, clip, volume, pitch, music);
    }

    /// <summary>A source on a new object "Audio: clip" standing at <paramref name="point"/>, playing the clip once.</summary>
    public AudioSource CreatePlaySource(AudioClip clip, Vector3 point, float volume, float pitch, bool music)
    {
        var go = new GameObject(ObjectName(clip));
        go.transform.position = point;
        return StartSource(go, clip, volume, pitch, music);
    }

    /// <summary>Plays a sound effect once on <paramref name="emitter"/>; its object goes when the clip has run.</summary>
    public AudioSource Play(AudioClip clip, Transform emitter, float volume = 1f, float pitch = 1f)
    {
        AudioSource source = CreatePlaySource(clip, emitter, volume, pitch, music: false);
        Destroy(source.gameObject, clip.length);
        return source;
    }

    /// <summary>Plays a sound effect once at <paramref name="point"/>; its object goes when the clip has run.</summary>
    public AudioSource Play(AudioClip clip, Vector3 point, float volume = 1f, float pitch = 1f)
    {
        AudioSource source = CreatePlaySource(clip, point, volume, pitch, music: false);
        Destroy(source.gameObject, clip.length);
        return source;
    }

    /// <summary>Loops a clip on <paramref name="emitter"/>; the caller destroys the returned source's object.</summary>
    public AudioSource PlayLoop(AudioClip clip, Transform emitter, float volume = 1f, float pitch = 1f, bool music = false)
    {
        AudioSource source = CreatePlaySource(clip, emitter, volume, pitch, music);
        source.loop = true;
        return source;
    }

    /// <summary>Loops a clip at <paramref name="point"/>; the caller destroys the returned source's object.</summary>
    public AudioSource PlayLoop(AudioClip clip, Vector3 point, float volume = 1f, float pitch = 1f, bool music = false)
    {
        AudioSource source = CreatePlaySource(clip, point, volume, pitch, music);
        source.loop = true;
        return source;
    }

    private IEnumerator ChangeVolume(int targetLevel, AudioChannel channel, float time)
    {
        float decibels = 0f;
        masterMixer?.GetFloat(ParameterName(channel), out decibels);
        float current = DecibelsToLevel(decibels, lowestDeciblesBeforeMute);
        float remaining = time;
        while (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            float t = Math.Clamp(1f - remaining / time, 0f, 1f);
            SetVolume(channel, (int)(current + (targetLevel - current) * t));
            yield return null;
        }
        SetFade(channel, null);
    }

    private AudioSource StartSource(GameObject go, AudioClip clip, float volume, float pitch, bool music)
    {
        AudioSource source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = volume;
        source.pitch = pitch;
        source.outputAudioMixerGroup = music ? musicGroup : soundGroup;
        source.Play();
        return source;
    }

    private static string ObjectName(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return "Audio: " + clip.name;
    }

    private Sequence? FadeOf(AudioChannel channel) => channel switch
    {
        AudioChannel.Master => masterFade,
        AudioChannel.Sound => soundFade,
        _ => musicFade,
    };

    private void SetFade(AudioChannel channel, Sequence? fade)
    {
        switch (channel)
        {
            case AudioChannel.Master:
                masterFade = fade;
                break;
            case AudioChannel.Sound:
                soundFade = fade;
                break;
            default:
                musicFade = fade;
                break;
        }
    }
}
