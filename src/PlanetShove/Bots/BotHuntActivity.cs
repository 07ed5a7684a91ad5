using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Bots;

/// <summary>
/// Hunts another character to shove it into the pit nearest to it: the bot heads for the point just
/// beyond the victim on the side away from that pit, and is done when the victim is in reach and lined
/// up with the pit, when that point is reached, or when no complete route leads there.
/// </summary>
public sealed class BotHuntActivity : BaseActivity
{
    /// <summary>How far above the approach point the ground ray starts.</summary>
    public const float RayLift = 3f;

    public const float RayLength = 50f;

    /// <summary>How far beyond the victim the approach point lies.</summary>
    public float m_offsetDistance = 1.2f;

    /// <summary>Widest angle, in degrees, between the way to the approach point and on to the pit that still counts as lined up.</summary>
    public float m_maxAngle = 35f;

    /// <summary>How much closer than its push's reach the bot wants to be.</summary>
    public float m_extraOffset = 0.2f;

    public float m_stackDistance = 0.02f;
    public float m_stackTime = 1.5f;
    public LayerMask m_groundMask = 1 << PlanetLayers.Tiles;

    public ReferencesHolder? myTarget;
    public float huntTimer;
    public float stackTimer;
    public float stopDitance;
    public float stackDistance;
    public RaycastHit hit;
    public Vector3 lastPos;

    protected override void SetComponents()
    {
        base.SetComponents();
        stopDitance = ArrivalReach(0.2f);
        stackDistance = m_stackDistance * m_stackDistance;
    }

    public override void StartActivity()
    {
        if (!Ready() || myDataManager!.CurrentTarget is not { } target || target == null || !Navigation.IsOnNavMesh)
        {
            Fail();
            return;
        }
        ReferencesHolder? victim = target.GetComponent<ReferencesHolder>();
        if (victim == null)
        {
            Fail();
            return;
        }
        myTarget = victim;
        stackTimer = 0f;
        lastPos = Position;
        huntTimer = myDataManager.HuntTime;
        if (myAgent != null)
            myAgent.speed = myDataManager.Speed;
        Navigation.SetDestination(victim.transform.position);
        Report(ActivityTypes.hunt);
    }

    public override void UpdateActivity()
    {
        stackTimer = CountStuck(stackTimer, lastPos, stackDistance);
        if (stackTimer > m_stackTime || myTarget == null || myTarget.IsDead || huntTimer <= 0f)
        {
            Fail();
            return;
        }
        huntTimer -= GameTime.deltaTime;

        Vector3 victim = myTarget.transform.position;
        Transform? pit = myDataManager!.GetClosestPit(victim);
        if (pit == null)
        {
            Fail();
            return;
        }
        Vector3 centre = myDataManager.MyWorld != null ? myDataManager.MyWorld.transform.position : transform.root.position;
        if (!FindApproach(victim, pit.position, centre, out hit))
        {
            Fail();
            return;
        }
        IBotNavigation nav = Navigation;
        if (!nav.CalculatePath(hit.point).IsComplete)
        {
            Succeed();
            return;
        }
        nav.SetDestination(hit.point);
        float angle = LineUpAngle(pit.position, hit.point);
        if (angle < m_maxAngle && InReach(victim))
        {
            Succeed();
            return;
        }
        if (Vector3.DistanceSquared(Position, nav.Destination) <= stopDitance)
            Succeed();
        lastPos = Position;
    }

    /// <summary>The point <see cref="m_offsetDistance"/> beyond <paramref name="victim"/> on the side away from <paramref name="pit"/>.</summary>
    public Vector3 ApproachPoint(Vector3 victim, Vector3 pit)
    {
        Vector3 away = victim - pit;
        return away.LengthSquared() > 0f ? victim + Vector3.Normalize(away) * m_offsetDistance : victim;
    }

    /// <summary>The ground under the approach point, met by a ray from above it toward the planet's centre.</summary>
    public bool FindApproach(Vector3 victim, Vector3 pit, Vector3 centre, out RaycastHit ground)
    {
        Vector3 a = ApproachPoint(victim, pit);
        Vector3 fromCentre = a - centre;
        Vector3 up = fromCentre.LengthSquared() > 0f ? Vector3.Normalize(fromCentre) : Vector3.UnitY;
        Vector3 origin = a + up * RayLift;
        Vector3 down = -(fromCentre + up * RayLift);
        return Physics.Raycast(origin, Vector3.Normalize(down), out ground, RayLength, m_groundMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>
    /// The angle, in degrees and in the bot's own ground plane, between the way from the bot to
    /// <paramref name="approach"/> and on from there to <paramref name="pit"/>: small when walking to the
    /// approach point carries the victim toward the pit.
    /// </summary>
    public float LineUpAngle(Vector3 pit, Vector3 approach)
    {
        Vector3 p = transform.InverseTransformPoint(pit);
        Vector3 h = transform.InverseTransformPoint(approach);
        var toPit = new Vector2(p.X - h.X, p.Z - h.Z);
        var toApproach = new Vector2(h.X, h.Z);
        float lengths = toPit.Length() * toApproach.Length();
        if (lengths <= 0f)
            return 0f;
        float cos = Math.Clamp(Vector2.Dot(toPit, toApproach) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    private bool InReach(Vector3 victim)
    {
        ReferencesHolder? self = myDataManager!.m_RefHolder;
        if (self == null || self.PushSkill is not { } push)
            return false;
        float reach = push.Distance - m_extraOffset;
        return Vector3.DistanceSquared(Position, victim) < reach * reach;
    }
}
