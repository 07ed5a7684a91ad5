using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Growth;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Combat;

/// <summary>
/// What every push attack shares: power and charge time of the character's level, the charge timer, the
/// attacking flag, the direction that throws a target up and away, and the wiring to body, level and animation.
/// </summary>
public abstract partial class BasePush : Behaviour
{
    /// <summary>Height above a victim, along its up, where the hit spark appears.</summary>
    protected const float HitEffectHeight = 1.5f;

    protected const float HitEffectLife = 1f;

    public PushPowerDatabaseSO m_pushDatabase = null!;
    public LayerMask m_enemyMask;
    public int m_forceAngle = 45;
    public Template? m_hitEffect;
    public VibrationType m_onAttackVibro;

    protected ReferencesHolder? refHolder;
    protected PushPowerData data;

    // The parts wired in SetBaseComponents, kept so that the same ones are released: the hub may have
    // installed another skin model (and so another animation front) by then.
    private PhysicalBody? boundBody;
    private ExpManager? boundExp;
    private AnimationController? boundFront;
    private UpdateManager? boundUpdates;

    public virtual float ChargeTimer { get; set; }

    public virtual bool IsReady => ChargeTimer >= data.ChargeTime * 0.5f;

    /// <summary>Reach, for the bots' hunt.</summary>
    public abstract float Distance { get; }

    public bool IsAttacking { get; protected set; }

    public abstract void StartAttack();

    /// <summary>The attack's hit moment: finds the targets and pushes them.</summary>
    public abstract void Push();

    public virtual void MyUpdate()
    {
    }

    /// <summary>The unit direction of the impulse <paramref name="target"/> gets: away horizontally, tilted up by the attack's angle.</summary>
    public Vector3 CalculateDirection(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return PushDirection.Calculate(transform.position, target.position, transform.root.position, m_forceAngle);
    }

    /// <summary>Power and charge time follow the character's level and nothing else.</summary>
    public void UpdatePower(int level)
    {
        if (m_pushDatabase is not null)
            data = m_pushDatabase.GetDataByLevel(level);
    }

    /// <summary>Registers the attack on its hub and wires it to the body, the level, the animation front and the frame.</summary>
    protected void SetBaseComponents()
    {
        if (refHolder == null)
            return;
        refHolder.PushSkill = this;
        UpdatePower(1);

        boundBody = refHolder.m_PhysicalBody;
        boundExp = refHolder.m_ExpManager;
        boundFront = refHolder.m_AnimationController;
        boundUpdates = UpdateManager.Instance;
        if (boundBody != null)
            boundBody.OnPush += ResetCharge;
        if (boundExp != null)
            boundExp.OnLevelUp += UpdatePower;
        if (boundFront != null)
            boundFront.OnFinishAttack += Push;
        if (boundBody != null)
        {
            boundBody.OnPush += EndAttack;
            boundBody.OnStopFalling += EndAttack;
        }
        if (boundUpdates != null)
            boundUpdates.OnUpdateAction += MyUpdate;
    }

    protected void RemoveListeners()
    {
        // The dispatcher and the animation front outlive a character's hub in some teardowns; a dead attack
        // must not stay on either.
        if (boundUpdates != null)
            boundUpdates.OnUpdateAction -= MyUpdate;
        if (boundFront != null)
            boundFront.OnFinishAttack -= Push;
        boundUpdates = null;
        boundFront = null;
        if (refHolder == null)
            return;
        if (boundBody != null)
        {
            boundBody.OnPush -= ResetCharge;
            boundBody.OnPush -= EndAttack;
            boundBody.OnStopFalling -= EndAttack;
        }
        if (boundExp != null)
            boundExp.OnLevelUp -= UpdatePower;
        boundBody = null;
        boundExp = null;
    }

    /// <summary>Ends the attack in progress: the character was pushed or has landed.</summary>
    protected void EndAttack()
    {
        IsAttacking = false;
        AnimationController? front = Front;
        if (front != null)
            front.EndTrail();
    }

    protected void ResetCharge() => ChargeTimer = 0f;

    /// <summary>The charge grows while no attack is under way.</summary>
    protected void Charge()
    {
        if (!IsAttacking)
            ChargeTimer += Platform.Time.Time.deltaTime;
    }

    /// <summary>Plays attack animation <paramref name="number"/> (0 the swing, 1 the shot) on the current skin model.</summary>
    protected void PlayAttack(int number)
    {
        AnimationController? front = Front;
        if (front != null)
            front.Attack(number);
    }

    /// <summary>
    /// Pushes the body of every collider in <paramref name="found"/>, in order, except the attacker's own; the
    /// first hit vibrates the attacker (only the player feels it).
    /// </summary>
    /// <returns>The number of pushes given.</returns>
    protected int PushTargets(Collider[] found, bool withHitEffect)
    {
        if (refHolder == null)
            return 0;
        int hits = 0;
        foreach (Collider collider in found)
        {
            if (collider == null)
                continue;
            PhysicalBody? body = collider.GetComponentInParent<PhysicalBody>();
            if (body == null || ReferenceEquals(body, refHolder.m_PhysicalBody))
                continue;
            Transform target = body.transform;
            body.PushObject(FinalPower(CalculateDirection(target) * data.PushPower), KillMethod.kick, refHolder);
            if (withHitEffect)
                TimedEffect.Spawn(m_hitEffect, target.position + target.up * HitEffectHeight, target.rotation, HitEffectLife);
            if (hits++ == 0)
                refHolder.Vibrate(m_onAttackVibro);
        }
        return hits;
    }

    /// <summary>
    /// Whether an attack that can swing or shoot swings: with nothing in the melee box it shoots; with two or more
    /// colliders there it swings; with exactly one it swings unless that one is the attacker's own root.
    /// </summary>
    protected bool ChooseMelee(Vector3 meleeBox)
    {
        Collider[] found = TargetFinder.FindInBox(BodyPoint, FinalSize(meleeBox), m_enemyMask);
        if (found.Length == 0)
            return false;
        if (found.Length > 1)
            return true;
        return refHolder == null || found[0].gameObject != refHolder.gameObject;
    }

    /// <summary>The hit moment of a box attack: everything in the boosted box in front of the body is thrown.</summary>
    protected void BoxPush(Vector3 box)
    {
        IsAttacking = false;
        ChargeTimer = 0f;
        PushTargets(TargetFinder.FindInBox(BodyPoint, FinalSize(box), m_enemyMask), withHitEffect: true);
    }

    /// <summary>The character's turning body ("[Body]"), where reach is measured from.</summary>
    protected Transform BodyPoint =>
        refHolder != null && refHolder.m_CharacterBody != null ? refHolder.m_CharacterBody.transform : transform;

    /// <summary>The area boosts as one factor; 1 without a character.</summary>
    protected float AreaMultiplier =>
        refHolder != null && refHolder.m_BoostManager != null ? refHolder.m_BoostManager.GetTotalAreaMultiplier() : 1f;

    protected Vector3 FinalSize(Vector3 box) =>
        refHolder != null && refHolder.m_BoostManager != null ? refHolder.m_BoostManager.GetFinalSize(box) : box;

    protected Vector3 FinalPower(Vector3 force) =>
        refHolder != null && refHolder.m_BoostManager != null ? refHolder.m_BoostManager.GetFinalPower(force) : force;

    private AnimationController? Front =>
        refHolder != null && refHolder.m_AnimationController != null ? refHolder.m_AnimationController : null;
}
