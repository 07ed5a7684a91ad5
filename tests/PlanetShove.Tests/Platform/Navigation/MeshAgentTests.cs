/*
 * Tests agents on navigation data built from the tiles of a whole planet, covering velocity
 * steering, destinations, path reuse and off-mesh links. A test registers a planet through
 * PlanetSources, with a predicate that can leave tiles out as holes, places agents on tile tops
 * and runs a frame before asking them anything. OnGround judges positions against the navigation
 * polygons themselves, so the check doesn't depend on what the agent reports. The registered data
 * and the path finder belong to the current host, which is created and disposed for each test
 * case.
 */
using System.Numerics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Navigation;

/// <summary>Agents on the planet's registered navigation data: velocity steering at holes, destinations, links.</summary>
public sealed class MeshAgentTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up anew on each use, so a check sees the data registered at that moment. It is only
    /// valid once a planet has been registered.
    /// </summary>
    private static NavGraph Graph => NavigationService.ForCurrentHost().World.Graph(0)!;

    private static NavMeshAgent Agent(Vector3 at)
    {
        var go = new GameObject("Walker");
        // The position is set before the component is added, so the agent starts out at this tile
        // and not at the origin.
        go.transform.position = at;
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        // Set so high that turning takes no noticeable time and cannot affect the measured paths.
        agent.angularSpeed = 100000f;
        return agent;
    }

    /// <summary>Whether <paramref name="x"/> stands on a polygon, at least <paramref name="clearance"/> from every hole edge near it.</summary>
    private static bool OnGround(Vector3 x, float clearance)
    {
        // A negative index means that no polygon lies under the point, which is what standing over
        // a hole looks like.
        int poly = Graph.Locate(x, -1);
        if (poly < 0)
            return false;
        Vector3 dir = Vector3.Normalize(x);
        // The neighbours are included because a wall of the next polygon can be closer than the
        // clearance even when the polygon underfoot has none. Negative entries mean that an edge
        // has no neighbour, and are skipped.
        foreach (int i in Graph.Polygons[poly].Nei.Where(n => n >= 0).Append(poly))
        {
            NavPolygon p = Graph.Polygons[i];
            for (int k = 0; k < p.Count; k++)
            {
                // The dot product with the edge normal is the distance inward from that edge. It
                // describes an endless line, so InSpan limits it to the stretch where the edge
                // really is; otherwise walls would seem to reach on across open ground.
                if (Graph.IsWall(p, k) && Vector3.Dot(p.EdgeN[k], p.OnPlane(dir)) < clearance && InSpan(p, k, p.OnPlane(dir)))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Finds where q falls along edge k: t is 0 at its first corner and 1 at the next, with the
    /// index wrapping round after the last. A tenth is added at both ends so that points by a
    /// corner still count; half a length beyond the end gives 1.5 and does not.
    /// </summary>
    private static bool InSpan(NavPolygon p, int k, Vector3 q)
    {
        Vector3 a = p.OnPlane(p.Dir[k]), b = p.OnPlane(p.Dir[(k + 1) % p.Count]);
        float t = Vector3.Dot(q - a, b - a) / (b - a).LengthSquared();
        return t is > -0.1f and < 1.1f;
    }

    [Theory]
    [InlineData(0f)]    // straight at the hole: it stops at its radius from the edge
    [InlineData(25f)]   // at a slant: it slides along the hole's edge
    public void DrivenByVelocity_TheAgentStaysOnTheMesh_AndNeverWalksIntoAHole(float slantDegrees)
    {
        const int hole = 300;
        PlanetSources.RegisterPlanet(PlanetSources.Standing(i => i != hole));
        // Starts on a tile right beside the hole, so the two seconds of the test are enough to
        // reach it and slide.
        int from = PlanetSources.Cell(hole).Neighbours[0];
        NavMeshAgent agent = Agent(PlanetSources.Top(from));
        host.Frames(1);
        Assert.True(agent.isOnNavMesh);

        Vector3 start = agent.transform.position;
        Vector3 up0 = Vector3.Normalize(start), toHole = PlanetSources.Top(hole) - start;
        // Removes the part that points up or down, leaving a unit heading along the ground at the
        // start.
        toHole = Vector3.Normalize(toHole - up0 * Vector3.Dot(toHole, up0));
        float slant = slantDegrees * MathF.PI / 180f;
        Vector3 drive = toHole * MathF.Cos(slant) + Vector3.Cross(up0, toHole) * MathF.Sin(slant);
        var driver = new GameObject("Driver").AddComponent<Probe>();
        driver.OnUpdate = _ =>
        {
            // As a controller steers: one heading, laid along the ground where the agent stands.
            Vector3 up = Vector3.Normalize(agent.transform.position);
            // The fixed heading would point off the curved ground as the agent moves, so its part
            // along the local up is taken out on each update. Normalizing afterwards keeps the
            // speed at 4 whatever was removed.
            agent.velocity = Vector3.Normalize(drive - up * Vector3.Dot(drive, up)) * 4f;
        };
        float closest = float.PositiveInfinity;
        for (int frame = 0; frame < 120; frame++)
        {
            host.Frames(1);
            Vector3 p = agent.transform.position;
            // The agent has to keep its whole radius away from the edges, with 0.01 allowed for
            // rounding.
            Assert.True(OnGround(p, agent.radius - 0.01f), $"frame {frame}: at {p}, too near the hole or over it");
            Assert.Equal(PlanetSources.Radius, p.Length(), 1);
            closest = MathF.Min(closest, Vector3.Distance(p, PlanetSources.Top(hole)));
        }
        // Guards against a hollow pass: an agent that stood still would satisfy the checks in the
        // loop as well.
        Assert.True(closest < 1.2f + agent.radius + 0.1f, $"never came up to the hole ({closest})");
        if (slantDegrees > 0f)
            Assert.True(Vector3.Distance(agent.transform.position, start) > 2f, "did not slide along the edge");
    }

    [Fact]
    public void WhenTheTileUnderTheAgentIsBuiltAway_TheAgentIsOffTheMesh_AndItsNeighbourStaysOn()
    {
        const int broken = 250;
        PlanetSources.RegisterPlanet(PlanetSources.Standing());
        NavMeshAgent over = Agent(PlanetSources.Top(broken));
        NavMeshAgent beside = Agent(PlanetSources.Top(PlanetSources.Cell(broken).Neighbours[0]));
        host.Frames(1);
        Assert.True(over.isOnNavMesh);

        // Registers new data for the area round the tile, built without it. The frame after this
        // lets the agents notice that the ground has changed.
        NavMesh.AddNavMeshData(PlanetSources.BuildAround(PlanetSources.Top(broken), PlanetSources.Standing(i => i != broken)));
        host.Frames(1);

        Assert.False(over.isOnNavMesh);
        // Off the mesh there is no polygon to start a path from, so the request is refused. The
        // neighbour asks for the same goal and succeeds, which shows that the goal is not the
        // reason.
        Assert.False(over.SetDestination(PlanetSources.Top(400)));
        Assert.True(beside.isOnNavMesh);
        Assert.True(beside.SetDestination(PlanetSources.Top(400)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void ToADestination_TheAgentWalksThePath_AndStopsWithNothingLeft(float stoppingDistance)
    {
        PlanetSources.RegisterPlanet(PlanetSources.Standing());
        NavMeshAgent agent = Agent(PlanetSources.Top(10));
        agent.speed = 5f;
        agent.acceleration = 10f;
        agent.stoppingDistance = stoppingDistance;
        host.Frames(1);
        Vector3 goal = PlanetSources.Top(200);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        float total = agent.remainingDistance;
        Assert.True(total > 5f);

        // Allows the time at full speed plus a fifth, and 1.5 seconds for speeding up and braking.
        // A path of 10 at speed 5 gets 2 * 1.2 + 1.5 = 3.9 seconds.
        host.Seconds(total / agent.speed * 1.2f + 1.5f);

        Assert.InRange(agent.remainingDistance, 0f, stoppingDistance + 0.01f);
        // The lower limit matters as well: with a stopping distance of 1.5, an agent that walked
        // right up to the goal would fail.
        Assert.InRange(Vector3.Distance(agent.transform.position, goal), stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        Assert.True(agent.velocity.Length() < 0.01f);
        // Arriving does not drop the path; it lasts until ResetPath, so hasPath cannot be used to
        // tell that the agent is there.
        Assert.True(agent.hasPath);
        agent.ResetPath();
        Assert.False(agent.hasPath);
    }

    // A bot checks a path, then sets its destination there: the agent walks the checked path without a second
    // search, but searches again once the mesh or its own place has changed.
    [Fact]
    public void ACheckedPath_IsTheOneSetAsDestination_UntilTheMeshOrTheAgentsPlaceChanges()
    {
        PlanetSources.RegisterPlanet(PlanetSources.Standing());
        // The twin stands at the same place but checks no path beforehand, so its own result
        // serves as the yardstick for the path taken over.
        NavMeshAgent agent = Agent(PlanetSources.Top(10)), twin = Agent(PlanetSources.Top(10));
        agent.isStopped = twin.isStopped = true;   // both stay where they are, paths and all
        host.Frames(1);
        Vector3 goal = PlanetSources.Top(200);
        NavPathFinder finder = NavigationService.ForCurrentHost().PathFinder(0)!;
        var path = new NavMeshPath();

        Assert.True(agent.CalculatePath(goal, path));
        // Kept now because path is filled again by the next call, while these corners are needed
        // further down.
        Vector3[] checkedCorners = path.corners;
        // A different search in between, which leaves its own figure in Expanded and overwrites
        // the caller's path object. If SetDestination searched again, the long way to the goal
        // would change that figure.
        Assert.True(NavMesh.CalculatePath(PlanetSources.Top(10), PlanetSources.Top(11), NavMesh.AllAreas, path));
        int shortSearch = finder.Expanded;
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(shortSearch, finder.Expanded);   // no search: the checked path was taken over
        Assert.True(twin.SetDestination(goal));
        // Taking over the checked path must give the same result as searching for it.
        Assert.Equal(twin.remainingDistance, agent.remainingDistance);
        Assert.Equal(twin.pathStatus, agent.pathStatus);

        // An obstacle across the way: the same question gets a new answer, round it.
        Vector3 middle = Vector3.Normalize(checkedCorners[0] + checkedCorners[^1]) * PlanetSources.Radius;
        int across = Enumerable.Range(0, PlanetSources.Geometry.Cells.Length).MinBy(i => Vector3.Distance(PlanetSources.Top(i), middle));
        var rock = new GameObject("Rock");
        rock.transform.position = PlanetSources.Top(across);
        // Stands the rock upright on its tile by turning its Y axis onto the tile's normal.
        rock.transform.rotation = Transform.FromToRotation(Vector3.UnitY, PlanetSources.Cell(across).Normal);
        rock.AddComponent<NavMeshObstacle>().size = new Vector3(1f, 2f, 1f);
        // The obstacle takes effect with a frame, after which the remembered path must no longer
        // be used.
        host.Frames(1);
        Assert.True(agent.CalculatePath(goal, path));
        Assert.NotEqual(checkedCorners, path.corners);
        // A new path object keeps these corners apart from the agent's; they are the detour from
        // the old place, to compare with after the move.
        Assert.True(twin.CalculatePath(goal, path = new NavMeshPath()));
        Vector3[] round = path.corners;

        // Moved: the path starts where the agent stands now.
        agent.transform.position = PlanetSources.Top(30);
        Assert.True(agent.CalculatePath(goal, path));
        Assert.True(Vector3.Distance(path.corners[0], PlanetSources.Top(30)) < 0.5f, $"starts at {path.corners[0]}");
        Assert.NotEqual(round, path.corners);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkOverAHoleRing_IsTakenByThePath_AndCrossed_ByItselfOrWhenCompleted(bool auto)
    {
        // The south cap is cut off by a ring of holes; a link joins the two sides across it.
        static float FromSouth(int i) => MathF.Acos(Math.Clamp(-PlanetSources.Cell(i).Normal.Y, -1f, 1f)) * 180f / MathF.PI;
        // Leaves out the tiles between 30 and 42 degrees, a closed band, so the cap can't be
        // reached on foot.
        PlanetSources.RegisterPlanet(PlanetSources.Standing(i => FromSouth(i) is <= 30f or > 42f));
        // The southern tile lying furthest towards +X sits at the rim of the cap; the tile closest
        // to it across the band then gives a short link.
        int inside = Enumerable.Range(0, 812).Where(i => FromSouth(i) <= 30f).MaxBy(i => PlanetSources.Cell(i).Normal.X);
        int outside = Enumerable.Range(0, 812).Where(i => FromSouth(i) > 42f).MinBy(i => Vector3.Distance(PlanetSources.Top(i), PlanetSources.Top(inside)));
        var start = new GameObject("LinkStart");
        start.transform.position = PlanetSources.Top(outside);
        var end = new GameObject("LinkEnd");
        end.transform.position = PlanetSources.Top(inside);
        OffMeshLink link = new GameObject("Link").AddComponent<OffMeshLink>();
        link.startTransform = start.transform;
        link.endTransform = end.transform;
        // The end transforms were placed beforehand, so the link takes up their positions here.
        link.UpdatePositions();

        // Begins one tile further from the gap than the link's start, so the agent has to walk up
        // to the link first.
        NavMeshAgent agent = Agent(PlanetSources.Top(PlanetSources.Cell(outside).Neighbours.MaxBy(n => FromSouth(n))));
        agent.autoTraverseOffMeshLink = auto;
        host.Frames(1);
        Vector3 goal = -Vector3.UnitY * PlanetSources.Radius;
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);

        bool sawLink = false;
        // Ends early once the goal is reached; 600 frames, or ten seconds, are the limit for an
        // agent that gets stuck.
        for (int frame = 0; frame < 600 && Vector3.Distance(agent.transform.position, goal) > 0.05f; frame++)
        {
            host.Frames(1);
            if (!agent.isOnOffMeshLink)
                continue;
            sawLink = true;
            OffMeshLinkData data = agent.currentOffMeshLinkData;
            Assert.True(data.valid);
            // Start and end follow the direction of travel, from the outer side to the cap.
            Assert.True(Vector3.Distance(data.startPos, PlanetSources.Top(outside)) < 0.05f);
            Assert.True(Vector3.Distance(data.endPos, PlanetSources.Top(inside)) < 0.05f);
            if (!auto)
            {
                // With automatic crossing off, the agent must wait at the start for as long as
                // nobody moves it; ten frames show that it does.
                host.Frames(10);
                Assert.True(agent.isOnOffMeshLink, "a link left to a mover was crossed by the agent");
                Assert.True(Vector3.Distance(agent.transform.position, data.startPos) < 0.1f);
                // Puts the agent at the far end at once: the checks below run without another
                // frame.
                agent.CompleteOffMeshLink();
                Assert.False(agent.isOnOffMeshLink);
                Assert.True(Vector3.Distance(agent.transform.position, data.endPos) < 0.05f);
            }
        }
        // Without this, an agent that got to the cap some other way would pass.
        Assert.True(sawLink);
        Assert.True(Vector3.Distance(agent.transform.position, goal) < 0.05f, $"ended {Vector3.Distance(agent.transform.position, goal)} from the goal");

        link.enabled = false;
        var path = new NavMeshPath();
        // With the link off, the cap is cut off again. The call still returns true, because a path
        // towards the goal exists; only the status tells that it stops short.
        Assert.True(NavMesh.CalculatePath(PlanetSources.Top(outside), goal, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
    }
}
