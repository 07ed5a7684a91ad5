/*
 * Puts a bare GUIPanel on top of a simulated ad service and checks what its two ad calls lead to.
 * The constructor waits for the ads to load and then moves the clock on ten minutes, so neither
 * loading nor a time limit can hide the result. One test varies the number of games played, the
 * other leaves a rewarded video early and reads the stored interstitial limit.
 */
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Ads;
using PlanetShove.Progress;
using PlanetShove.Services.Ads;
using PlanetShove.Services.Config;
using PlanetShove.Tests.Services.Ads;
using PlanetShove.UI;

namespace PlanetShove.Tests.UI.Match;

/// <summary>What the panels ask of the ads: no interstitial in the first matches, and every video postponing the next interstitial.</summary>
public sealed class PanelAdsTests : IDisposable
{
    private readonly AdsTestContext ads = new();
    private readonly ProgressManager progress;
    private readonly GUIPanel panel;

    public PanelAdsTests()
    {
        var tables = PlanetShove.Data.GameTables.Shipped;
        progress = ProgressContent.CreateProgressManager(tables.MapDatabase, tables.SkinDatabase);
        panel = new GameObject("Panel").AddComponent<GUIPanel>();
        ads.WaitForLoads();
        // Past the start-up delay and the cooldown the settings set when the app started.
        ads.NowUtc = ads.NowUtc.AddMinutes(10);
    }

    public void Dispose() => ads.Dispose();

    /// <summary>
    /// The limit is set to 2 and must be exceeded: games 1 and 2 show nothing, game 3 does.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TryShowInter_ShowsNothingInTheFirstMatches(int gamesPlayed, bool shown)
    {
        AdvSettingsManager.Instance!.m_InterStartGame = 2;
        progress.GameNumber = gamesPlayed;

        panel.TryShowInter(AdPlacementTypes.lose);
        ads.Host.Frames(1);

        Assert.Equal(shown, MediationSdk.IsFullscreenAdShowing);
    }

    [Fact]
    public void AVideoThatWasNotWatched_CallsNothingBack_ButStillPostponesTheNextInterstitial()
    {
        int rewards = 0;
        panel.ShowReward(() => rewards++, AdPlacementTypes.x2);
        // Skipping at half length ends the video before its reward is earned.
        ads.Host.Seconds(AdsTestContext.RewardedLength / 2f);
        AdsTestContext.Press("Skip");
        ads.Host.Frames(2);

        Assert.Equal(0, rewards);
        DateTime expected = ads.NowLocal.AddSeconds(AdvSettingsManager.Instance!.m_InterCooldown);
        // The limit is kept in local time. MinValue is the fallback for a missing entry, so an
        // unwritten limit fails the comparison.
        Assert.Equal(expected, CustomPrefs.GetDateTime(AdsManager.InterstitialLimitKey, DateTime.MinValue));
    }
}
