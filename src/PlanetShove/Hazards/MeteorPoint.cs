using System.Collections;
using System.Numerics;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Hazards;

/// <summary>
/// A spot on a tile where a meteor comes down. Once activated (a character walking into its trigger, or
/// by itself after a random delay) it marks the ground, launches a meteor from far above the planet onto
/// its tile, grows its warning glow while the meteor falls and then goes away.
/// </summary>
public sealed class MeteorPoint : Behaviour
{
    // The meteor starts this many times the point's height above the centre further out (21 times as far).
    private const float LaunchDistance = 20f;

    // The warning glow's scale once the meteor lands.
    private const float EffectFullScale = 10f;

    /// <summary>The activation area of a point that waits for contact.</summary>
    public SphereCollider? m_trigger;

    /// <summary>Draws the warning circle.</summary>
    public CircleBuilder? m_lineBuilder;

    /// <summary>The warning glow, grown from nothing to full size during the fall.</summary>
    public GameObject? m_effect;

    /// <summary>Warning marks, hidden until the point is activated.</summary>
    public GameObject? m_dot;

    public GameObject? m_line;

    /// <summary>The meteor to launch; it carries a <see cref="MeteorBehavior"/>.</summary>
    public Template? m_meteorTemplate;

    /// <summary>Radius of the warning circle and of the impact.</summary>
    public float m_radius;

    /// <summary>Seconds the meteor flies.</summary>
    public float m_landDelay;

    /// <summary>Layers whose colliders activate a point that waits for contact.</summary>
    public LayerMask m_triggerMask;

    public bool m_activateOnContact;

    public float m_activationRadius;

    public float m_selfActivationMinDelay;

    public float m_selfActivationMaxDelay;

    /// <summary>Set once when the point is activated.</summary>
    public bool IsActivated;

    /// <summary>The tile among the point's ancestors, found at activation.</summary>
    public PlanetTile? tile;

    /// <summary>The last meteor this point launched.</summary>
    public MeteorBehavior? LastMeteor { get; private set; }

    protected override void Start()
    {
        SetMarks(false);
        if (m_activateOnContact)
        {
            if (m_trigger != null)
                m_trigger.radius = m_activationRadius;
            return;
        }
        // A point that comes down by itself must not also be set off by whoever walks by.
        if (m_trigger != null)
            Destroy(m_trigger);
        m_trigger = null;
        Invoke(SelfActivate, GameRandom.Shared.Range(m_selfActivationMinDelay, m_selfActivationMaxDelay));
    }

    // A point whose tile has fallen meanwhile (switched off with it) never comes down.
    private void SelfActivate()
    {
        if (isActiveAndEnabled)
            ActivateMeteorPoint();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (IsActivated || other == null || !m_triggerMask.Contains(other.gameObject.layer))
            return;
        IsActivated = true;
        ActivateMeteorPoint();
    }

    /// <summary>Finds the tile and starts the warning and the meteor; every call launches a meteor.</summary>
    public void ActivateMeteorPoint()
    {
        tile = GetComponentInParent<PlanetTile>();
        StartSequence(PointSequence());
    }

    /// <summary>Sets the point off by hand, as <see cref="ActivateMeteorPoint"/> does.</summary>
    public void StartMeteor() => ActivateMeteorPoint();

    private IEnumerator PointSequence()
    {
        IsActivated = true;
        SetMarks(true);
        if (m_lineBuilder != null)
            m_lineBuilder.BuildCircle(m_radius);
        SetEffectScale(0f);
        Launch();

        float timer = m_landDelay;
        while (timer > 0f)
        {
            yield return null;
            timer -= GameTime.deltaTime;
            SetEffectScale(m_landDelay > 0f ? 1f - timer / m_landDelay : 1f);
        }
        Destroy(gameObject);
    }

    private void Launch()
    {
        if (m_meteorTemplate is null)
            return;
        Transform root = transform.root;
        Vector3 p = transform.position;
        Vector3 spawn = p + LaunchDistance * (p - root.position);
        LastMeteor = MeteorBehavior.Take(m_meteorTemplate, spawn, transform.rotation, root);
        // Without a tile the meteor comes down on the point itself, and is gone once it has landed.
        GameObject target = tile != null ? tile.gameObject : gameObject;
        if (LastMeteor != null)
            LastMeteor.SetMeteorTarget(target, m_landDelay, m_radius);
    }

    private void SetMarks(bool shown)
    {
        if (m_line != null)
            m_line.SetActive(shown);
        if (m_dot != null)
            m_dot.SetActive(shown);
        if (m_effect != null)
            m_effect.SetActive(shown);
    }

    private void SetEffectScale(float progress)
    {
        if (m_effect != null)
            m_effect.transform.localScale = Vector3.One * (Math.Clamp(progress, 0f, 1f) * EffectFullScale);
    }
}
