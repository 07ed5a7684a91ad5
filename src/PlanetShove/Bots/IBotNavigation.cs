using System.Numerics;

namespace PlanetShove.Bots;

/// <summary>
/// The route-finding a bot's mind asks of its navigation agent. The agent answers in the game; a test
/// may answer instead, so that decisions can be checked without a real surface.
/// </summary>
internal interface IBotNavigation
{
    bool IsOnNavMesh { get; }

    bool IsOnOffMeshLink { get; }

    /// <summary>How far the route the agent follows gets.</summary>
    Platform.Navigation.NavMeshPathStatus PathStatus { get; }

    /// <summary>Where the agent was last sent.</summary>
    Vector3 Destination { get; }

    void SetDestination(Vector3 target);

    /// <summary>A route from the agent to <paramref name="target"/>, computed and measured but not followed.</summary>
    PathEstimate CalculatePath(Vector3 target);
}
