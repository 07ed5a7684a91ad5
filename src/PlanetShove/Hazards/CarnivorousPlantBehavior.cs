using System.Collections;
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Time;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Hazards;

/// <summary>
/// A plant on a tile that bites: it looks for characters inside its wide ring, turns toward the first it
/// finds, bites, and kills everyone inside its narrow bite ring when the bite lands. It stops for good
/// when its tile breaks.
/// </summary>
public sealed class CarnivorousPlantBehavior : Behaviour
{
    /// <summary>The turn ends once the body faces within this many degrees of its target.</summary>
    public const float FacingTolerance = 10f;

    /// <summary>After a bite the plant rests this many search intervals before it looks again.</summary>
    public const float RestAfterBite = 3f;

    private const float HitEffectHeight = 1.5f;
    private const float HitEffectLife = 1.5f;

    /// <summary>How its victims died.</summary>
    public KillMethod m_method;

    /// <summary>The plant's body, which turns.</summary>
    public Transform? m_body;

    /// <summary>The bite ring, where the bite lands.</summary>
    public CircleBuilder? m_attackArea;

    /// <summary>The detection ring.</summary>
    public CircleBuilder? m_aggroArea;

    /// <summary>Shown on each victim.</summary>
    public Template? m_hitEffect;

    /// <summary>Plays the bite and reports its hit moment.</summary>
    public AnimationController? m_animationController;

    /// <summary>Layers searched for characters.</summary>
    public LayerMask m_enemyMask;

    /// <summary>How fast the body turns toward its target.</summary>
    public float m_rotationSpeed;

    /// <summary>Seconds between searches.</summary>
    public float m_checkDelay;

    public float m_detectRadius;

    public float m_attackRadius;

    /// <summary>The tile the plant stands on.</summary>
    public PlanetTile? tile;

    /// <summary>The character it turns to.</summary>
    public GameObject? target;

    /// <summary>Seconds to the next search.</summary>
    public float timer;

    /// <summary>A bite is under way.</summary>
    public bool isAttacking;

    /// <summary>The running turn, if any.</summary>
    public Sequence? turnSequence;

    private UpdateManager? updates;
    private AnimationController? boundFront;
    private readonly List<Collider> found = [];
    private readonly HashSet<CharacterPhysicalBody> bitten = new(ReferenceEqualityComparer.Instance);
    private bool started;

    protected override void Start()
    {
        tile = transform.parent != null ? transform.parent.GetComponent<PlanetTile>() : null;
        if (tile != null)
            tile.OnTileBreakAction += DeactivatePlant;
        if (m_aggroArea != null)
            m_aggroArea.BuildCircle(m_detectRadius);
        if (m_attackArea != null)
        {
            m_attackArea.BuildCircle(m_attackRadius);
            m_attackArea.gameObject.SetActive(false);
        }
        timer = m_checkDelay;
        started = true;
        Subscribe();
    }

    protected override void OnEnable()
    {
        if (started)
            Subscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (tile != null)
            tile.OnTileBreakAction -= DeactivatePlant;
    }

    public void MyUpdate()
    {
        if (timer > 0f)
            timer -= GameTime.deltaTime;
        else
            FindTargets();
    }

    /// <summary>Looks for a character in the detection ring and starts turning to the first one found.</summary>
    public void FindTargets()
    {
        timer = m_checkDelay;
        if (!gameObject.activeInHierarchy || isAttacking || turnSequence is { IsRunning: true })
            return;
        Physics.OverlapSphere(transform.position, m_detectRadius, found, m_enemyMask, QueryTriggerInteraction.Ignore);
        if (found.Count == 0)
            return;
        target = found[0].gameObject;
        found.Clear();
        turnSequence = StartSequence(AttackTurn());
    }

    /// <summary>Turns the body toward where the target stood when it was found, then starts the bite.</summary>
    public IEnumerator AttackTurn()
    {
        isAttacking = true;
        Vector3 here = transform.position;
        Vector3 normal = Vector3.Normalize(here - transform.root.position);
        Vector3 toTarget = target != null ? target.transform.position - here : Vector3.Zero;
        Vector3 direction = toTarget - Vector3.Dot(toTarget, normal) * normal;
        Transform? body = m_body;
        // A target straight above the plant has no side to turn to: the bite comes at once.
        if (body != null && direction.LengthSquared() > 1e-10f)
        {
            Quaternion look = Transform.LookRotation(direction, Vector3.UnitY);
            while (Angle(body.forward, direction) > FacingTolerance)
            {
                Quaternion turned = Quaternion.Slerp(body.rotation, look, GameTime.deltaTime * m_rotationSpeed);
                body.rotation = Quaternion.Normalize(turned);
                body.rotation = Quaternion.Normalize(Transform.FromToRotation(body.up, normal) * body.rotation);
                yield return null;
            }
        }
        if (m_attackArea != null)
            m_attackArea.gameObject.SetActive(true);
        if (m_animationController != null)
            m_animationController.Attack(0);
        else
            Attack();
        turnSequence = null;
    }

    /// <summary>The bite lands: every character in the bite ring dies (the dead and the invulnerable are spared).</summary>
    public void Attack()
    {
        isAttacking = false;
        timer = RestAfterBite * m_checkDelay;
        Vector3 centre = m_attackArea != null ? m_attackArea.transform.position : transform.position;
        bitten.Clear();
        Physics.OverlapSphere(centre, m_attackRadius, found, m_enemyMask, QueryTriggerInteraction.Ignore);
        foreach (Collider victim in found)
        {
            CharacterPhysicalBody? body = victim.GetComponentInParent<CharacterPhysicalBody>();
            if (body == null || !bitten.Add(body) || body.IsImmune)
                continue;
            body.Kill(m_method, false);
            Transform t = body.transform;
            TimedEffect.Spawn(m_hitEffect, t.position + HitEffectHeight * t.up, t.rotation, HitEffectLife);
        }
        found.Clear();
        bitten.Clear();
        if (m_attackArea != null)
            m_attackArea.gameObject.SetActive(false);
    }

    /// <summary>The plant's tile switched off: the plant stops for good and its rings go.</summary>
    public void DeactivatePlant()
    {
        // A turn in progress must not end in a bite the plant no longer hears land.
        StopSequence(turnSequence);
        turnSequence = null;
        isAttacking = false;
        enabled = false;
        if (m_aggroArea != null)
            m_aggroArea.gameObject.SetActive(false);
        if (m_attackArea != null)
            m_attackArea.gameObject.SetActive(false);
    }

    private void Subscribe()
    {
        if (boundFront == null && m_animationController != null)
        {
            boundFront = m_animationController;
            boundFront.OnFinishAttack += Attack;
        }
        if (updates == null)
        {
            updates = UpdateManager.Instance;
            if (updates != null)
                updates.OnUpdateAction += MyUpdate;
        }
    }

    private void Unsubscribe()
    {
        if (boundFront is not null)
            boundFront.OnFinishAttack -= Attack;
        boundFront = null;
        if (updates is not null)
            updates.OnUpdateAction -= MyUpdate;
        updates = null;
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        float d = a.Length() * b.Length();
        if (d < 1e-12f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * (180f / MathF.PI);
    }
}
