using System.Numerics;
using PlanetShove.Audio;
using PlanetShove.Combat;
using PlanetShove.Content.Looks;
using PlanetShove.Data;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Content.Models;

/// <summary>
/// The push attack each skin's weapon gives its wearer, built into the skin model so that the attack
/// lives exactly as long as the animation it is bound to. Paddles, cutlasses and swords hit in front,
/// mallets and clubs slam all around, staffs and tridents swing close and splash far, the pitchfork and
/// the blaster shoot a shot that circles the planet.
/// </summary>
internal static class SkinAttacks
{
    public const string PushName = "[Push]";
    public const string IndicatorName = "Indicator";
    public const string RangeIndicatorName = "RangeIndicator";
    public const string ShootPointName = "ShootPoint";

    /// <summary>Characters can be hit, and so can the loose things that react to a push (chests, bombs).</summary>
    public static readonly LayerMask EnemyMask = (1 << PlanetLayers.Characters) | (1 << PlanetLayers.Pushables);

    public static PushKind KindOf(WeaponStyle weapon) => weapon switch
    {
        WeaponStyle.Paddle or WeaponStyle.Cutlass or WeaponStyle.Sword => PushKind.Hit,
        WeaponStyle.Mallet or WeaponStyle.IceClub => PushKind.Area,
        WeaponStyle.Staff or WeaponStyle.Trident or WeaponStyle.Marotte => PushKind.Splash,
        _ => PushKind.Missile,
    };

    /// <summary>Adds the weapon's attack under the skin's root.</summary>
    public static void Equip(GameObject skinRoot, SkinLook look)
    {
        var push = new GameObject(PushName, skinRoot.transform);
        switch (KindOf(look.Weapon))
        {
            case PushKind.Hit:
            {
                HitPush hit = push.AddComponent<HitPush>();
                Base(hit);
                hit.m_box = new Vector3(1.8f, 1.4f, 1.7f);
                hit.m_boxOffset = 0.1f;
                hit.m_indicator = CombatModels.Indicator(push.transform, IndicatorName);
                break;
            }
            case PushKind.Area:
            {
                AreaPush area = push.AddComponent<AreaPush>();
                Base(area);
                area.m_radius = 2f;
                area.m_indicator = CombatModels.Indicator(push.transform, IndicatorName);
                break;
            }
            case PushKind.Splash:
            {
                SplashRangePush splash = push.AddComponent<SplashRangePush>();
                Base(splash);
                splash.m_meleerBox = new Vector3(1.6f, 1.4f, 1.5f);
                splash.m_rangeBox = new Vector3(1.4f, 1.4f, 4.2f);
                splash.m_meleeIndicator = CombatModels.Indicator(push.transform, IndicatorName);
                splash.m_rangeIndicator = CombatModels.Indicator(push.transform, RangeIndicatorName);
                splash.m_shootPoint = ShootPoint(push.transform).transform;
                splash.m_rangeEffect = CharacterEffects.Muzzle;
                break;
            }
            default:
            {
                MissilePush missile = push.AddComponent<MissilePush>();
                Base(missile);
                missile.m_meleerBox = new Vector3(1.6f, 1.4f, 1.4f);
                missile.m_shootRange = 14f;
                missile.m_indicator = CombatModels.Indicator(push.transform, IndicatorName);
                missile.m_line = CombatModels.RangeLine(push.transform);
                missile.m_shootPoint = ShootPoint(push.transform).transform;
                missile.m_bullet = CombatModels.Bullet(look);
                break;
            }
        }
    }

    private static void Base(BasePush push)
    {
        push.m_pushDatabase = GameTables.Shipped.PushPowerDatabase;
        push.m_enemyMask = EnemyMask;
        push.m_forceAngle = 45;
        push.m_hitEffect = CharacterEffects.Hit;
        push.m_onAttackVibro = VibrationType.easy;
    }

    private static GameObject ShootPoint(Transform parent)
    {
        var point = new GameObject(ShootPointName, parent);
        // Far enough ahead that a shot starts clear of its shooter's own box.
        point.transform.localPosition = new Vector3(0.2f, 0f, -0.95f);
        return point;
    }
}
