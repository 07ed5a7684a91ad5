/*
 * Starts the game on an empty data folder and lets simulated time run until the boot scene gives
 * way to the menu. The constructor prepares storage, host and scenes in that order; the test then
 * looks at the managers, the save file, the music and the log.
 */
using PlanetShove.Audio;
using PlanetShove.Content.Scenes;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Storage;
using PlanetShove.Progress;
using PlanetShove.Services.Ads;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Content.Scenes;

/// <summary>The start of the game as a player sees it: boot screen, persistent managers, then the menu.</summary>
public sealed class BootFlowTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly LogCapture log = new();
    private readonly TestHost host;

    /// <summary>
    /// Application and Prefs are pointed at the temporary folder before the host exists and before
    /// any scene can read or write there.
    /// </summary>
    public BootFlowTests()
    {
        Application.Configure(data.Path, offline: true);
        Prefs.Open(data.Path);
        host = new TestHost();
        GameScenes.RegisterAll(GameTables.Shipped);
        SceneManager.LoadSceneAsync(GameScenes.Boot);
    }

    /// <summary>
    /// The folder goes last, because Prefs is opened on it once more after the host is gone.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        Prefs.Open(data.Path);
        Application.ResetForTests();
        data.Dispose();
    }

    [Fact]
    public void Boot_ReachesTheMenuWithItsManagers_AndTheMenuMusicPlays()
    {
        host.Seconds(0.5f);
        Assert.Equal(GameScenes.Boot, SceneManager.activeScene.name);

        // Makes 2.5 seconds in all: at 0.5 the boot screen must still show, by now the menu must
        // have replaced it.
        host.Seconds(2f);
        Assert.Equal(GameScenes.MainMenu, SceneManager.activeScene.name);
        Assert.NotNull(UpdateManager.Instance);
        Assert.NotNull(ProgressManager.Instance);
        Assert.NotNull(AdsManager.Instance);
        Assert.True(File.Exists(Path.Combine(data.Path, "SaveData.json")));

        MusicPlayer music = EngineObject.FindFirstObjectOfType<MusicPlayer>()!;
        Assert.NotNull(music.currentTrack);
        Assert.Contains(music.currentTrack, music.m_menuMusic);
        Assert.True(music.m_MusicSource!.isPlaying);
        Assert.Equal(0, host.Host.ExceptionCount);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
