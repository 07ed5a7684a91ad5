/*
 * Checks paths and nearest-point queries against a planet whose standing tiles, holes and
 * obstacles each test chooses. A test registers the tiles through PlanetSources, calls
 * NavMesh.CalculatePath or SamplePosition, and measures the answer with geometry worked out here:
 * arc lengths, samples along the legs, and distances to edges. Obstacles are ordinary components,
 * so a test that adds, moves or disables one runs a host frame before reading the graph. Graph
 * polygons are found from positions with Locate, which gives a negative index over a hole.
 */
using System.Numerics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Navigation;

/// <summary>Paths over the planet's joined navigation data: status, staying on the ground, length, obstacles.</summary>
public sealed class NavMeshPathTests : IDisposable
{
    /// <summary>
    /// Passed to the CalculatePath overload that takes a radius; calls through the shorter overload
    /// do not state one.
    /// </summary>
    private const float AgentRadius = 0.4f;
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>The tiles more than <paramref name="from"/> and at most <paramref name="to"/> degrees from the south pole.</summary>
    private static bool InBand(int tile, float from, float to)
    {
        // The negated Y of a unit normal is the cosine of its angle from the south pole: Y = -1
        // gives 0 degrees, Y = 0 gives 90. The clamp matters because rounding can push the value
        // just past 1, where Acos returns NaN.
        float angle = MathF.Acos(Math.Clamp(-PlanetSources.Cell(tile).Normal.Y, -1f, 1f)) * 180f / MathF.PI;
        return angle > from && angle <= to;
    }

    /// <summary>
    /// Great-circle length from the angle between the two directions. Atan2 needs no normalised
    /// input, as both arguments scale alike, and it stays accurate for nearly equal or opposite
    /// points, where an arccosine loses digits.
    /// </summary>
    private static float Arc(Vector3 a, Vector3 b) =>
        PlanetSources.Radius * MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b));

    /// <summary>
    /// Sums the legs over the sphere, not the straight chords; a path with no corners or one has
    /// length 0.
    /// </summary>
    private static float Length(Vector3[] corners)
    {
        float sum = 0f;
        for (int i = 1; i < corners.Length; i++)
            sum += Arc(corners[i - 1], corners[i]);
        return sum;
    }

    /// <summary>Every point along each leg's great circle stands on a polygon that is not blocked.</summary>
    private static void AssertOnGround(NavMeshPath path, int avoid = -1)
    {
        // Locate also returns polygons under obstacles, so blocking is checked only for the
        // polygon passed as avoid. The default of -1 excludes nothing, since the index has already
        // been asserted to be at least 0.
        NavGraph graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        Vector3[] c = path.corners;
        for (int i = 1; i < c.Length; i++)
        {
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                // The straight chord between two corners dips below the surface, so each sample is
                // pushed back out to the radius. This needs corners that are not opposite each
                // other, as the chord's middle would then have no direction.
                Vector3 x = Vector3.Normalize(Vector3.Lerp(c[i - 1], c[i], t)) * PlanetSources.Radius;
                int poly = graph.Locate(x, -1);
                Assert.True(poly >= 0, $"leg {i} at {t:0.00} is over a hole");
                Assert.NotEqual(avoid, poly);
            }
        }
    }

    [Fact]
    public void BetweenAnyTwoTilesOfTheIntactPlanet_ThePathIsComplete_OnTheGround_AndAsShortAsTheGreatCircle()
    {
        PlanetSources.RegisterPlanet(PlanetSources.Standing());
        // The fixed seed repeats the same 60 pairs on a given runtime, so a failure can be
        // reproduced.
        var random = new Random(3);
        var path = new NavMeshPath();
        for (int q = 0; q < 60; q++)
        {
            Vector3 a = PlanetSources.Top(random.Next(812)), b = PlanetSources.Top(random.Next(812));
            Assert.True(NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path));
            Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
            Assert.True(Vector3.Distance(a, path.corners[0]) < 0.01f);
            Assert.True(Vector3.Distance(b, path.corners[^1]) < 0.01f);
            AssertOnGround(path);
            // For an arc of 50 the length must lie between 49.95 and 51.01. The added 0.01 leaves
            // room when both draws give the same tile and the arc is 0.
            Assert.InRange(Length(path.corners), Arc(a, b) * 0.999f, Arc(a, b) * 1.02f + 0.01f);
        }
    }

    [Fact]
    public void AroundARingOfHoles_ThePathDetours_KeepingTheAgentsRadiusFromTheHoles()
    {
        // A ring of holes about the south pole, 50..65 degrees out, crossed only by tiles near the +X meridian.
        bool Standing(int i) => !InBand(i, 50f, 65f) || PlanetSources.Cell(i).Normal.X > 0.5f;
        PlanetSources.RegisterPlanet(PlanetSources.Standing(Standing));
        NavGraph graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        // The goal lies about 79 degrees from the south pole, beyond the ring and on the -X side,
        // while the crossing is on the +X side. The direct way therefore leads over the holes.
        Vector3 south = -Vector3.UnitY * PlanetSources.Radius, farSide = Vector3.Normalize(new Vector3(-1f, -0.2f, 0.3f)) * PlanetSources.Radius;

        var agentPath = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(south, farSide, NavMesh.AllAreas, agentPath, 0, AgentRadius, -1));
        Assert.Equal(NavMeshPathStatus.PathComplete, agentPath.status);
        AssertOnGround(agentPath);
        Assert.True(Length(agentPath.corners) > Arc(south, farSide) * 1.3f, "the path went straight over the ring");
        Vector3[] c = agentPath.corners;
        for (int i = 1; i < c.Length; i++)
        {
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                Vector3 x = Vector3.Normalize(Vector3.Lerp(c[i - 1], c[i], t)) * PlanetSources.Radius;
                // WallDistance needs ground under the point; AssertOnGround has already checked
                // these same samples. The 0.02 allows for rounding at corners that just touch the
                // clearance.
                Assert.True(WallDistance(graph, x) > AgentRadius - 0.02f, $"leg {i} at {t:0.00} passes {WallDistance(graph, x)} from a hole");
            }
        }
    }

    [Fact]
    public void IntoARegionCutOffByHoles_ThePathIsPartial_EndingAtTheReachableGroundNearestTheGoal()
    {
        // The whole band is missing, without a crossing, so the southern cap is an island that a
        // path from the north cannot enter.
        PlanetSources.RegisterPlanet(PlanetSources.Standing(i => !InBand(i, 40f, 55f)));
        Vector3 north = Vector3.UnitY * PlanetSources.Radius, south = -Vector3.UnitY * PlanetSources.Radius;
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(north, south, NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        AssertOnGround(path);
        // The lower limit of -1 puts a tile exactly at the pole, angle 0, inside the band. What
        // remains are the tiles beyond 55 degrees, the northern side, and the smallest arc from
        // their centres to the goal is the reference. The path may end at a tile's edge instead of
        // its centre, hence the tolerance of 1.
        float reachable = Enumerable.Range(0, 812).Where(i => !InBand(i, -1f, 55f))
            .Min(i => Arc(PlanetSources.Top(i), south));
        Assert.InRange(Arc(path.corners[^1], south), reachable - 1f, reachable + 1f);
    }

    [Fact]
    public void FromOverAHole_ThereIsNoPath_AndToAHole_ThePathEndsBesideIt()
    {
        int hole = 100;
        PlanetSources.RegisterPlanet(PlanetSources.Standing(i => i != hole));
        var path = new NavMeshPath();

        // A start without ground under it is a failure: the call returns false and leaves no
        // corners. A goal without ground, further down, still returns true with a partial path.
        Assert.False(NavMesh.CalculatePath(PlanetSources.Top(hole), PlanetSources.Top(400), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Empty(path.corners);
        // Here the start floats half a planet radius above a standing tile, too far up to count as
        // being on it.
        Assert.False(NavMesh.CalculatePath(PlanetSources.Top(400) * 1.5f, PlanetSources.Top(100), NavMesh.AllAreas, path));

        Assert.True(NavMesh.CalculatePath(PlanetSources.Top(400), PlanetSources.Top(hole), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        // The end must be outside the hole's middle, yet no farther from it than the ground just
        // around the hole.
        Assert.InRange(Vector3.Distance(path.corners[^1], PlanetSources.Top(hole)), 0.5f, 2.2f);
    }

    [Fact]
    public void AnObstacle_BlocksThePolygonUnderIt_PathsGoRound_AndOneToItEndsBesideIt()
    {
        PlanetSources.RegisterPlanet(PlanetSources.Standing());
        int middle = 300;
        int[] ring = PlanetSources.Cell(middle).Neighbours;
        Vector3 a = PlanetSources.Top(ring[0]);
        // The neighbour farthest from the first lies across the middle tile, so the straight line
        // between them passes over it.
        Vector3 b = PlanetSources.Top(ring.MaxBy(n => Vector3.Distance(PlanetSources.Top(n), a)));
        var path = new NavMeshPath();
        NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path, 0, AgentRadius, -1);
        // The index is taken before the obstacle exists and used afterwards, which relies on
        // blocking marking a polygon without renumbering the graph.
        int blocked = NavigationService.ForCurrentHost().World.Graph(0)!.Locate(PlanetSources.Top(middle), -1);
        Assert.Equal(2, path.corners.Length);   // straight over the middle tile

        var box = new GameObject("Obstacle");
        box.transform.position = PlanetSources.Top(middle);
        box.transform.rotation = Transform.FromToRotation(Vector3.UnitY, PlanetSources.Cell(middle).Normal);
        box.AddComponent<NavMeshObstacle>().size = new Vector3(1f, 2f, 1f);
        host.Frames(1);

        Assert.True(NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path, 0, AgentRadius, -1));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        AssertOnGround(path, avoid: blocked);
        // A goal on the blocked polygon is treated like one over a hole: the path is found but
        // ends short of it.
        Assert.True(NavMesh.CalculatePath(a, PlanetSources.Top(middle), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);

        box.GetComponent<NavMeshObstacle>()!.enabled = false;
        host.Frames(1);
        NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
        // Two corners again means the straight way has reopened once the obstacle is disabled and
        // a frame has run.
        Assert.Equal(2, path.corners.Length);
    }

    [Fact]
    public void ObstaclesOverOneTile_BlockItUntilTheLastGoes_AndAMovedOneBlocksWhereItStandsNow()
    {
        PlanetSources.RegisterPlanet(PlanetSources.Standing());
        NavGraph graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        // The graph is fetched once and read throughout, since obstacle changes show up on the
        // same object.
        bool Blocked(int tile) => IsBlocked(graph, tile);

        NavMeshObstacle first = ObstacleOn(300), second = ObstacleOn(300);
        host.Frames(1);
        Assert.True(Blocked(300));
        first.enabled = false;
        host.Frames(1);
        // The second obstacle still stands there, so removing the first must not clear the block
        // they share.
        Assert.True(Blocked(300));

        second.transform.position = PlanetSources.Top(500);
        second.transform.rotation = Transform.FromToRotation(Vector3.UnitY, PlanetSources.Cell(500).Normal);
        host.Frames(1);
        Assert.False(Blocked(300));
        Assert.True(Blocked(500));
        // One blocked polygon in the whole graph shows that the move left nothing behind and that
        // the obstacle does not reach into neighbouring tiles.
        Assert.Equal(1, graph.Polygons.Count(p => p.Blocked));
    }

    // A rock on a shaking tile: the graph (and so every agent's path) changes only when what it blocks does.
    [Fact]
    public void AnObstacleNudgedOverTheSamePolygon_LeavesTheGraphAsItWas_AMoveOffItChangesIt()
    {
        PlanetSources.RegisterPlanet(PlanetSources.Standing());
        NavGraph graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        NavMeshObstacle rock = ObstacleOn(300);
        host.Frames(1);
        // Read after the frame that applied the first block, so that change is not counted against
        // the nudges.
        int version = graph.Version;

        Vector3 up = PlanetSources.Cell(300).Normal;
        foreach (float lift in new[] { 0.05f, -0.03f, 0.1f })
        {
            // Each lift is measured from the tile's top and does not add to the one before. All
            // are small beside the obstacle's height of 2, so it keeps crossing the surface of the
            // same tile.
            rock.transform.position = PlanetSources.Top(300) + up * lift;
            host.Frames(1);
            Assert.Equal(version, graph.Version);
            Assert.True(IsBlocked(graph, 300));
        }

        rock.transform.position = PlanetSources.Top(500);
        rock.transform.rotation = Transform.FromToRotation(Vector3.UnitY, PlanetSources.Cell(500).Normal);
        host.Frames(1);
        Assert.NotEqual(version, graph.Version);
        Assert.False(IsBlocked(graph, 300));
        Assert.True(IsBlocked(graph, 500));
    }

    /// <summary>
    /// Stands a small obstacle upright on the tile's top. The graph does not show it until the
    /// caller has run a host frame.
    /// </summary>
    private static NavMeshObstacle ObstacleOn(int tile)
    {
        var go = new GameObject("Obstacle");
        go.transform.position = PlanetSources.Top(tile);
        go.transform.rotation = Transform.FromToRotation(Vector3.UnitY, PlanetSources.Cell(tile).Normal);
        NavMeshObstacle o = go.AddComponent<NavMeshObstacle>();
        o.size = new Vector3(1f, 2f, 1f);
        return o;
    }

    /// <summary>
    /// The tile must have a polygon: over a hole Locate's negative index would make the lookup
    /// throw.
    /// </summary>
    private static bool IsBlocked(NavGraph graph, int tile) => graph.Polygons[graph.Locate(PlanetSources.Top(tile), -1)].Blocked;

    [Theory]
    [InlineData(400, 1f, 2f, true, 1f)]       // above a standing tile: straight down onto it
    [InlineData(100, 0f, 0.5f, false, 0f)]    // in a hole, nothing within reach
    [InlineData(100, 0f, 3f, true, -1f)]      // in a hole: the nearest edge of a neighbour, the hole's inner radius away
    public void SamplePosition_FindsTheNearestPointOfTheMesh_WithinReach(int tile, float height, float reach, bool found, float distance)
    {
        PlanetSources.RegisterPlanet(PlanetSources.Standing(i => i != 100));
        Vector3 at = PlanetSources.Top(tile) + PlanetSources.Cell(tile).Normal * height;

        Assert.Equal(found, NavMesh.SamplePosition(at, out NavMeshHit hit, reach, NavMesh.AllAreas));
        if (!found)
            return;
        // A negative distance in the test data means that the expected value is worked out here
        // from the tile's outline instead of being given.
        if (distance < 0f)
        {
            // The tile's outline on its plane: corners where its corner directions meet the plane.
            PlanetShove.Content.Planet.PlanetCell cell = PlanetSources.Cell(tile);
            // The tile's plane lies at the planet's radius along its normal, so a direction is
            // stretched by radius over its cosine to that normal. With a cosine of 0.99 the corner
            // lies at about 1.01 radii.
            Vector3[] outline = [.. cell.CornerDirs.Select(d => d * (PlanetSources.Radius / Vector3.Dot(d, cell.Normal)))];
            // The point is in the middle of the missing tile, so the nearest ground is across its
            // closest edge. The modulo closes the outline from the last corner to the first.
            distance = Enumerable.Range(0, outline.Length).Min(k => SegmentDistance(at, outline[k], outline[(k + 1) % outline.Length]));
        }
        Assert.True(hit.hit);
        Assert.Equal(distance, hit.distance, 0.05f);
        Assert.Equal(distance, Vector3.Distance(hit.position, at), 0.05f);
    }

    private static float SegmentDistance(Vector3 x, Vector3 a, Vector3 b)
    {
        // Projects x onto the line and clamps to the segment's ends. For a = (0,0,0), b = (2,0,0)
        // and x = (3,1,0), t is 6/4, clamped to 1, so the distance is measured to b. The two ends
        // must differ, or the division is 0/0.
        float t = Math.Clamp(Vector3.Dot(x - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
        return Vector3.Distance(x, a + (b - a) * t);
    }

    /// <summary>Distance along the surface plane from <paramref name="x"/> to the nearest wall edge of the polygon under it and its neighbours.</summary>
    private static float WallDistance(NavGraph graph, Vector3 x)
    {
        int poly = graph.Locate(x, -1);
        // Stays infinite when no wall is found nearby, which passes a minimum-clearance check.
        // Walls beyond the direct neighbours are not looked at, so the result suits short
        // clearances such as the agent's radius, not long distances.
        float best = float.PositiveInfinity;
        var around = new HashSet<int> { poly };
        foreach (int n in graph.Polygons[poly].Nei)
        {
            if (n >= 0)
                around.Add(n);
        }
        foreach (int i in around)
        {
            NavPolygon p = graph.Polygons[i];
            for (int k = 0; k < p.Count; k++)
            {
                if (!graph.IsWall(p, k))
                    continue;
                // Edge k runs from direction k to the next, wrapping at the last. The edge and the
                // point are both put on this polygon's plane, so the curve of the planet does not
                // enter the distance.
                Vector3 s0 = p.OnPlane(p.Dir[k]), s1 = p.OnPlane(p.Dir[(k + 1) % p.Count]);
                Vector3 q = p.OnPlane(Vector3.Normalize(x));
                float t = Math.Clamp(Vector3.Dot(q - s0, s1 - s0) / (s1 - s0).LengthSquared(), 0f, 1f);
                best = MathF.Min(best, Vector3.Distance(q, s0 + (s1 - s0) * t));
            }
        }
        return best;
    }
}
