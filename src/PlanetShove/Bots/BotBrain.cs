/*
 * Builds the decision-making half of a bot on a character root that already has its hub, and draws
 * difficulties for bots. Install adds the data, manager and rotator components and links them
 * first, then hangs two child objects under the root, one holding the checks and one the
 * activities, each filled from the layout's rows by AddCheck and AddActivity. The activities later
 * find their data by searching their ancestors, so both the parenting and the links on the data
 * component matter. Nothing is kept here between calls.
 */
using PlanetShove.Characters;
using PlanetShove.Data;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Bots;

/// <summary>Puts a mind into a bot character: its data, activity manager, rotator, checks and activities, wired as a layout says.</summary>
public static class BotBrain
{
    public const string ChecksName = "[Checks]";
    public const string ActivitiesName = "[Activities]";

    /// <summary>
    /// Adds and wires the mind on <paramref name="botRoot"/>, a character root that carries its agent,
    /// body and hub (filled in); a decision handler already there is kept. A root that has a mind already
    /// keeps it: the call then only returns its handler.
    /// </summary>
    public static BotDecisionHandler Install(GameObject botRoot, BotSettingsDatabaseSO settings, BotDifficulty difficulty,
        BotBrainLayout? layout = null)
    {
        ArgumentNullException.ThrowIfNull(botRoot);
        ArgumentNullException.ThrowIfNull(settings);
        layout ??= BotBrainLayout.Default;
        // Arguments and hub are tested before the first component is added, so a call rejected
        // here leaves the root as it was.
        ReferencesHolder hub = botRoot.GetComponent<ReferencesHolder>()
            ?? throw new ArgumentException("A bot needs its character hub on the root.", nameof(botRoot));

        BotDecisionHandler handler = botRoot.GetComponent<BotDecisionHandler>() ?? botRoot.AddComponent<BotDecisionHandler>();
        // The data component, not the handler, marks a finished mind. On a second call the
        // settings, difficulty and layout passed in are therefore ignored.
        if (botRoot.GetComponent<GlobalDataManager>() != null)
            return handler;
        GlobalDataManager data = botRoot.AddComponent<GlobalDataManager>();
        BotActivityManager manager = botRoot.AddComponent<BotActivityManager>();
        BotRotator rotator = botRoot.AddComponent<BotRotator>();

        // BaseActivity.SetComponents copies the handler and manager out of the data component, so
        // these links must be set before any activity looks them up.
        data.m_botDatabase = settings;
        data.MyBotDifficulty = difficulty;
        data.m_RefHolder = hub;
        data.m_BotDesicionHandler = handler;
        data.m_ActivityManager = manager;
        manager.m_RefHolder = hub;
        rotator.m_activityManager = manager;
        rotator.m_botBody = hub.m_CharacterBody != null ? hub.m_CharacterBody : botRoot.transform.Find(ReferencesHolder.BodyName)?.gameObject;

        // BotChaseActivity works out its arrival reach from the agent's stopping distance once, in
        // SetComponents; with the default 0.2 and its margin of 1.2 that is 1.4 squared, 1.96. Set
        // the distance before then, as a later change would not reach it.
        NavMeshAgent? agent = botRoot.GetComponent<NavMeshAgent>();
        if (agent != null)
            agent.stoppingDistance = layout.StoppingDistance;

        // Components are added in row order, which is the layout's order of priority.
        var checks = new GameObject(ChecksName, botRoot.transform);
        foreach (BotBrainLayout.CheckPlan plan in layout.Checks)
            AddCheck(checks, plan);
        handler.ChecksRoot = checks;
        handler.m_startActvity = layout.StartActivity;

        var activities = new GameObject(ActivitiesName, botRoot.transform);
        foreach (BotBrainLayout.ActivityPlan plan in layout.Activities)
        {
            BaseActivity activity = AddActivity(activities, plan.Type, layout);
            activity.m_OnSuccessActivity = plan.OnSuccess;
            activity.m_OnFailActivity = plan.OnFail;
            // The manager runs the first row of a type, so a second row of the same type would be
            // added but never started.
            manager.Activities.Add(new ActivityStateData(plan.Type, activity));
        }
        return handler;
    }

    /// <summary>A difficulty for one bot of a match: mostly middling, some easy, a few hard.</summary>
    public static BotDifficulty DrawDifficulty(GameRandom random) => DrawDifficulty(random, 0.35f, 0.2f);

    /// <summary>A difficulty drawn with <paramref name="easyShare"/> easy and <paramref name="hardShare"/> hard bots; the rest are middling.</summary>
    public static BotDifficulty DrawDifficulty(GameRandom random, float easyShare, float hardShare)
    {
        ArgumentNullException.ThrowIfNull(random);
        float draw = random.value;
        // With shares 0.35 and 0.2, a draw of 0.3 is easy, 0.5 is normal and 0.8 or more is hard.
        // If the shares add up to more than 1, easy keeps its full share, normal vanishes and hard
        // gets what is left.
        return draw < easyShare ? BotDifficulty.Easy : draw < 1f - hardShare ? BotDifficulty.Normal : BotDifficulty.Hard;
    }

    private static void AddCheck(GameObject root, BotBrainLayout.CheckPlan plan)
    {
        AbstractCheck check;
        switch (plan.Kind)
        {
            case BotBrainLayout.CheckKind.Escape:
                check = root.AddComponent<EscapeCheck>();
                break;
            case BotBrainLayout.CheckKind.Food:
                FoodCheck food = root.AddComponent<FoodCheck>();
                food.m_targetType = plan.Target;
                food.m_targetMask = plan.Mask;
                check = food;
                break;
            // Any kind other than Escape and Food ends here; the row's Target goes unused.
            default:
                RetreatCheck retreat = root.AddComponent<RetreatCheck>();
                retreat.m_targetMask = plan.Mask;
                check = retreat;
                break;
        }
        check.m_checkCooldown = plan.Cooldown;
        check.m_OnSuccessActivity = plan.OnSuccess;
        // The spread makes a new list for each check, so editing one bot's list leaves the shared
        // layout array alone.
        check.m_ActivitiesToCheck = [.. plan.During];
    }

    private static BaseActivity AddActivity(GameObject root, ActivityTypes type, BotBrainLayout layout)
    {
        switch (type)
        {
            case ActivityTypes.stay:
                BotStayActivity stay = root.AddComponent<BotStayActivity>();
                stay.m_minStayTime = layout.MinStayTime;
                stay.m_maxStayTime = layout.MaxStayTime;
                return stay;
            case ActivityTypes.walk:
                BotWalkActivity walk = root.AddComponent<BotWalkActivity>();
                walk.m_stackDistance = layout.StuckStep;
                walk.m_stackTime = layout.WalkStuckTime;
                return walk;
            case ActivityTypes.hunt:
                BotHuntActivity hunt = root.AddComponent<BotHuntActivity>();
                hunt.m_offsetDistance = layout.HuntOffset;
                hunt.m_maxAngle = layout.HuntMaxAngle;
                hunt.m_extraOffset = layout.HuntExtraOffset;
                hunt.m_stackDistance = layout.StuckStep;
                hunt.m_stackTime = layout.HuntStuckTime;
                return hunt;
            // One component serves both chases; the reported type also decides whether it tests
            // for arrival.
            case ActivityTypes.chestHunt or ActivityTypes.boostCollect:
                BotChaseActivity chase = root.AddComponent<BotChaseActivity>();
                chase.m_ActivityState = type;
                bool chest = type == ActivityTypes.chestHunt;
                // The two distances are measured differently: for a chest it is a step per 1/60 s,
                // so 0.02 means slower than 1.2 m/s, while for a power-up it is the distance from
                // where the chase began.
                chase.m_stackDistance = chest ? layout.StuckStep : layout.PowerUpStuckDistance;
                chase.m_stackTime = chest ? layout.ChestStuckTime : layout.PowerUpStuckTime;
                return chase;
            case ActivityTypes.attack:
                return root.AddComponent<BotAttackActivity>();
            case ActivityTypes.escape:
                return root.AddComponent<BotEscapeActivity>();
            case ActivityTypes.contolled:
                return root.AddComponent<BotDisableState>();
            case ActivityTypes.inactive:
                return root.AddComponent<BotInactiveState>();
            // Types such as last and retreat have no component, so a layout row naming one stops
            // the install with this exception.
            default:
                throw new ArgumentException($"No activity carries out {type}.", nameof(type));
        }
    }
}
