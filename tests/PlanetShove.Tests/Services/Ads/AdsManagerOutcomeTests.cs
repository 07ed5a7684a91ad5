/*
 * Checks the three flags a caller gets back from a show, watched, clicked and failed, together
 * with the analytics events, log lines and sound volume that go with them. Each test loads adverts
 * through AdsTestContext, asks AdsManager for a show with Outcome as the callback, and then plays
 * the viewer by running time and pressing the advert's buttons. The outcomes list collects every
 * callback, so comparing it whole also proves how often the caller was called.
 */
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Time;
using PlanetShove.Services.Ads;

namespace PlanetShove.Tests.Services.Ads;

/// <summary>What a caller of a show is handed, and what analytics hears, for each way a view can go.</summary>
public sealed class AdsManagerOutcomeTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty every
    /// time.
    /// </summary>
    private readonly List<(bool Watched, bool Clicked, bool Failed)> outcomes = [];

    private void Outcome(bool watched, bool clicked, bool failed) => outcomes.Add((watched, clicked, failed));

    /// <summary>
    /// A click decides the reported result whether or not the view was finished: a rewarded video
    /// clicked and then skipped is "clicked", although its watched flag is false. Without a click,
    /// finishing gives "watched" and skipping gives "canceled". The interstitial rows all run to
    /// the end.
    /// </summary>
    public static TheoryData<AdTypes, bool, bool, bool, bool, bool, string> Views => new()
    {
        // format, clicks, runs to the end, then: watched, clicked, failed, the watch event's result
        { AdTypes.interstitial, false, true, true, false, false, "watched" },
        { AdTypes.interstitial, true, true, true, true, false, "clicked" },
        { AdTypes.rewarded, false, true, true, false, false, "watched" },
        { AdTypes.rewarded, true, true, true, true, false, "clicked" },
        { AdTypes.rewarded, false, false, false, false, false, "canceled" },
        { AdTypes.rewarded, true, false, false, true, false, "clicked" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_View_HandsItsOutcomeToTheCallerOnce_AndReportsTheFunnel(
        AdTypes format, bool click, bool toTheEnd, bool watched, bool clicked, bool failed, string result)
    {
        using var ctx = new AdsTestContext();
        ctx.WaitForLoads();
        ctx.NowUtc = ctx.NowUtc.AddMinutes(5); // past the cooldown the settings set at start
        bool rewarded = format == AdTypes.rewarded;

        if (rewarded)
            ctx.Ads.ShowVideoForReward(Outcome, AdPlacementTypes.revive);
        else
            Assert.True(ctx.Ads.ShowInterstitial(Outcome, AdPlacementTypes.victory));
        ctx.Host.Frames(1);
        // The game is silent while an advert is up; the matching check after the close expects
        // full volume again.
        Assert.Equal(0f, AudioListener.volume);
        if (click)
            AdsTestContext.Press("Call To Action");

        if (toTheEnd)
        {
            Assert.Null(AdsTestContext.AdButton("Close")); // closing is not offered before the countdown ends
            // Waits 4.1 s for a rewarded video or 2.1 s for an interstitial, just beyond the
            // countdown that brings the Close button.
            ctx.Host.Seconds((rewarded ? AdsTestContext.RewardedLength : AdsTestContext.InterstitialCloseDelay) + 0.1f);
            AdsTestContext.Press("Close");
        }
        else
        {
            // Half of the 4 s length, so the video is still running and offers Skip.
            ctx.Host.Seconds(AdsTestContext.RewardedLength / 2f);
            AdsTestContext.Press("Skip");
        }
        ctx.Host.Frames(2);

        Assert.Equal([(watched, clicked, failed)], outcomes);
        Assert.Equal(1f, AudioListener.volume);
        string type = rewarded ? "rewarded" : "interstitial";
        string placement = rewarded ? "revive" : "victory";
        // The events are compared in order and as a complete list, so an extra or repeated one
        // fails the test as well.
        Assert.Equal(
            [$"video_ads_available {type} {placement} success", $"video_ads_started {type} {placement} start", $"video_ads_watch {type} {placement} {result}"],
            ctx.Funnel());
        Assert.Contains(rewarded ? "ad_reward" : "ad_interstitial", ctx.ServiceB());
        string prefix = rewarded ? "Reward AdvWatch: " : "Inter AdvWatch: ";
        Assert.True(ctx.Log.Contains(LogLevel.Debug, $"{prefix}{result} isWatched = {watched} isClicked = {clicked}"));
    }

    [Fact]
    public void A_RewardArrivingBeforeTheClose_DecidesTheOutcome_AndTheCloseOnlyRestoresTheVolume()
    {
        using var ctx = new AdsTestContext();
        ctx.WaitForLoads();
        ctx.Ads.ShowVideoForReward(Outcome, AdPlacementTypes.x2);
        // The reward comes at 4 s. At 4.2 s nobody has pressed Close, yet the caller must already
        // have its outcome.
        ctx.Host.Seconds(AdsTestContext.RewardedLength + 0.2f);

        Assert.Equal([(true, false, false)], outcomes);
        Assert.True(ctx.Ads.isRewardHandled);

        // Mutes again on purpose, so that full volume after the close can only be the work of the
        // close itself.
        ctx.Ads.MuteGame();
        AdsTestContext.Press("Close");
        ctx.Host.Frames(2);

        Assert.Single(outcomes);
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(ctx.Log.Contains(LogLevel.Debug, "OnRewardedAdDismissedEvent."));
        // The close must not report the same view a second time.
        Assert.Single(ctx.Funnel(), e => e.StartsWith("video_ads_watch", StringComparison.Ordinal));
    }

    [Fact]
    public void A_RewardedVideo_KeepsCountingInRealTime_WhileTheGameClockIsStopped()
    {
        using var ctx = new AdsTestContext();
        ctx.WaitForLoads();
        // The time scale is static, so the finally block puts it back even if the show throws;
        // otherwise later tests would run with a stopped game clock.
        Time.timeScale = 0f;
        try
        {
            ctx.Ads.ShowVideoForReward(Outcome, AdPlacementTypes.revive);
            ctx.Host.Seconds(AdsTestContext.RewardedLength + 0.2f);
        }
        finally
        {
            Time.timeScale = 1f;
        }

        Assert.Equal([(true, false, false)], outcomes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_NoAdReady_TheCallerGetsAFailureAtOnce_AndNothingIsShown(bool rewarded)
    {
        using var ctx = new AdsTestContext(fillRate: 0f);
        ctx.WaitForLoads();
        ctx.NowUtc = ctx.NowUtc.AddMinutes(5);

        // ShowInterstitial returns true even though nothing is loaded: the value says that the
        // interval gate let the request through, not that an advert appeared.
        if (rewarded)
            ctx.Ads.ShowVideoForReward(Outcome, AdPlacementTypes.revive);
        else
            Assert.True(ctx.Ads.ShowInterstitial(Outcome, AdPlacementTypes.lose));

        // Checked before another frame runs, so the failure has to be delivered inside the call
        // itself.
        Assert.Equal([(false, false, true)], outcomes);
        ctx.Host.Frames(2);
        Assert.Null(AdsTestContext.AdButton("Call To Action"));
        Assert.Equal(1f, AudioListener.volume);
        string type = rewarded ? "rewarded" : "interstitial";
        string placement = rewarded ? "revive" : "lose";
        Assert.Contains($"video_ads_available {type} {placement} not_available", ctx.Funnel());
        Assert.DoesNotContain(ctx.Funnel(), e => e.StartsWith("video_ads_started", StringComparison.Ordinal));
        // Only the rewarded path logs this warning; an interstitial that is missing stays silent
        // towards the player.
        Assert.Equal(rewarded, ctx.Log.Contains(LogLevel.Warning, "Sorry no ads - Reward ad is not available now"));
    }

    [Fact]
    public void An_InterstitialAskedForOverARewardedVideo_FailsToDisplay_AndCountsAFailure()
    {
        using var ctx = new AdsTestContext();
        ctx.WaitForLoads();
        ctx.NowUtc = ctx.NowUtc.AddMinutes(5);
        ctx.Ads.ShowVideoForReward(Outcome, AdPlacementTypes.revive);
        ctx.Host.Frames(1);

        var interstitial = new List<(bool, bool, bool)>();
        // The gate is open and an interstitial is loaded, so the request is accepted; the failure
        // arises at display, because the rewarded video holds the screen.
        Assert.True(ctx.Ads.ShowInterstitial((w, c, f) => interstitial.Add((w, c, f)), AdPlacementTypes.victory));
        ctx.Host.Frames(2);

        Assert.Equal([(false, false, true)], interstitial);
        // Only the failed display counts here, as every load before it was filled.
        Assert.Equal(1, ctx.Ads.failedAdsNumber);
        Assert.Contains(ctx.Log.Messages(LogLevel.Debug), m => m.StartsWith("InterstitialFailedToDisplayEvent. CODE: ", StringComparison.Ordinal));
        Assert.Contains("video_ads_available interstitial victory not_available", ctx.Funnel());
        Assert.Empty(outcomes); // the rewarded view is still on screen, undecided
    }
}
