using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Bots;

/// <summary>
/// A bot's life in the match and its choices in it: it comes alive when the match starts (joins the
/// roster and the score), gives up steering while it is thrown, and on its death leaves the roster and is
/// removed a second later. Every frame it runs its checks in priority order; the first one that acts
/// ends the pass.
/// </summary>
public sealed class BotDecisionHandler : DecisionHandler
{
    /// <summary>Seconds a dead bot's object stays, so a kill it is still credited with finds it.</summary>
    public const float RemovalDelay = 1f;

    private static int lastID;

    private GameEventManager? events;
    private UpdateManager? updates;
    private CharacterPhysicalBody? subscribedBody;
    private bool controlled;

    /// <summary>The bot's key in the enemy roster.</summary>
    public int ID { get; private set; }

    /// <summary>True from a push until the bot lands again.</summary>
    public bool IsControlled => controlled;

    private BotActivityManager? Activities => myDataManager != null ? myDataManager.m_ActivityManager : null;

    protected override void Awake()
    {
        SetComponents();
        ID = ++lastID;
        physicalBody = GetComponentInParent<CharacterPhysicalBody>();
    }

    protected override void Start()
    {
        // A template fills in the checks' root and the data after adding this component: look again.
        SetComponents();
        events = GameEventManager.Instance;
        if (events != null)
            events.OnStartGameAction += ActivateBot;
        refHolder = GetComponentInParent<ReferencesHolder>();
        if (refHolder != null)
            refHolder.OnDeathAction += Die;
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
    }

    protected override void OnDestroy()
    {
        if (events != null)
            events.OnStartGameAction -= ActivateBot;
        if (refHolder != null)
            refHolder.OnDeathAction -= Die;
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
        updates = null;
        UnsubscribeBody();
    }

    /// <summary>The match starts: the bot is alive, in the roster and on the score sheet, and begins its first activity.</summary>
    public void ActivateBot()
    {
        if (refHolder == null)
            return;
        refHolder.IsDead = false;
        if (myAgent != null)
        {
            myAgent.enabled = true;
            myAgent.speed = 0f;
        }
        Activities?.ChangeActivity(m_startActvity);
        if (physicalBody != null)
        {
            physicalBody.OnPush += LoseControl;
            physicalBody.OnStopFalling += GetControlBack;
            subscribedBody = physicalBody;
        }
        EnemyManager.Instance?.AddEnemy(ID, myAgent != null ? myAgent : this);
        MatchScoreManager.Instance?.SignPlayer(refHolder, false);
    }

    public void DeactivateBot()
    {
        if (refHolder == null)
            return;
        refHolder.IsDead = true;
        if (refHolder.m_playerHUD != null)
            refHolder.m_playerHUD.DeactivateHUD();
        controlled = false;
        Activities?.ChangeActivity(ActivityTypes.inactive);
        if (myAgent != null)
        {
            myAgent.speed = 0f;
            myAgent.enabled = false;
        }
        if (refHolder.m_Shadow != null)
            refHolder.m_Shadow.SetActive(false);
        UnsubscribeBody();
        EnemyManager.Instance?.RemoveEnemy(ID);
    }

    /// <summary>Pushed: physics has the bot until it lands.</summary>
    public void LoseControl()
    {
        controlled = true;
        Activities?.ChangeActivity(ActivityTypes.contolled);
    }

    /// <summary>Landed after a fall: back to the first activity.</summary>
    public void GetControlBack()
    {
        controlled = false;
        Activities?.ChangeActivity(m_startActvity);
    }

    public void Die()
    {
        if (refHolder == null || refHolder.IsDead)
            return;
        DeactivateBot();
        if (refHolder.m_AnimationController != null)
            refHolder.m_AnimationController.Die();
        Destroy(myAgent != null ? myAgent.gameObject : refHolder.gameObject, RemovalDelay);
    }

    /// <summary>Runs the checks listed for the current activity, in order, until one acts.</summary>
    public void UpdateChecks()
    {
        BotActivityManager? activities = Activities;
        if (activities == null)
            return;
        ActivityTypes current = activities.CurrentActivity;
        foreach (AbstractCheck check in Checks)
        {
            if (check != null && check.RunsDuring(current) && check.Check(this))
                return;
        }
    }

    public void MyUpdate()
    {
        // Cooldowns run on in every activity, also in those a check does not look in.
        float dt = GameTime.deltaTime;
        foreach (AbstractCheck check in Checks)
        {
            if (check != null)
                check.CountDown(dt);
        }
        BotActivityManager? activities = Activities;
        if (activities != null && activities.CurrentActivity != ActivityTypes.inactive)
            UpdateChecks();
    }

    private void UnsubscribeBody()
    {
        if (subscribedBody == null)
            return;
        subscribedBody.OnPush -= LoseControl;
        subscribedBody.OnStopFalling -= GetControlBack;
        subscribedBody = null;
    }
}
