using PlanetShove.Characters;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Bots;

/// <summary>
/// Looks around the bot, within the radius its difficulty gives, for a chest, another character or a
/// power-up, and makes the nearest one along the ground the target.
/// </summary>
/// <remarks>
/// Chests are anything pushable other than the bot itself; they are taken even when only a partial route
/// leads there, and one to which no route can be computed at all measures 0 and is taken first. Characters
/// are hunted only while the bot's push is ready, and only over complete routes; so are power-ups.
/// </remarks>
public sealed class FoodCheck : AbstractCheck
{
    /// <summary>Most colliders one search looks at.</summary>
    public const int MaxFound = 32;

    public TargetType m_targetType;

    /// <summary>The layers searched.</summary>
    public LayerMask m_targetMask;

    public GlobalDataManager? dataManager;

    /// <summary>The radius of the last search.</summary>
    public float detectRadius;

    private readonly Collider[] found = new Collider[MaxFound];

    protected override void Start()
    {
        if (dataManager == null)
            dataManager = GetComponentInParent<GlobalDataManager>();
    }

    public override bool Check(BotDecisionHandler AICore)
    {
        if (!TakeTurn())
            return false;
        GlobalDataManager? data = dataManager != null ? dataManager : dataManager = GetComponentInParent<GlobalDataManager>();
        if (data == null || (AICore.physicalBody != null && AICore.physicalBody.IsFrozen))
            return false;
        IBotNavigation nav = data.Navigation;
        if (!nav.IsOnNavMesh)
            return false;
        detectRadius = m_targetType switch
        {
            TargetType.powerUp => data.PowerUpDetectRadius,
            TargetType.player => data.PlayerDetectRadius,
            _ => data.ChestDetectRadius,
        };
        int count = Physics.OverlapSphereNonAlloc(transform.position, detectRadius, found, m_targetMask);
        if (count == 0)
            return false;
        try
        {
            var score = new CandidateScore();
            switch (m_targetType)
            {
                case TargetType.chest:
                    ScoreChests(AICore, nav, count, ref score);
                    break;
                case TargetType.player:
                    // The bot's own body is always among what is found.
                    ReferencesHolder? self = AICore.refHolder;
                    if (count < 2 || self == null || self.PushSkill is not { IsReady: true })
                        return false;
                    ScoreCharacters(self, nav, count, ref score);
                    break;
                default:
                    ScorePowerUps(nav, count, ref score);
                    break;
            }
            return Act(AICore, score);
        }
        finally
        {
            Array.Clear(found, 0, count);
        }
    }

    private void ScoreChests(BotDecisionHandler AICore, IBotNavigation nav, int count, ref CandidateScore score)
    {
        for (int i = 0; i < count; i++)
        {
            PhysicalBody? body = found[i].GetComponentInParent<PhysicalBody>();
            if (body == null || body == AICore.physicalBody)
                continue;
            score.Offer(nav.CalculatePath(body.transform.position).Length, body.gameObject);
        }
    }

    private void ScoreCharacters(ReferencesHolder self, IBotNavigation nav, int count, ref CandidateScore score)
    {
        for (int i = 0; i < count; i++)
        {
            ReferencesHolder? other = found[i].GetComponent<ReferencesHolder>();
            if (other == null || other == self)
                continue;
            PathEstimate route = nav.CalculatePath(other.transform.position);
            if (route.IsComplete)
                score.Offer(route.Length, other.gameObject);
        }
    }

    private void ScorePowerUps(IBotNavigation nav, int count, ref CandidateScore score)
    {
        for (int i = 0; i < count; i++)
        {
            PickableObject? pickUp = found[i].GetComponent<PickableObject>();
            if (pickUp == null)
                continue;
            PathEstimate route = nav.CalculatePath(pickUp.transform.position);
            if (route.IsComplete)
                score.Offer(route.Length, pickUp.gameObject);
        }
    }
}
