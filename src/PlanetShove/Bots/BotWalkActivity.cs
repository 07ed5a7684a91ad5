using System.Numerics;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Navigation;

namespace PlanetShove.Bots;

/// <summary>Walks to a random standing tile that a complete route leads to; gives up when stuck or when the route breaks.</summary>
public sealed class BotWalkActivity : BaseActivity
{
    /// <summary>Tiles drawn before the walk gives up finding one it can reach.</summary>
    public const int DestinationDraws = 22;

    public float m_stackTime = 1.5f;
    public float m_stackDistance = 0.02f;

    public WorldManager? world;
    public Vector3 destination;
    public Vector3 lastPos;
    public float stopDitance;
    public float stackTimer;
    public float stackDistance;

    protected override void SetComponents()
    {
        base.SetComponents();
        world = myDataManager != null ? myDataManager.MyWorld : null;
        stopDitance = ArrivalReach(0.2f);
        stackDistance = m_stackDistance * m_stackDistance;
    }

    public override void StartActivity()
    {
        if (!Ready() || !GetDestination())
        {
            Fail();
            return;
        }
        stackTimer = 0f;
        lastPos = Position;
        if (myAgent != null)
            myAgent.speed = myDataManager!.Speed;
        Navigation.SetDestination(destination);
        Report(ActivityTypes.walk);
    }

    public override void UpdateActivity()
    {
        stackTimer = CountStuck(stackTimer, lastPos, stackDistance);
        if (stackTimer > m_stackTime || Navigation.PathStatus != NavMeshPathStatus.PathComplete)
            Fail();
        else if (Vector3.DistanceSquared(Position, destination) <= stopDitance)
            Succeed();
        else
            lastPos = Position;
    }

    /// <summary>A random standing tile that a complete route leads to, in <see cref="destination"/>.</summary>
    public bool GetDestination()
    {
        world ??= myDataManager != null ? myDataManager.MyWorld : null;
        List<PlanetTile>? tiles = world != null ? world.WalkPoints : null;
        if (tiles == null || tiles.Count == 0)
            return false;
        IBotNavigation nav = Navigation;
        // On a link the agent is being carried: it keeps its pace for the rest of the crossing.
        if (nav.IsOnOffMeshLink && myAgent != null)
            myAgent.speed = myDataManager!.Speed;
        if (!nav.IsOnNavMesh)
            return false;
        for (int draw = 0; draw < DestinationDraws; draw++)
        {
            PlanetTile tile = tiles[GameRandom.Shared.Range(0, tiles.Count)];
            if (tile == null)
                continue;
            Vector3 point = tile.transform.position;
            if (nav.CalculatePath(point).IsComplete)
            {
                destination = point;
                return true;
            }
        }
        return false;
    }
}
