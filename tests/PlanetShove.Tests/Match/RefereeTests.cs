/*
 * Runs whole matches through the Referee rig on top of a real progress store, and checks what the
 * session, score and roster report. Deaths, kills and removals go in through the rig; the match's
 * end shows up at once in its journal, while the result and the saved progress follow only after
 * the panel delay. Tests therefore start the match first, then cause the end, then let the host
 * run past the delay before reading results. The context owns the host and the store, and each
 * test gets a new one.
 */
using PlanetShove.Match;
using PlanetShove.Progress;
using PlanetShove.Tests.Progress;

namespace PlanetShove.Tests.Match;

/// <summary>
/// The referee of a match over a real progress store and both analytics services: one game over, the
/// result built when the pause ends, kills only for signed-up characters, and the roster's removals.
/// </summary>
public sealed class RefereeTests : IDisposable
{
    private readonly ProgressTestContext context = new();
    private readonly ProgressManager progress;
    private readonly Referee referee;

    public RefereeTests()
    {
        progress = context.Create();
        referee = new Referee(context.Maps);
        // The rig's components get one frame on the host before a test raises the first match
        // event.
        context.Host.Frames(1);
    }

    public void Dispose() => context.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstGameOverWins_AndEveryLaterOneOfEitherKindIsIgnored(bool victoryFirst)
    {
        referee.StartMatch(bots: 2);
        referee.Session.GameOver(victoryFirst);
        referee.Session.GameOver(!victoryFirst);
        referee.Session.GameOver(victoryFirst);

        // Stops at 1.9 of the 2 seconds, when no result may exist yet; the next 0.2 seconds carry
        // the clock past the end. The margins keep both checks off the exact frame where the pause
        // runs out.
        context.Host.Seconds(Referee.PanelDelay - 0.1f);
        Assert.Empty(referee.Results);
        context.Host.Seconds(0.2f);

        Assert.Equal([victoryFirst ? "victory" : "lose"], referee.Journal);
        GameOverData result = Assert.Single(referee.Results);
        Assert.Equal(victoryFirst, result.IsVictory);
        Assert.True(referee.Session.GameIsOver);
    }

    /// <summary>
    /// Three bots and the player make four places, and the place is the number of bots still in the
    /// roster plus one. With two bots removed during the pause that is 1 + 1 = 2, for which the
    /// rig's reward table gives 4 stars.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 2)]
    [InlineData(2, 2, 4)]
    [InlineData(3, 1, 6)] // the last removal would be a victory, but the defeat came first
    public void ADefeatsPlace_IsCountedWhenThePauseEnds_SoBotsFallingMeanwhileImproveIt(int fallDuringPause, int place, int stars)
    {
        referee.StartMatch(bots: 3);
        referee.Score.AddKillPoint(referee.Player);
        referee.PlayerDies();
        // The defeat is raised at once and no revive is offered here; only the result waits for
        // the pause.
        Assert.Equal(["lose"], referee.Journal);

        for (int id = 1; id <= fallDuringPause; id++)
            referee.Roster.RemoveEnemy(id);
        context.Host.Seconds(Referee.PanelDelay + 0.1f);

        Assert.Equal(["lose"], referee.Journal);
        GameOverData result = Assert.Single(referee.Results);
        Assert.Equal(new GameOverData(false, place, stars, 1, 4), result);
        // The match score grows by the stars plus one for each of the player's kills: fourth place
        // with one kill gives 2 + 1 = 3.
        Assert.Equal(stars + 1, progress.MatchScore);
        // A defeat leaves the map's progress at 0 but still counts as a game played.
        Assert.Equal(0, progress.OpennedMaps["Meadow"].MapProgress);
        Assert.Equal(1, progress.GameNumber);
        string[] reported = ["level_start:Meadow", "level_finish:lose:Base_M:Meadow"];
        Assert.Equal(reported, context.EventsB());
        Assert.Equal(reported, context.EventsA());
    }

    [Fact]
    public void AVictory_CreditsTheMapsWinAndTheMatchScore_ThenAsksForTheVictoryPanel()
    {
        referee.StartMatch(bots: 2);
        referee.Score.AddKillPoint(referee.Player);
        referee.Roster.RemoveEnemy(1);
        referee.Score.AddKillPoint(referee.Player);
        referee.Roster.RemoveEnemy(2);
        Assert.Equal(["victory"], referee.Journal);
        // Raising the victory credits nothing yet; the map's win is stored only once the pause has
        // run out.
        Assert.Equal(0, progress.OpennedMaps["Meadow"].MapProgress);

        context.Host.Seconds(Referee.PanelDelay + 0.1f);

        // First place pays 6 stars, the player has 2 kills, and two bots plus the player make 3.
        // The score below is 6 + 2 = 8.
        Assert.Equal(new GameOverData(true, 1, 6, 2, 3), Assert.Single(referee.Results));
        Assert.Equal(8, progress.MatchScore);
        Assert.Equal(1, progress.OpennedMaps["Meadow"].MapProgress);
        // Reads the save back as well, so a win credited only in memory would fail here.
        Assert.Equal(1, context.ReadSave().MapSaves.Single(m => m.MapID == "Meadow").MapProgress);
        Assert.Equal("level_finish:win:Base_M:Meadow", context.EventsA()[^1]);
    }

    [Fact]
    public void Kills_CountOnlyForSignedUpCharacters_AndOnlyThePlayersReachTheResult()
    {
        referee.StartMatch(bots: 1);
        FakeCharacter bot = referee.Bots[0];
        var stranger = new FakeCharacter("Stranger");
        var totals = new List<int>();
        var credited = new List<string>();
        referee.Score.OnKillChangeAction += totals.Add;
        bot.OnKillAction.Add(() => credited.Add("bot"));
        stranger.OnKillAction.Add(() => credited.Add("stranger"));

        referee.Score.AddKillPoint(stranger);
        referee.Score.AddKillPoint(bot);
        referee.Score.AddKillPoint(bot);
        referee.Score.AddKillPoint(referee.Player);
        // Signing up again changes neither the record nor who the player is.
        referee.Score.SignPlayer(referee.Player, false);
        referee.Score.SignPlayer(bot, true);

        // The event carries the new total of whoever was credited: the bot's 1 and 2, then the
        // player's 1. The stranger's kill raises neither this event nor the stranger's own action.
        Assert.Equal([1, 2, 1], totals);
        Assert.Equal(["bot", "bot"], credited);
        Assert.False(referee.Score.PlayerScores.ContainsKey(stranger));
        Assert.Same(referee.Player, referee.Score.player);
        Assert.Equal(2, referee.Score.PlayerScores[bot].Kills);
        // The result takes the player's single kill although the bot has two.
        Assert.Equal(1, referee.Score.CollectGameOverData(false).KillCount);
    }

    [Fact]
    public void RemovingABotTwice_CountsAndChecksForVictoryOnlyOnce_AndTheLastRemovalWins()
    {
        var counts = new List<int>();
        referee.Roster.OnEnemyCountChange += counts.Add;
        referee.Roster.RemoveEnemy(9); // an empty roster before the bots join is no victory
        referee.StartMatch(bots: 2);
        referee.Roster.AddEnemy(2, referee.Roster); // a bot that joins again is not counted again

        referee.Roster.RemoveEnemy(1);
        referee.Roster.RemoveEnemy(1);
        Assert.Empty(referee.Journal);
        referee.Roster.RemoveEnemy(2);
        referee.Roster.RemoveEnemy(2);

        // Joining gives 1 and 2, the two real removals give 1 and 0. Removing an unknown or
        // already removed identifier, or adding a known one, raises no count.
        Assert.Equal([1, 2, 1, 0], counts);
        // The total counts the bots that joined, so removals do not lower it.
        Assert.Equal(2, referee.Roster.TotalEnemyCount);
        Assert.Equal(["victory"], referee.Journal);
    }
}
