/*
 * Drives an agent over planet tiles and checks where it ends up after whole frames. A test sets up
 * a WalkingPatch on the host, gives it a Steer velocity, advances time with host.Frames and then
 * reads position and velocity. Steer stays in force over the frames until it is set to null, and
 * from then on the agent brakes by itself. Ground can be taken away, occupied or switched off in
 * between, and the agent must respect that without being told. Since xUnit creates a new instance
 * of the class for each case, the host is not shared.
 */
using System.Numerics;
using PlanetShove.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Navigation;

/// <summary>An agent walking on real planet tiles through the planet surface: speed, feet, turns, drops and braking.</summary>
public sealed class AgentOnPlanetTests : IDisposable
{
    /// <summary>
    /// Distance from the planet's centre at which the agent's feet must stand; the planet is
    /// centred on the origin, so a position's length is its height.
    /// </summary>
    private const float R = 16f;
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(2f, 3.5f, 0f, 2f)]
    [InlineData(6f, 3.5f, 0f, 3.5f)]   // the agent's speed caps the velocity
    [InlineData(2f, 0f, 0f, 0f)]       // a frozen agent (speed 0) stands
    [InlineData(2f, 3.5f, 0.8f, 2f)]   // the object rides baseOffset above the ground
    public void WithAVelocity_TheAgentWalksOverTheSphere_FeetOnTheTopsAndUpAlongTheNormal(
        float written, float speed, float baseOffset, float expectedSpeed)
    {
        var walk = new WalkingPatch(host, baseOffset: baseOffset);
        walk.Agent.speed = speed;
        Vector3 start = walk.Position;
        Vector3 along = walk.Toward(1);
        walk.Steer = along * written;

        for (int frame = 0; frame < 30; frame++)
        {
            host.Frames(1);
            Vector3 p = walk.Position;
            Vector3 normal = Vector3.Normalize(p);
            // Checked on each frame, as a straight step along the tangent would lift the agent off
            // the sphere a little more each time.
            Assert.Equal(R + baseOffset, p.Length(), 3);
            Assert.True(Vector3.Dot(normal, walk.Agent.transform.up) > 0.9999f, $"frame {frame}: up {walk.Agent.transform.up}, normal {normal}");
            // A standing agent has zero velocity, and normalizing that gives NaN, so the facing is
            // only compared when it moves.
            if (expectedSpeed > 0f)
                Assert.True(Vector3.Dot(walk.Agent.transform.forward, Vector3.Normalize(walk.Agent.velocity)) > 0.999f);
        }

        // Measures the path along the ground: the angle between start and end times R. Normalizing
        // takes baseOffset out of it, and the clamp keeps rounding just above 1 from turning Acos
        // into NaN.
        float arc = R * MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(start), Vector3.Normalize(walk.Position)), -1f, 1f));
        // 30 frames are half a second, so the capped row (6 written, speed 3.5) must cover 1.75.
        Assert.Equal(expectedSpeed * 0.5f, arc, 2);
        Assert.Equal(expectedSpeed, walk.Agent.velocity.Length(), 3);
        if (expectedSpeed > 0f)
            Assert.True(Vector3.Dot(walk.Position - start, along) > 0f);
    }

    [Theory]
    [InlineData(0f, false)]   // straight at the drop: it stops at the edge
    [InlineData(20f, true)]   // at a slant: it slides along the edge, and round the hole's corner
    [InlineData(35f, true)]
    public void TowardABrokenTile_TheAgentNeverStepsOverTheDrop_ItStopsOrSlides(float slantDegrees, bool slides)
    {
        var walk = new WalkingPatch(host);
        walk.Break(1);
        Vector3 at = walk.AcrossEdgeTo(1);
        // At right angles to both up and the way to the hole, so it runs along the shared edge.
        // The steering is split into these two directions to measure stopping and sliding
        // separately.
        Vector3 edge = Vector3.Normalize(Vector3.Cross(walk.Up, at));
        float slant = slantDegrees * MathF.PI / 180f;
        walk.Steer = (at * MathF.Cos(slant) + edge * MathF.Sin(slant)) * 3f;
        Vector3 start = walk.Position;

        float sideways = 0f, forward = 0f;
        for (int frame = 0; frame < 90; frame++)
        {
            host.Frames(1);
            // Tested on each frame rather than at the end, since an agent could cross the hole and
            // finish on ground beyond it.
            Assert.True(WalkingPatch.GroundUnder(walk.Position), $"frame {frame}: over the drop at {walk.Position}");
            // By this frame the agent has reached the edge. The 59 frames that follow, about a
            // second, then measure sliding alone, without the approach.
            if (frame == 30)
                (forward, sideways) = (Vector3.Dot(walk.Position - start, at), Vector3.Dot(walk.Position - start, edge));
        }

        float slid = Vector3.Dot(walk.Position - start, edge) - sideways;
        if (slides)
        {
            // At 20 degrees the part of the steering along the edge is 3 * sin 20°, about 1.03 per
            // second, so 0.5 leaves room for the corner.
            Assert.True(slid > 0.5f, $"slid only {slid} in the last second");
        }
        else
        {
            // The edge lies about 1.05 from the middle tile's centre: the agent came up to it, its radius short.
            Assert.InRange(forward, 0.55f, 0.7f);
            // A head-on approach has no part along the edge, so drifting sideways would mean the
            // stop picks a side by itself.
            Assert.Equal(0f, sideways, 2);
            Assert.Equal(0f, slid, 2);
            Assert.Equal(Vector3.Zero, walk.Agent.velocity);
        }
    }

    [Fact]
    public void ATileCarryingAnObject_IsKeptClearOf_AsADropWouldBe()
    {
        var walk = new WalkingPatch(host);
        PlanetTile occupied = walk.Patch.Tiles[1];
        // The tile stays whole; carrying an object is enough to close it. The distance range below
        // is therefore the same as at a broken tile.
        occupied.SetTileObject(new GameObject("Rock", occupied.transform));
        Vector3 at = walk.AcrossEdgeTo(1);
        walk.Steer = at * 3f;
        Vector3 start = walk.Position;
        host.Frames(60);

        Assert.InRange(Vector3.Dot(walk.Position - start, at), 0.55f, 0.7f);
        Assert.Equal(Vector3.Zero, walk.Agent.velocity);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(20f)]
    public void WhenNobodyWritesAVelocity_TheAgentBrakesByItsAccelerationToRest(float acceleration)
    {
        const float v0 = 3f;
        var walk = new WalkingPatch(host);
        walk.Agent.acceleration = acceleration;
        walk.Steer = walk.Toward(2) * v0;
        host.Frames(5);
        // Null means that no velocity is written any more, which is not the same as writing zero:
        // the agent now slows down by its acceleration.
        walk.Steer = null;
        Vector3 released = walk.Position;

        float previous = v0;
        for (int frame = 0; frame < 60; frame++)
        {
            host.Frames(1);
            float now = walk.Agent.velocity.Length();
            // The expected speed comes from the speed measured a frame earlier, so small errors
            // don't add up. With acceleration 20 it drops by 1/3 per frame and reaches rest in 9
            // frames; with 8 it takes 23, well within the 60.
            Assert.Equal(MathF.Max(0f, previous - acceleration * TestHost.Step), now, 3);
            previous = now;
        }

        Assert.Equal(Vector3.Zero, walk.Agent.velocity);
        Vector3 rest = walk.Position;
        host.Frames(10);
        Assert.Equal(rest, walk.Position);
        // v²/2a, less up to one frame's step for braking in whole frames.
        float ideal = v0 * v0 / (2f * acceleration);
        // The speed has to drop before the step is taken. With acceleration 20 the ideal is 0.225:
        // braking first gives 0.2, while moving first would give 0.25 and fail.
        Assert.InRange(Vector3.Distance(released, rest), ideal - v0 * TestHost.Step, ideal);
    }

    [Fact]
    public void ZeroAccelerationStops_AtOnce()
    {
        var walk = new WalkingPatch(host);
        // Zero is a case of its own: taking 0 off the speed per frame would let the agent glide on
        // for ever, so it must stop within a frame.
        walk.Agent.acceleration = 0f;
        walk.Steer = walk.Toward(3) * 3f;
        host.Frames(3);
        walk.Steer = null;
        host.Frames(1);
        Assert.Equal(Vector3.Zero, walk.Agent.velocity);
    }

    [Fact]
    public void WhenTheTileUnderItBreaks_TheAgentIsOffTheSurface_AndStaysPut()
    {
        var walk = new WalkingPatch(host);
        Assert.True(walk.Agent.isOnNavMesh);
        // Index 0 is the middle tile, on which the agent stands. With no ground under it, the
        // steering set next must have no effect.
        walk.Break(0);
        walk.Steer = walk.Toward(1) * 3f;
        Vector3 before = walk.Position;
        host.Frames(10);

        Assert.False(walk.Agent.isOnNavMesh);
        Assert.Equal(before, walk.Position);
    }

    [Fact]
    public void AWarpOverADrop_LandsOnTheNearestGround_AndAWarpFarFromAnyPlanetFails()
    {
        var walk = new WalkingPatch(host);
        walk.Break(1);
        Vector3 overHole = walk.Patch.Tiles[1].transform.position;

        Assert.True(walk.Agent.Warp(overHole));
        Assert.True(WalkingPatch.GroundUnder(walk.Position));
        Assert.True(Vector3.Distance(overHole, walk.Position) < NavMeshAgentWarpReach);
        // nextPosition is the agent's own idea of its place; a warp has to move it together with
        // the object, or the next frame would pull the object back.
        Assert.Equal(walk.Position, walk.Agent.nextPosition);

        Vector3 kept = walk.Position;
        // Height 100 is 84 above the surface, beyond the search distance. A failed warp must leave
        // the position as it was.
        Assert.False(walk.Agent.Warp(new Vector3(0f, 100f, 0f)));
        Assert.Equal(kept, walk.Position);
    }

    [Fact]
    public void WhilePositionIsNotWritten_TheObjectIsLeftAlone_AndAfterwardsTheAgentTakesOverWhereItWasPut()
    {
        var walk = new WalkingPatch(host);
        // Separates the object from the agent: the object stays where it is put, 3 above the
        // ground, while nextPosition walks on.
        walk.Agent.updatePosition = false;
        Vector3 placed = walk.Middle.transform.position + walk.Up * 3f;
        walk.Agent.transform.position = placed;
        Vector3 simulated = walk.Agent.nextPosition;
        walk.Steer = walk.Toward(1) * 3f;
        host.Frames(10);
        Assert.Equal(placed, walk.Agent.transform.position);
        // Ten frames at speed 3 make about 0.5, so 0.4 proves movement with some slack.
        Assert.True(Vector3.Distance(simulated, walk.Agent.nextPosition) > 0.4f, "the agent itself should have walked on");

        // The agent is brought to rest first, so that the frame after the switch shows only the
        // takeover and no step of its own.
        walk.Steer = null;
        walk.Agent.velocity = Vector3.Zero;
        Vector3 aside = walk.Middle.transform.position + walk.Toward(4) * 0.5f + walk.Up * 0.2f;
        walk.Agent.transform.position = aside;
        walk.Agent.updatePosition = true;
        host.Frames(1);

        // The object was left 0.2 above the ground. The agent must start from that place, dropped
        // onto the sphere, and not from where it had walked meanwhile.
        Vector3 expected = Vector3.Normalize(aside) * R;
        Assert.True(Vector3.Distance(expected, walk.Position) < 1e-3f, $"expected {expected}, got {walk.Position}");
    }

    [Fact]
    public void AnAgentWalksOnlyWhileItsPlanetsSurfaceIsEnabled()
    {
        var walk = new WalkingPatch(host);
        // A count of 1 shows that the patch registered exactly one surface, so the 0 below can
        // only come from disabling it.
        Assert.Equal(1, NavigationSurfaces.Count);
        walk.Surface.enabled = false;
        walk.Steer = walk.Toward(1) * 3f;
        Vector3 before = walk.Position;
        host.Frames(10);

        Assert.Equal(0, NavigationSurfaces.Count);
        Assert.False(walk.Agent.isOnNavMesh);
        Assert.Equal(before, walk.Position);

        // Steer is still set, so walking resumes without a new command once the surface is back.
        walk.Surface.enabled = true;
        host.Frames(10);
        Assert.True(walk.Agent.isOnNavMesh);
        Assert.True(Vector3.Distance(before, walk.Position) > 0.4f);
    }

    /// <summary>
    /// The hundredth on top absorbs rounding when a landing lies right at the search limit.
    /// </summary>
    private const float NavMeshAgentWarpReach = NavMeshAgent.WarpSearchDistance + 0.01f;
}
