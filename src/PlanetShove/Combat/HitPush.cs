using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Combat;

/// <summary>The melee attack: the character swings, and everything in a box in front of it is thrown.</summary>
public sealed class HitPush : BasePush
{
    /// <summary>Width (x), height (y) and depth (z) of the hit box before boosts.</summary>
    public Vector3 m_box;

    /// <summary>Gap between the body and the near face of the hit box.</summary>
    public float m_boxOffset;

    public AreaIndicator? m_indicator;
    public bool m_overrideBox;
    public float m_angle;
    public float m_radius;

    public override float Distance => m_box.Z * AreaMultiplier;

    public override void MyUpdate() => Charge();

    public override void StartAttack()
    {
        if (IsAttacking)
            return;
        IsAttacking = true;
        PlayAttack(0);
    }

    public override void Push()
    {
        IsAttacking = false;
        ChargeTimer = 0f;
        Vector3 size = FinalSize(m_box);
        PushTargets(TargetFinder.FindInBox(BodyPoint, size, m_enemyMask, m_boxOffset), withHitEffect: true);
    }

    protected override void SetArea() => DrawMarking(m_indicator, m_overrideBox, m_angle, m_radius, m_box);

    protected override void ShowMarkings() => SetShown(m_indicator, true);

    protected override void HideMarkings() => SetShown(m_indicator, false);

    protected override void DestroyMarkings() => DestroyObjectOf(m_indicator);
}
