/*
 * Pins down when an interstitial request is let through. AdsManager compares the wall clock with
 * an earliest date-time kept in CustomPrefs, and AdvSettingsManager supplies the interval and the
 * start time. The tests write that stored value or move the context's NowUtc, then ask for an
 * interstitial and look at the return value, the screen and the stored time. Running host frames
 * does not move this clock, so the date-times can be compared exactly.
 */
using PlanetShove.Platform.Sdk.Ads;
using PlanetShove.Services.Ads;
using PlanetShove.Services.Config;

namespace PlanetShove.Tests.Services.Ads;

/// <summary>The interstitial interval gate on the stored earliest date-time, and the pacing settings that feed it.</summary>
public sealed class AdsGateTests
{
    private const string Key = AdsManager.InterstitialLimitKey;

    [Theory]
    [InlineData(0f, "future", true)]     // no interval: the stored time is not even looked at
    [InlineData(0f, "missing", true)]
    [InlineData(30f, "missing", false)]  // the first request only starts the clock
    [InlineData(30f, "future", false)]
    [InlineData(30f, "now", false)]      // at the stored time is still too early
    [InlineData(30f, "past", true)]
    [InlineData(30f, "garbage", true)]   // unreadable counts as the earliest time
    public void ShowInterstitial_IsRefusedInsideTheInterval_AndAttemptedOutsideIt(float interval, string stored, bool attempted)
    {
        using var ctx = new AdsTestContext();
        // Makes sure an interstitial is loaded, so that a refusal can come only from the gate.
        ctx.WaitForLoads();
        ctx.Ads.limitInterstitialFrequency = interval;
        // Writes the stored time after the start-up frame, because start-up itself stores one and
        // would overwrite it.
        switch (stored)
        {
            case "missing": CustomPrefs.DeleteKey(Key); break;
            case "future": CustomPrefs.SetDateTime(Key, ctx.NowLocal.AddHours(1)); break;
            case "now": CustomPrefs.SetDateTime(Key, ctx.NowLocal); break;
            case "past": CustomPrefs.SetDateTime(Key, ctx.NowLocal.AddSeconds(-1)); break;
            default: CustomPrefs.SetString(Key, "not a date"); break;
        }
        var calls = 0;

        bool result = ctx.Ads.ShowInterstitial((_, _, _) => calls++, AdPlacementTypes.victory);
        ctx.Host.Frames(1);

        Assert.Equal(attempted, result);
        Assert.Equal(attempted, MediationSdk.IsFullscreenAdShowing);
        Assert.Equal(0, calls); // a refused request never calls back; an attempted one only when it ends
        Assert.Equal(attempted, ctx.Funnel().Contains("video_ads_available interstitial victory success"));
        // With an interval of 30 and nothing stored, the refused request writes now plus 30 s,
        // which becomes the earliest time for the next one.
        if (stored == "missing" && interval > 0f)
            Assert.Equal(ctx.NowLocal.AddSeconds(interval), CustomPrefs.GetDateTime(Key, DateTime.MinValue));
    }

    [Fact]
    public void The_Settings_OpenTheGateAtStart_AndAWatchedInterstitialClosesItForTheInterval()
    {
        using var ctx = new AdsTestContext();
        ctx.WaitForLoads();
        AdvSettingsManager settings = AdvSettingsManager.Instance!;

        Assert.Equal(settings.m_InterCooldown, ctx.Ads.limitInterstitialFrequency);
        Assert.Equal(ctx.NowLocal, settings.appStart);
        // Start-up stores the current moment as the earliest time, so the gate opens as soon as
        // the clock moves on.
        Assert.Equal(ctx.NowLocal, CustomPrefs.GetDateTime(Key, DateTime.MinValue));

        // The comparison is strict: at exactly the stored time a request is still refused, hence
        // the step of one second.
        ctx.NowUtc = ctx.NowUtc.AddSeconds(1);
        Assert.True(ctx.Ads.ShowInterstitial(null, AdPlacementTypes.victory));
        ctx.Host.Seconds(AdsTestContext.InterstitialCloseDelay + 0.1f);
        // Ten seconds pass on the wall clock while the advert is up, which shows that the interval
        // is counted from the close and not from the show.
        ctx.NowUtc = ctx.NowUtc.AddSeconds(10);
        AdsTestContext.Press("Close");
        ctx.Host.Frames(2);

        DateTime next = ctx.NowLocal.AddSeconds(ctx.Ads.limitInterstitialFrequency);
        Assert.Equal(next, CustomPrefs.GetDateTime(Key, DateTime.MinValue));
        ctx.Host.Seconds(3f); // the quick reload brings the next interstitial
        Assert.True(ctx.Ads.IsInterstitialAvailable);

        // Tries both sides of the boundary: at the stored time the request is refused, and one
        // millisecond later it is let through.
        ctx.NowUtc = next.ToUniversalTime();
        Assert.False(ctx.Ads.ShowInterstitial(null, AdPlacementTypes.lose));
        ctx.NowUtc = ctx.NowUtc.AddMilliseconds(1);
        Assert.True(ctx.Ads.ShowInterstitial(null, AdPlacementTypes.lose));
    }

    /// <summary>
    /// The delay must be exceeded, not just reached: 60 s after the start the check is still false,
    /// and at 60.001 s it is true.
    /// </summary>
    [Theory]
    [InlineData(60.0, false)]
    [InlineData(60.001, true)]
    public void CheckStartApp_HoldsOnlyOnceTheStartDelayHasPassed(double secondsSinceStart, bool holds)
    {
        using var ctx = new AdsTestContext();
        AdvSettingsManager settings = AdvSettingsManager.Instance!;
        // Sets its own delay and start time, so the result does not depend on the configured
        // values.
        settings.m_FromStartAppdelay = 60f;
        settings.appStart = ctx.NowLocal;

        ctx.NowUtc = ctx.NowUtc.AddSeconds(secondsSinceStart);

        Assert.Equal(holds, settings.CheckStartApp());
    }
}
