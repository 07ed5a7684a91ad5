using System.Numerics;
using PlanetShove.Platform.Navigation;

namespace PlanetShove.Bots;

/// <summary>A bot's route-finding through its own navigation agent, with one path object reused for every query.</summary>
internal sealed class AgentNavigation(NavMeshAgent agent) : IBotNavigation
{
    private readonly NavMeshPath path = new();
    private Vector3[] corners = new Vector3[32];

    public bool IsOnNavMesh => agent != null && agent.isOnNavMesh;

    public bool IsOnOffMeshLink => agent != null && agent.isOnOffMeshLink;

    public NavMeshPathStatus PathStatus => agent.pathStatus;

    public Vector3 Destination => agent.destination;

    public void SetDestination(Vector3 target) => agent.SetDestination(target);

    public PathEstimate CalculatePath(Vector3 target)
    {
        // A path that cannot be computed has no corners: it measures 0.
        if (!agent.CalculatePath(target, path))
            return new PathEstimate(NavMeshPathStatus.PathInvalid, 0f);
        int count = path.GetCornersNonAlloc(corners);
        if (count == corners.Length)
        {
            corners = path.corners;
            count = corners.Length;
        }
        return new PathEstimate(path.status, Length(corners.AsSpan(0, count)));
    }

    /// <summary>The sum of the straight legs between consecutive corners; 0 with fewer than two.</summary>
    public static float Length(ReadOnlySpan<Vector3> corners)
    {
        float length = 0f;
        for (int i = 1; i < corners.Length; i++)
            length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
