using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Match;

namespace PlanetShove.Hazards;

/// <summary>
/// Throws a character away from itself, tilted up. The throw replaces any flight under way and names
/// the character's own last attacker, so whoever knocked it into the bumper keeps the credit.
/// </summary>
public sealed class DirectionalPushingObject : BasePushingObject
{
    /// <summary>The kill method of its throws.</summary>
    public KillMethod m_method = KillMethod.jumpPad;

    public float m_force = 95f;

    /// <summary>Upward tilt of the throw, degrees.</summary>
    public float m_angle = 35f;

    protected override void PushTarget(CharacterPhysicalBody _body)
    {
        Vector3 direction = UpwardPush.Direction(_body.transform, transform, m_angle);
        _body.ForcePushObject(direction * m_force, m_method, _body.Pusher);
    }
}
