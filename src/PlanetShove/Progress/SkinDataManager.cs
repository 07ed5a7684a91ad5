using PlanetShove.Characters;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Progress;

/// <summary>
/// A skin's stat bonuses, given to the character that wears the model. A model standing alone (a menu
/// platform) has nobody to boost, so it shows off its swing instead.
/// </summary>
public sealed class SkinDataManager : Behaviour
{
    /// <summary>Extra move speed in percent; 0 = none.</summary>
    public int m_extraSpeed;

    /// <summary>Extra push resistance in percent; 0 = none.</summary>
    public int m_extraPushResistance;

    /// <summary>Extra push power in percent; 0 = none.</summary>
    public float m_extraPushPower;

    private ReferencesHolder? refHolder;

    /// <summary>The character wearing the model, once the model has started; null on a menu platform.</summary>
    public ReferencesHolder? Wearer => refHolder;

    protected override void Start()
    {
        refHolder = GetComponentInParent<ReferencesHolder>();
        if (refHolder == null)
        {
            AnimationController? front = GetComponentInChildren<AnimationController>();
            if (front != null)
                front.Attack(0);
            return;
        }

        BoostManager boosts = refHolder.m_BoostManager;
        if (boosts == null)
            return;
        // The entries are never removed: a worn skin keeps its bonuses for the character's whole life.
        if (m_extraSpeed != 0)
            boosts.AddSpeedMultiplier(new BoostData(m_extraSpeed));
        if (m_extraPushResistance != 0)
            boosts.AddResistanceMultiplier(new BoostData(m_extraPushResistance));
        if (m_extraPushPower != 0f)
            boosts.AddPowerMultiplier(new BoostData(m_extraPushPower));
    }
}
