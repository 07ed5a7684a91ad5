using PlanetShove.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Config;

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
        isMasterSound = CustomPrefs.GetInt(Key, AudioManager.DefaultLevel) > 0;
        ShowIcon();
        if (m_soundButton != null)
            m_soundButton.onClick += ToggleSound;
    }

    public void ToggleSound()
    {
        int level = CustomPrefs.GetInt(Key, AudioManager.DefaultLevel) <= 0 ? AudioManager.DefaultLevel : 0;
        CustomPrefs.SetInt(Key, level, saveImmediately: true);
        if (AudioManager.Instance is { } audio)
            audio.UpdateVolume(AudioManager.AudioChannel.Master, level);
        isMasterSound = level > 0;
        ShowIcon();
    }

    private void ShowIcon()
    {
        if (m_icon != null)
            m_icon.sprite = isMasterSound ? m_onImage : m_offImage;
    }
}
