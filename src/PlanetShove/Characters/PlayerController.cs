using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI.Joystick;
using PlanetShove.UI.Match;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Characters;

/// <summary>
/// Drives the player's character from the move joystick: the finger on the stick runs, lifting it
/// shoves. Also keeps the character upright on the planet, turns the visible body the way it moves,
/// applies speed boosts, and carries out the character's start, victory, death and revive.
/// </summary>
public sealed class PlayerController : Behaviour, IPlayerWarp
{
    /// <summary>Stick deflections below this on both axes leave the character standing.</summary>
    public const float MoveThreshold = 0.01f;

    /// <summary>Seconds between the death and the body disappearing, long enough to see it fall.</summary>
    public const float HideBodyDelay = 1.5f;

    /// <summary>Seconds between a revive's placement and the character coming back to life.</summary>
    public const float ReviveWarpDelay = 0.1f;

    public PlayerWorldGUI? m_worldGUI;
    public VibrationType m_onDeathVibro;
    public float m_speed;
    public float m_rotationSpeed;
    public float m_maxAddedSpeedMultiplier;

    private ReferencesHolder? myRefHolder;
    private DynamicJoystick? myJoystick;
    private Transform? myPlanet;
    private bool isPushing;
    private Vector3 lastPos;
    private float moveSpeed;
    private bool canControl;

    private GameEventManager? events;
    private UpdateManager? updates;

    /// <summary>Whether the joystick is read at all.</summary>
    public bool CanControl => canControl;

    /// <summary>The run speed after boosts.</summary>
    public float MoveSpeed => moveSpeed;

    protected override void Start()
    {
        myJoystick = GameSessionManager.Instance?.MoveJoystick;
        myPlanet = transform.root;
        ReferencesHolder hub = Hub;
        MatchScoreManager.Instance?.SignPlayer(hub, true);

        NavMeshAgent agent = hub.m_Agent;
        agent.updateUpAxis = false;
        agent.updateRotation = false;

        lastPos = transform.position;
        moveSpeed = m_speed;

        hub.m_BoostManager.OnMoveSpeedChange += UpdateSpeed;
        CharacterPhysicalBody body = hub.m_PhysicalBody;
        body.OnPush += LoseControl;
        body.OnStopFalling += GetControl;
        body.OnFreezeAction += ToggleControl;
        hub.OnDeathAction += Die;
        events = GameEventManager.Instance;
        if (events != null)
        {
            events.OnStartGameAction += ActivatePlayer;
            events.OnVictoryAction += VictoryPlayer;
        }
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
    }

    protected override void OnDestroy()
    {
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
        if (events != null)
        {
            events.OnStartGameAction -= ActivatePlayer;
            events.OnVictoryAction -= VictoryPlayer;
        }
        if (myRefHolder == null)
            return;
        myRefHolder.OnDeathAction -= Die;
        if (myRefHolder.m_BoostManager != null)
            myRefHolder.m_BoostManager.OnMoveSpeedChange -= UpdateSpeed;
        CharacterPhysicalBody body = myRefHolder.m_PhysicalBody;
        if (body != null)
        {
            body.OnPush -= LoseControl;
            body.OnStopFalling -= GetControl;
            body.OnFreezeAction -= ToggleControl;
        }
    }

    public void MyUpdate()
    {
        KeepUpright();

        AnimationController? animation = Hub.m_AnimationController;
        BasePush? skill = Hub.PushSkill;
        if (!canControl || (skill != null && skill.IsAttacking))
        {
            if (animation != null)
                animation.SetSpeed(0f);
            return;
        }

        DynamicJoystick? joystick = Joystick();
        bool pressed = joystick != null && joystick.IsPressed;
        // The same touch runs and shoves: lifting the finger is the attack.
        if (!pressed && isPushing)
            AttackCheck();
        isPushing = pressed;

        Vector2 direction = joystick != null ? joystick.Direction : Vector2.Zero;
        if (animation != null)
            animation.SetSpeed(direction.Length() > MoveThreshold ? 1f : 0f);

        float horizontal = direction.X;
        float vertical = direction.Y;
        if (MathF.Abs(horizontal) >= MoveThreshold || MathF.Abs(vertical) >= MoveThreshold)
        {
            Vector3 move = transform.right * horizontal + transform.forward * vertical;
            Hub.m_Agent.velocity = Vector3.Normalize(move) * moveSpeed;
        }

        TurnBody();
    }

    /// <summary>Starts the push attack, if the character may act; the attack itself decides whether it can.</summary>
    public void AttackCheck()
    {
        if (canControl && Hub.PushSkill != null)
            Hub.PushSkill.StartAttack();
    }

    public void UpdateSpeed() =>
        moveSpeed = Hub.m_BoostManager.GetMoveSpeed(m_speed, m_maxAddedSpeedMultiplier);

    public void LoseControl() => canControl = false;

    public void GetControl() => canControl = true;

    public void ToggleControl(bool deactivate) => canControl = !deactivate;

    /// <summary>The match starts, or a revive ends: the character is alive, visible and steerable.</summary>
    public void ActivatePlayer()
    {
        Hub.m_Agent.enabled = true;
        Hub.IsDead = false;
        if (Hub.m_CharacterBody != null)
            Hub.m_CharacterBody.SetActive(true);
        if (m_worldGUI != null)
            m_worldGUI.ActivateGUI(true);
        canControl = true;
    }

    public void VictoryPlayer()
    {
        canControl = false;
        if (Hub.m_AnimationController != null)
            Hub.m_AnimationController.Victory();
    }

    /// <summary>The character died; a second notice while dead changes nothing.</summary>
    public void Die()
    {
        if (Hub.IsDead)
            return;
        Hub.IsDead = true;
        canControl = false;
        if (m_worldGUI != null)
            m_worldGUI.ActivateGUI(false);
        if (Hub.m_Shadow != null)
            Hub.m_Shadow.SetActive(false);
        if (Hub.m_AnimationController != null)
            Hub.m_AnimationController.Die();
        GameEventManager? hub = GameEventManager.Instance;
        if (hub != null && hub.OnPlayerDeathAction.HasEntries)
            hub.OnPlayerDeathAction.Invoke();
        Invoke(HideDeadBody, HideBodyDelay);
        Hub.Vibrate(m_onDeathVibro);
    }

    public void WarpPlayer(Vector3 pos)
    {
        Hub.m_Agent.updatePosition = false;
        transform.position = pos;
        KeepUpright();
        // A placement is not a run: the body must not turn toward where the character stood before.
        lastPos = pos;
    }

    public void InstantWarpNavMesh()
    {
        NavMeshAgent agent = Hub.m_Agent;
        agent.Warp(transform.position);
        agent.updatePosition = true;
    }

    public void DelayedWarpNavMesh() => Invoke(WarpAndActivate, ReviveWarpDelay);

    private void WarpAndActivate()
    {
        InstantWarpNavMesh();
        ActivatePlayer();
    }

    private void HideDeadBody()
    {
        // A revive inside the delay has shown the body again; it stays.
        if (Hub.IsDead && Hub.m_CharacterBody != null)
            Hub.m_CharacterBody.SetActive(false);
    }

    // The world may place the character before this controller has started.
    private ReferencesHolder Hub => myRefHolder ??= GetComponent<ReferencesHolder>()!;

    private Transform Planet => myPlanet ??= transform.root;

    /// <summary>The session's stick; the match display may hand it over after this controller started.</summary>
    private DynamicJoystick? Joystick()
    {
        if (myJoystick == null)
            myJoystick = GameSessionManager.Instance?.MoveJoystick;
        return myJoystick;
    }

    /// <summary>Turns the root by the smallest rotation that points its up away from the planet's centre.</summary>
    private void KeepUpright()
    {
        Vector3 outward = transform.position - Planet.position;
        transform.RotateWorld(Transform.FromToRotation(transform.up, outward));
    }

    /// <summary>Turns the visible body toward the way the character actually went since the last read.</summary>
    private void TurnBody()
    {
        Vector3 position = transform.position;
        Vector3 moved = position - lastPos;
        lastPos = position;
        if (moved == Vector3.Zero || Hub.m_CharacterBody == null)
            return;
        Vector3 outward = position - Planet.position;
        Vector3 normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : transform.up;
        Vector3 flat = moved - normal * Vector3.Dot(moved, normal);
        if (flat.LengthSquared() <= 1e-12f)
            return;
        Transform body = Hub.m_CharacterBody.transform;
        Quaternion target = Transform.LookRotation(flat, normal);
        body.rotation = Quaternion.Slerp(body.rotation, target, TurnShare.Of(m_rotationSpeed, GameTime.deltaTime));
    }
}
