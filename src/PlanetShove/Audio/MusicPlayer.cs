using System.Collections;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Audio;

/// <summary>
/// Plays a random menu or gameplay track: fades music out when a scene load begins and starts a fresh
/// track, fading in, when the loading screen has gone.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    /// <summary>The source that plays the music (routed to the music group).</summary>
    public AudioSource? m_MusicSource;

    /// <summary>Seconds a new track takes to fade in.</summary>
    public float m_trackChangefadeTime = 1f;

    /// <summary>Seconds the music takes to fade out when a scene change begins.</summary>
    public float m_sceneChangeFadeTime = 0.5f;

    /// <summary>Source volume of music at full.</summary>
    public float m_maxVolume = 1f;

    public List<AudioClip> m_menuMusic = [];

    public List<AudioClip> m_gameplayMusic = [];

    /// <summary>
    /// Scene names in build order: index 0 is the first scene (no music), index 1 the menu; any other
    /// scene plays gameplay music.
    /// </summary>
    public string[] m_sceneBuildOrder = [];

    public AudioClip? currentTrack;

    public bool isMenu;

    private ISceneLoadEvents? loader;

    /// <summary>Where the active scene stands in <see cref="m_sceneBuildOrder"/>; -1 when it is not listed.</summary>
    public int ActiveSceneBuildIndex => Array.IndexOf(m_sceneBuildOrder, SceneManager.activeScene.name);

    protected override void Start()
    {
        // The loader arrives with its scene; without one there is nothing to follow.
        loader = FindFirstObjectOfType<ISceneLoadEvents>();
        if (loader is null)
            return;
        loader.OnStartLoad.Add(StopMusic);
        loader.OnFinishLoad.Add(StartMusic);
    }

    protected override void OnDestroy()
    {
        if (loader is null)
            return;
        loader.OnStartLoad.Remove(StopMusic);
        loader.OnFinishLoad.Remove(StartMusic);
        loader = null;
    }

    /// <summary>Starts the track of the scene now active: none in the first scene, menu music in the menu, else gameplay music.</summary>
    public void StartMusic()
    {
        int index = ActiveSceneBuildIndex;
        if (index == 0)
            return;
        isMenu = index == 1;
        TurnOnMusic();
    }

    /// <summary>Fades the music out; the source keeps playing silently until the next track.</summary>
    public void StopMusic()
    {
        StopAllSequences();
        FadeMusic(false, m_sceneChangeFadeTime);
    }

    /// <summary>Picks a random track of the current kind, plays it and fades it in.</summary>
    public void TurnOnMusic()
    {
        List<AudioClip> tracks = isMenu ? m_menuMusic : m_gameplayMusic;
        if (m_MusicSource == null || tracks.Count == 0)
            return;
        currentTrack = tracks[GameRandom.Cosmetic.Range(0, tracks.Count)];
        // A fade-out still running would pull the new track back down.
        StopAllSequences();
        m_MusicSource.clip = currentTrack;
        m_MusicSource.Play();
        FadeMusic(true, m_trackChangefadeTime);
    }

    /// <summary>
    /// Moves the source volume from where it is to <see cref="m_maxVolume"/> (<paramref name="up"/>) or 0
    /// over <paramref name="time"/> seconds, then calls <paramref name="_callback"/>.
    /// </summary>
    public Sequence FadeMusic(bool up, float time, Action? _callback = null) =>
        StartSequence(Fade(up, time, _callback));

    private IEnumerator Fade(bool up, float time, Action? callback)
    {
        if (m_MusicSource == null)
            yield break;
        float start = m_MusicSource.volume;
        float end = up ? m_maxVolume : 0f;
        float remaining = time;
        while (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            if (m_MusicSource == null)
                yield break;
            float t = Math.Clamp(1f - remaining / time, 0f, 1f);
            m_MusicSource.volume = start + (end - start) * t;
            yield return null;
        }
        // A fade over no time jumps straight to its end.
        if (time <= 0f && m_MusicSource != null)
            m_MusicSource.volume = end;
        callback?.Invoke();
    }
}
