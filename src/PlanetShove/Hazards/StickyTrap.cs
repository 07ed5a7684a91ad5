using System.Collections;
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Time;
using PlanetShove.Platform.Rendering;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Hazards;

/// <summary>
/// A blob of goo that hops from tile to tile now and then. While charged it catches one character inside
/// its ring and roots it in place for a while; then it recharges.
/// </summary>
public sealed class StickyTrap : Behaviour
{
    /// <summary>Random neighbours tried per hop before the trap gives up for this frame.</summary>
    public const int TileTries = 30;

    /// <summary>Ring colour while recharging.</summary>
    public Color m_inactive;

    /// <summary>Ring colour while charged.</summary>
    public Color m_active;

    /// <summary>Sized to the ring; nothing listens to its contacts.</summary>
    public SphereCollider? m_trigger;

    /// <summary>The ring.</summary>
    public CircleBuilder? m_indicator;

    /// <summary>Height of a hop over its normalized time.</summary>
    public Curve m_yCurve = new();

    /// <summary>Layers searched for characters.</summary>
    public LayerMask m_targetMask;

    /// <summary>Copied onto a caught character.</summary>
    public Template? m_rootEffect;

    /// <summary>Played when the trap catches someone.</summary>
    public Template? m_catchSound;

    public float m_triggerRadius;

    /// <summary>Seconds a catch holds.</summary>
    public float m_disableDuration;

    /// <summary>Seconds after a catch before the next.</summary>
    public float m_rechargeCooldown;

    public float m_jumpCooldown;

    public float m_jumpCooldownDelta;

    /// <summary>Seconds a hop lasts.</summary>
    public float m_jumpTime;

    /// <summary>Seconds between searches.</summary>
    public float m_checkTime;

    /// <summary>The tile the trap stands on.</summary>
    public PlanetTile? myTile;

    /// <summary>The running hop, if any.</summary>
    public Sequence? hopSequence;

    public float jumpTimer;

    public float rechargeTimer;

    public float checkTimer;

    private const float CatchSoundLife = 1f;

    private bool isReady;
    private UpdateManager? updates;
    private readonly List<ReferencesHolder> candidates = [];
    private readonly List<Collider> inRing = [];

    /// <summary>Charged; a change recolours the ring.</summary>
    public bool IsReady
    {
        get => isReady;
        set
        {
            if (isReady == value)
                return;
            isReady = value;
            UpdateIndicator(value);
        }
    }

    /// <summary>Whether a hop is running.</summary>
    public bool IsHopping => hopSequence is { IsRunning: true };

    protected override void Start()
    {
        myTile = GetComponentInParent<PlanetTile>();
        if (m_indicator != null)
        {
            m_indicator.BuildCircle(m_triggerRadius);
            m_indicator.SwitchColor(m_inactive);
            m_indicator.gameObject.SetActive(true);
        }
        if (m_trigger != null)
            m_trigger.radius = m_triggerRadius;
        checkTimer = m_checkTime;
        jumpTimer = DrawJumpTimer();
        StandUpright();
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
    }

    protected override void OnDestroy()
    {
        if (updates is not null)
            updates.OnUpdateAction -= MyUpdate;
        updates = null;
    }

    public void MyUpdate()
    {
        if (!isActiveAndEnabled)
            return;
        float dt = GameTime.deltaTime;
        // Left at 0 or below until a hop starts, so a boxed-in trap tries again every frame.
        if (jumpTimer > 0f && !IsHopping)
            jumpTimer -= dt;
        else
            Jump();

        if (rechargeTimer > 0f)
        {
            IsReady = false;
            rechargeTimer -= dt;
        }
        else
        {
            IsReady = true;
        }

        if (checkTimer > 0f)
            checkTimer -= dt;
        else
            FindTargets();
    }

    /// <summary>Recolours the ring: charged or recharging.</summary>
    public void UpdateIndicator(bool _ready)
    {
        if (m_indicator != null)
            m_indicator.SwitchColor(_ready ? m_active : m_inactive);
    }

    /// <summary>Roots one character in the ring, chosen at random; not while recharging or hopping.</summary>
    public void FindTargets()
    {
        checkTimer = m_checkTime;
        if (rechargeTimer > 0f || IsHopping)
            return;
        candidates.Clear();
        Physics.OverlapSphere(transform.position, m_triggerRadius, inRing, m_targetMask, QueryTriggerInteraction.Ignore);
        foreach (Collider c in inRing)
        {
            ReferencesHolder? hub = c.GetComponentInParent<ReferencesHolder>();
            if (hub != null)
                candidates.Add(hub);
        }
        inRing.Clear();
        if (candidates.Count == 0)
            return;
        Root(candidates[GameRandom.Shared.Range(0, candidates.Count)]);
        candidates.Clear();
    }

    /// <summary>Catches <paramref name="_target"/>: only a living, vulnerable character that is not held already.</summary>
    public void Root(ReferencesHolder? _target)
    {
        if (_target == null)
            return;
        CharacterPhysicalBody? body = _target.m_PhysicalBody;
        if (body == null || body.IsImmune || body.IsFrozen)
            return;
        rechargeTimer = m_rechargeCooldown;
        if (m_rootEffect is not null)
        {
            Quaternion rotation = _target.m_CharacterBody != null ? _target.m_CharacterBody.transform.rotation : _target.transform.rotation;
            RootBahavior? holder = Combat.CopyStock<RootBahavior>.Take(m_rootEffect, _target.transform.position, rotation, _target.transform);
            if (holder != null)
                holder.SetRoot(body, m_disableDuration);
        }
        body.ToggleBodyActivity(true);
        if (m_catchSound is not null)
            Combat.TimedEffect.Spawn(m_catchSound, transform.position, transform.rotation, CatchSoundLife);
    }

    /// <summary>A random standing, empty neighbour of the trap's tile, or none after <see cref="TileTries"/> misses.</summary>
    public PlanetTile? FindNewTile()
    {
        if (myTile == null || myTile.neighbours.Count == 0)
            return null;
        List<PlanetTile> neighbours = myTile.neighbours;
        for (int i = 0; i < TileTries; i++)
        {
            PlanetTile candidate = neighbours[GameRandom.Shared.Range(0, neighbours.Count)];
            if (candidate != null && candidate.IsActive && candidate.tileObject == null)
                return candidate;
        }
        return null;
    }

    /// <summary>Hops to a neighbouring tile, if one is free and no hop is running.</summary>
    public void Jump()
    {
        if (IsHopping)
            return;
        PlanetTile? next = FindNewTile();
        if (next != null)
            hopSequence = StartSequence(TileJump(next));
    }

    /// <summary>Moves over to <paramref name="_newTile"/> (the tiles' occupants change at once) in an arc along the hop curve.</summary>
    public IEnumerator TileJump(PlanetTile _newTile)
    {
        if (myTile != null && myTile.tileObject == gameObject)
            myTile.SetTileObject(null);
        myTile = _newTile;
        _newTile.SetTileObject(gameObject);
        transform.SetParent(_newTile.transform, worldPositionStays: true);
        SetRingShown(false);

        Vector3 start = transform.position;
        Vector3 end = _newTile.transform.position;
        Vector3 centre = transform.root.position;
        float timer = m_jumpTime;
        while (timer > 0f)
        {
            timer -= GameTime.deltaTime;
            float u = Math.Clamp(1f - timer / m_jumpTime, 0f, 1f);
            Vector3 onLine = Vector3.Lerp(start, end, u);
            Vector3 normal = Normal(onLine, centre);
            transform.position = onLine + normal * m_yCurve.Evaluate(u);
            transform.rotation = Quaternion.Normalize(Transform.FromToRotation(transform.up, normal) * transform.rotation);
            yield return null;
        }
        SetRingShown(true);
        transform.position = end;
        StandUpright();
        jumpTimer = DrawJumpTimer();
        hopSequence = null;
    }

    private float DrawJumpTimer() =>
        GameRandom.Shared.Range(m_jumpCooldown - m_jumpCooldownDelta, m_jumpCooldown + m_jumpCooldownDelta);

    private void StandUpright()
    {
        Vector3 normal = Normal(transform.position, transform.root.position);
        if (normal != Vector3.Zero)
            transform.rotation = Quaternion.Normalize(Transform.FromToRotation(transform.up, normal) * transform.rotation);
    }

    private void SetRingShown(bool shown)
    {
        if (m_indicator != null)
            m_indicator.gameObject.SetActive(shown);
    }

    private static Vector3 Normal(Vector3 at, Vector3 centre)
    {
        Vector3 outward = at - centre;
        return outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : Vector3.Zero;
    }
}
