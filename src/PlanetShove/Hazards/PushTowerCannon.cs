using PlanetShove.Audio;
using PlanetShove.Combat;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Hazards;

/// <summary>One barrel of a push tower: it glows while the tower charges and fires a push bullet along its muzzle.</summary>
public sealed class PushTowerCannon : Behaviour
{
    public PushTower? m_tower;

    /// <summary>The muzzle; its forward axis is the firing direction.</summary>
    public Transform? m_shotPoint;

    public ParticleEffect? m_chargeEffect;

    public ParticleEffect? m_shootEffect;

    /// <summary>The charge begins: the barrel starts to glow.</summary>
    public void Charge()
    {
        if (m_chargeEffect != null)
            m_chargeEffect.Play();
    }

    /// <summary>Fires the tower's bullet from the muzzle; the tower's settings say how far and how hard it pushes.</summary>
    public void Shoot()
    {
        if (m_chargeEffect != null)
            m_chargeEffect.Stop();
        if (m_shootEffect != null)
            m_shootEffect.Play();
        if (m_tower == null || m_tower.m_bullet is null)
            return;
        Transform muzzle = m_shotPoint != null ? m_shotPoint : transform;
        BaseBullet? bullet = CopyStock<BaseBullet>.Take(m_tower.m_bullet, muzzle.position, muzzle.rotation, muzzle.root);
        if (bullet == null)
            return;
        bullet.SendBullet(new BulletData(null, KillMethod.cannon, muzzle.forward, m_tower.m_targetMask, m_tower.m_forceAngle,
            m_tower.m_force, m_tower.m_shootDistance, VibrationType.easy));
    }
}
