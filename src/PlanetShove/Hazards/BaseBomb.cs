using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;

namespace PlanetShove.Hazards;

/// <summary>
/// A loose bomb: it glows hotter over its fuse, then throws everything near it away and breaks the
/// tiles under it. Characters can shove it about; the last one who did is credited with its victims.
/// </summary>
public sealed class BaseBomb : Behaviour
{
    public const float EffectLife = 1.5f;
    public const float SoundLife = 2f;

    /// <summary>How far above the bomb's origin its sound is made.</summary>
    public const float SoundHeight = 0.7f;

    /// <summary>Tinted over the fuse through its own material.</summary>
    public MeshRenderer? m_renderer;

    public PassivePhysicalBody? m_physicalBody;

    /// <summary>Fuse time, seconds.</summary>
    public float m_timer = 4f;

    public float m_force = 110f;

    /// <summary>Upward tilt of the throw, degrees.</summary>
    public float m_forceAngle = 40f;

    /// <summary>Blast radius for characters and other bodies.</summary>
    public float m_enemyHitRadius = 2.5f;

    /// <summary>Radius within which tiles break.</summary>
    public float m_tileHitRadius = 1.6f;

    /// <summary>Shake time handed to the broken tiles, whatever the planet's own break order.</summary>
    public float m_tileBreakTime = 0.8f;

    public LayerMask m_targetMask;

    public LayerMask m_groundMask;

    /// <summary>The blast, a child until it goes off; it carries <see cref="Alive"/>.</summary>
    public ParticleEffect? m_effect;

    public Template? m_soundEffect;

    /// <summary>The tint at the end of the fuse.</summary>
    public Color m_maxColor = Color.red;

    /// <summary>How hard the blast shakes the match camera; 0 leaves it still.</summary>
    public float m_shakeMagnitude;

    private Color startColor;
    private float timer;
    private ReferencesHolder? pusher;
    private Material? material;
    private UpdateManager? updates;
    private bool exploded;

    /// <summary>The last character that pushed the bomb, or none.</summary>
    public ReferencesHolder? Pusher => pusher != null ? pusher : null;

    /// <summary>Seconds of fuse left.</summary>
    public float FuseLeft => timer;

    protected override void Start()
    {
        // Loose: whatever tile it was put on, it rolls and falls on its own.
        if (transform.parent != null && transform.root != transform)
            transform.SetParent(transform.root, worldPositionStays: true);
        if (m_physicalBody != null)
            m_physicalBody.OnNewPusherAction += UpdatePusher;
        timer = m_timer;
        if (m_renderer != null)
        {
            material = m_renderer.material;
            startColor = material.color;
        }
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
    }

    protected override void OnDestroy()
    {
        if (m_physicalBody != null)
            m_physicalBody.OnNewPusherAction -= UpdatePusher;
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
        updates = null;
    }

    public void UpdatePusher(ReferencesHolder? _pusher) => pusher = _pusher;

    public void MyUpdate()
    {
        if (exploded || !isActiveAndEnabled)
            return;
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            if (material != null)
            {
                float t = m_timer > 0f ? Math.Clamp(1f - timer / m_timer, 0f, 1f) : 1f;
                material.color = Color.Lerp(startColor, m_maxColor, t);
                material.SetColor(Material.EmissionColor, m_maxColor);
                material.SetFloat(Material.EmissionStrength, t * t);
            }
            return;
        }
        Explode();
    }

    /// <summary>Throws every body in reach, breaks the tiles under the blast and removes the bomb.</summary>
    public void Explode()
    {
        if (exploded)
            return;
        exploded = true;
        if (m_effect != null)
            OnTimeKillingObject.PlayLoose(m_effect, transform, EffectLife);
        TimedEffect.Spawn(m_soundEffect, transform.position + transform.up * SoundHeight, transform.rotation, SoundLife);
        if (m_shakeMagnitude > 0f)
            CameraShaker.Instance?.ShakeOnce(m_shakeMagnitude, 10f, 0.05f, 0.6f);

        Vector3 here = transform.position;
        Vector3 centre = transform.root.position;
        ReferencesHolder? attacker = Pusher;
        var thrown = new HashSet<PhysicalBody>(ReferenceEqualityComparer.Instance);
        foreach (Collider hit in TargetFinder.FindTargetsInRadius(here, m_enemyHitRadius, m_targetMask))
        {
            PhysicalBody? body = hit.GetComponent<PhysicalBody>();
            if (body == null || body == m_physicalBody || !thrown.Add(body))
                continue;
            Vector3 direction = UpwardPush.Direction(body.transform.position, here, centre, m_forceAngle);
            body.PushObject(direction * m_force, KillMethod.bomb, attacker);
        }

        foreach (Collider hit in Physics.OverlapSphere(here, m_tileHitRadius, m_groundMask, QueryTriggerInteraction.Ignore))
        {
            PlanetTile? tile = hit.GetComponent<PlanetTile>();
            if (tile != null && !tile.IsDangerous)
                tile.BreakTile(m_tileBreakTime, null);
        }
        Destroy(gameObject);
    }
}
