using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Characters;
using PlanetShove.Match;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Combat;

/// <summary>What a bullet knows of its shot: who fired it, which way, how hard and how far.</summary>
public readonly struct BulletData
{
    /// <summary>The shooter, credited with the push; may be gone by the time the bullet hits.</summary>
    public readonly ReferencesHolder? Pusher;

    /// <summary>The shooter's facing when firing.</summary>
    public readonly Vector3 Direction;

    public readonly LayerMask EnemyMask;

    /// <summary>Upward tilt of the push, degrees.</summary>
    public readonly int ForceAngle;

    /// <summary>Size of the impulse.</summary>
    public readonly float Force;

    /// <summary>How far the bullet travels before it bursts.</summary>
    public readonly float Distance;

    public readonly KillMethod Method;

    /// <summary>The shooter's vibration on a hit.</summary>
    public readonly VibrationType VibroType;

    public BulletData(ReferencesHolder? pusher, KillMethod method, Vector3 direction, LayerMask mask, int angle,
        float force, float distance, VibrationType vibro)
    {
        Pusher = pusher;
        Direction = direction;
        EnemyMask = mask;
        ForceAngle = angle;
        Force = force;
        Distance = distance;
        Method = method;
        VibroType = vibro;
    }
}
