using PlanetShove.Core;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;
using EngineTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Tests.Planet.Destruction;

public sealed class DestructionSequenceTests : IDisposable
{
    private const float StartDelay = 0.5f;
    private const float TileDelay = 1f;

    private readonly TestHost host = new(seed: 5);
    private readonly GameEventManager events;
    private readonly RecordingRoster roster;
    private readonly HexPatch patch;
    private readonly Dictionary<PlanetTile, int> doomedOn = [];

    public DestructionSequenceTests()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        events = new GameObject("Events").AddComponent<GameEventManager>();
        roster = new GameObject("Enemies").AddComponent<RecordingRoster>();
        patch = HexPatch.Build(rings: 2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Wait factor 1 at the start, rising to 3 when every walkable tile is gone.</summary>
    private static Curve Rising => Curve.Linear(0f, 1f, 1f, 3f);

    /// <summary>Frames a wait of <paramref name="seconds"/> takes from the frame that starts it to the frame it ends on.</summary>
    private static int FramesOf(float seconds) => (int)MathF.Ceiling(seconds / TestHost.Step);

    private PlanetDestroyer Ready(PlanetDestroyer destroyer)
    {
        destroyer.m_startDelay = StartDelay;
        destroyer.m_tileDestroyDelay = TileDelay;
        destroyer.m_destroyDelayCurve = Rising;
        host.Frames(1);
        return destroyer;
    }

    private void Run(int frames, Func<bool>? until = null)
    {
        for (int i = 0; i < frames && until?.Invoke() != true; i++)
        {
            int frame = EngineTime.frameCount;
            host.Frames(1);
            foreach (PlanetTile tile in patch.Tiles)
            {
                if (tile.IsDangerous)
                    doomedOn.TryAdd(tile, frame);
            }
        }
    }

    private int[] FramesOf(PlanetTile[] stage) => stage.Select(t => doomedOn[t]).ToArray();

    [Fact]
    public void StagesStartOneTilePerFrame_AfterWaitsThatFollowTheCurveOverTheShareLost_ThenTheRosterIsCheckedEverySecond()
    {
        PlanetDestroyer destroyer = Ready(patch.PlanFrom(minTileCount: 0, patch.Middle));
        int start = EngineTime.frameCount;
        events.OnStartGameAction.Invoke();
        // A bomb dooms a tile of the last ring before its stage comes.
        PlanetTile bombed = destroyer.BreakStages[2][4];
        bombed.BreakTile(0f, null);
        Run(800);

        PlanetTile[][] stages = [.. destroyer.BreakStages];
        // The start is raised between frames, so the start delay runs from the frame before.
        Assert.Equal(start - 1 + FramesOf(StartDelay), doomedOn[patch.Middle]);
        Assert.Equal(Enumerable.Range(doomedOn[stages[1][0]], 6), FramesOf(stages[1]));
        PlanetTile[] ring2 = stages[2].Where(t => t != bombed).ToArray();
        int first2 = doomedOn[stages[2][0]];
        // The bombed tile is left alone but still takes its frame.
        Assert.Equal(Enumerable.Range(first2, 12).Where(f => f != first2 + 4), FramesOf(ring2));

        // Walkable after stage 0: 19 less the middle and the bombed tile; after stage 1: 19 less 8.
        float wait1 = TileDelay * Rising.Evaluate(1f - 17f / 19f);
        float wait2 = TileDelay * Rising.Evaluate(1f - 11f / 19f);
        Assert.Equal(1 + FramesOf(wait1), doomedOn[stages[1][0]] - doomedOn[patch.Middle]);
        Assert.Equal(1 + FramesOf(wait2), first2 - doomedOn[stages[1][5]]);

        // Nothing is left after the last stage: its wait is the curve's end, then 2 s, then a check each second.
        int lastTile = first2 + 11;
        Assert.True(roster.Checks.Count >= 3);
        Assert.Equal(1 + FramesOf(TileDelay * 3f) + FramesOf(PlanetDestroyer.StuckCheckDelay), roster.Checks[0] - lastTile);
        Assert.All(roster.Checks.Zip(roster.Checks.Skip(1)), pair =>
            Assert.Equal(FramesOf(PlanetDestroyer.StuckCheckInterval), pair.Second - pair.First));
        Assert.Empty(patch.World.WalkPoints);
    }

    [Fact]
    public void WithoutSeeds_TheSequenceIsOnlyItsWaits()
    {
        PlanetDestroyer destroyer = Ready(patch.AddDestroyer(seeds: 0));
        destroyer.SetTileDestructionPath(patch.World.WalkPoints.Count);
        int start = EngineTime.frameCount;
        events.OnStartGameAction.Invoke();
        Run(8000, until: () => roster.Checks.Count > 0);

        Assert.Empty(doomedOn);
        Assert.Equal(19, patch.World.WalkPoints.Count);
        // 101 empty stages, each waiting the curve's start; a wait never ends early, nor more than a frame late.
        int waits = FramesOf(StartDelay) + 101 * FramesOf(TileDelay * Rising.Evaluate(0f)) + FramesOf(PlanetDestroyer.StuckCheckDelay);
        Assert.InRange(roster.Checks[0] - (start - 1), waits, waits + 103);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VictoryOrDefeat_StopsTheSequence_WhileTilesAlreadyBreakingFinish(bool victory)
    {
        PlanetDestroyer destroyer = Ready(patch.PlanFrom(minTileCount: 0, patch.Middle));
        events.OnStartGameAction.Invoke();
        PlanetTile third = destroyer.BreakStages[1][2];
        Run(600, until: () => third.IsDangerous);

        (victory ? events.OnVictoryAction : events.OnLoseAction).Invoke();
        Run(1200);

        PlanetTile[] started = [patch.Middle, .. destroyer.BreakStages[1].Take(3)];
        Assert.Equal(started.ToHashSet(), doomedOn.Keys.ToHashSet());
        Assert.All(started, t => Assert.False(t.gameObject.activeSelf, $"{t.name} did not finish its fall"));
        Assert.Equal(19 - 4, patch.World.WalkPoints.Count);
        Assert.Empty(roster.Checks);
    }

    [Fact]
    public void ADestroyedDestroyer_LeavesNoHandlerOnTheMatchEvents()
    {
        PlanetDestroyer destroyer = Ready(patch.PlanFrom(minTileCount: 0, patch.Middle));
        Assert.Equal(1, events.OnStartGameAction.Count);

        EngineObject.Destroy(destroyer);
        host.Frames(1);

        Assert.Equal(0, events.OnStartGameAction.Count);
        Assert.Equal(0, events.OnVictoryAction.Count);
        Assert.Equal(0, events.OnLoseAction.Count);
    }
}
