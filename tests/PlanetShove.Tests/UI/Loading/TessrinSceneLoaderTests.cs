/*
 * Checks a loading screen from first frame to self-removal by running it for timed stretches on a
 * test host. The constructor registers two scenes and loads "First", so a scene is already current
 * when Loader builds a screen by hand; demoBuilds then counts how often the loader's target is
 * built. One test follows the successful path, the other a scene name that was never registered.
 */
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Loading;
using PlanetShove.UI.Toolkit;

namespace PlanetShove.Tests.UI.Loading;

public sealed class TessrinSceneLoaderTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly LogCapture log = new();
    private int demoBuilds;

    public TessrinSceneLoaderTests()
    {
        SceneManager.Register("First", () => { });
        // The first test never sets LoadScene, so this name has to match the loader's default
        // target.
        SceneManager.Register("IntegrationDemoScene", () => demoBuilds++);
        SceneManager.LoadSceneAsync("First");
        host.Frames(1);
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private static TessrinSceneLoader Loader()
    {
        var root = new GameObject("Framework loader");
        TessrinSceneLoader loader = root.AddComponent<TessrinSceneLoader>();
        GameObject screen = GameObject.CreateUI("Screen", root.transform);
        screen.AddComponent<Canvas>();
        screen.AddComponent<CanvasGroup>();
        loader.m_fader = screen.AddComponent<TessrinPanelFadeInOut>();
        return loader;
    }

    [Fact]
    public void LoadsItsSceneAfterTheMinimumShowTime_FadesOut_AndRemovesItselfATenthOfASecondLater()
    {
        TessrinSceneLoader loader = Loader();
        GameObject root = loader.gameObject;
        int faded = 0;
        loader.OnFadeComplete += () => faded++;
        // 0.9 s is just short of the minimum show time and 0.2 s more is just past it, which pins
        // the load between 0.9 s and 1.1 s.
        host.Seconds(0.9f);
        Assert.Equal(0, demoBuilds);

        host.Seconds(0.2f);
        Assert.Equal(1, demoBuilds);
        Assert.Same(loader, TessrinSceneLoader.Instance);
        int frames = 0;
        while (faded == 0)
        {
            // Sixty frames are twice the expected fade, so a loader that never fades fails here
            // instead of looping for ever.
            Assert.True(++frames < 60, "the screen never faded out");
            host.Frames(1);
        }
        // The fade of half a second, begun as soon as the scene was there (nothing else to wait for).
        Assert.InRange(frames, 25, 32);
        host.Seconds(0.05f);
        Assert.True(root != null);
        host.Seconds(0.07f);
        // The local still holds its reference; comparing with null turns true because the object
        // has been destroyed.
        Assert.True(root == null);
        Assert.Null(TessrinSceneLoader.Instance);
    }

    [Fact]
    public void ASceneThatDoesNotExist_IsReported_AndTheLoaderGetsOutOfTheWay()
    {
        TessrinSceneLoader loader = Loader();
        loader.LoadScene = "NoSuchScene";
        GameObject root = loader.gameObject;
        // Shorter than the successful path, which needs the wait, the half-second fade and the
        // last tenth, about 1.6 s in all.
        host.Seconds(1.3f);

        Assert.True(root == null);
        Assert.Contains("TessrinSceneLoader: no scene named \"NoSuchScene\" to load.", log.Messages(LogLevel.Error));
    }
}
