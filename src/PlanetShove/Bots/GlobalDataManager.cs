using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Bots;

/// <summary>
/// What a bot's mind shares: its difficulty and the settings row for it (speed, hunting time, detection
/// radii), its world, the target its last successful check chose, and the pit nearest to a character.
/// </summary>
public sealed class GlobalDataManager : Behaviour
{
    /// <summary>Larger than any squared distance on a planet.</summary>
    private const float FarAway = 1e9f;

    public BotSettingsDatabaseSO? m_botDatabase;
    public BotDecisionHandler m_BotDesicionHandler = null!;
    public BotActivityManager m_ActivityManager = null!;
    public ReferencesHolder m_RefHolder = null!;

    /// <summary>Authored on the template; nothing changes it in a match.</summary>
    public BotDifficulty MyBotDifficulty;

    public BotSettingsData? mySettings;

    private WorldManager? myWorld;
    private BoostManager? boosts;
    private NavMeshAgent? agent;
    private IBotNavigation? navigation;

    /// <summary>The target chosen by the last successful check; the activities read it.</summary>
    public GameObject? CurrentTarget { get; set; }

    public WorldManager? MyWorld
    {
        get => myWorld ??= transform.root.GetComponent<WorldManager>();
        set => myWorld = value;
    }

    /// <summary>The row of the bot's difficulty, looked up once.</summary>
    public BotSettingsData? Settings => mySettings ??= m_botDatabase?.GetDataByLevel(MyBotDifficulty);

    /// <summary>The run speed now: the row's speed with the bot's speed boosts, capped by the row.</summary>
    public float Speed
    {
        get
        {
            BotSettingsData? row = Settings;
            if (row is null)
                return 0f;
            BoostManager? boost = Boosts;
            return boost != null ? boost.GetMoveSpeed(row.MovementSpeed, row.MaxMovementSpeedAmplifier) : row.MovementSpeed;
        }
    }

    public float HuntTime => Settings?.HuntingTime ?? 0f;

    public float ChestDetectRadius => Settings?.ChestDetectRadius ?? 0f;

    public float PlayerDetectRadius => Settings?.PlayerDetectRadius ?? 0f;

    public float PowerUpDetectRadius => Settings?.PowerUpDetectRadius ?? 0f;

    /// <summary>The bot's agent, on its root.</summary>
    public NavMeshAgent? Agent => agent != null ? agent : agent = GetComponentInParent<NavMeshAgent>();

    /// <summary>The route-finding the checks and activities use: the bot's agent unless another is given.</summary>
    internal IBotNavigation Navigation
    {
        get => navigation ??= new AgentNavigation(Agent!);
        set => navigation = value;
    }

    private BoostManager? Boosts
    {
        get
        {
            if (boosts == null && m_RefHolder != null)
                boosts = m_RefHolder.m_BoostManager;
            return boosts;
        }
    }

    protected override void Start()
    {
        mySettings = m_botDatabase?.GetDataByLevel(MyBotDifficulty);
        if (m_RefHolder == null)
            m_RefHolder = GetComponentInParent<ReferencesHolder>()!;
        if (Boosts != null)
            boosts!.OnMoveSpeedChange += UpdateSpeed;
        myWorld = transform.root.GetComponent<WorldManager>();
    }

    protected override void OnDestroy()
    {
        if (boosts != null)
            boosts.OnMoveSpeedChange -= UpdateSpeed;
        boosts = null;
    }

    /// <summary>The agent runs at <see cref="Speed"/>.</summary>
    public void UpdateSpeed()
    {
        if (Agent != null)
            agent!.speed = Speed;
    }

    /// <summary>The world's pit point nearest to <paramref name="_target"/>; the first of equally near ones; none without pits.</summary>
    public Transform? GetClosestPit(Transform _target) => GetClosestPit(_target.position);

    public Transform? GetClosestPit(Vector3 _target)
    {
        WorldManager? world = MyWorld;
        if (world == null)
            return null;
        Transform? closest = null;
        float best = FarAway;
        foreach (Transform pit in world.DeadZonePoints)
        {
            if (pit == null)
                continue;
            float d = Vector3.DistanceSquared(pit.position, _target);
            if (d < best)
            {
                best = d;
                closest = pit;
            }
        }
        return closest;
    }
}
