/*
 * Checks the StickyTrap's two activities: searching its ring for a character to root, and hopping
 * to a free neighbouring tile. The trap is placed on the middle of three tiles, so it has just two
 * places to go, and the tests steer it by occupying or deactivating them. Where the timing of a
 * hop is not the point, Jump is called directly or jumpTimer is set to zero.
 */
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Content.Models;
using PlanetShove.Hazards;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Hazards;

/// <summary>Three tiles in a row at x = -2, 0 and 2; the trap starts on the middle one.</summary>
public sealed class TrapTests : IDisposable
{
    private readonly TestHost host = new(seed: 13);
    private readonly MeteorPlantTrapArena arena;

    public TrapTests() => arena = new MeteorPlantTrapArena(host, tileCount: 3);

    public void Dispose() => host.Dispose();

    private PlanetTile Left => arena.Tiles[0];

    private PlanetTile Middle => arena.Tiles[1];

    private PlanetTile Right => arena.Tiles[2];

    private StickyTrap Trap() => arena.Place(TrapModels.StickyTrap, Middle).GetComponent<StickyTrap>()!;

    /// <summary>
    /// A catch shows as a RootBahavior below the character, which tells it apart from one that is
    /// merely frozen.
    /// </summary>
    private static bool Rooted(ReferencesHolder hub) => hub.GetComponentInChildren<RootBahavior>() != null;

    private static Color RingColor(StickyTrap trap) => trap.m_indicator!.m_line!.startColor;

    /// <summary>
    /// A tile holding an object is closed to the trap, so occupying one side forces a hop to the
    /// other.
    /// </summary>
    private void Occupy(PlanetTile tile) => tile.SetTileObject(new GameObject("Rock", tile.transform));

    [Theory]
    [InlineData("ready")]
    [InlineData("frozen")]
    [InlineData("dead")]
    [InlineData("invulnerable")]
    public void ACharged_TrapRootsOnlyALivingVulnerableFreeCharacter_AndOnlyThenRecharges(string state)
    {
        ReferencesHolder hub = arena.Character("Victim", 0.5f, 0.3f);
        CharacterPhysicalBody body = hub.m_PhysicalBody;
        // The "ready" case has no branch and keeps the character as the arena made it.
        switch (state)
        {
            case "frozen":
                body.ToggleBodyActivity(true);
                break;
            case "dead":
                body.Kill(KillMethod.none, false);
                break;
            case "invulnerable":
                body.IsInvulnerable = true;
                break;
        }
        StickyTrap trap = Trap();
        host.Seconds(1f);

        bool caught = state == "ready";
        Assert.Equal(caught, Rooted(hub));
        // IsFrozen alone does not prove a catch, since the "frozen" case was frozen beforehand and
        // must stay so.
        Assert.Equal(caught || state == "frozen", body.IsFrozen);
        Assert.Equal(!caught, trap.IsReady);
        // The ring's colour follows readiness: the inactive colour after a catch, the active one
        // if the trap let the character be.
        Assert.Equal(caught ? trap.m_inactive : trap.m_active, RingColor(trap));
        if (caught)
            Assert.InRange(trap.rechargeTimer, 0.01f, trap.m_rechargeCooldown);
    }

    [Fact]
    public void TheTrapNeverSearchesDuringAHop_AndSearchesAgainOnceItHasLanded()
    {
        StickyTrap trap = Trap();
        trap.m_yCurve = new Curve();
        // With the left tile taken the hop must go right, past the bystander at x = 1.
        Occupy(Left);
        host.Frames(1);
        trap.Jump();
        Assert.True(trap.IsHopping);
        // Between the two tiles, within the ring all along the hop.
        ReferencesHolder hub = arena.Character("Bystander", 1f);
        while (trap.IsHopping)
        {
            host.Frames(1);
            Assert.False(hub.m_PhysicalBody.IsFrozen);
        }
        // One full search interval and a frame after landing, so at least one search has to fall
        // within the wait.
        host.Seconds(trap.m_checkTime + TestHost.Step);
        Assert.True(Rooted(hub));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void ABoxedInTrapStaysPut_AndTriesAgainEveryFrame(bool leftIsHole, bool rightIsHole)
    {
        StickyTrap trap = Trap();
        // The cases cover two holes, two occupied tiles and one of each, because either reason
        // must rule a tile out.
        foreach ((PlanetTile tile, bool hole) in new[] { (Left, leftIsHole), (Right, rightIsHole) })
        {
            if (hole)
                tile.IsActive = false;
            else
                Occupy(tile);
        }
        trap.jumpTimer = 0f;
        host.Frames(30);
        Assert.False(trap.IsHopping);
        Assert.Same(Middle, trap.myTile);
        Assert.Equal(Middle.transform.position, trap.transform.position);
        // The timer is not restarted by a failed try, which is what lets the trap try again on the
        // next frame.
        Assert.True(trap.jumpTimer <= 0f);

        // Both calls are made whatever the case was, so the right tile ends up active and empty
        // either way, and a single frame must then be enough for the hop.
        Right.IsActive = true;
        Right.SetTileObject(null);
        host.Frames(1);
        Assert.True(trap.IsHopping);
    }

    [Fact]
    public void AHopMovesTheTrapOntoTheFreeNeighbour_FreeingItsOldTileAndOccupyingTheNew()
    {
        StickyTrap trap = Trap();
        Occupy(Left);
        host.Frames(1);
        trap.Jump();

        // Both tiles change hands as the hop starts, not at landing, so the target counts as taken
        // while the trap is still in the air.
        Assert.Null(Middle.tileObject);
        Assert.Same(trap.gameObject, Right.tileObject);
        Assert.Same(Right, trap.myTile);
        Assert.Same(Right.transform, trap.transform.parent);
        Assert.False(trap.m_indicator!.gameObject.activeSelf);

        // Halfway through its time the hop is near its peak; the lift is measured from the slab's
        // top and may be 80 to 105 percent of the hop height.
        host.Seconds(trap.m_jumpTime / 2f);
        float lift = trap.transform.position.Y - BodiesTop;
        Assert.InRange(lift, TrapModels.HopHeight * 0.8f, TrapModels.HopHeight * 1.05f);

        host.Seconds(trap.m_jumpTime / 2f + TestHost.Step);
        Assert.False(trap.IsHopping);
        Assert.Equal(Right.transform.position, trap.transform.position);
        // Upright on the planet: its up points away from the centre.
        Assert.True(Vector3.Distance(Vector3.Normalize(Right.transform.position), trap.transform.up) < 1e-4f);
        Assert.True(trap.m_indicator.gameObject.activeSelf);
        // The next wait is the cooldown plus or minus its delta; the lower bound gives one more
        // step for time already counted down since the landing.
        Assert.InRange(trap.jumpTimer, trap.m_jumpCooldown - trap.m_jumpCooldownDelta - TestHost.Step, trap.m_jumpCooldown + trap.m_jumpCooldownDelta);
    }

    private const float BodiesTop = Characters.BodiesArena.Top;
}
