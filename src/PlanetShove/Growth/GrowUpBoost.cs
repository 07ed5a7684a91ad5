using System.Collections;
using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Growth;

/// <summary>
/// The grow-up boost: the character swells, is harder to push, pushes harder, reaches further and runs
/// faster for a while. It grows over the grow time, stays big, shrinks back over the same time ending
/// 0.3 s before it runs out, and ends early when the character dies.
/// </summary>
public sealed class GrowUpBoost : BaseBooster
{
    /// <summary>The shrink finishes this long before the booster ends, so the character is back to size first.</summary>
    public const float ShrinkMargin = 0.3f;

    /// <summary>Extra scale over the grow progress 0..1: the body's scale is the start scale × (1 + curve).</summary>
    public Curve m_growCurve = new();

    /// <summary>Played for the player only.</summary>
    public AudioSource? m_activationSound;

    public float m_pushResistIncrease;
    public float m_pushPowerIncrease;
    public float m_areaIncrease;
    public float m_speedIncrease;

    /// <summary>Total seconds the booster lasts.</summary>
    public float m_duration;

    /// <summary>Seconds of growing, and of shrinking.</summary>
    public float m_growTime;

    private ReferencesHolder? refHolder;
    private BoostManager? manager;
    private float durationTimer;
    private Vector3 startScale = Vector3.One;
    private Vector3 startPosition;
    private BoostData? resistBoost, powerBoost, areaBoost, speedBoost;
    private bool isReducing;
    private Sequence? growSequence;
    private Transform? front;

    /// <summary>Seconds left.</summary>
    public float DurationTimer => durationTimer;

    /// <summary>Whether the shrink has begun.</summary>
    public bool IsReducing => isReducing;

    public override void ApplyBooster(BoostManager interactor)
    {
        ArgumentNullException.ThrowIfNull(interactor);
        manager = interactor;
        refHolder = HubOf(interactor);
        if (refHolder != null)
        {
            refHolder.OnDeathAction += RemoveBooster;
            if (refHolder.m_CharacterBody != null)
                front = refHolder.m_CharacterBody.transform;
        }
        if (front != null)
        {
            startScale = front.localScale;
            startPosition = front.localPosition;
        }
        resistBoost = new BoostData(m_pushResistIncrease);
        powerBoost = new BoostData(m_pushPowerIncrease);
        areaBoost = new BoostData(m_areaIncrease);
        speedBoost = new BoostData(m_speedIncrease);
        interactor.AddResistanceMultiplier(resistBoost);
        interactor.AddPowerMultiplier(powerBoost);
        interactor.AddAreaMultiplier(areaBoost);
        interactor.AddSpeedMultiplier(speedBoost);
        durationTimer = m_duration;
        if (refHolder != null && refHolder.IsPlayer && m_activationSound != null)
            m_activationSound.Play();
        growSequence = StartSequence(Grow(upward: true));
    }

    protected override void MyUpdate()
    {
        if (IsRemoved)
            return;
        if (durationTimer <= 0f)
        {
            RemoveBooster();
            return;
        }
        durationTimer -= Time.deltaTime;
        if (durationTimer <= m_growTime + ShrinkMargin && !isReducing)
        {
            isReducing = true;
            StopSequence(growSequence);
            growSequence = StartSequence(Grow(upward: false));
        }
    }

    public override void RemoveBooster()
    {
        if (!BeginRemoval())
            return;
        StopSequence(growSequence);
        growSequence = null;
        if (refHolder != null)
            refHolder.OnDeathAction -= RemoveBooster;
        if (manager != null)
        {
            if (resistBoost is not null)
                manager.RemovedResistanceMultiplier(resistBoost);
            if (powerBoost is not null)
                manager.RemovedPowerMultiplier(powerBoost);
            if (areaBoost is not null)
                manager.RemovedAreaMultiplier(areaBoost);
            if (speedBoost is not null)
                manager.RemoveSpeedMultiplier(speedBoost);
        }
        SetSize(1f);
        Destroy(gameObject);
    }

    private IEnumerator Grow(bool upward)
    {
        float r = m_growTime;
        while (r > 0f)
        {
            r -= Time.deltaTime;
            float a = m_growTime > 0f ? Math.Clamp(r / m_growTime, 0f, 1f) : 0f;
            SetSize(1f + m_growCurve.Evaluate(upward ? 1f - a : a));
            yield return null;
        }
    }

    // The body sits at the character's middle; it rises with its scale so the feet stay on the ground.
    private void SetSize(float factor)
    {
        if (front == null)
            return;
        front.localScale = startScale * factor;
        front.localPosition = startPosition * factor;
    }
}
