/*
 * Presses the ad tester keys F2 to F5 through host frames and checks what they bring up. Each test
 * builds an AdsTestContext, feeds a key through Tap, and reads the result from the ad units' show
 * counts, the mediation SDK's state or the active scene. The keyboard is static state, so it is
 * cleared both before and after a test.
 */
using PlanetShove.Platform.Input;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Ads;
using PlanetShove.Services.Ads;

namespace PlanetShove.Tests.Services.Ads;

/// <summary>The tester keys on the integration object.</summary>
public sealed class AdDebugKeysTests : IDisposable
{
    public AdDebugKeysTests() => Keyboard.Clear();

    public void Dispose() => Keyboard.Clear();

    /// <summary>One frame with <paramref name="key"/> going down, then one with it released, as the host feeds them.</summary>
    private static void Tap(AdsTestContext ctx, Key key)
    {
        Keyboard.BeginFrame();
        Keyboard.SetKey(key, true);
        ctx.Host.Frames(1);
        // The release gets a frame of its own, so that a second Tap of the same key, as with F4
        // below, counts as a new press.
        Keyboard.BeginFrame();
        Keyboard.SetKey(key, false);
        ctx.Host.Frames(1);
    }

    [Fact]
    public void F2_ShowsARewardedVideo_AndF3_AnInterstitialOnceTheFirstHasClosed()
    {
        using var ctx = new AdsTestContext();
        ctx.WaitForLoads();
        ctx.NowUtc = ctx.NowUtc.AddMinutes(5);

        Tap(ctx, Key.F2);
        Assert.Equal(1, ctx.Rewarded.Shows);
        Assert.NotNull(EngineObject.FindObjectsOfType<PlanetShove.Platform.UI.Canvas>().FirstOrDefault(c => c.name == "[Rewarded Ad]"));
        AdsTestContext.Press("Skip");
        // The skipped view has to be gone before F3, because an interstitial cannot display over a
        // rewarded video.
        ctx.Host.Frames(2);

        Tap(ctx, Key.F3);
        Assert.Equal(1, ctx.Interstitial.Shows);
        Assert.True(MediationSdk.IsFullscreenAdShowing);
    }

    [Fact]
    public void F4_TogglesTheDebugger_AndF5_LoadsTheTestScene()
    {
        using var ctx = new AdsTestContext();
        SceneManager.Register(AdDebugKeys.TestSceneName, () => new GameObject("Test Scene Marker"));

        Tap(ctx, Key.F4);
        Assert.True(MediationSdk.IsMediationDebuggerShowing);
        Tap(ctx, Key.F4);
        Assert.False(MediationSdk.IsMediationDebuggerShowing);

        Tap(ctx, Key.F5);
        Assert.Equal(AdDebugKeys.TestSceneName, SceneManager.activeScene.name);
        Assert.NotNull(GameObject.Find("Test Scene Marker"));
    }
}
