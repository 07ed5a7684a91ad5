/*
 * Checks the audio manager's volumes, fades and played sources on an engine driven by hand, where
 * time passes when a test asks the host for frames or seconds. Apart from the pure level curve, a
 * test builds a manager with NewManager and runs one frame, so that start-up takes the shared slot
 * and applies the stored levels, before it changes volumes or plays clips. Results are read from
 * the mixer through Decibels or from the returned source. The stored levels are process-wide, so
 * the store is reset around each test.
 */
using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Content.Audio;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Storage;
using PlanetShove.Tests.Support;
using static PlanetShove.Audio.AudioManager;

namespace PlanetShove.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly TempFolder folder = new();

    /// <summary>
    /// xUnit makes a new instance for each test and each data row, so this runs before every one; a
    /// level left in the store would otherwise be restored at the manager's start-up and shift the
    /// expected decibels.
    /// </summary>
    public AudioManagerTests() => Prefs.ResetForTests();

    /// <summary>
    /// The store is reset last because a test may have opened it on the temporary folder deleted
    /// here.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
        Prefs.ResetForTests();
    }

    /// <summary>
    /// The mixer and groups are assigned after AddComponent, which is early enough because the
    /// manager's start-up waits for the next frame. Callers must run that frame before using the
    /// manager.
    /// </summary>
    private static AudioManager NewManager()
    {
        AudioMixer mixer = AudioContent.CreateMixer();
        AudioManager manager = new GameObject("AudioManager").AddComponent<AudioManager>();
        manager.masterMixer = mixer;
        manager.masterGroup = mixer.masterGroup;
        manager.musicGroup = mixer.FindGroup("Music");
        manager.soundGroup = mixer.FindGroup("Sound");
        return manager;
    }

    /// <summary>
    /// Asks the mixer itself, so a level that the manager only remembered would not pass.
    /// </summary>
    private static float Decibels(AudioManager manager, AudioChannel channel)
    {
        Assert.True(manager.masterMixer!.GetFloat(ParameterName(channel), out float value));
        return value;
    }

    /// <summary>
    /// At 1000 samples a second, 0.5 seconds becomes 500 silent samples; only the length matters
    /// here.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Rows above level 0 fit lowest + step × level / 20 in integer arithmetic, with step = -lowest
    /// / 5: level 99 at -20 gives -20 + 396 / 20 = -1, while levels 1 to 4 add nothing. Level 0
    /// leaves the curve and gives -100 whatever the lowest value.
    /// </summary>
    [Theory]
    [InlineData(100, -20, 0)]
    [InlineData(50, -20, -10)]
    [InlineData(0, -20, -100)]
    [InlineData(1, -20, -20)]
    [InlineData(4, -20, -20)]
    [InlineData(5, -20, -19)]
    [InlineData(99, -20, -1)]
    [InlineData(100, -30, 0)]
    [InlineData(50, -30, -15)]
    [InlineData(100, -24, -4)] // the step is truncated to 4, so full level stays below 0 dB
    [InlineData(0, -24, -100)]
    public void LevelToDecibels_FollowsTheIntegerCurve(int level, int lowest, int expected) =>
        Assert.Equal(expected, LevelToDecibels(level, lowest));

    [Fact]
    public void Start_TakesTheSlotAndRestoresStoredLevels_AbsentKeysAtFull()
    {
        Prefs.SetInt("SoundVolume", 50);
        Prefs.SetInt("MusicVolume", 0);
        AudioManager manager = NewManager();
        // Creating the component must not claim the slot yet; that is left to the first frame.
        Assert.Null(AudioManager.Instance);

        host.Frames(1);

        Assert.Same(manager, AudioManager.Instance);
        Assert.Equal("DontDestroyOnLoad", manager.gameObject.scene.name);
        Assert.Equal(0f, Decibels(manager, AudioChannel.Master));
        Assert.Equal(-10f, Decibels(manager, AudioChannel.Sound));
        Assert.Equal(-100f, Decibels(manager, AudioChannel.Music));
    }

    [Fact]
    public void StoredLevels_SurviveARestartThroughTheStoreFile()
    {
        Prefs.Open(folder.Path);
        Prefs.SetInt("MasterVolume", 0);
        Prefs.SetInt("MusicVolume", 40);
        Assert.True(Prefs.Save());

        // The next run opens the same data folder.
        Prefs.Open(folder.Path);
        AudioManager manager = NewManager();
        host.Frames(1);

        Assert.Equal(-100f, Decibels(manager, AudioChannel.Master));
        // On the curve that starts at -20, level 40 gives -20 + 4 × 40 / 20 = -12.
        Assert.Equal(-12f, Decibels(manager, AudioChannel.Music));
        Assert.Equal(0f, Decibels(manager, AudioChannel.Sound));
    }

    [Fact]
    public void ASecondManager_RemovesItsWholeObject()
    {
        AudioManager first = NewManager();
        host.Frames(1);
        AudioManager second = NewManager();
        // Fetched before the frame, while the component still exists to be asked.
        GameObject secondObject = second.gameObject;

        host.Frames(1);

        Assert.Same(first, AudioManager.Instance);
        // The variable keeps its reference, so this relies on the engine's own == treating a
        // destroyed object as null; Assert.Null would test the bare reference.
        Assert.True(secondObject == null);
    }

    [Fact]
    public void UnmutingMaster_RisesFromMinus100To0DecibelsWithinHalfASecond()
    {
        AudioManager manager = NewManager();
        host.Frames(1);
        manager.SetVolume(AudioChannel.Master, 0);

        manager.UpdateVolume(AudioChannel.Master, 100);
        // Read before any frame runs: the fade takes its first step inside UpdateVolume, which
        // makes index 14 the fifteenth of thirty steps.
        var heard = new List<float> { Decibels(manager, AudioChannel.Master) };
        for (int frame = 0; frame < 30; frame++)
        {
            host.Frames(1);
            heard.Add(Decibels(manager, AudioChannel.Master));
        }

        // A muted channel reads as level -400, so the level climbs 500 steps and the decibels run evenly
        // from -100 to 0: halfway through the time the channel stands near -50 dB.
        Assert.True(heard[0] < -90f, $"first step {heard[0]}");
        Assert.InRange(heard[14], -52f, -48f);
        Assert.True(heard[28] > -10f, $"near the end {heard[28]}");
        Assert.Equal(0f, heard[^1]);
        Assert.All(heard, value => Assert.InRange(value, -100f, 0f));
    }

    [Fact]
    public void ASecondRequestDuringAFade_CancelsTheFirstAndStartsFromTheCurrentValue()
    {
        AudioManager manager = NewManager();
        host.Frames(1);
        manager.SetVolume(AudioChannel.Master, 0);
        manager.UpdateVolume(AudioChannel.Master, 100);
        host.Seconds(0.25f);
        float halfway = Decibels(manager, AudioChannel.Master);
        Assert.InRange(halfway, -60f, -40f);

        manager.UpdateVolume(AudioChannel.Master, 0);
        var heard = new List<float> { Decibels(manager, AudioChannel.Master) };
        for (int frame = 0; frame < 40; frame++)
        {
            host.Frames(1);
            heard.Add(Decibels(manager, AudioChannel.Master));
        }

        // The new fade picks up where the old one was (not from either end) and the old one no longer pushes on.
        Assert.InRange(heard[0], halfway - 2f, halfway + 2f);
        // A first fade still running would carry the channel up towards 0 dB and past this limit.
        Assert.All(heard, value => Assert.True(value < -15f, string.Join(", ", heard)));
        Assert.Equal(-100f, heard[^1]);
    }

    [Fact]
    public void FadesOfDifferentChannels_RunSideBySide()
    {
        AudioManager manager = NewManager();
        host.Frames(1);

        manager.UpdateVolume(AudioChannel.Music, 0);
        manager.UpdateVolume(AudioChannel.Sound, 50);
        // Longer than one half-second fade but shorter than two, so fades that queued up or
        // cancelled each other would fail below.
        host.Seconds(0.6f);

        Assert.Equal(-100f, Decibels(manager, AudioChannel.Music));
        Assert.Equal(-10f, Decibels(manager, AudioChannel.Sound));
        Assert.Equal(0f, Decibels(manager, AudioChannel.Master));
    }

    [Fact]
    public void UpdateVolume_DoesNotStoreTheLevel()
    {
        AudioManager manager = NewManager();
        host.Frames(1);
        manager.UpdateVolume(AudioChannel.Master, 0);
        // Lets the fade finish, so that a write at its end would be caught too.
        host.Seconds(0.6f);
        Assert.False(Prefs.HasKey("MasterVolume"));
    }

    [Fact]
    public void Play_OnAnEmitter_FollowsItOnTheSoundGroup_AndGoesAfterTheClip()
    {
        AudioManager manager = NewManager();
        host.Frames(1);
        var emitter = new GameObject("Bomb");
        emitter.transform.position = new Vector3(1f, 2f, 3f);

        AudioSource source = manager.Play(Clip("Boom", 0.5f), emitter.transform, 0.7f, 1.2f);

        Assert.Equal("Audio: Boom", source.gameObject.name);
        Assert.Same(emitter.transform, source.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), source.transform.position);
        Assert.Same(manager.soundGroup, source.outputAudioMixerGroup);
        Assert.Equal(0.7f, source.volume);
        Assert.Equal(1.2f, source.pitch);
        Assert.True(source.isPlaying);
        Assert.False(source.loop);
        // The clip lasts 0.5 seconds, or about 0.42 at pitch 1.2; both ends fall between the
        // checks at 0.4 and 0.6.
        host.Seconds(0.4f);
        Assert.True(source);
        host.Seconds(0.2f);
        Assert.False(source);
    }

    [Theory]
    [InlineData(false, "Sound")]
    [InlineData(true, "Music")]
    public void PlayLoop_AtAPoint_LoopsOnTheGroupChosenByMusic(bool music, string group)
    {
        AudioManager manager = NewManager();
        host.Frames(1);

        AudioSource source = manager.PlayLoop(Clip("Hum", 0.1f), new Vector3(0f, 5f, 0f), 1f, 1f, music);
        // Ten times the clip's length, so a source that was not looping would have ended.
        host.Seconds(1f);

        Assert.Null(source.transform.parent);
        Assert.Equal(new Vector3(0f, 5f, 0f), source.transform.position);
        Assert.Equal(group, source.outputAudioMixerGroup!.name);
        Assert.True(source.loop);
        Assert.True(source.isPlaying);
    }
}
