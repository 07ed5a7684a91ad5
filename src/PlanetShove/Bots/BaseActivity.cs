using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Bots;

/// <summary>
/// One thing a bot does between two decisions: it drives the agent toward one goal and, when the goal is
/// reached or given up, asks for the activity authored to follow.
/// </summary>
public abstract class BaseActivity : Behaviour
{
    private static int lastID;

    public ActivityTypes m_OnSuccessActivity = ActivityTypes.walk;
    public ActivityTypes m_OnFailActivity = ActivityTypes.stay;

    public GlobalDataManager? myDataManager;
    public BotDecisionHandler? myDecisionHandler;
    public BotActivityManager? myActivityManager;
    public NavMeshAgent? myAgent;

    public int ActivityID { get; private set; }

    /// <summary>Begins: fails at once (asks for the fail successor) or sets up and reports its own activity.</summary>
    public abstract void StartActivity();

    /// <summary>One frame of work; ends by asking for a successor, or goes on.</summary>
    public abstract void UpdateActivity();

    protected override void Awake() => ActivityID = ++lastID;

    protected override void Start() => SetComponents();

    /// <summary>Finds the bot's data among the ancestors, its handler and manager there, and its agent above the data.</summary>
    protected virtual void SetComponents()
    {
        myDataManager = GetComponentInParent<GlobalDataManager>();
        if (myDataManager == null)
            return;
        myDecisionHandler = myDataManager.m_BotDesicionHandler;
        myActivityManager = myDataManager.m_ActivityManager;
        myAgent = myDataManager.GetComponentInParent<NavMeshAgent>();
    }

    /// <summary>The parts, looked up now if the activity is asked to start before its component has.</summary>
    protected bool Ready()
    {
        if (myDataManager == null || myActivityManager == null)
            SetComponents();
        return myDataManager != null && myActivityManager != null;
    }

    internal IBotNavigation Navigation => myDataManager!.Navigation;

    protected CharacterPhysicalBody? Body => myDecisionHandler != null ? myDecisionHandler.physicalBody : null;

    protected bool IsFrozen => Body is { IsFrozen: true };

    protected Vector3 Position => transform.position;

    protected void Report(ActivityTypes activity) => myActivityManager!.CurrentActivity = activity;

    protected void Succeed() => myActivityManager?.ChangeActivity(m_OnSuccessActivity);

    protected void Fail() => myActivityManager?.ChangeActivity(m_OnFailActivity);

    /// <summary>Game time a stuck step is measured over: a bot moving less than its step in this long is stuck.</summary>
    public const float StuckStepTime = 1f / 60f;

    /// <summary>
    /// Stuck accounting: a frame in which the bot (not held in place) stays within the stuck distance of
    /// <paramref name="lastPos"/> counts with its time. When <paramref name="stepped"/>, <paramref name="lastPos"/>
    /// is where the bot stood a frame ago and the distance is a step per <see cref="StuckStepTime"/>, stretched
    /// to the frame's time, so the bot is stuck below the same speed at any frame rate.
    /// </summary>
    protected float CountStuck(float stackTimer, Vector3 lastPos, float stuckDistanceSquared, bool stepped = true)
    {
        float dt = Platform.Time.Time.deltaTime;
        if (stepped)
        {
            float stretch = dt / StuckStepTime;
            stuckDistanceSquared *= stretch * stretch;
        }
        if (!IsFrozen && Vector3.DistanceSquared(Position, lastPos) < stuckDistanceSquared)
            stackTimer += dt;
        return stackTimer;
    }

    /// <summary>The arrival test's squared reach for an agent that stops <paramref name="margin"/> past its stopping distance.</summary>
    protected float ArrivalReach(float margin)
    {
        float s = (myAgent != null ? myAgent.stoppingDistance : 0f) + margin;
        return s * s;
    }
}
