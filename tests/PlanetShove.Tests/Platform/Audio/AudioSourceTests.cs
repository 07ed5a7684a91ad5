/*
 * Plays clips on an AudioSource inside a TestHost and checks what the source reports as time
 * advances. A test makes a source with NewSource, starts it, moves the clock with host.Seconds or
 * host.Frames, and then reads isPlaying, time, VoiceId or OneShots. The checks on time allow 0.02
 * s either way.
 */
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using GameTime = PlanetShove.Platform.Time.Time;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Clip lengths are exact at 1000 samples a second: 0.5 s becomes 500 samples, all zero.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("tone", new float[(int)(seconds * 1000)], 1000);

    private static AudioSource NewSource(AudioClip clip)
    {
        AudioSource source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    [Fact]
    public void AClipPlaysForItsLengthInRealTime_EvenWhileTheGameIsPaused()
    {
        AudioSource source = NewSource(Clip(0.5f));
        // A zero time scale stops game time, so the clip can only advance if the source follows
        // real time.
        GameTime.timeScale = 0f;
        source.Play();

        host.Seconds(0.4f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.38f, 0.42f);
        host.Seconds(0.15f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ALoopKeepsPlaying_ItsTimeWrapping()
    {
        AudioSource source = NewSource(Clip(0.5f));
        source.loop = true;
        source.Play();

        // 1.2 s over a 0.5 s loop is two full rounds plus 0.2 s.
        host.Seconds(1.2f);

        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.18f, 0.22f);
    }

    [Fact]
    public void PitchSetsTheSpeed_AndPauseHoldsThePlace()
    {
        AudioSource source = NewSource(Clip(1f));
        source.pitch = 2f;
        source.Play();
        host.Seconds(0.25f);
        Assert.InRange(source.time, 0.48f, 0.52f);

        source.Pause();
        host.Seconds(1f);
        Assert.False(source.isPlaying);
        Assert.InRange(source.time, 0.48f, 0.52f);

        source.UnPause();
        // Half the clip is left, which takes 0.25 s at pitch 2: still playing after 0.2 s, over
        // after 0.3 s.
        host.Seconds(0.2f);
        Assert.True(source.isPlaying);
        host.Seconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void OneShots_OverlapUntilEachRunsOut_AndStopEndsThemAll()
    {
        AudioSource source = NewSource(Clip(1f));
        source.PlayOneShot(Clip(0.2f), 0.5f);
        host.Seconds(0.1f);
        source.PlayOneShot(Clip(0.2f));
        Assert.Equal(2, source.OneShots.Count);
        Assert.Equal(0.5f, source.OneShots[0].VolumeScale);

        // The first shot is now 0.25 s old and has run out; the second is 0.15 s old and has 0.05
        // s left.
        host.Seconds(0.15f);
        Assert.Single(source.OneShots);

        // Stop has both a main voice and a running one-shot to end here. VoiceId 0 means no voice,
        // and the changed StopGeneration shows that a stop took place.
        source.Play();
        int generation = source.StopGeneration;
        source.Stop();
        Assert.Empty(source.OneShots);
        Assert.Equal(0, source.VoiceId);
        Assert.NotEqual(generation, source.StopGeneration);
    }

    [Fact]
    public void EachPlay_IsANewVoice_AndChangingTheClipStopsIt()
    {
        AudioSource source = NewSource(Clip(1f));
        source.Play();
        long first = source.VoiceId;
        source.Play();
        Assert.NotEqual(first, source.VoiceId);

        source.clip = Clip(1f);

        Assert.False(source.isPlaying);
        Assert.Equal(0, source.VoiceId);
    }

    [Fact]
    public void TheMixerSeesEnabledSourcesOnly_AndPlayOnAwakeStartsWithTheObject()
    {
        AudioSource source = NewSource(Clip(1f));
        source.Play();
        Assert.Contains(source, AudioSource.Enabled);

        source.gameObject.SetActive(false);
        Assert.DoesNotContain(source, AudioSource.Enabled);
        Assert.False(source.isPlaying);

        // Set while the object is inactive, so the activation on the next line is what starts
        // playback.
        source.playOnAwake = true;
        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);

        EngineObject.Destroy(source.gameObject);
        // Destroy is followed by a frame before the check, so the removal has time to take effect.
        host.Frames(1);
        Assert.DoesNotContain(source, AudioSource.Enabled);
    }
}
