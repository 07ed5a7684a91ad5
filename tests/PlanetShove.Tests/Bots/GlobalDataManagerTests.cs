/*
 * These tests read values straight from the bot's data, without starting a match or running a
 * frame. Pits are added to the world's list of dead zone points, which the search for the closest
 * one goes through. Speed comes from the settings row of the bot's difficulty, raised by the
 * boosts added to its boost manager.
 */
using System.Numerics;
using PlanetShove.Bots;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Bots;

/// <summary>The bot's row of settings, its boosted and capped speed, and the pit nearest to a character.</summary>
public sealed class GlobalDataManagerTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(new float[0], -1)]                    // no pits: none
    [InlineData(new[] { 5f, 2f, 3f }, 1)]
    [InlineData(new[] { 2f, 4f, 2f }, 0)]             // equally near: the first
    public void TheClosestPit_IsTheNearestPointInListOrder(float[] distances, int expected)
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot");
        Vector3 target = patch.Tiles[0].transform.position;
        var pits = new List<Transform>();
        foreach (float d in distances)
        {
            var pit = new GameObject("Pit");
            // Straight up from the target, so the pit's distance is exactly d.
            pit.transform.position = target + Vector3.UnitY * d;
            patch.World.DeadZonePoints.Add(pit.transform);
            pits.Add(pit.transform);
        }

        Transform? closest = bot.Data.GetClosestPit(target);

        Assert.Same(expected < 0 ? null : pits[expected], closest);
    }

    /// <summary>
    /// The Hard row runs at 5: a boost of 20 gives 5 * 1.2 = 6, while 80 is cut to 50 and gives 5 *
    /// 1.5 = 7.5.
    /// </summary>
    [Theory]
    [InlineData(BotDifficulty.Easy, 0f, 3f)]
    [InlineData(BotDifficulty.Hard, 20f, 6f)]
    [InlineData(BotDifficulty.Hard, 80f, 7.5f)]   // boosts are capped at the row's 50 %
    public void TheAgentRunsAtTheRow_sSpeed_WithItsBoostsUpToTheCap(BotDifficulty difficulty, float boost, float expected)
    {
        var patch = new BotPatch(host);
        Bot bot = patch.Bot("Bot", difficulty: difficulty);
        Assert.Equal(difficulty, bot.Data.Settings!.Difficulty);

        bot.Hub.m_BoostManager.AddSpeedMultiplier(new BoostData(boost));

        Assert.Equal(expected, bot.Data.Speed, 4);
        // No frame has run since the boost was added, so the agent must get its new speed at once.
        if (boost > 0f)
            Assert.Equal(expected, bot.Hub.m_Agent.speed, 4);
    }
}
