using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Bots;

/// <summary>
/// Runs after a chest or a power-up, re-aiming at it every frame. A chest chase arrives when close to the
/// chest and stops there; a power-up chase has no arrival: it ends when the power-up is gone (picked up)
/// or when the bot has been near where it set off for too long.
/// </summary>
public sealed class BotChaseActivity : BaseActivity
{
    public float m_stackTime = 1.5f;
    public float m_stackDistance = 0.02f;

    /// <summary>The activity value the chase reports; <see cref="ActivityTypes.chestHunt"/> switches the arrival test on.</summary>
    public ActivityTypes m_ActivityState = ActivityTypes.chestHunt;

    public GameObject? myTarget;
    public Vector3 lastPos;
    public float stackTimer;
    public float stopDitance;
    public float stackDistance;

    protected override void SetComponents()
    {
        base.SetComponents();
        stopDitance = ArrivalReach(1.2f);
        stackDistance = m_stackDistance * m_stackDistance;
    }

    public override void StartActivity()
    {
        if (!Ready() || myDataManager!.CurrentTarget is not { } target || target == null || !target.activeInHierarchy
            || !Navigation.IsOnNavMesh)
        {
            Fail();
            return;
        }
        stackTimer = 0f;
        lastPos = Position;
        if (myAgent != null)
            myAgent.speed = myDataManager.Speed;
        myTarget = target;
        Navigation.SetDestination(target.transform.position);
        Report(m_ActivityState);
    }

    public override void UpdateActivity()
    {
        // A chest chase counts the frames it hardly moves in; a power-up chase the time it stays near its start.
        stackTimer = CountStuck(stackTimer, lastPos, stackDistance, stepped: m_ActivityState == ActivityTypes.chestHunt);
        if (myTarget == null || stackTimer > m_stackTime)
        {
            Fail();
            return;
        }
        IBotNavigation nav = Navigation;
        Vector3 target = myTarget.transform.position;
        if (nav.IsOnNavMesh)
            nav.SetDestination(target);
        if (m_ActivityState != ActivityTypes.chestHunt)
            return;
        if (Vector3.DistanceSquared(Position, target) <= stopDitance)
        {
            if (myAgent != null)
            {
                myAgent.speed = 0f;
                myAgent.velocity = Vector3.Zero;
            }
            Succeed();
        }
        lastPos = Position;
    }
}
