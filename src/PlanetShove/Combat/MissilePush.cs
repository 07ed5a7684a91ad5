using System.Numerics;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Combat;

/// <summary>The shooting attack: with an opponent in its melee box the character swings, otherwise it fires a bullet round the planet.</summary>
public sealed class MissilePush : BasePush
{
    private const float MuzzleFlashLife = 1.5f;

    /// <summary>Muzzle: where the bullet and the flash are created.</summary>
    public Transform? m_shootPoint;

    /// <summary>The bullet; its template carries a <see cref="BaseBullet"/>.</summary>
    public Template? m_bullet;

    public Vector3 m_meleerBox;

    /// <summary>Distance the bullet travels before boosts.</summary>
    public float m_shootRange;

    public AreaIndicator? m_indicator;

    /// <summary>The player's range line, from the end of the melee reach to the end of the shot.</summary>
    public LineRenderer? m_line;

    public bool m_overrideBox;
    public float m_angle;
    public float m_radius;

    /// <summary>The kind chosen when the current attack started.</summary>
    internal bool isMelee;

    public override float Distance => m_shootRange * AreaMultiplier;

    public override void MyUpdate() => Charge();

    public override void StartAttack()
    {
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
        IsAttacking = false;
        ChargeTimer = 0f;
        float force = FinalPower(new Vector3(data.PushPower, 0f, 0f)).Length();
        Transform muzzle = m_shootPoint != null ? m_shootPoint : transform;
        if (m_bullet is not null)
        {
            // The bullet belongs to the planet, not to the shooter: it flies on if the shooter dies.
            BaseBullet? bullet = CopyStock<BaseBullet>.Take(m_bullet, muzzle.position, muzzle.rotation, transform.root);
            if (bullet != null)
                bullet.SendBullet(new BulletData(refHolder, KillMethod.kick, transform.forward, m_enemyMask, m_forceAngle,
                    force, m_shootRange * AreaMultiplier, m_onAttackVibro));
        }
        TimedEffect.Spawn(m_hitEffect, muzzle.position, muzzle.rotation, MuzzleFlashLife);
    }

    protected override void SetArea()
    {
        DrawMarking(m_indicator, m_overrideBox, m_angle, m_radius, m_meleerBox);
        if (m_line == null)
            return;
        float m = AreaMultiplier;
        m_line.useWorldSpace = false;
        m_line.positionCount = 2;
        m_line.SetPosition(0, new Vector3(0f, m * m_meleerBox.Z, 0f));
        m_line.SetPosition(1, new Vector3(0f, m * m_shootRange, 0f));
    }

    // The range line goes with the marking: hidden and shown with it, and a bot has neither.
    protected override void ShowMarkings()
    {
        SetShown(m_indicator, true);
        SetShown(m_line, true);
    }

    protected override void HideMarkings()
    {
        SetShown(m_indicator, false);
        SetShown(m_line, false);
    }

    protected override void DestroyMarkings()
    {
        DestroyObjectOf(m_indicator);
        DestroyObjectOf(m_line);
    }
}
