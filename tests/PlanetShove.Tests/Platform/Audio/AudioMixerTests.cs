/*
 * Checks how volumes set in decibels through a mixer's exposed names reach its groups, and how
 * they turn into linear gain. Every test builds what it needs, so nothing carries over between
 * them.
 */
using PlanetShove.Platform.Audio;

namespace PlanetShove.Tests.Platform.Audio;

public sealed class AudioMixerTests
{
    [Fact]
    public void ExposedParameters_SetTheirGroupsVolume_OthersAreRefused()
    {
        var mixer = new AudioMixer("test");
        AudioMixerGroup music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MusicVolume", music);

        Assert.True(mixer.SetFloat("MusicVolume", -12f));
        Assert.True(mixer.GetFloat("MusicVolume", out float value));
        Assert.Equal(-12f, value);
        Assert.Equal(-12f, music.volumeDecibels);

        Assert.False(mixer.SetFloat("SoundVolume", -3f));
        Assert.False(mixer.GetFloat("SoundVolume", out float missing));
        Assert.Equal(0f, missing);
    }

    [Fact]
    public void AGroupsGain_IsItsOwnTimesEveryGroupAboveIt()
    {
        var mixer = new AudioMixer("test");
        AudioMixerGroup music = mixer.AddGroup("Music");
        AudioMixerGroup drums = mixer.AddGroup("Drums", music);
        mixer.ExposeVolume("MasterVolume", mixer.masterGroup);
        mixer.ExposeVolume("MusicVolume", music);

        // -6.0206 dB is a factor of one half, so drums, whose own volume stays untouched, ends at
        // 0.5 * 0.5 = 0.25.
        mixer.SetFloat("MasterVolume", -6.0206f);
        mixer.SetFloat("MusicVolume", -6.0206f);

        Assert.Equal(0.25f, drums.effectiveGain, 3);
        Assert.Equal(0.5f, mixer.masterGroup.effectiveGain, 3);
    }

    /// <summary>
    /// Gain is 10^(dB/20), so -20 gives 0.1. At -80 the formula alone would give 0.0001, visible at
    /// four decimals, so the row pins the cut to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 0.0001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    public void Decibels_BecomeLinearGain_SilentFromMinus80(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixerGroup.DecibelsToGain(decibels), 4);
}
