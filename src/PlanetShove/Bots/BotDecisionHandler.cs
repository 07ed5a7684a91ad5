using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Bots;

/// <summary>
/// A bot's life in the match: it comes alive when the match starts (joins the roster and the score),
/// hands control to physics while it is thrown, and on its death leaves the roster and is removed a
/// second later. Its choices of what to do arrive with the bot's mind.
/// </summary>
public sealed class BotDecisionHandler : Behaviour
{
    /// <summary>Seconds a dead bot's object stays, so a kill it is still credited with finds it.</summary>
    public const float RemovalDelay = 1f;

    private static int lastID;

    private NavMeshAgent? agent;
    private CharacterPhysicalBody? body;
    private ReferencesHolder? refHolder;
    private GameEventManager? events;
    private bool controlled;

    /// <summary>The bot's key in the enemy roster.</summary>
    public int ID { get; private set; }

    /// <summary>True from a push until the bot lands again.</summary>
    public bool IsControlled => controlled;

    protected override void Awake()
    {
        agent = GetComponentInParent<NavMeshAgent>();
        body = GetComponentInParent<CharacterPhysicalBody>();
        ID = ++lastID;
    }

    protected override void Start()
    {
        events = GameEventManager.Instance;
        if (events != null)
            events.OnStartGameAction += ActivateBot;
        refHolder = GetComponentInParent<ReferencesHolder>();
        if (refHolder != null)
            refHolder.OnDeathAction += Die;
    }

    protected override void OnDestroy()
    {
        if (events != null)
            events.OnStartGameAction -= ActivateBot;
        if (refHolder != null)
            refHolder.OnDeathAction -= Die;
        UnsubscribeBody();
    }

    /// <summary>The match starts: the bot is alive, in the roster and on the score sheet.</summary>
    public void ActivateBot()
    {
        if (refHolder == null)
            return;
        refHolder.IsDead = false;
        if (agent != null)
        {
            agent.enabled = true;
            agent.speed = 0f;
        }
        if (body != null)
        {
            body.OnPush += LoseControl;
            body.OnStopFalling += GetControlBack;
        }
        EnemyManager.Instance?.AddEnemy(ID, agent != null ? agent : this);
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
        if (agent != null)
        {
            agent.speed = 0f;
            agent.enabled = false;
        }
        if (refHolder.m_Shadow != null)
            refHolder.m_Shadow.SetActive(false);
        UnsubscribeBody();
        EnemyManager.Instance?.RemoveEnemy(ID);
    }

    public void LoseControl() => controlled = true;

    public void GetControlBack() => controlled = false;

    public void Die()
    {
        if (refHolder == null || refHolder.IsDead)
            return;
        DeactivateBot();
        if (refHolder.m_AnimationController != null)
            refHolder.m_AnimationController.Die();
        Destroy(agent != null ? agent.gameObject : refHolder.gameObject, RemovalDelay);
    }

    private void UnsubscribeBody()
    {
        if (body == null)
            return;
        body.OnPush -= LoseControl;
        body.OnStopFalling -= GetControlBack;
    }
}
