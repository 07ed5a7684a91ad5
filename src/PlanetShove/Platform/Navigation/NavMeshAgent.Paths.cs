using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// The agent's routes: a destination it walks to along a computed path (accelerating to <see cref="speed"/>,
/// braking to stop <see cref="stoppingDistance"/> short of the end), and the links it crosses. Paths need
/// registered navigation data under the agent; a velocity written in a frame overrides the path for that frame.
/// </summary>
public sealed partial class NavMeshAgent
{
    private readonly NavMeshPath route = new();
    private Vector3 destinationValue;
    private bool routed;
    private int corner;
    private float pathSpeed;
    private bool stopped;
    private bool offMeshLinkActive;
    private int linkCorner;
    private float linkTravelled;

    // The last path searched from where the agent stands, with what it was searched for: a bot that checks
    // a path and then sets that destination (or checks it again) takes it over instead of searching again.
    private readonly NavMeshPath lastPath = new();
    private PathQuery? lastQuery;
    private bool lastFound;

    /// <summary>Everything a path from where the agent stands depends on (the graph by its version).</summary>
    private readonly record struct PathQuery(Vector3 Centre, Vector3 From, int Poly, Vector3 Target, float Radius, int AgentType, int Version);

    /// <summary>Where the agent is going; setting it computes a path (as <see cref="SetDestination"/>).</summary>
    public Vector3 destination
    {
        get => routed ? destinationValue : nextPosition;
        set => SetDestination(value);
    }

    /// <summary>True while the agent has a path to follow (also once it has arrived, until <see cref="ResetPath"/>).</summary>
    public bool hasPath => routed && route.Nodes.Count > 0;

    /// <summary>Paths are computed at once, so none is ever waiting.</summary>
    public bool pathPending => false;

    /// <summary>The status of the current path, or of the last one asked for.</summary>
    public NavMeshPathStatus pathStatus => route.status;

    /// <summary>Distance left along the path to its end (along the surface); 0 without a path.</summary>
    public float remainingDistance => hasPath ? Remaining() : 0f;

    /// <summary>While true the agent brakes and stands, keeping its path.</summary>
    public bool isStopped
    {
        get => stopped;
        set => stopped = value;
    }

    /// <summary>True from the moment the agent reaches the start of a link on its path until the link is completed.</summary>
    public bool isOnOffMeshLink => offMeshLinkActive;

    /// <summary>The link the agent stands on (its start and end, world space); not valid while on none.</summary>
    public OffMeshLinkData currentOffMeshLinkData =>
        offMeshLinkActive
            ? new OffMeshLinkData(route.Nodes[linkCorner].Point + meshCentre, route.Nodes[linkCorner + 1].Point + meshCentre, true)
            : default;

    /// <summary>Whether the agent crosses links by itself (straight, at its speed); off when a link mover does it.</summary>
    public bool autoTraverseOffMeshLink { get; set; } = true;

    /// <summary>Sets the destination and computes a path to it; false when no path can start where the agent stands.</summary>
    public bool SetDestination(Vector3 target)
    {
        destinationValue = target;
        routed = Plan(target);
        return routed;
    }

    /// <summary>Computes a path to <paramref name="targetPosition"/> from here without following it.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath path)
    {
        if (!Standing())
        {
            path.ClearCorners();
            return false;
        }
        return PathFromHere(targetPosition, path);
    }

    /// <summary>The path from where the agent stands (<see cref="Standing"/> has placed it) to <paramref name="target"/>.</summary>
    private bool PathFromHere(Vector3 target, NavMeshPath path)
    {
        float r = MathF.Max(0f, radius);
        PathQuery? query = MeshGraph() is { } graph
            ? new PathQuery(meshCentre, meshPoint, meshPoly, target, r, agentTypeID, graph.Version)
            : null;
        if (query is not null && query == lastQuery)
        {
            path.CopyFrom(lastPath);
            return lastFound;
        }
        bool found = NavMesh.CalculatePath(meshCentre + meshPoint, target, NavMesh.AllAreas, path, agentTypeID, r, meshPoly);
        lastQuery = query is { } q && path.Version == q.Version ? q : null;
        lastPath.CopyFrom(path);
        lastFound = found;
        return found;
    }

    /// <summary>The agent is done with the link it stands on and walks on from its end.</summary>
    public void CompleteOffMeshLink()
    {
        if (!offMeshLinkActive)
            return;
        offMeshLinkActive = false;
        Vector3 end = route.Nodes[linkCorner + 1].Point;
        corner = linkCorner + 2;
        pathSpeed = 0f;
        if (MeshGraph() is { } graph)
        {
            onMesh = false;
            LocateOnMesh(graph, end);
            if (updatePosition)
            {
                transform.position = MeshPosition;
                lastWritten = transform.position;
            }
        }
        if (corner >= route.Nodes.Count)
            corner = route.Nodes.Count - 1;
    }

    /// <summary>Whether the agent stands on the mesh now (placing it there if it has not moved yet).</summary>
    private bool Standing()
    {
        if (MeshGraph() is not { } graph)
            return false;
        meshCentre = Service().World.Centre;
        if (!onMesh || (updatePosition && Vector3.DistanceSquared(transform.position, lastWritten) > SamePlace * SamePlace))
        {
            onMesh = false;
            if (!LocateOnMesh(graph, transform.position - meshCentre))
                return false;
            lastWritten = transform.position;
        }
        return true;
    }

    private bool Plan(Vector3 target)
    {
        offMeshLinkActive = false;
        corner = 1;
        if (!Standing())
        {
            route.ClearCorners();
            return false;
        }
        return PathFromHere(target, route);
    }

    private void DropPath()
    {
        routed = false;
        offMeshLinkActive = false;
        route.ClearCorners();
        pathSpeed = 0f;
    }

    /// <summary>Whether the agent walks its path this frame; replans first when the mesh changed under the path.</summary>
    private bool FollowsPath(NavGraph graph)
    {
        if (!hasPath || stopped)
        {
            pathSpeed = 0f;
            return false;
        }
        if (route.Version != graph.Version && !Plan(destinationValue))
        {
            routed = false;
            return false;
        }
        return true;
    }

    /// <summary>Toward the current corner in the tangent plane here, at a speed that brakes to stop at the end.</summary>
    private Vector3 PathVelocity(float dt)
    {
        List<NavCorner> nodes = route.Nodes;
        corner = Math.Clamp(corner, 1, nodes.Count - 1);
        while (corner < nodes.Count - 1 && nodes[corner].Kind == NavCornerKind.Surface
            && NavPathFinder.Arc(meshPoint, nodes[corner].Point) < CornerReach)
            corner++;

        float rest = Remaining() - MathF.Max(0f, stoppingDistance);
        if (rest <= 1e-4f)
        {
            pathSpeed = 0f;
            return Vector3.Zero;
        }
        float brake = MathF.Max(acceleration, 1e-3f);
        float want = MathF.Min(MathF.Max(0f, speed), MathF.Sqrt(2f * brake * rest));
        pathSpeed = want > pathSpeed ? MathF.Min(want, pathSpeed + brake * dt) : MathF.Max(want, pathSpeed - brake * dt);
        if (dt > 0f)
            pathSpeed = MathF.Min(pathSpeed, rest / dt);

        Vector3 up = Vector3.Normalize(meshPoint);
        Vector3 to = nodes[corner].Point - meshPoint;
        Vector3 along = Flatten(to, up);
        float toCorner = along.Length();
        if (toCorner < 1e-6f)
            return Vector3.Zero;
        // A step past a corner (or a link's start) would overshoot it: the step ends there and the next turns.
        float step = pathSpeed * dt;
        if (step > toCorner && corner < nodes.Count - 1 && dt > 0f)
            return along / toCorner * (toCorner / dt);
        return along / toCorner * pathSpeed;
    }

    /// <summary>Arc length from the agent along the remaining corners to the path's end (links count their straight length).</summary>
    private float Remaining()
    {
        List<NavCorner> nodes = route.Nodes;
        if (nodes.Count == 0)
            return 0f;
        if (offMeshLinkActive)
            return RemainingFrom(linkCorner);
        int c = Math.Clamp(corner, 1, nodes.Count - 1);
        float sum = NavPathFinder.Arc(meshPoint, nodes[c].Point);
        for (int i = c + 1; i < nodes.Count; i++)
            sum += NavPathFinder.Arc(nodes[i - 1].Point, nodes[i].Point);
        return nodes.Count == 1 ? 0f : sum;
    }

    private float RemainingFrom(int index)
    {
        List<NavCorner> nodes = route.Nodes;
        float sum = NavPathFinder.Arc(meshPoint, nodes[index].Point);
        for (int i = index + 1; i < nodes.Count; i++)
            sum += NavPathFinder.Arc(nodes[i - 1].Point, nodes[i].Point);
        return sum;
    }

    /// <summary>At the start of a link on the path, the agent stops there and is on the link.</summary>
    private void ReachLinkStart()
    {
        if (!hasPath || offMeshLinkActive || corner >= route.Nodes.Count)
            return;
        NavCorner next = route.Nodes[corner];
        if (next.Kind != NavCornerKind.LinkStart || NavPathFinder.Arc(meshPoint, next.Point) > MathF.Max(CornerReach, 0.05f))
            return;
        offMeshLinkActive = true;
        linkCorner = corner;
        linkTravelled = 0f;
        currentVelocity = Vector3.Zero;
        pathSpeed = 0f;
    }

    /// <summary>Crossing a link by itself: straight from its start to its end at the agent's speed.</summary>
    private void TraverseLink(float dt)
    {
        currentVelocity = Vector3.Zero;
        velocityWritten = false;
        if (!autoTraverseOffMeshLink)
            return;
        Vector3 a = route.Nodes[linkCorner].Point, b = route.Nodes[linkCorner + 1].Point;
        float length = Vector3.Distance(a, b);
        linkTravelled += MathF.Max(0f, speed) * dt;
        if (linkTravelled >= length)
        {
            CompleteOffMeshLink();
            return;
        }
        Vector3 x = Vector3.Lerp(a, b, linkTravelled / MathF.Max(length, 1e-6f));
        currentVelocity = (b - a) / MathF.Max(length, 1e-6f) * speed;
        if (!updatePosition)
            return;
        transform.position = meshCentre + x + Vector3.Normalize(x) * baseOffset;
        lastWritten = transform.position;
        Turn(Vector3.Normalize(x), currentVelocity, dt);
    }
}
