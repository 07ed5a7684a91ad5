/*
 * Opens the revive offer by killing the player, then ends it by countdown, video, refusal or a
 * result declared elsewhere. The referee's Journal is the main witness: it lists offers and
 * results in order, so a second or late result shows up as an extra entry. The test framework
 * makes a new instance, and so a new rig, for each test.
 */
using PlanetShove.Match;
using PlanetShove.Tests.Match;
using PlanetShove.Tests.Services.Ads;

namespace PlanetShove.Tests.UI.Match;

/// <summary>The dead player's revive offer: its countdown, the one video it asks for, and the ways it ends.</summary>
public sealed class RevivePanelTests : IDisposable
{
    private readonly MatchDisplayRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Counts the exact start line in the ads funnel, so only rewarded videos asked for by the
    /// revive offer are included.
    /// </summary>
    private int VideosAsked() => rig.Ads.Funnel().Count(e => e == "video_ads_started rewarded revive start");

    [Fact]
    public void TheCountdown_Shows9OnItsFirstFrame_AndEndsInDefeatAfterAboutTenSeconds()
    {
        rig.DieAndWaitForTheOffer();

        Assert.Equal("9", MatchDisplayRig.TextOf(rig.Revive.m_timerText));
        Assert.InRange(rig.Revive.m_timerBar!.fillAmount, 0.99f, 1f);

        // The text matches the whole seconds left, rounded down: just under 10 gives 9, and about
        // 0.2 gives 0 with the offer still open. The next 0.3 seconds cross the ten-second end.
        rig.Seconds(9.8f);
        Assert.True(rig.Revive.IsOpen);
        Assert.Equal("0", MatchDisplayRig.TextOf(rig.Revive.m_timerText));
        Assert.DoesNotContain("lose", rig.Referee.Journal);

        rig.Seconds(0.3f);
        Assert.False(rig.Revive.IsOpen);
        Assert.Equal(["revive offer", "lose"], rig.Referee.Journal);
        rig.Seconds(Referee.PanelDelay + 0.1f);
        Assert.True(rig.Lose.IsOpen);
    }

    [Fact]
    public void PressingReviveTwice_AsksForOneVideo_AndTheWatchedVideoRevivesAndCloses()
    {
        rig.DieAndWaitForTheOffer();

        rig.Revive.m_reviveButton!.Click();
        rig.Frames(1);
        rig.Revive.m_reviveButton.Click();
        rig.Frames(1);
        Assert.Equal(1, VideosAsked());

        rig.Seconds(AdsTestContext.RewardedLength + 0.2f);
        Assert.False(rig.Revive.IsOpen);
        Assert.False(rig.Revive.isClicked);
        // Outlasts the whole countdown, so one that was still running after the revival would add
        // "lose" to the journal.
        rig.Seconds(10f);
        Assert.Equal(["revive offer"], rig.Referee.Journal);
    }

    [Fact]
    public void NoThanks_ClosesTheOffer_AndLosesAtOnce()
    {
        rig.DieAndWaitForTheOffer();

        // No frame is run after the click, so closing and losing must both happen inside it.
        rig.Revive.m_skipButton!.Click();

        Assert.False(rig.Revive.IsOpen);
        Assert.Equal(["revive offer", "lose"], rig.Referee.Journal);
    }

    [Fact]
    public void ADefeatDeclaredElsewhereWhileTheOfferIsOpen_ClosesIt()
    {
        rig.DieAndWaitForTheOffer();

        // Ends the session without going through the panel, which must therefore react to the
        // result itself.
        rig.Referee.Session.GameOver(false);

        Assert.False(rig.Revive.IsOpen);
        rig.Seconds(Referee.PanelDelay + 0.1f);
        Assert.True(rig.Lose.IsOpen);
    }

    [Fact]
    public void AVictoryWhileTheOfferIsOpen_ClosesIt_AndTheVictoryPanelFollows()
    {
        rig.DieAndWaitForTheOffer();

        rig.LastBotFalls();
        Assert.False(rig.Revive.IsOpen);
        rig.Seconds(Referee.PanelDelay + 0.1f);

        Assert.True(rig.Victory.IsOpen);
        // Longer than the countdown, so a leftover one would have time to declare a defeat after
        // the victory.
        rig.Seconds(11f);
        Assert.Equal(["revive offer", "victory"], rig.Referee.Journal);
        Assert.False(rig.Lose.IsOpen);
    }

    [Fact]
    public void AVideoEndingAfterTheCountdownRanOut_RevivesNobody()
    {
        rig.DieAndWaitForTheOffer();
        // Leaves about 3 of the 10 seconds, so the countdown runs out while the video is playing.
        rig.Seconds(7f);
        rig.Revive.m_reviveButton!.Click();

        rig.Seconds(AdsTestContext.RewardedLength + 0.2f);

        Assert.Equal(["revive offer", "lose"], rig.Referee.Journal);
        Assert.True(GameSessionManager.Instance!.GameIsOver);
    }

    [Fact]
    public void AMatchWonInTheSecondBeforeTheOffer_GetsNoOffer()
    {
        rig.Referee.PlayerDies();
        // The match is won halfway to the offer; the full delay waited afterwards carries time
        // well past the moment it was due.
        rig.Seconds(GameSessionManager.ReviveOfferDelay / 2f);
        rig.LastBotFalls();

        rig.Seconds(GameSessionManager.ReviveOfferDelay);

        Assert.False(rig.Revive.IsOpen);
        Assert.False(rig.Referee.Session.isRevived);
        Assert.Equal(["victory"], rig.Referee.Journal);
    }
}
