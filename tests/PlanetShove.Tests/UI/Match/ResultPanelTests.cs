/*
 * Plays matches out on a MatchDisplayRig and reads what the victory and defeat panels show. Each
 * test builds its own rig, ends the match through the rig or the referee, or fills the defeat
 * panel directly, and then steps time past Referee.PanelDelay before looking. A rig with fill 0
 * has no rewarded video, which takes away both the doubling button and the revive offer.
 */
using PlanetShove.Match;
using PlanetShove.Tests.Match;
using PlanetShove.Tests.Services.Ads;

namespace PlanetShove.Tests.UI.Match;

/// <summary>The victory panel's one doubling and the defeat panel's place, filled from the session's result.</summary>
public sealed class ResultPanelTests
{
    [Fact]
    public void Doubling_ShowsTwiceTheTotal_DoublesThePendingScoreOnce_AndTheButtonStaysAway()
    {
        using var rig = new MatchDisplayRig();
        rig.LastBotFalls();
        rig.Seconds(Referee.PanelDelay + 0.1f);
        Assert.True(rig.Victory.IsOpen);
        int total = rig.Victory.total;
        Assert.Equal(6, total); // the referee's table gives the winner 6 stars, and nobody was killed by the player
        Assert.Equal(total, rig.Progress.MatchScore);
        // The reward text promises the doubled amount before the video: 12 for a total of 6, while
        // the pending score is still 6.
        Assert.Equal((2 * total).ToString(), MatchDisplayRig.TextOf(rig.Victory.m_rewardText));
        Assert.True(rig.Victory.m_rewardButton!.gameObject.activeSelf);

        rig.Victory.m_rewardButton.Click();
        // The button goes on the click itself, before the video has played, so a second doubling
        // can't be asked for meanwhile.
        Assert.False(rig.Victory.m_rewardButton.gameObject.activeSelf);
        rig.Seconds(AdsTestContext.RewardedLength + 0.2f);
        AdsTestContext.Press("Close");
        rig.Seconds(1f);

        Assert.Equal((2 * total).ToString(), MatchDisplayRig.TextOf(rig.Victory.m_totalText));
        Assert.Equal(2 * total, rig.Progress.MatchScore);
        Assert.False(rig.Victory.m_rewardButton.gameObject.activeSelf);
    }

    [Fact]
    public void WithoutARewardedVideo_TheVictoryPanelOpensWithoutTheRewardButton()
    {
        using var rig = new MatchDisplayRig(fill: 0f);
        rig.LastBotFalls();
        rig.Seconds(Referee.PanelDelay + 0.1f);

        Assert.True(rig.Victory.IsOpen);
        Assert.False(rig.Victory.m_rewardButton!.gameObject.activeSelf);
        Assert.Equal(rig.Victory.total, rig.Progress.MatchScore);
    }

    [Fact]
    public void TheDefeatPanel_ForPlaceThreeOfEight_Shows3AndSlash8_AndItsBadgeSettlesWhereItWasAuthored()
    {
        using var rig = new MatchDisplayRig();
        // Read before FillPanel, which lifts the badge above this height.
        float authoredY = rig.Lose.m_placeIcon!.anchoredPosition.Y;

        // Place 3 and its 3 stars, then 2 kills and 8 players; the total of 5 is the 3 stars plus
        // the 2 kills.
        rig.Lose.FillPanel(new GameOverData(false, 3, 3, 2, 8));

        Assert.True(rig.Lose.IsOpen);
        Assert.Equal("3", MatchDisplayRig.TextOf(rig.Lose.m_placeText));
        Assert.Equal("/8", MatchDisplayRig.TextOf(rig.Lose.m_playersText));
        Assert.Equal("3", MatchDisplayRig.TextOf(rig.Lose.m_starsForPlaceText));
        Assert.Equal("2", MatchDisplayRig.TextOf(rig.Lose.m_killsText));
        Assert.Equal("5", MatchDisplayRig.TextOf(rig.Lose.m_totalText));
        Assert.True(rig.Lose.m_placeIcon.anchoredPosition.Y > authoredY, "the badge starts raised");
        rig.Seconds(rig.Lose.m_scrollTime + 0.1f);
        Assert.Equal(authoredY, rig.Lose.m_placeIcon.anchoredPosition.Y, 1e-3f);
    }

    [Fact]
    public void ADeathWithoutAVideo_EndsInTheDefeatPanel_WithThePlaceBehindTheBotsStillStanding()
    {
        using var rig = new MatchDisplayRig(fill: 0f);
        rig.Referee.PlayerDies();
        rig.Seconds(Referee.PanelDelay + 0.1f);

        Assert.True(rig.Lose.IsOpen);
        // Both bots outlive the player, so the place is 2 + 1 = 3, last of three.
        Assert.Equal("3", MatchDisplayRig.TextOf(rig.Lose.m_placeText));
        Assert.Equal("/3", MatchDisplayRig.TextOf(rig.Lose.m_playersText));
        Assert.False(rig.Victory.IsOpen);
    }
}
