using PlanetShove.Match;
using PlanetShove.UI.Match;

namespace PlanetShove.Tests.Content.Match;

/// <summary>
/// Whole matches on every map, the pilot playing the player against ten bots with their minds: each ends
/// in a result within five minutes of game time without an exception, and over the maps the bots kill
/// each other and deaths come by more than one method.
/// </summary>
public sealed class MatchOutcomeTests
{
    private const int MaxFrames = 5 * 60 * 60;

    [Fact]
    public void EveryMap_EndsInAResult_WithBotsKillingEachOther_AndDeathsByMoreThanOneMethod()
    {
        var deaths = new List<KillAnnouncement>();
        int botKills = 0;
        foreach (string map in new[] { "Meadow", "Desert", "Glacier", "Lava", "Candy", "Moon" })
        {
            using var match = new MatchScene(seed: 3, mapID: map);
            match.World.m_botCount = 10;
            match.Host.Host.InputServices.Add(new MatchPilot());
            match.RunToStart();
            var feed = new List<KillAnnouncement>();
            AnnouncementPanelGUI.Instance!.OnAnnouncement += feed.Add;
            // With a rewarded video ready the match offers a revive and waits for the player's answer: decline it.
            GameSessionManager session = GameSessionManager.Instance!;
            session.OnRevivePanelAction += () => session.GameOver(false);
            string player = match.Player.GetName();

            while (!GameSessionManager.Instance!.GameIsOver && match.Frame < MaxFrames)
                match.Frames(1);

            Assert.True(GameSessionManager.Instance.GameIsOver, $"{map}: no result after five minutes");
            Assert.Equal(0, match.Host.Host.ExceptionCount);
            deaths.AddRange(feed);
            botKills += feed.Count(d => d.KillerName.Length > 0 && d.KillerName != player);
        }
        Assert.True(botKills > 0, "no bot was credited with a kill");
        Assert.True(deaths.Select(d => d.Method).Distinct().Count() > 1,
            $"every death was by {deaths.FirstOrDefault().Method}");
    }
}
