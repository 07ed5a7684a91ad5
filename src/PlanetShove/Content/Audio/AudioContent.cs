using PlanetShove.Audio;
using PlanetShove.Content.Scenes;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Content.Audio;

/// <summary>The authored audio set-up: the game's mixer and the persistent audio manager with its music player.</summary>
public static class AudioContent
{
    public const string ManagerObjectName = "AudioManager";
    public const string MusicObjectName = "Music";

    /// <summary>Source volume of music at full; under 1 so effects stay on top.</summary>
    public const float MusicVolume = 0.8f;

    /// <summary>A mixer whose master group feeds from a music and a sound group, each volume exposed in decibels.</summary>
    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer("GameMixer");
        AudioMixerGroup music = mixer.AddGroup("Music");
        AudioMixerGroup sound = mixer.AddGroup("Sound");
        mixer.ExposeVolume(AudioManager.ParameterName(AudioManager.AudioChannel.Master), mixer.masterGroup);
        mixer.ExposeVolume(AudioManager.ParameterName(AudioManager.AudioChannel.Sound), sound);
        mixer.ExposeVolume(AudioManager.ParameterName(AudioManager.AudioChannel.Music), music);
        return mixer;
    }

    /// <summary>
    /// Builds the root object "AudioManager" (its own root: a second copy removes its whole object) with the
    /// manager on it and a child "Music" holding the looping music source and the <see cref="MusicPlayer"/>.
    /// </summary>
    public static GameObject CreateAudioManager(GameSounds? sounds = null)
    {
        sounds ??= GameSounds.Shared;
        AudioMixer mixer = CreateMixer();
        var root = new GameObject(ManagerObjectName);
        AudioManager manager = root.AddComponent<AudioManager>();
        manager.masterMixer = mixer;
        manager.masterGroup = mixer.masterGroup;
        manager.musicGroup = mixer.FindGroup("Music");
        manager.soundGroup = mixer.FindGroup("Sound");

        var musicObject = new GameObject(MusicObjectName, root.transform);
        AudioSource source = musicObject.AddComponent<AudioSource>();
        source.loop = true;
        source.volume = 0f;
        source.outputAudioMixerGroup = manager.musicGroup;

        MusicPlayer player = musicObject.AddComponent<MusicPlayer>();
        player.m_MusicSource = source;
        player.m_trackChangefadeTime = 1.5f;
        player.m_sceneChangeFadeTime = 0.5f;
        player.m_maxVolume = MusicVolume;
        player.m_menuMusic = [.. sounds.MenuMusic];
        player.m_gameplayMusic = [.. sounds.GameplayMusic];
        // The match scene arrives with the match; its name is the one the scene loader asks for.
        player.m_sceneBuildOrder = [GameScenes.Boot, GameScenes.MainMenu, "GameplayScene"];
        return root;
    }
}
