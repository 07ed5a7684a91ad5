/*
 * Checks the star counter, rank badge and progress bar that play a finished match's score into the
 * menu. The saved progress is credited in full as soon as the menu is built, while the display
 * catches up over the following frames, so the two are asserted separately. IsFillPending tells
 * whether the display is still behind. Ranks come from the rig's ladder, where R0 needs 5 stars
 * and each later rank one more.
 */
using PlanetShove.Platform.Objects;
using PlanetShove.UI.Loading;
using PlanetShove.UI.Menu;

namespace PlanetShove.Tests.UI.Menu;

public sealed class MainMenuScoreGUITests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void NoPendingScore_ShowsTheSavedState_AndPlaysNothing()
    {
        // R1 needs 6 stars, so 3 of them give a bar of 0.5.
        rig.CreateProgress(rank: 1, rankStars: 3, totalStars: 12);
        rig.BuildMenu();
        rig.Seconds(2f);

        MainMenuScoreGUI score = rig.Score;
        Assert.False(score.IsFillPending);
        Assert.Equal("12", score.m_starsText.text);
        Assert.Equal("R1", score.m_rankIcon.sprite!.name);
        Assert.Equal(0.5f, score.m_rankProgressBar.fillAmount, 3);
        Assert.Equal((1, 3, 12), (rig.Progress.Rank, rig.Progress.RankStars, rig.Progress.TotalStars));
        Assert.Empty(rig.Reported("rank_up", "rank_id").B);
    }

    [Fact]
    public void ScoreCrossingTwoRanks_IsCreditedAtOnce_ThenFillsThreeSegments()
    {
        // 3 of R0's 5, then all 6 of R1, then 4 of R2's 7.
        rig.CreateProgress(rank: 0, rankStars: 3, totalStars: 20, pending: 12);
        rig.BuildMenu();

        // Two stars finish R0, six pass R1 and four remain in R2: 2 + 6 + 4 = 12, and 20 + 12 =
        // 32. MatchScore is back at 0, so the same stars can't be credited again.
        Assert.Equal((2, 4, 32, 0), (rig.Progress.Rank, rig.Progress.RankStars, rig.Progress.TotalStars, rig.Progress.MatchScore));
        Assert.True(rig.Progress.NewRank);

        MainMenuScoreGUI score = rig.Score;
        var badges = new List<string>();
        var bars = new List<float>();
        int lastStars = 20;
        // The limit of 600 frames keeps a fill that never ends from hanging the test; the check
        // after the loop then fails.
        for (int frame = 0; frame < 600 && score.IsFillPending; frame++)
        {
            string badge = score.m_rankIcon.sprite!.name;
            // Adds a badge only when it changes, so the list is the order of ranks shown and a
            // return to an old badge would appear in it.
            if (badges.Count == 0 || badges[^1] != badge)
                badges.Add(badge);
            // Sampled on each frame, so that a drop of more than 0.2 between neighbours can be
            // counted as the bar emptying.
            bars.Add(score.m_rankProgressBar.fillAmount);
            int stars = int.Parse(score.m_starsText.text);
            // The lower bound follows the last value: the counter may stand still but not run back
            // or pass 32.
            Assert.InRange(stars, lastStars, 32);
            lastStars = stars;
            rig.Frames(1);
        }

        Assert.False(score.IsFillPending);
        Assert.Equal(["R0", "R1", "R2"], badges);
        // The bar empties once per rank passed.
        Assert.Equal(2, bars.Zip(bars.Skip(1)).Count(p => p.Second < p.First - 0.2f));
        Assert.Equal("32", score.m_starsText.text);
        Assert.Equal(4f / 7f, score.m_rankProgressBar.fillAmount, 3);
        Assert.Equal((2, 32, 4), (score.currentRank, score.totalStars, score.currentStars));
        // One report for each rank passed, in order, and the same in both services.
        Assert.Equal(["1", "2"], rig.Reported("rank_up", "rank_id").B);
        Assert.Equal(["1", "2"], rig.Reported("rank_up", "rank_id").A);
        Assert.Equal(2, rig.Progress.Rank);
    }

    [Fact]
    public void ScoreExactlyFillingTheRank_EndsOnAnEmptyBarOfTheNextRank()
    {
        // 3 + 2 = 5 is just what R0 needs, so the rank is passed with nothing over and the bar
        // must not stay full.
        rig.CreateProgress(rank: 0, rankStars: 3, totalStars: 3, pending: 2);
        rig.BuildMenu();
        rig.Seconds(3f);

        MainMenuScoreGUI score = rig.Score;
        Assert.False(score.IsFillPending);
        Assert.Equal("5", score.m_starsText.text);
        Assert.Equal("R1", score.m_rankIcon.sprite!.name);
        Assert.Equal(0f, score.m_rankProgressBar.fillAmount);
        Assert.Equal((1, 0), (rig.Progress.Rank, rig.Progress.RankStars));
        Assert.Equal(["1"], rig.Reported("rank_up", "rank_id").B);
    }

    [Fact]
    public void OnTheLastRank_TheBarRefills_UntilTheStarsReachTheNewTotal()
    {
        rig.Ranks = MenuRig.Ladder(3);
        // The ladder ends at R2, which needs 7 stars. 1 + 15 = 16 is more than two full bars, yet
        // the rank stays at 2 and no rank-up is reported.
        rig.CreateProgress(rank: 2, rankStars: 1, totalStars: 40, pending: 15);
        rig.BuildMenu();
        rig.Seconds(6f);

        MainMenuScoreGUI score = rig.Score;
        Assert.False(score.IsFillPending);
        Assert.Equal("55", score.m_starsText.text);
        Assert.Equal("R2", score.m_rankIcon.sprite!.name);
        Assert.Equal(2, rig.Progress.Rank);
        Assert.Empty(rig.Reported("rank_up", "rank_id").B);
    }

    [Fact]
    public void WithASceneLoader_TheFillWaitsForTheLoadingScreenToFade()
    {
        var holder = new GameObject("Loader");
        SceneLoader loader = holder.AddComponent<SceneLoader>();
        // Only its fade event is wanted here, not its first load.
        loader.enabled = false;
        rig.CreateProgress(rank: 0, rankStars: 0, totalStars: 0, pending: 3);
        rig.BuildMenu();
        rig.Seconds(3f);

        MainMenuScoreGUI score = rig.Score;
        // Three seconds are enough for such a fill in the other tests, so one still pending is
        // waiting for the loader. The progress has its 3 stars regardless.
        Assert.True(score.IsFillPending);
        Assert.Equal("0", score.m_starsText.text);
        Assert.Equal(3, rig.Progress.TotalStars);

        // Stands for the end of the loading screen, which releases the fill.
        loader.OnFadeComplete.Invoke();
        rig.Seconds(3f);
        Assert.False(score.IsFillPending);
        Assert.Equal("3", score.m_starsText.text);
        // 3 of R0's 5 stars.
        Assert.Equal(0.6f, score.m_rankProgressBar.fillAmount, 3);
    }
}
