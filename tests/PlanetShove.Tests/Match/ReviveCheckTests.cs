/*
 * Checks how the session chooses between a revive offer and a defeat when the player dies, with
 * the ads manager present. The constructor starts a match with two bots; each test then sets
 * whether a rewarded video can load, waits for the loads, and only after that lets the player die,
 * because the choice depends on a video being available at that moment.
 */
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Services.Ads;

namespace PlanetShove.Tests.Match;

/// <summary>The player's death with the ads manager of the boot scene: one revive offer per match, paid for by a rewarded video.</summary>
public sealed class ReviveCheckTests : IDisposable
{
    private static readonly Template AnyWorld = new("Any", () => new GameObject("Any"));

    private readonly AdsTestContext ads = new();
    private readonly Referee referee;

    public ReviveCheckTests()
    {
        referee = new Referee(new MapDatabaseSO([new("Meadow", AnyWorld, AnyWorld, new Sprite("Any", []), true, 0, "Base_M", 1)]));
        ads.Host.Frames(1);
        referee.StartMatch(bots: 2);
    }

    public void Dispose() => ads.Dispose();

    [Fact]
    public void WithARewardedVideo_TheOfferOpensASecondAfterTheDeath_AndASecondDeathLosesAtOnce()
    {
        ads.WaitForLoads();
        Assert.True(ads.Ads.IsRewardVideoAvailable);

        referee.PlayerDies();
        ads.Host.Seconds(0.9f);
        Assert.Empty(referee.Journal);
        ads.Host.Seconds(0.2f);
        Assert.Equal(["revive offer"], referee.Journal);
        // The revive is spent once the offer opens: nobody accepts it here, yet the next death
        // loses without a delay.
        Assert.True(referee.Session.isRevived);

        referee.PlayerDies();
        Assert.Equal(["revive offer", "lose"], referee.Journal);
    }

    [Fact]
    public void WithoutARewardedVideo_TheDeathLosesAtOnce()
    {
        // Must come before the wait, so that the loads end without a video.
        ads.Fill = 0f;
        ads.WaitForLoads();
        Assert.False(ads.Ads.IsRewardVideoAvailable);

        referee.PlayerDies();

        Assert.Equal(["lose"], referee.Journal);
        Assert.False(referee.Session.isRevived);
    }

    [Fact]
    public void ADeathAfterTheMatchWasWon_ChangesNothing()
    {
        ads.WaitForLoads();
        referee.Roster.RemoveEnemy(1);
        referee.Roster.RemoveEnemy(2);

        referee.PlayerDies();
        // Runs 2.1 seconds, past both the one-second revive delay and the panel delay, so a late
        // offer or second result would show.
        ads.Host.Seconds(Referee.PanelDelay + 0.1f);

        Assert.Equal(["victory"], referee.Journal);
        Assert.True(Assert.Single(referee.Results).IsVictory);
    }
}
