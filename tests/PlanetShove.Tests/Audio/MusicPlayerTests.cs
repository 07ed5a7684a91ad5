/*
 * Drives a MusicPlayer frame by frame through a TestHost and checks which track it picks, when it
 * plays and how its volume fades. The constructor registers three empty scenes and loads "Boot";
 * each test then builds a player with NewPlayer, usually a loader with NewLoader, and lets at
 * least one frame pass before it acts. Load changes the scene but raises no loader event, so a
 * test calls Load first and then invokes OnFinishLoad by hand, which is the moment the player
 * reads the new scene.
 */
using PlanetShove.Audio;
using PlanetShove.Core;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Audio;

public sealed class MusicPlayerTests : IDisposable
{
    private readonly TestHost host = new();

    public MusicPlayerTests()
    {
        // The scenes build nothing, so the objects in play are those a test makes itself.
        foreach (string scene in (string[])["Boot", "MainMenuScene", "GameplayScene"])
            SceneManager.Register(scene, () => { });
        Load("Boot");
    }

    public void Dispose() => host.Dispose();

    /// <summary>Stands where the scene loader will: it raises the two events the player follows.</summary>
    private sealed class LoaderEvents : Behaviour, ISceneLoadEvents
    {
        public GameAction OnStartLoad { get; } = new();

        public GameAction OnFinishLoad { get; } = new();
    }

    private static AudioClip Track(string name) => AudioClip.Create(name, new float[500], 1000);

    /// <summary>
    /// Runs one frame after the request so that the asynchronous load is through before the caller
    /// goes on.
    /// </summary>
    private void Load(string scene)
    {
        SceneManager.LoadSceneAsync(scene);
        host.Frames(1);
    }

    /// <summary>
    /// Builds a silent, looping player that outlives scene loads. Its fade-in takes 1 s up to a
    /// volume of 0.8 and its scene-change fade-out 0.5 s; the timings in the tests are worked out
    /// from these numbers.
    /// </summary>
    private static MusicPlayer NewPlayer(int menuTracks = 1, int gameplayTracks = 2)
    {
        var go = new GameObject("Music");
        EngineObject.DontDestroyOnLoad(go);
        AudioSource source = go.AddComponent<AudioSource>();
        source.loop = true;
        source.volume = 0f;
        MusicPlayer player = go.AddComponent<MusicPlayer>();
        player.m_MusicSource = source;
        player.m_trackChangefadeTime = 1f;
        player.m_sceneChangeFadeTime = 0.5f;
        player.m_maxVolume = 0.8f;
        player.m_menuMusic = Enumerable.Range(1, menuTracks).Select(i => Track("menu " + i)).ToList();
        player.m_gameplayMusic = Enumerable.Range(1, gameplayTracks).Select(i => Track("match " + i)).ToList();
        player.m_sceneBuildOrder = ["Boot", "MainMenuScene", "GameplayScene"];
        return player;
    }

    /// <summary>
    /// The loader must survive scene loads too, or the events the player subscribed to would vanish
    /// with the first change.
    /// </summary>
    private static LoaderEvents NewLoader()
    {
        var go = new GameObject("SceneLoader");
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<LoaderEvents>();
    }

    [Fact]
    public void FollowsTheLoader_NothingInTheFirstScene_MenuThenGameplayMusic_FadingAtEachChange()
    {
        LoaderEvents loader = NewLoader();
        MusicPlayer player = NewPlayer();
        AudioSource source = player.m_MusicSource!;
        // The player has joined the loader's events once this frame has run; an event raised
        // earlier could go unheard.
        host.Frames(1);

        loader.OnFinishLoad.Invoke();
        Assert.Null(player.currentTrack);
        Assert.False(source.isPlaying);

        Load("MainMenuScene");
        loader.OnFinishLoad.Invoke();
        Assert.True(player.isMenu);
        Assert.Contains(player.currentTrack!, player.m_menuMusic);
        Assert.Same(player.currentTrack, source.clip);
        Assert.True(source.isPlaying);
        // Halfway through the 1 s fade the volume should be near 0.8 / 2 = 0.4; the range leaves
        // room for the frame step. The next wait brings the total to 1.05 s, just past the end.
        host.Seconds(0.5f);
        Assert.InRange(source.volume, 0.3f, 0.5f);
        host.Seconds(0.55f);
        Assert.Equal(0.8f, source.volume, 3);

        loader.OnStartLoad.Invoke();
        // Half of the 0.5 s fade-out leaves about 0.4 again. After 0.55 s the volume is zero, yet
        // the source goes on playing: fading out does not stop it.
        host.Seconds(0.25f);
        Assert.InRange(source.volume, 0.3f, 0.5f);
        host.Seconds(0.3f);
        Assert.Equal(0f, source.volume);
        Assert.True(source.isPlaying);

        Load("GameplayScene");
        loader.OnFinishLoad.Invoke();
        Assert.False(player.isMenu);
        Assert.Contains(player.currentTrack!, player.m_gameplayMusic);
        host.Seconds(1.05f);
        Assert.Equal(0.8f, source.volume, 3);
    }

    [Fact]
    public void ALoadFinishingBeforeTheFadeOut_StillEndsAtFullVolume()
    {
        LoaderEvents loader = NewLoader();
        MusicPlayer player = NewPlayer();
        // The fade-out outlasts the new track's fade-in: left running, it would pull the track to silence.
        player.m_sceneChangeFadeTime = 2f;
        host.Frames(1);
        Load("MainMenuScene");
        loader.OnFinishLoad.Invoke();
        host.Seconds(1.1f);

        loader.OnStartLoad.Invoke();
        // Three frames are only the beginning of the 2 s fade-out, so it is still running when the
        // next scene finishes loading.
        host.Frames(3);
        Load("GameplayScene");
        loader.OnFinishLoad.Invoke();
        // Waits longer than either fade, 1 s in and 2 s out, so a fade-out that had survived would
        // have reached zero by now.
        host.Seconds(2.2f);

        Assert.Equal(0.8f, player.m_MusicSource!.volume, 3);
    }

    [Fact]
    public void WhenDestroyed_ItLeavesTheLoadersEvents()
    {
        LoaderEvents loader = NewLoader();
        MusicPlayer player = NewPlayer();
        host.Frames(1);
        // The counts of one come first, so that the zeros below prove a removal and not a
        // subscription that was never made.
        Assert.Equal(1, loader.OnStartLoad.Count);
        Assert.Equal(1, loader.OnFinishLoad.Count);

        EngineObject.Destroy(player.gameObject);
        host.Frames(1);

        Assert.Equal(0, loader.OnStartLoad.Count);
        Assert.Equal(0, loader.OnFinishLoad.Count);
    }

    [Fact]
    public void WithoutALoader_ItWaitsQuietly_AndCanStillBeStartedByHand()
    {
        MusicPlayer player = NewPlayer();
        host.Seconds(1f);
        Assert.False(player.m_MusicSource!.isPlaying);

        // No event is raised here: StartMusic has to find out from the loaded scene that menu
        // music is due.
        Load("MainMenuScene");
        player.StartMusic();

        Assert.True(player.m_MusicSource.isPlaying);
        Assert.Contains(player.currentTrack!, player.m_menuMusic);
    }

    [Fact]
    public void WithMoreGameplayTracksThanMenuTracks_EveryGameplayTrackCanBeChosen()
    {
        // With one menu track and three gameplay tracks, an index drawn from the menu list's
        // length would only ever reach the first gameplay track.
        MusicPlayer player = NewPlayer(menuTracks: 1, gameplayTracks: 3);
        host.Frames(1);
        player.isMenu = false;
        var chosen = new HashSet<AudioClip>();

        // If each draw is even among three tracks, the chance of missing a given one 60 times is
        // (2/3)^60, about 3 in 100 billion, so the test does not fail by bad luck.
        for (int i = 0; i < 60; i++)
        {
            player.TurnOnMusic();
            chosen.Add(player.currentTrack!);
        }

        Assert.Equal(player.m_gameplayMusic.ToHashSet(), chosen);
    }

    [Fact]
    public void FadeMusic_CallsItsCallbackWhenDone_AndAFadeOverNoTimeJumpsToItsEnd()
    {
        MusicPlayer player = NewPlayer();
        host.Frames(1);
        int called = 0;

        player.FadeMusic(true, 0.2f, () => called++);
        // At 0.1 s of 0.2 s the callback must still be waiting; at 0.25 s it must have run exactly
        // once.
        host.Seconds(0.1f);
        Assert.Equal(0, called);
        host.Seconds(0.15f);
        Assert.Equal(1, called);
        Assert.Equal(0.8f, player.m_MusicSource!.volume, 3);

        // No frame runs before the assertion, so a fade of zero length has to set the volume
        // within the call itself.
        player.FadeMusic(false, 0f);
        Assert.Equal(0f, player.m_MusicSource.volume);
    }
}
