using PlanetShove.Content.Looks;
using PlanetShove.Content.Models.Skins;

namespace PlanetShove.Content.Animation;

/// <summary>How a skin's weapon moves: its swing, its shot and how it sits in the fist.</summary>
/// <param name="Attack">The melee swing.</param>
/// <param name="Shot">The shot.</param>
/// <param name="Tilt">The weapon's long axis in the fist in degrees about the hand's X (0 up, -90 ahead).</param>
internal sealed record WeaponHold(AttackKind Attack, ShotKind Shot, float Tilt)
{
    public static WeaponHold For(SkinLook look)
    {
        float tilt = Weapons.Tilt(look.Weapon) * 180f / MathF.PI;
        AttackKind attack = look.Weapon switch
        {
            WeaponStyle.Pitchfork or WeaponStyle.Staff or WeaponStyle.Trident => AttackKind.Thrust,
            WeaponStyle.Mallet or WeaponStyle.IceClub => AttackKind.Slam,
            // A bulky figure puts its weight behind whatever it carries.
            _ when look.Bulk > 1f => AttackKind.Slam,
            _ => AttackKind.Sweep,
        };
        ShotKind shot = look.Weapon == WeaponStyle.Blaster ? ShotKind.TwoHands : ShotKind.OneHand;
        return new WeaponHold(attack, shot, tilt);
    }

    /// <summary>
    /// The weapon bone's own turn (degrees about X) that points the weapon at <paramref name="worldAngle"/>
    /// (0 up, -90 ahead) when the bones above it are pitched by <paramref name="pitchAbove"/> in all.
    /// </summary>
    public float Aim(float worldAngle, float pitchAbove) => Wrap(worldAngle - pitchAbove - Tilt);

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
    }
}
