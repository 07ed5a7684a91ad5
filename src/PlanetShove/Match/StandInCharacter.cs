using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Progress;

namespace PlanetShove.Match;

/// <summary>
/// A placeholder for the player's character and the bots until characters get their own parts: a body
/// the planet pulls, that pushes throw and that dies in the core, with the hub's flags, its name, its
/// entry in the score and the roster, and the kill credit for whoever pushed it last. It neither walks
/// nor attacks.
/// </summary>
public sealed class StandInCharacter : Behaviour, IMatchCharacter, IPlayerWarp, ICharacterBody
{
    /// <summary>The tag of the planet's core, the trigger that kills whoever falls into it.</summary>
    public const string CoreTag = "Core";

    /// <summary>The child that holds the visible model.</summary>
    public const string BodyName = "[Body]";

    /// <summary>Seconds between a revive's warp and the player being alive again.</summary>
    public const float ReviveDelay = 0.1f;

    /// <summary>A dead bot's object goes this many seconds after its death.</summary>
    public const float BotRemovalDelay = 1f;

    private static int nextBotID;

    public Rigidbody m_rig = null!;

    /// <summary>Layers that count as ground for the ground probe.</summary>
    public LayerMask m_groundMask;

    /// <summary>Half extents of the ground probe around the feet.</summary>
    public Vector3 box = new(0.4f, 0.1f, 0.4f);

    /// <summary>Where the visible model comes from: the player's skin, or any skin for a bot.</summary>
    public SkinDatabaseSO? m_skins;

    private WorldManager? myWorld;
    private GameEventManager? events;
    private string characterName = "";
    private bool inRoster;

    public bool IsPlayer { get; set; }

    public bool IsDead { get; set; }

    public GameAction OnDeathAction { get; } = new();

    public GameAction OnKillAction { get; } = new();

    /// <summary>The last attacker; credited with this character's death.</summary>
    public IMatchCharacter? Pusher { get; set; }

    /// <summary>Method of the last push or kill.</summary>
    public KillMethod LastKillMethod { get; set; }

    /// <summary>Pushes and unforced kills are ignored; set for good once the match is decided.</summary>
    public bool IsInvulnerable { get; set; }

    /// <summary>The bot's identifier in the roster, given when it joins.</summary>
    public int ID { get; private set; }

    public string GetName() => characterName;

    protected override void OnEnable()
    {
        myWorld ??= transform.root.GetComponent<WorldManager>();
        if (myWorld != null)
            myWorld.AddActiveObject(m_rig);
    }

    protected override void OnDisable()
    {
        if (myWorld != null)
            myWorld.RemoveActiveObject(m_rig);
    }

    protected override void Start()
    {
        OnDeathAction.Add(CreditKill);
        OnDeathAction.Add(Die);
        events = GameEventManager.Instance;
        if (events != null)
        {
            events.OnStartGameAction += Activate;
            events.OnVictoryAction += MatchDecided;
            events.OnLoseAction += MatchDecided;
        }

        if (IsPlayer)
        {
            characterName = ProgressManager.Instance?.NickName ?? "";
            MatchScoreManager.Instance?.SignPlayer(this, true);
        }
        else
        {
            characterName = myWorld?.GetComponent<WorldNamesCollector>()?.GetName() ?? "";
        }
        Dress();
    }

    protected override void OnDestroy()
    {
        if (events == null)
            return;
        events.OnStartGameAction -= Activate;
        events.OnVictoryAction -= MatchDecided;
        events.OnLoseAction -= MatchDecided;
        events = null;
    }

    /// <summary>Throws the character: <paramref name="force"/> is an impulse; the attacker, or none, is credited with a death that follows.</summary>
    public void PushObject(Vector3 force, KillMethod killer, IMatchCharacter? enemy)
    {
        if (IsInvulnerable)
            return;
        Pusher = enemy;
        LastKillMethod = killer;
        m_rig.isKinematic = false;
        m_rig.AddForce(force, ForceMode.Impulse);
    }

    /// <summary>Kills the character where it is; unless <paramref name="forceKill"/>, not a dead or invulnerable one.</summary>
    public void Kill(KillMethod method, bool forceKill)
    {
        if (!forceKill && (IsDead || IsInvulnerable))
            return;
        LastKillMethod = method;
        Freeze();
        OnDeathAction.Invoke();
        // After the death action, whose handlers ignore a character that is dead already.
        IsDead = true;
    }

    public void StackCheck()
    {
        if (Physics.OverlapBox(transform.position, box, transform.rotation, m_groundMask, QueryTriggerInteraction.Ignore).Length == 0)
            Kill(KillMethod.suicide, true);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (IsDead || !other.CompareTag(CoreTag))
            return;
        // The kill goes to whoever pushed last, with the method of that push.
        OnDeathAction.Invoke();
    }

    public void WarpPlayer(Vector3 pos)
    {
        m_rig.isKinematic = false;
        m_rig.velocity = Vector3.Zero;
        transform.position = pos;
        Vector3 up = pos - transform.root.position;
        if (up.LengthSquared() > 1e-12f)
            transform.rotation = Transform.FromToRotation(transform.up, Vector3.Normalize(up)) * transform.rotation;
    }

    /// <summary>The stand-in has no navigation to hand over to: physics keeps it where it was put.</summary>
    public void InstantWarpNavMesh()
    {
    }

    public void DelayedWarpNavMesh() => Invoke(Revived, ReviveDelay);

    private void Revived() => IsDead = false;

    /// <summary>The match starts: the player is alive; a bot is alive, joins the roster and signs up for the score.</summary>
    private void Activate()
    {
        IsDead = false;
        if (IsPlayer || inRoster)
            return;
        ID = ++nextBotID;
        inRoster = true;
        EnemyManager.Instance?.AddEnemy(ID, this);
        MatchScoreManager.Instance?.SignPlayer(this, false);
    }

    private void MatchDecided() => IsInvulnerable = true;

    private void CreditKill()
    {
        if (Pusher is null)
            return;
        GameSessionManager? session = GameSessionManager.Instance;
        if (session != null && session.m_scoreManager != null)
            session.m_scoreManager.AddKillPoint(Pusher);
    }

    private void Die()
    {
        if (IsDead)
            return;
        IsDead = true;
        Freeze();
        if (IsPlayer)
        {
            if (events != null && events.OnPlayerDeathAction.HasEntries)
                events.OnPlayerDeathAction.Invoke();
            return;
        }
        if (inRoster)
        {
            inRoster = false;
            EnemyManager.Instance?.RemoveEnemy(ID);
        }
        Destroy(gameObject, BotRemovalDelay);
    }

    private void Freeze()
    {
        m_rig.velocity = Vector3.Zero;
        m_rig.isKinematic = true;
    }

    /// <summary>Puts a skin model on the body: the player's chosen skin, or a random one for a bot.</summary>
    private void Dress()
    {
        Transform? body = transform.Find(BodyName);
        if (body == null || m_skins is null || m_skins.Skins.Length == 0)
            return;
        SkinData? skin = IsPlayer
            ? m_skins.GetSkinByID(ProgressManager.Instance?.CurrentSkin) ?? m_skins.Skins[0]
            : m_skins.Skins[GameRandom.Cosmetic.Range(0, m_skins.Skins.Length)];
        Instantiate(skin.SkinTemplate, body);
    }
}
