/*
 * Follows how adverts are requested over time: the repeating load rounds, the quick reload after a
 * failure, the failure count that limits both, the banner, and start-up. Most tests build the
 * context with start set to false, change AdsManager's fields, and only then run the first frame,
 * because that frame begins the loading. Requests are answered one second after they are made, so
 * the expected counts follow from the round delay and the time run.
 */
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Ads;
using PlanetShove.Services.Ads;

namespace PlanetShove.Tests.Services.Ads;

/// <summary>The load loop, failure counting and quick reloads, no network, the banner, and start-up.</summary>
public sealed class AdsLoadingTests
{
    [Fact]
    public void A_RewardedLoadFailureBeforeAnyShow_CountsOnce_AndLeavesTheOutcomeHandled()
    {
        using var ctx = new AdsTestContext(fillRate: 0f, start: false);
        ctx.Ads.delayBetweenLoadAds = 2f;
        ctx.Host.Frames(1);

        ctx.Host.Seconds(7f); // rounds at 0, 2, 4 and 6 s, all unfilled

        Assert.Equal(4, ctx.Interstitial.Failures);
        Assert.Equal(4, ctx.Rewarded.Failures);
        // Each of the four interstitial failures is counted, but only the first of the four
        // rewarded ones, since that one marks the outcome as handled: 4 + 1 = 5.
        Assert.Equal(ctx.Interstitial.Failures + 1, ctx.Ads.failedAdsNumber);
        Assert.True(ctx.Ads.isRewardHandled);
        Assert.Equal(AdErrorCode.NoFill, ctx.Rewarded.LastError!.Code);
        Assert.True(ctx.Log.Contains(LogLevel.Debug, "OnRewardedAdFailedEvent. Error: 204"));
        Assert.True(ctx.Log.Contains(LogLevel.Debug, "OnInterstitialFailedEvent. CODE: 204"));
    }

    [Fact]
    public void Quick_ReloadsFollowAFailure_OnlyWhileTheFailuresAreBelowTheLimit()
    {
        using var ctx = new AdsTestContext(fillRate: 0f, start: false);
        // A round delay far beyond the 10 s of the test leaves quick reloads as the only source of
        // a second request.
        ctx.Ads.delayBetweenLoadAds = 100f;
        ctx.Ads.failedAdsNumberLimit = 3;
        ctx.Host.Frames(1);

        // 1 s: both fail (2 failures, each below 3, so both reload 2 s later); 4 s: the interstitial's
        // failure reaches the limit, the rewarded one is not counted (its outcome is already handled).
        ctx.Host.Seconds(10f);

        Assert.Equal(2, ctx.Interstitial.Requests);
        Assert.Equal(2, ctx.Rewarded.Requests);
        Assert.Equal(3, ctx.Ads.failedAdsNumber);
    }

    /// <summary>
    /// Both formats fail once, which brings the count to 2. From then on rounds send nothing while
    /// the network is away, so 5.5 s with a 1 s delay still shows one request each.
    /// </summary>
    [Fact]
    public void Without_Network_LoadsFail_AndStopOnceTheBudgetIsSpent_UntilTheNetworkReturns()
    {
        using var ctx = new AdsTestContext(reachable: false, start: false);
        ctx.Ads.delayBetweenLoadAds = 1f;
        ctx.Host.Frames(1);

        ctx.Host.Seconds(5.5f);

        Assert.False(ctx.Ads.IsConnectionAvailable);
        Assert.Equal((1, 1), (ctx.Interstitial.Requests, ctx.Rewarded.Requests));
        Assert.Equal(AdErrorCode.NoNetwork, ctx.Interstitial.LastError!.Code);
        Assert.Equal(2, ctx.Ads.failedAdsNumber);
        Assert.False(ctx.Ads.IsAdReady());

        ctx.SetReachable(true);
        // This is enough for the next round, at most 1 s away, and the 1 s its requests take to be
        // answered.
        ctx.Host.Seconds(2.5f);

        Assert.True(ctx.Ads.IsInterstitialAvailable);
        Assert.True(ctx.Ads.IsRewardVideoAvailable);
        // The two failures are reported without a placement, as no show was asked for, and the
        // later successful loads add no event.
        Assert.Equal(
            ["video_ads_available interstitial no_placement failed", "video_ads_available rewarded no_placement failed"],
            ctx.Funnel());
    }

    [Fact]
    public void A_BannerLoadFailure_ClearsTheShownFlag_AndTheNextRoundPutsTheBannerUp()
    {
        using var ctx = new AdsTestContext(fillRate: 0f, start: false);
        ctx.Ads.delayBetweenLoadAds = 2f;
        ctx.Ads.IsShowingBanner = true; // wanted from the start
        ctx.Host.Frames(1);
        Assert.Null(AdsTestContext.AdButton("Strip")); // created hidden, and nothing filled yet

        // The first answer comes at 1 s and is unfilled; stopping at 1.5 s looks at the state
        // before the second round at 2 s.
        ctx.Host.Seconds(1.5f);
        Assert.False(ctx.Ads.IsShowedBanner);
        Assert.True(ctx.Log.Contains(LogLevel.Debug, "OnBannerAdLoadFailedEvent. Error: 204"));

        // Takes effect for the round at 2 s, whose banner is answered at 3 s, so it is up when the
        // clock reaches 3.5 s.
        ctx.Fill = 1f;
        ctx.Host.Seconds(2f);
        Assert.True(ctx.Ads.IsShowedBanner);
        Assert.NotNull(AdsTestContext.AdButton("Strip"));
        Assert.Equal(2, ctx.Banner!.Requests);

        AdsTestContext.Press("Strip");
        ctx.Host.Frames(1);
        Assert.Contains("video_ads_watch banner no_placement clicked", ctx.Funnel());

        ctx.Ads.HideBanner();
        // Spans two further rounds, to show that a round does not bring back a banner that has
        // been hidden.
        ctx.Host.Seconds(4f);
        Assert.Null(AdsTestContext.AdButton("Strip"));
        Assert.False(ctx.Ads.IsShowingBanner || ctx.Ads.IsShowedBanner);
    }

    [Fact]
    public void Init_RunsOnce_AndNamesTheSdksTestUnits()
    {
        using var ctx = new AdsTestContext(start: false);
        // The unit ids have to be replaced before the first frame, since start-up creates the
        // units from them.
        ctx.Ads.rewardedAdUnitId = MediationSdk.TestRewardedAdUnitId;
        ctx.Ads.interstitialAdUnitId = MediationSdk.TestInterstitialAdUnitId;
        ctx.Ads.bannerAdUnitId = MediationSdk.TestBannerAdUnitId;
        ctx.Host.Frames(2);
        // Start-up has already initialised the manager by now, so this call must do nothing.
        ctx.Ads.Init();

        Assert.True(ctx.Ads.Initialized && MediationSdk.IsInitialized);
        // The whole error list is compared, so a message repeated by the second Init would fail
        // the test.
        Assert.Equal(
            ["AdOrbit: Test Rewarded Ad Unit Id!!!", "AdOrbit: Test Interstitial Ad Unit Id!!!", "AdOrbit: Test Banner Ad Unit Id!!!"],
            ctx.Log.Messages(LogLevel.Error));
        Assert.Single(ctx.Log.Messages(LogLevel.Debug), m => m == "OnSdkInitializedEvent");
        ctx.WaitForLoads();
        // Looks the unit up by the SDK's test id, because the context's Rewarded property searches
        // for the id that was replaced above.
        Assert.Equal(1, MediationSdk.FindUnit(MediationSdk.TestRewardedAdUnitId)!.Requests);
    }

    [Fact]
    public void A_SecondIntegrationHolder_RemovesItselfWhole_AndTheFirstSurvivesSceneLoads()
    {
        using var ctx = new AdsTestContext();
        AdsManager first = ctx.Ads;
        GameObject second = AdsContent.CreateIntegrationHolder();
        AdsContent.AddIntegration(second, AdsTestContext.Units);
        // The scene builds nothing, so whatever is still there after the load has survived it and
        // was not created again.
        SceneManager.Register("Empty", () => { });
        SceneManager.LoadSceneAsync("Empty");
        ctx.Host.Frames(2);

        // An engine object converts to false once it is destroyed, so this checks that the whole
        // second holder is gone and not just a component on it.
        Assert.False(second);
        Assert.Same(first, AdsManager.Instance);
        Assert.True(ctx.Holder && AppIntegration.Instance != null);
        Assert.True(ctx.Ads.Initialized);
    }

    [Fact]
    public void Loading_Adverts_DrawsNothingFromTheGameplayStream()
    {
        using var ctx = new AdsTestContext(fillRate: 0f, start: false);
        ctx.Ads.delayBetweenLoadAds = 1f;
        ctx.Host.Seconds(8f);
        Assert.True(ctx.Interstitial.Requests + ctx.Rewarded.Requests >= 8); // every answer drew from the ads stream

        // A fresh generator with the host's seed gives the first number of the gameplay stream.
        // The shared one must still give the same number, which a single draw by the ads code
        // would have shifted.
        Assert.Equal(new GameRandom(ctx.Host.Host.Seed).NextUInt(), GameRandom.Shared.NextUInt());
    }
}
