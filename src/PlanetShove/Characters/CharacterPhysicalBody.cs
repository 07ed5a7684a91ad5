using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Core;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Navigation;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Time;
using PlanetShove.UI.Match;

namespace PlanetShove.Characters;

/// <summary>The body of a character: walks with its agent, is thrown by pushes and jumps, lands, dies and credits its killer.</summary>
/// <remarks>
/// Walking, the rigid body is kinematic and the agent writes the position; a push or a jump hands the
/// body to physics (the world's pull brings it back down) until it has slowed down on ground again.
/// The root's origin is the character's feet: the ground probe is a thin box about it.
/// </remarks>
public sealed partial class CharacterPhysicalBody : PhysicalBody, ICharacterBody
{
    /// <summary>Seconds a push lasts at least before the body may land.</summary>
    public const float PushSettleDelay = 0.2f;

    /// <summary>Seconds the landing effect stays.</summary>
    public const float LandEffectLife = 1f;

    /// <summary>Half the height of the ground probe (metres).</summary>
    public const float ProbeHalfHeight = 0.1f;

    private static readonly WaitSeconds SettleWait = Wait.Seconds(PushSettleDelay);

    public Curve m_jumpCurve = new();
    public LayerMask m_groundMask;
    public VibrationType m_onHitVibro;
    public Template? m_landEffect;
    public Template? m_expMaster;

    /// <summary>Told to finish its navigation link when a jump ends; none on a character without one.</summary>
    public AgentLinkMover? m_linkMover;

    public float m_minVelocity;

    private ReferencesHolder refHolder = null!;
    private Vector3 box;
    private Sequence? myPushSequence;
    private Sequence? myJumpSequence;
    private bool _isFrozen;

    // The landing watch of the fixed steps: the frame a move began to wait for its landing (-1: none
    // waits), the frame whose fixed steps are running, and the last frame in which a step found a landing.
    private int landingWatchFrame = -1;
    private int fixedStepFrame = -1;
    private int landSeenFrame = -1;

    private readonly Collider[] probeHits = new Collider[1];
    private GameEventManager? events;
    private bool resetOnPlayerDeath;

    /// <summary>Raised with the new value whenever <see cref="IsFrozen"/> is written.</summary>
    public GameAction<bool> OnFreezeAction = new();

    /// <summary>Pushes and unforced kills are ignored while set; set for good once the match is decided.</summary>
    public bool IsInvulnerable { get; set; }

    /// <summary>The character is held in place (a sticky trap, roots).</summary>
    public bool IsFrozen
    {
        get => _isFrozen;
        set
        {
            _isFrozen = value;
            if (OnFreezeAction.HasEntries)
                OnFreezeAction.Invoke(value);
        }
    }

    /// <summary>Method of the last push or kill; the kill feed shows it.</summary>
    public KillMethod LastKillMethod { get; set; }

    /// <summary>The last attacker, credited with this character's death; none after a push without one.</summary>
    public ReferencesHolder? Pusher { get; set; }

    /// <summary>Dead or invulnerable.</summary>
    public bool IsImmune => Hub().IsDead || IsInvulnerable;

    /// <summary>While thrown by a push or in a jump.</summary>
    public bool IsPushed => IsRunning(myPushSequence) || IsRunning(myJumpSequence);

    protected override void OnEnable()
    {
        if (m_rig != null && World is { } world)
            world.AddActiveObject(m_rig);
    }

    protected override void OnDisable()
    {
        if (m_rig != null && World is { } world)
            world.RemoveActiveObject(m_rig);
    }

    protected override void Start()
    {
        MeasureProbe();
        refHolder = GetComponent<ReferencesHolder>()!;
        events = GameEventManager.Instance;
        resetOnPlayerDeath = refHolder.IsPlayer;
        if (resetOnPlayerDeath)
        {
            if (events != null)
                events.OnPlayerDeathAction += DeathReset;
        }
        else
        {
            refHolder.OnDeathAction += DeathReset;
        }
        refHolder.OnDeathAction += CreditKill;
        if (events != null)
        {
            events.OnVictoryAction += MatchDecided;
            events.OnLoseAction += MatchDecided;
        }
    }

    protected override void OnDestroy()
    {
        if (refHolder is not null)
        {
            refHolder.OnDeathAction -= CreditKill;
            if (!resetOnPlayerDeath)
                refHolder.OnDeathAction -= DeathReset;
        }
        if (events != null)
        {
            if (resetOnPlayerDeath)
                events.OnPlayerDeathAction -= DeathReset;
            events.OnVictoryAction -= MatchDecided;
            events.OnLoseAction -= MatchDecided;
        }
        events = null;
    }

    /// <summary>Throws the character with the impulse <paramref name="force"/>, after its push resistance.</summary>
    /// <remarks>Ignored entirely while a push is under way or the character is invulnerable.</remarks>
    public override void PushObject(Vector3 force, KillMethod killer, ReferencesHolder? enemy)
    {
        if (IsRunning(myPushSequence) || IsInvulnerable)
            return;
        ReferencesHolder hub = Hub();
        if (IsFrozen)
            ToggleBodyActivity(false);
        Pusher = enemy;
        LastKillMethod = killer;
        Detach();
        m_rig.velocity = Vector3.Zero;
        if (hub.m_Agent != null)
            hub.m_Agent.velocity = Vector3.Zero;
        Vector3 impulse = hub.m_BoostManager != null ? hub.m_BoostManager.ApplyResistance(force) : force;
        m_rig.AddForce(impulse, ForceMode.Impulse);
        myPushSequence = StartSequence(PushSequence());
        hub.Vibrate(m_onHitVibro);
    }

    /// <summary>Replaces a push under way with this one. An invulnerable character keeps the push it has.</summary>
    public void ForcePushObject(Vector3 force, KillMethod killer, ReferencesHolder? enemy)
    {
        // Ending the push and then refusing the new one would leave the body thrown with nothing to land it.
        if (IsInvulnerable)
            return;
        StopSequence(myPushSequence);
        myPushSequence = null;
        landingWatchFrame = -1;
        PushObject(force, killer, enemy);
    }

    /// <summary>Flies the character to <paramref name="destination"/> at <paramref name="speed"/> units per second along the jump curve, then lands it.</summary>
    public void Jump(Vector3 destination, float speed)
    {
        StopSequence(myJumpSequence);
        myJumpSequence = null;
        StopSequence(myPushSequence);
        myPushSequence = null;
        landingWatchFrame = -1;
        Detach();
        myJumpSequence = StartSequence(JumpSequence(destination, speed));
    }

    /// <summary>Kills the character where it is; unless <paramref name="forceKill"/>, not one that is dead or invulnerable.</summary>
    public void Kill(KillMethod method, bool forceKill)
    {
        ReferencesHolder hub = Hub();
        if (!forceKill)
        {
            if (hub.IsDead || IsInvulnerable)
                return;
            if (IsFrozen)
                ToggleBodyActivity(false);
        }
        LastKillMethod = method;
        m_rig.isKinematic = true;
        m_rig.velocity = Vector3.Zero;
        if (hub.m_Agent != null)
            hub.m_Agent.velocity = Vector3.Zero;
        StopMoves();
        if (hub.OnDeathAction.HasEntries)
            hub.OnDeathAction.Invoke();
        // After the death action: the death handlers ignore a character that is dead already.
        hub.IsDead = true;
    }

    /// <summary>Kills the character as a suicide, even an invulnerable one, when it has no ground under its feet.</summary>
    public void StackCheck()
    {
        if (!HasGround())
            Kill(KillMethod.suicide, true);
    }

    /// <summary>Holds the character in place (<paramref name="deactivate"/> true) or lets it go; not a dead or invulnerable one.</summary>
    public void ToggleBodyActivity(bool deactivate)
    {
        ReferencesHolder hub = Hub();
        if (hub.IsDead || IsInvulnerable)
            return;
        if (hub.m_AnimationController != null)
            hub.m_AnimationController.Freeze(deactivate);
        m_rig.velocity = Vector3.Zero;
        IsFrozen = deactivate;
        NavMeshAgent? agent = hub.m_Agent;
        if (agent != null)
            agent.speed = deactivate ? 0f : hub.m_BoostManager != null ? hub.m_BoostManager.GetLastMoveSpeed() : agent.speed;
    }

    /// <summary>The hub on this object; found when the body starts, or at the first call that comes earlier.</summary>
    private ReferencesHolder Hub() => refHolder ??= GetComponent<ReferencesHolder>()!;

    private static bool IsRunning(Sequence? sequence) => sequence is { IsRunning: true };
}
