using System.Numerics;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Bots;

/// <summary>
/// A look for something to retreat from, around the bot's point on the planet's equator plane. It chooses
/// no target and starts no activity: when it finds something it only holds back the checks behind it for
/// that frame. Nothing sets its radius yet.
/// </summary>
public sealed class RetreatCheck : AbstractCheck
{
    public LayerMask m_targetMask;

    public float detectRadius;

    private readonly Collider[] found = new Collider[1];

    protected override void Start() => cooldownTimer = m_checkCooldown;

    public override bool Check(BotDecisionHandler AICore)
    {
        if (!TakeTurn())
            return false;
        GlobalDataManager? data = AICore.myDataManager;
        if (data == null || !data.Navigation.IsOnNavMesh)
            return false;
        Vector3 p = transform.position;
        int count = Physics.OverlapSphereNonAlloc(new Vector3(p.X, 0f, p.Z), detectRadius, found, m_targetMask);
        Array.Clear(found);
        return count > 0;
    }
}
