using PlanetShove.Core;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;
using EngineTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Tests.Planet.Destruction;

/// <summary>The crumbling keeps to game time: its stages start their tiles at the same pace at any frame rate.</summary>
public sealed class DestructionFrameRateTests
{
    private const float StartDelay = 0.5f;
    private const float TileDelay = 0.4f;
    private const float Turn = 1f / PlanetDestroyer.TilesPerSecond;

    [Theory]
    [InlineData(0.0, 5, 1)]
    [InlineData(1.0 / 60, 5, 2)]
    [InlineData(0.9 / 60, 5, 1)]
    [InlineData(2.0 / 60, 5, 3)]        // a 30 Hz frame holds two turns
    [InlineData(0.5 / 60, 5, 1)]        // a 120 Hz frame may hold none
    [InlineData(4.0 / 60, 5, 5)]
    [InlineData(5.0 / 60, 5, 6)]        // the turn after the last tile: the stage is over
    [InlineData(30.0, 5, 6)]
    [InlineData(-1.0, 5, 1)]
    [InlineData(0.0, 0, 1)]             // an empty stage is over at once
    public void TilesDue_OneAtOnce_ThenOnePerTurn_UpToTheTurnAfterTheLast(double elapsed, int count, int due) =>
        Assert.Equal(due, PlanetDestroyer.TilesDue(elapsed, count));

    [Fact]
    public void TilesDue_SummedFrameTimes_NeverMissATurn()
    {
        // A thousand 1/60 s frames added up in floats, as a frame's time is, still land on their turns.
        float sum = 0f;
        for (int frame = 1; frame <= 1000; frame++)
        {
            sum += 1f / 60f;
            Assert.Equal(Math.Min(frame + 1, 501), PlanetDestroyer.TilesDue(sum, 500));
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void AtAnyFrameRate_EachStageStartsOneTilePerTurn_AndTheStagesComeWhenTheyDoAt60(int framesPerSecond)
    {
        float step = 1f / framesPerSecond;
        (double[] doomed, int[][] stages) = Crumble(framesPerSecond);
        (double[] at60, _) = Crumble(60);

        Assert.All(doomed, t => Assert.False(double.IsNaN(t), "a tile never started to break"));
        foreach (int[] stage in stages)
        {
            double first = doomed[stage[0]];
            // Tile k starts on its turn, in the first frame that reaches it: never before, never a frame late.
            for (int k = 0; k < stage.Length; k++)
                Assert.InRange(doomed[stage[k]] - first, k * Turn - 1e-4, k * Turn + step - 1e-4);
        }
        // Each stage's wait ends in the first frame after it, so the stages drift from 60's by under a frame each.
        for (int s = 0; s < stages.Length; s++)
        {
            double drift = doomed[stages[s][0]] - at60[stages[s][0]];
            Assert.InRange(drift, -(s + 1) * step, (s + 1) * step);
        }
    }

    /// <summary>
    /// Crumbles a three-ring patch (stages of 1, 6, 12 and 18 tiles) from its middle at the given frame rate;
    /// the game time at which each tile began to break, and the stages as indices of the patch's tiles.
    /// </summary>
    private static (double[] Doomed, int[][] Stages) Crumble(int framesPerSecond)
    {
        using var host = new TestHost(seed: 5);
        new GameObject("Updates").AddComponent<UpdateManager>();
        GameEventManager events = new GameObject("Events").AddComponent<GameEventManager>();
        new GameObject("Enemies").AddComponent<RecordingRoster>();
        HexPatch patch = HexPatch.Build(rings: 3);
        PlanetDestroyer destroyer = patch.PlanFrom(minTileCount: 0, patch.Middle);
        destroyer.m_startDelay = StartDelay;
        destroyer.m_tileDestroyDelay = TileDelay;
        destroyer.m_destroyDelayCurve = Curve.Linear(0f, 1f, 1f, 2f);
        host.Frames(1);

        var index = patch.Tiles.Select((tile, i) => (tile, i)).ToDictionary(p => p.tile, p => p.i);
        int[][] stages = destroyer.BreakStages.Select(stage => stage.Select(t => index[t]).ToArray()).ToArray();
        Assert.Equal([1, 6, 12, 18], stages.Select(s => s.Length));

        double[] doomed = Enumerable.Repeat(double.NaN, patch.Tiles.Length).ToArray();
        double start = EngineTime.timeAsDouble;
        events.OnStartGameAction.Invoke();
        float step = 1f / framesPerSecond;
        for (int frame = 0; frame < 10 * framesPerSecond && doomed.Any(double.IsNaN); frame++)
        {
            host.Host.Tick(step);
            for (int i = 0; i < patch.Tiles.Length; i++)
            {
                if (double.IsNaN(doomed[i]) && patch.Tiles[i].IsDangerous)
                    doomed[i] = EngineTime.timeAsDouble - start;
            }
        }
        return (doomed, stages);
    }
}
