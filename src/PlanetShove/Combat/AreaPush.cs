/*
 * Splits the attack in two: StartAttack only plays the swing, and the animation front's
 * OnFinishAttack, wired in BasePush, later calls Push to throw the targets.
 */
using PlanetShove.Platform.Objects;

namespace PlanetShove.Combat;

/// <summary>The circle attack: everything around the character is thrown.</summary>
public sealed class AreaPush : BasePush
{
    /// <summary>Radius of the push circle before boosts.</summary>
    public float m_radius;

    public AreaIndicator? m_indicator;

    public override float Distance => m_radius * AreaMultiplier;

    public override void MyUpdate() => Charge();

    public override void StartAttack()
    {
        // Blocks a restart until Push clears the flag, or EndAttack does when the character is
        // pushed or lands.
        if (IsAttacking)
            return;
        IsAttacking = true;
        PlayAttack(0);
    }

    public override void Push()
    {
        IsAttacking = false;
        ChargeTimer = 0f;
        PushTargets(TargetFinder.FindTargetsInRadius(BodyPoint.position, m_radius * AreaMultiplier, m_enemyMask), withHitEffect: false);
    }

    protected override void SetArea()
    {
        // A boosted radius of 0.6 or less makes no ring, so the previous marking stays.
        if (m_indicator != null)
            m_indicator.ShowRangeRadius(360f, AreaIndicator.InnerRadius, m_radius * AreaMultiplier);
    }

    protected override void ShowMarkings() => SetShown(m_indicator, true);

    protected override void HideMarkings() => SetShown(m_indicator, false);

    protected override void DestroyMarkings() => DestroyObjectOf(m_indicator);
}
