/*
 * Copies the position of the shared current target once at the start, routes the bot there, and
 * then only measures the distance left, so a later change of target is not followed.
 */
using System.Numerics;

namespace PlanetShove.Bots;

/// <summary>Runs to the safe tile the escape check chose; no stuck test and no time limit.</summary>
public sealed class BotEscapeActivity : BaseActivity
{
    public Vector3 destination;
    /// <summary>
    /// Compared with a squared distance in UpdateActivity, so it must hold a squared length.
    /// </summary>
    public float stopDitance;

    protected override void SetComponents()
    {
        base.SetComponents();
        stopDitance = ArrivalReach(0.2f);
    }

    public override void StartActivity()
    {
        if (!Ready() || myDataManager!.CurrentTarget is not { } tile || tile == null)
        {
            Fail();
            return;
        }
        if (myAgent != null)
            myAgent.speed = myDataManager.Speed;
        destination = tile.transform.position;
        Navigation.SetDestination(destination);
        Report(ActivityTypes.escape);
    }

    public override void UpdateActivity()
    {
        if (Vector3.DistanceSquared(Position, destination) <= stopDitance)
            Succeed();
    }
}
