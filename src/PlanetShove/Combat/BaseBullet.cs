using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Combat;

/// <summary>A projectile of a shooting attack.</summary>
public abstract class BaseBullet : Behaviour, IKeptCopy<BaseBullet>
{
    CopyStock<BaseBullet>? IKeptCopy<BaseBullet>.Stock { get => Stock; set => Stock = value; }

    /// <summary>Where the bullet goes when it is done; without one it is destroyed.</summary>
    internal CopyStock<BaseBullet>? Stock { get; private set; }

    /// <summary>The burst, shown where the bullet ends.</summary>
    public Template? m_hitEffect;

    /// <summary>Launches the bullet with its shooter's data.</summary>
    public abstract void SendBullet(BulletData data);

    /// <summary>The unit direction of the impulse <paramref name="target"/> gets from the bullet: away along the ground, tilted up by <paramref name="angle"/> degrees.</summary>
    public Vector3 CalculateDirection(Transform target, float angle)
    {
        ArgumentNullException.ThrowIfNull(target);
        return PushDirection.Calculate(transform.position, target.position, transform.root.position, angle);
    }
}
