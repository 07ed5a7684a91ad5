using System.Numerics;
using PlanetShove.Planet;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Bots;

/// <summary>Leaves a doomed tile: when the tile under the bot has begun to break, the nearest safe neighbour it can walk to becomes the target.</summary>
public sealed class EscapeCheck : AbstractCheck
{
    /// <summary>How far above the check the ground ray starts.</summary>
    public const float RayLift = 1f;

    public const float RayLength = 20f;

    /// <summary>The tiles' layers.</summary>
    public LayerMask m_groundMask = 1 << PlanetLayers.Tiles;

    public override bool Check(BotDecisionHandler AICore)
    {
        if (!TakeTurn())
            return false;
        GlobalDataManager? data = AICore.myDataManager;
        if (data == null || (AICore.physicalBody != null && AICore.physicalBody.IsFrozen))
            return false;
        IBotNavigation nav = data.Navigation;
        if (!nav.IsOnNavMesh)
            return false;
        PlanetTile? tile = TileUnder();
        if (tile == null || !tile.IsDangerous)
            return false;

        var score = new CandidateScore();
        foreach (PlanetTile neighbour in tile.neighbours)
        {
            if (neighbour == null || neighbour == tile || !neighbour.IsActive || neighbour.IsDangerous)
                continue;
            PathEstimate route = nav.CalculatePath(neighbour.transform.position);
            if (route.IsComplete)
                score.Offer(route.Length, neighbour.gameObject);
        }
        return Act(AICore, score);
    }

    /// <summary>The tile a ray from just above the bot toward the planet's centre meets, if any.</summary>
    private PlanetTile? TileUnder()
    {
        Vector3 origin = transform.position + transform.up * RayLift;
        Vector3 down = transform.root.position - origin;
        if (down.LengthSquared() < 1e-12f)
            return null;
        if (!Physics.Raycast(origin, Vector3.Normalize(down), out RaycastHit hit, RayLength, m_groundMask, QueryTriggerInteraction.Ignore)
            || hit.collider == null)
            return null;
        return hit.collider.GetComponentInParent<PlanetTile>();
    }
}
