using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>
/// The speed booster: faster for a while. It does not listen to the receiver's death, so it runs its
/// full time; a revived player keeps what is left of it.
/// </summary>
public sealed class SpeedBooster : BaseBooster
{
    /// <summary>Speed boost, in percent.</summary>
    public float m_speedBoost;

    public float m_duration;

    /// <summary>A look attached to the booster (a trail at the feet), or none.</summary>
    public Template? m_effect;

    private BoostManager? interactor;
    private BoostData? myBoost;
    private float durationTimer;

    /// <summary>Seconds left.</summary>
    public float DurationTimer => durationTimer;

    /// <summary>The effect object while the booster runs.</summary>
    public GameObject? Effect { get; private set; }

    public override void ApplyBooster(BoostManager interactor)
    {
        ArgumentNullException.ThrowIfNull(interactor);
        this.interactor = interactor;
        myBoost = new BoostData(m_speedBoost);
        interactor.AddSpeedMultiplier(myBoost);
        durationTimer = m_duration;
        if (m_effect is null)
            return;
        // Kept in its authored turn relative to the character, so it lies along the ground wherever the
        // character stands on the planet.
        Effect = Instantiate(m_effect, transform);
        Effect.transform.position = interactor.transform.position;
    }

    protected override void MyUpdate() => CountDown(ref durationTimer);

    public override void RemoveBooster()
    {
        if (!BeginRemoval())
            return;
        if (interactor != null && myBoost is not null)
            interactor.RemoveSpeedMultiplier(myBoost);
        Destroy(gameObject);
    }
}
