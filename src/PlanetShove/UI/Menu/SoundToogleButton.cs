/*
 * Makes a button a mute switch: the start reads the stored master level into a flag that picks the
 * icon, and each tap flips that level, hands it to the audio manager and redraws the icon from the
 * result.
 */
using PlanetShove.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Menu;

/// <summary>Switches the whole game's sound on (full volume) or off, remembered under "MasterVolume".</summary>
public sealed class SoundToogleButton : Behaviour
{
    public Button m_soundButton = null!;
    public Image m_icon = null!;
    public Sprite? m_onImage;
    public Sprite? m_offImage;

    /// <summary>Whether the master channel is audible.</summary>
    public bool isMasterSound;

    private static string Key => AudioManager.ParameterName(AudioManager.AudioChannel.Master);

    protected override void Start()
    {
        isMasterSound = PrefSwitch.IsOn(Key, AudioManager.DefaultLevel);
        ShowIcon();
        PrefSwitch.Bind(m_soundButton, ToggleSound);
    }

    public void ToggleSound()
    {
        int level = PrefSwitch.Flip(Key, AudioManager.DefaultLevel);
        // With no audio manager present, the flag and icon still follow the flipped level; only
        // the live volume update is skipped.
        if (AudioManager.Instance is { } audio)
            audio.UpdateVolume(AudioManager.AudioChannel.Master, level);
        isMasterSound = level > 0;
        ShowIcon();
    }

    private void ShowIcon() => PrefSwitch.ShowIcon(m_icon, isMasterSound, m_onImage, m_offImage);
}
