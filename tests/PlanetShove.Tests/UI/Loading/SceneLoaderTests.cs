/*
 * Times the scene loader on a rig with empty scenes, where nothing is ready unless a test says so.
 * The tests start a load with LoadAfterFade, or use the one that runs at start-up, then step
 * frames until a loader flag or a rig counter changes and compare the game time taken. Ranges
 * allow a few frames, since changes only show on whole frames.
 */
using PlanetShove.Content.Interface;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Loading;

namespace PlanetShove.Tests.UI.Loading;

/// <summary>The switch between scenes: when the loading screen comes, what it waits for, and when it goes.</summary>
public sealed class SceneLoaderTests : IDisposable
{
    // Fade in and fade out of the shipped screen take half a second each.
    private const float Fade = 0.5f;
    private const float Frame = TestHost.Step;

    private readonly LoaderRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void StartUp_LoadsTheMenuAfterTheMinimumShowTime_ThenFadesAwayAtOnce()
    {
        // Just short of the one second minimum, so the menu must not have started loading.
        rig.Seconds(0.9f);
        Assert.Equal(LoaderRig.FirstScene, rig.ActiveScene);
        Assert.False(rig.Loader.isLoading);
        Assert.True(rig.ScreenShown);

        float took = rig.Until(() => rig.FinishLoads == 1);

        Assert.Equal(SceneLoader.MainMenuScene, rig.ActiveScene);
        Assert.Equal(1, rig.Builds(SceneLoader.MainMenuScene));
        // The minimum show time, then nothing to wait for but the fade.
        Assert.InRange(rig.Elapsed, 1f + Fade - 2 * Frame, 1f + Fade + 4 * Frame);
        // About 0.1 s of the minimum is left after the first wait, then the half-second fade:
        // roughly 0.6 s in all.
        Assert.InRange(took, 0f, Fade + 0.2f + 4 * Frame);
        Assert.Equal(1, rig.FadeCompletes);
        Assert.False(rig.ScreenShown);
        // Every flag must be down again, or the next switch would start from stale state.
        Assert.False(rig.Loader.isLoading || rig.Loader.isFading || rig.Loader.SceneIsPrepared || rig.Loader.isLoadedAdv);
        Assert.Null(rig.Loader.currentLoadingOperation);
    }

    [Fact]
    public void ToTheMenu_NeverWaitsForTheSceneToDeclareItselfReady()
    {
        rig.Boot();
        rig.Loader.LoadAfterFade(SceneLoader.MainMenuScene, false);

        // For the menu the flag is raised by the request itself, so the loader has nothing to wait
        // for.
        Assert.True(rig.Loader.SceneIsPrepared);
        Assert.True(rig.ScreenShown);
        Assert.True(rig.Loader.m_mainMenuLoadScreen!.activeSelf);
        Assert.False(rig.Loader.m_matchLoadScreen!.activeSelf);
        float took = rig.Until(() => rig.FadeCompletes == 2);

        // One fade in and one fade out; the minimum show time of start-up does not apply here.
        Assert.InRange(took, 2 * Fade - 2 * Frame, 2 * Fade + 4 * Frame);
        // Once at start-up and once for this request.
        Assert.Equal(2, rig.Builds(SceneLoader.MainMenuScene));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    public void ToAMatch_TheScreenLeavesOnlyOnceTheSceneIsPrepared(float preparedAfter)
    {
        rig.Boot();
        rig.Loader.LoadAfterFade(SceneLoader.GameplayScene, true);
        Assert.False(rig.Loader.SceneIsPrepared);
        Assert.True(rig.Loader.m_matchLoadScreen!.activeSelf);
        Assert.False(rig.Loader.m_mainMenuLoadScreen!.activeSelf);

        // Both waits have to stay below the loader's maximum show time, or the screen would leave
        // without the flag.
        rig.Seconds(preparedAfter);
        Assert.Equal(SceneLoader.GameplayScene, rig.ActiveScene);
        Assert.False(rig.Loader.isFading);
        Assert.False(rig.Loader.isLoaded);

        // Stands in for the world of a real match, since the rig's scene is empty.
        rig.Loader.SceneIsPrepared = true;
        rig.Frames(1);
        Assert.True(rig.Loader.isFading);
        Assert.True(rig.Loader.isLoaded);
        float took = rig.Until(() => rig.FadeCompletes == 2);
        // The scene is already up, so only the fade out is left.
        Assert.InRange(took, Fade - 2 * Frame, Fade + 2 * Frame);
    }

    [Fact]
    public void ToAMatch_ThatNeverDeclaresItselfReady_IsRevealedAtTheMaximumShowTime()
    {
        rig.Boot();
        rig.Loader.LoadAfterFade(SceneLoader.GameplayScene, true);
        // The wait is measured from the start of loading, which leaves the fade in out of it.
        rig.Until(() => rig.Loader.isLoading);

        float waited = rig.Until(() => rig.Loader.isFading);

        // Checks the loader's own clock; the next range checks the same wait against the rig's.
        Assert.InRange(rig.Loader.timeElapsed, rig.Loader.m_maxShowTime, rig.Loader.m_maxShowTime + Frame);
        Assert.InRange(waited, rig.Loader.m_maxShowTime - 2 * Frame, rig.Loader.m_maxShowTime + 2 * Frame);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AdsThatNeverLoad_AreWaitedForOnlyWhileThereIsANetwork(bool networkUp, bool waitsTheMaximum)
    {
        // Added before the start-up load has begun, so it is the menu load that has to wait for
        // the ads.
        rig.AdsWithoutFill(networkUp);
        rig.Until(() => rig.Loader.isLoading);

        float waited = rig.Until(() => rig.Loader.isFading);

        // With no network the ads count as dealt with and the fade follows within two frames; with
        // one, the flag stays down until the maximum show time ends the wait.
        Assert.Equal(!networkUp, rig.Loader.isLoadedAdv);
        if (waitsTheMaximum)
            Assert.InRange(waited, rig.Loader.m_maxShowTime - 2 * Frame, rig.Loader.m_maxShowTime + 2 * Frame);
        else
            Assert.InRange(waited, 0f, 2 * Frame);
    }

    [Fact]
    public void ASecondRequest_WhileASwitchRuns_IsIgnored()
    {
        rig.Boot();
        rig.Loader.LoadAfterFade(SceneLoader.GameplayScene, true);
        // Still inside the half-second fade in, so the repeat arrives before loading has begun.
        rig.Seconds(0.2f);
        rig.Loader.LoadAfterFade(SceneLoader.GameplayScene, true);
        // By now the match scene is up and the screen is waiting for it, so the next request
        // arrives in a later phase of the same switch.
        rig.Seconds(1f);
        rig.Loader.LoadAfterFade(SceneLoader.MainMenuScene, false);
        rig.Seconds(1f);

        Assert.Equal(1, rig.Builds(SceneLoader.GameplayScene));
        // This one build is from the boot; the ignored request must not add another.
        Assert.Equal(1, rig.Builds(SceneLoader.MainMenuScene));
        Assert.Equal(SceneLoader.GameplayScene, rig.ActiveScene);
    }

    [Fact]
    public void ASecondLoader_RemovesItsWholeObject_AndTheFirstKeepsItsSubscribers()
    {
        rig.Frames(1);
        SceneLoader first = rig.Loader;
        int subscribers = first.OnFadeComplete.Count;

        SceneLoader second = LoadingScreens.CreateSceneLoader();
        // Taken now, because the second loader is removed along with its object during the next
        // frame.
        GameObject secondRoot = second.gameObject;
        rig.Frames(1);

        // The reference itself is not null; the comparison is true because the engine treats a
        // destroyed object as equal to null, so Assert.Null would not do here.
        Assert.True(secondRoot == null);
        Assert.Same(first, SceneLoader.Instance);
        Assert.Equal(subscribers, first.OnFadeComplete.Count);
        // The first loader's start-up load was still pending when the second appeared, and it must
        // finish once, as usual.
        rig.Boot();
        Assert.Equal(1, rig.Builds(SceneLoader.MainMenuScene));
        Assert.Equal(1, rig.FadeCompletes);
    }
}
