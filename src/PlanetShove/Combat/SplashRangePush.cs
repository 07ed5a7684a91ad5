/*
 * Runs a two-reach shove in two steps. StartAttack picks melee or range and plays the matching
 * attack, and Push later shoves through the box of that kind. The choice is carried between them
 * in isMelee, so StartAttack has to come first.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Combat;

/// <summary>
/// Two reaches: with an opponent in the short melee box the character swings; otherwise it shoots a splash
/// along the long range box.
/// </summary>
public sealed class SplashRangePush : BasePush
{
    private const float RangeEffectLife = 1.5f;

    /// <summary>Muzzle effect of the range shot.</summary>
    public Template? m_rangeEffect;

    public Transform? m_shootPoint;
    public Vector3 m_meleerBox;
    public Vector3 m_rangeBox;
    public AreaIndicator? m_meleeIndicator;
    public AreaIndicator? m_rangeIndicator;
    public bool m_overrideMeleeBox;
    public bool m_overrideRangeBox;
    public float m_meleeAngle;
    public float m_rangeAngle;
    public float m_meleeRadius;
    public float m_rangeRadius;

    /// <summary>The kind chosen when the current attack started.</summary>
    internal bool isMelee;

    /// <summary>
    /// Only the long box counts, even when the next attack may be a swing: a depth of 6 with a
    /// multiplier of 1.5 gives 9.
    /// </summary>
    public override float Distance => m_rangeBox.Z * AreaMultiplier;

    public override void MyUpdate() => Charge();

    public override void StartAttack()
    {
        // A repeated call mid-attack must not choose again, or Push could use a different box from
        // the attack being played.
        if (IsAttacking)
            return;
        isMelee = ChooseMelee(m_meleerBox);
        IsAttacking = true;
        PlayAttack(isMelee ? 0 : 1);
    }

    public override void Push()
    {
        if (isMelee)
        {
            BoxPush(m_meleerBox);
            return;
        }
        BoxPush(m_rangeBox);
        // Without a muzzle the effect appears at the character's own transform; without a template
        // Spawn creates nothing.
        Transform muzzle = m_shootPoint != null ? m_shootPoint : transform;
        TimedEffect.Spawn(m_rangeEffect, muzzle.position, muzzle.rotation, RangeEffectLife);
    }

    /// <summary>
    /// Each marking takes the same box field that Push shoves with, so resizing a box changes both.
    /// </summary>
    protected override void SetArea()
    {
        DrawMarking(m_meleeIndicator, m_overrideMeleeBox, m_meleeAngle, m_meleeRadius, m_meleerBox);
        DrawMarking(m_rangeIndicator, m_overrideRangeBox, m_rangeAngle, m_rangeRadius, m_rangeBox);
    }

    protected override void ShowMarkings()
    {
        SetShown(m_meleeIndicator, true);
        SetShown(m_rangeIndicator, true);
    }

    protected override void HideMarkings()
    {
        SetShown(m_meleeIndicator, false);
        SetShown(m_rangeIndicator, false);
    }

    protected override void DestroyMarkings()
    {
        DestroyObjectOf(m_meleeIndicator);
        DestroyObjectOf(m_rangeIndicator);
    }
}
