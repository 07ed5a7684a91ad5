/*
 * Follows a tile through its break: a shake with rising glow, the switch-off, the fall to the
 * planet's centre and the object going inactive. BreakTile subscribes the tile to the
 * UpdateManager made in the constructor, and the host's frames then drive it. Tests that need
 * match events call StartMatch first; the others run without an event hub. Positions are measured
 * on a TilePatch, whose shake curve returns the phase itself, so a tile's height tells where in
 * the shake it is.
 */
using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Planet;

public sealed class PlanetTileBreakTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes the host's random numbers repeat from run to run. Field initialisers
    /// run before the constructor body, so the host exists by the time the UpdateManager is
    /// created.
    /// </summary>
    private readonly TestHost host = new(seed: 11);
    private readonly UpdateManager updates;

    public PlanetTileBreakTests() =>
        updates = new GameObject("Updates").AddComponent<UpdateManager>();

    public void Dispose() => host.Dispose();

    private static GameEventManager StartMatch() => new GameObject("Events").AddComponent<GameEventManager>();

    /// <summary>
    /// Goes through material, which can give the renderer a copy of its own; the test about shared
    /// copies therefore compares sharedMaterial instead.
    /// </summary>
    private static float Emission(PlanetTile tile) => tile.Renderer!.material.GetFloat(Material.EmissionStrength);

    /// <summary>Height of the tile above where its break began, along its own up axis.</summary>
    private static float Lift(PlanetTile tile) => Vector3.Dot(tile.transform.position - tile.startPos, tile.transform.up);

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void ShortOrNegativeDelay_StillShakesAtLeastTheMinimum_TheLastShakeFrameGlowsFully_AndTheNextSwitchesOffAtTheStart(float delay)
    {
        StartMatch();
        TilePatch patch = TilePatch.Build();
        PlanetTile tile = patch.Middle;
        Vector3 start = tile.transform.position;
        tile.BreakTile(delay, null);
        float shakeTime = tile.totalTime;
        // For a delay of -3 the upper bound is max(minimum, -2.5), which is the minimum, so the
        // shake time must match it exactly. A delay of 0 leaves room up to 0.5 s.
        Assert.InRange(shakeTime, PlanetTile.MinShakeTime, MathF.Max(PlanetTile.MinShakeTime, 0.5f + delay));

        int shakeFrames = 0;
        float lastGlow = 0f, glowBefore = 0f;
        while (tile.IsActive)
        {
            host.Frames(1);
            // The frame that switches the tile off is not a shake frame, so it is neither counted
            // nor allowed to overwrite the last two glow readings.
            if (!tile.IsActive)
                break;
            shakeFrames++;
            glowBefore = lastGlow;
            lastGlow = Emission(tile);
            Assert.True(tile.m_collider!.enabled, "a shaking tile still carries characters");
        }

        // The shake ends on the first whole frame at or past its time. With 60 frames a second,
        // 0.31 s would take 19 frames, or 0.317 s.
        Assert.InRange(shakeFrames * TestHost.Step, shakeTime - 1e-4f, shakeTime + TestHost.Step);
        Assert.True(lastGlow >= 1f, $"the frame the shake timer ran out on glowed {lastGlow}");
        Assert.True(glowBefore < 1f, $"the shake ran out a frame early: the frame before glowed {glowBefore}");
        // The switch-off frame is the first fall frame, at the start of the fall.
        Assert.Equal(start, tile.transform.position);
        Assert.False(tile.m_collider!.enabled);
        Assert.True(tile.Renderer!.enabled, "a falling tile is still drawn");
    }

    [Fact]
    public void AfterTheSwitchOff_TheTileSinksStraightToTheCentre_ThenItsObjectGoesOff_AndItLeavesTheDispatcher()
    {
        TilePatch patch = TilePatch.Build();
        PlanetTile tile = patch.Middle;
        Vector3 start = tile.transform.position;
        tile.BreakTile(-1f, null);
        Assert.Equal(1, updates.OnUpdateAction.Count);
        while (tile.IsActive)
            host.Frames(1);

        host.Seconds(tile.m_fallTime / 2f);
        Vector3 halfway = tile.transform.position;
        // The cross product of the two directions is zero only when they share a line through the
        // origin, which is the planet's centre.
        Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(halfway), Vector3.Normalize(start)).Length(), 4);
        // Half the fall time has to bring the tile about half the way in; the 5% either side
        // absorbs the rounding to whole frames.
        Assert.InRange(halfway.Length(), start.Length() * 0.45f, start.Length() * 0.55f);

        host.Seconds(tile.m_fallTime / 2f + 2 * TestHost.Step);
        Assert.False(tile.gameObject.activeSelf);
        Assert.Equal(0, updates.OnUpdateAction.Count);
    }

    // Tiles break all match long and each glows with a copy of its material: a fallen tile's copy goes to
    // the next tile of that material, starting from the shared material's glow, not from the last one's.
    [Fact]
    public void AFallenTilesGlowingCopy_GoesToTheNextTileOfItsMaterial_StartingFromTheSharedMaterial()
    {
        TilePatch patch = TilePatch.Build();
        PlanetTile first = patch.Tiles[1], second = patch.Tiles[2];
        Material shared = first.Renderer!.sharedMaterial;
        Assert.Same(shared, second.Renderer!.sharedMaterial);
        first.BreakTile(-1f, null);
        host.Frames(1);
        Material copy = first.Renderer.sharedMaterial;
        Assert.NotSame(shared, copy);
        // The copy is handed back only when the fallen tile's object goes off, so the second break
        // has to wait for that.
        while (first.gameObject.activeSelf)
            host.Frames(1);
        Assert.Same(shared, first.Renderer.sharedMaterial);
        // The released copy still glows fully. That makes the low glow read after the second break
        // proof that it was reset on reuse.
        Assert.Equal(1f, copy.GetFloat(Material.EmissionStrength), 3);

        // A long shake keeps the first frame's glow near zero: one sixtieth of a second out of
        // roughly two.
        second.BreakTile(2f, null);
        host.Frames(1);
        Assert.Same(copy, second.Renderer.sharedMaterial);
        // A single suffix shows that reuse does not add another "(Instance)" to the name each
        // time.
        Assert.Equal(shared.name + " (Instance)", copy.name);
        Assert.InRange(copy.GetFloat(Material.EmissionStrength), 0f, 0.1f);
        Assert.Equal(shared.color, copy.color);
        Assert.Equal(0f, shared.GetFloat(Material.EmissionStrength));
    }

    [Fact]
    public void SwitchingOff_PushesVictims_ThenRaisesTheTileEvent_ThenTheWorldEvent_ThenCallsTheCallback()
    {
        GameEventManager events = StartMatch();
        TilePatch patch = TilePatch.Build();
        PlanetTile tile = patch.Middle;
        // A shake as small as the game's, so the victim is in reach whatever phase the shake ends on.
        tile.m_shakeCurve = Curve.Linear(-1f, -0.05f, 1f, 0.05f);
        Rigidbody victim = TilePatch.StandOn(tile, sideways: 0.3f);
        host.Frames(2);

        var journal = new List<string>();
        // Evaluated inside the tile event's handler, so the journal records whether the victim was
        // already moving at that moment, not at the end of the test.
        string Pushed() => victim.velocity.Length() > 1f ? "pushed" : "still";
        tile.OnTileBreakAction += () => journal.Add("tile event, victim " + Pushed());
        events.OnWorldUpdate += t => journal.Add(t == tile ? "world event" : "world event for another tile");
        tile.BreakTile(0.2f, t => journal.Add(t == tile ? "callback" : "callback for another tile"));
        // By the bound checked in the first test, the shake takes at most 0.5 + 0.2 = 0.7 s, or
        // the minimum if that is longer.
        host.Seconds(0.9f);

        Assert.Equal(["tile event, victim pushed", "world event", "callback"], journal);
    }

    [Fact]
    public void BreakingADangerousTileAgain_ChangesNothing()
    {
        TilePatch patch = TilePatch.Build();
        PlanetTile tile = patch.Middle;
        int calls = 0;
        tile.BreakTile(0f, _ => calls++);
        float total = tile.totalTime;
        host.Frames(3);
        // The two callbacks add 1 and 10, so the final count tells them apart: 1 means only the
        // first ran, 10 only the second, 11 both.
        tile.BreakTile(5f, _ => calls += 10);
        Assert.Equal(total, tile.totalTime);
        host.Seconds(1f);
        Assert.Equal(1, calls);
        // One entry means the second call did not subscribe the tile again, and that the tile is
        // still falling at this point.
        Assert.Equal(1, updates.OnUpdateAction.Count);
    }

    // Early in a shake, (offset + elapsed) is still negative: the remainder keeps its sign, so the
    // curve is read between -1 and 0 and the tile dips first.
    [Fact]
    public void WhileOffsetPlusElapsedIsNegative_TheShakePhaseIsNegative()
    {
        TilePatch patch = TilePatch.Build();
        foreach (PlanetTile t in patch.Tiles)
            t.BreakTile(1f, null);
        // Offsets differ from tile to tile, so all seven are broken and one is picked that stays
        // negative for more than two frames. First throws if there is none.
        PlanetTile tile = patch.Tiles.First(t => t.deltaOffset < -2 * TestHost.Step);

        host.Frames(1);
        // With an offset of -0.11 and a deltaTime of 0.2, one frame gives (-0.11 + 0.0167) / 0.2 =
        // -0.467, and the tile sits 0.467 below its start.
        float phase = (tile.deltaOffset + TestHost.Step) / tile.deltaTime;
        Assert.InRange(phase, -1f, 0f);
        Assert.Equal(phase, Lift(tile), 3);

        // Once the sum turns positive the phase restarts from zero upward.
        int frames = (int)MathF.Ceiling(-tile.deltaOffset / TestHost.Step) + 1;
        // One frame has already run. For the offset of -0.11, frames is 7 + 1 = 8, the sum is
        // 0.023 and the phase 0.117.
        host.Frames(frames - 1);
        float sum = tile.deltaOffset + (frames * TestHost.Step);
        Assert.Equal(sum % tile.deltaTime / tile.deltaTime, Lift(tile), 3);
        Assert.True(Lift(tile) >= 0f);
    }

    // On the main-menu planet there is no event hub: switching off is only flags, collider and renderer.
    [Fact]
    public void OutsideAMatch_SwitchingOff_PushesNobody_AndRaisesNothing()
    {
        TilePatch patch = TilePatch.Build();
        PlanetTile tile = patch.Middle;
        Rigidbody bystander = TilePatch.StandOn(tile, sideways: 0.3f);
        host.Frames(2);
        int raised = 0;
        tile.OnTileBreakAction += () => raised++;

        // Called directly, with no shake or fall. keepRenderer is false, so the tile also stops
        // being drawn, unlike a tile that breaks and must stay visible while it falls.
        tile.DeactivateTile(keepRenderer: false);

        Assert.False(tile.IsActive);
        Assert.False(tile.m_collider!.enabled);
        Assert.False(tile.Renderer!.enabled);
        Assert.Equal(0, raised);
        // A little speed from standing on the tile is allowed; the ordering test counts a victim
        // as pushed only above 1.
        Assert.True(bystander.velocity.Length() < 0.5f, $"the bystander moved at {bystander.velocity}");
    }
}
