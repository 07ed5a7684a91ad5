using System.Numerics;
using PlanetShove.Bots;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Bots;

/// <summary>
/// Route-finding as a test wants it: on the mesh unless told otherwise, every route complete and as long as
/// the straight line from the bot, except where <see cref="Routes"/> says otherwise for a point.
/// </summary>
internal sealed class FakeNavigation(Transform bot) : IBotNavigation
{
    public bool IsOnNavMesh { get; set; } = true;

    public bool IsOnOffMeshLink { get; set; }

    public NavMeshPathStatus PathStatus { get; set; } = NavMeshPathStatus.PathComplete;

    public Vector3 Destination { get; private set; }

    public List<Vector3> Sent { get; } = [];

    public List<Vector3> Asked { get; } = [];

    /// <summary>Answers for points (matched within a few centimetres).</summary>
    public List<(Vector3 Point, PathEstimate Answer)> Routes { get; } = [];

    /// <summary>The answer for a point that <see cref="Routes"/> does not list; the straight line by default.</summary>
    public Func<Vector3, PathEstimate>? Otherwise { get; set; }

    public void SetDestination(Vector3 target)
    {
        Destination = target;
        Sent.Add(target);
    }

    public PathEstimate CalculatePath(Vector3 target)
    {
        Asked.Add(target);
        foreach ((Vector3 point, PathEstimate answer) in Routes)
        {
            if (Vector3.DistanceSquared(point, target) < 0.05f * 0.05f)
                return answer;
        }
        return Otherwise?.Invoke(target)
            ?? new PathEstimate(NavMeshPathStatus.PathComplete, Vector3.Distance(bot.position, target));
    }

    public void Answer(Vector3 point, NavMeshPathStatus status, float length) => Routes.Add((point, new PathEstimate(status, length)));
}
