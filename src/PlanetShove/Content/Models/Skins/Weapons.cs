/*
 * Shapes the gear a skin holds and gives the angle at which it sits in the fist. Build picks one
 * shape from the look's weapon style, takes its colours from the look and its fineness from the
 * detail, and adds it to the builder it is given. Every shape is written upright along +Y with the
 * fist at the origin, except the blaster, which is written along -Z. Tilt reports the resulting
 * long axis separately, and SkinRig.Tip searches along that axis for the weapon's end. A style's
 * placement in Build and its angle in Tilt therefore have to change together.
 */
using System.Numerics;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models.Skins;

/// <summary>
/// Hand-held gear on the weapon bone (the centre of the right hand). Short weapons lean forward so the
/// match camera behind and above sees their broad side; poles stand upright through the fist.
/// </summary>
internal static class Weapons
{
    /// <summary>How far short weapons lean forward in the fist (radians about X; 0 = upright, negative = forward).</summary>
    public const float LeanTilt = -0.85f;

    /// <summary>How far poles lean forward in the fist.</summary>
    public const float PoleTilt = -0.12f;

    /// <summary>The blaster's barrel points straight ahead.</summary>
    public const float LevelTilt = -MathF.PI / 2f;

    private static readonly Color Grip = Color.FromHex("#4A3020");
    private static readonly Color Steel = Color.FromHex("#C9D1DC");

    /// <summary>
    /// Adds triangles to w and returns nothing. Each case sets the placement before its shapes,
    /// because one weapon may need two of them. A style without a case adds no shape and raises no
    /// error.
    /// </summary>
    public static void Build(MeshBuilder w, SkinLook look, SkinDetail d)
    {
        Color main = look.WeaponColor, accent = look.Accent;
        // Gives 4 sides in a match (6 - 2) and 8 in menus (10 - 2).
        int n = d.Thin;
        // Blades and paddles are flattened across their width and leaned forward.
        // A touch larger than life, so the gear still reads when the whole character is thirty pixels tall.
        Matrix4x4 grow = Matrix4x4.CreateScale(1.2f);
        // With row vectors the left matrix acts first, so a shape is grown and then turned about
        // the fist. The negative angle takes +Y to about (0, 0.66, -0.75), up and forward, the
        // same axis SkinRig.Tip derives from Tilt.
        Matrix4x4 lean = grow * Matrix4x4.CreateRotationX(LeanTilt);
        // The flattening has to come first, while the blade's thin direction is still Z. After the
        // turn it would squash the forward part of the blade's length instead of its thickness.
        Matrix4x4 flatLean = Matrix4x4.CreateScale(1f, 1f, 0.3f) * lean;
        // Only the blaster keeps this placement; the other cases replace it.
        w.Placement = grow;
        // Poles are turned but not grown, so the pitchfork's 0.6 stays 0.6 while the sword's 0.43
        // becomes about 0.52.
        Matrix4x4 pole = Matrix4x4.CreateRotationX(PoleTilt);
        switch (look.Weapon)
        {
            case WeaponStyle.Paddle:
                w.Placement = lean;
                w.Segment(new Vector3(0f, -0.04f, 0f), new Vector3(0f, 0.14f, 0f), 0.022f, 0.022f, n, main.Scaled(0.8f));
                w.Placement = flatLean;
                // The accent goes where the direction points mostly along Z, which is the two
                // broad faces once Z is flattened; the rim keeps the main colour. The ball starts
                // at 0.25 - 0.12 = 0.13, just under the handle's end at 0.14, so no gap shows.
                w.Ball(new Vector3(0f, 0.25f, 0f), new Vector3(0.1f, 0.12f, 0.08f), d.HandRings + 1, d.Sides + 2, dir => Math.Abs(dir.Z) > 0.55f ? accent : main);
                break;
            case WeaponStyle.Mallet:
                w.Placement = lean;
                w.Segment(new Vector3(0f, -0.04f, 0f), new Vector3(0f, 0.22f, 0f), 0.02f, 0.02f, n, look.Legs);
                w.Segment(new Vector3(-0.09f, 0.27f, 0f), new Vector3(0.09f, 0.27f, 0f), 0.065f, 0.065f, d.Sides + 2, main);
                // The end bands are 0.005 wider in radius than the head and overlap it by 0.005
                // along X, so their surfaces never coincide with the head's.
                w.Segment(new Vector3(-0.1f, 0.27f, 0f), new Vector3(-0.085f, 0.27f, 0f), 0.07f, 0.07f, d.Sides + 2, look.Body);
                w.Segment(new Vector3(0.085f, 0.27f, 0f), new Vector3(0.1f, 0.27f, 0f), 0.07f, 0.07f, d.Sides + 2, look.Body);
                break;
            case WeaponStyle.Cutlass:
            case WeaponStyle.Sword:
                bool curved = look.Weapon == WeaponStyle.Cutlass;
                w.Placement = lean;
                w.Segment(new Vector3(0f, -0.06f, 0f), new Vector3(0f, 0.05f, 0f), 0.02f, 0.02f, n, Grip);
                w.Ball(new Vector3(0f, -0.07f, 0f), 0.028f, 2, 5, accent);
                if (curved)
                    w.Ball(new Vector3(0f, 0.06f, 0f), new Vector3(0.07f, 0.03f, 0.05f), 2, 6, _ => accent);
                else
                    w.Box(new Vector3(0f, 0.06f, 0f), new Vector3(0.18f, 0.03f, 0.04f), accent);
                // Only the blade is flattened; grip, pommel and guard above keep their full depth.
                // Both blades start at 0.07, inside the guard, which hides the joint.
                w.Placement = flatLean;
                if (curved)
                {
                    // The cutlass widens and bends back toward its point.
                    w.Segment(new Vector3(0f, 0.07f, 0f), new Vector3(0.015f, 0.22f, 0f), 0.035f, 0.045f, 4, main);
                    // Starts at the point and radius where the lower piece ended, so the outline
                    // has no step. The sideways lean grows from about 6 degrees below to about 18
                    // degrees here, which makes the curve.
                    w.Segment(new Vector3(0.015f, 0.22f, 0f), new Vector3(0.06f, 0.36f, 0f), 0.045f, 0.0f, 4, main);
                }
                else
                {
                    w.Segment(new Vector3(0f, 0.07f, 0f), new Vector3(0f, 0.36f, 0f), 0.04f, 0.035f, 4, main);
                    w.Segment(new Vector3(0f, 0.36f, 0f), new Vector3(0f, 0.43f, 0f), 0.035f, 0f, 4, main);
                    if (d.Trims)
                        w.Segment(new Vector3(0f, 0.08f, 0f), new Vector3(0f, 0.33f, 0f), 0.012f, 0.012f, 4, main.Scaled(0.75f));
                }
                break;
            case WeaponStyle.Pitchfork:
                w.Placement = pole;
                w.Segment(new Vector3(0f, -0.28f, 0f), new Vector3(0f, 0.44f, 0f), 0.02f, 0.02f, n, main);
                w.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.14f, 0.03f, 0.03f), Steel);
                // The three tines stand at x = -0.06, 0 and 0.06 and begin at the crossbar's
                // middle height, so their open ends are buried in it.
                for (int i = -1; i <= 1; i++)
                    w.Segment(new Vector3(i * 0.06f, 0.45f, 0f), new Vector3(i * 0.06f, 0.6f, 0f), 0.013f, 0f, 4, Steel);
                break;
            case WeaponStyle.Staff:
                w.Placement = pole;
                w.Segment(new Vector3(0f, -0.3f, 0f), new Vector3(0f, 0.46f, 0f), 0.022f, 0.026f, n, main);
                w.Segment(new Vector3(0f, 0.46f, 0f), new Vector3(0.05f, 0.54f, 0f), 0.026f, 0.018f, n, main);
                w.Ball(new Vector3(0f, 0.58f, 0f), new Vector3(0.045f, 0.07f, 0.045f), 2, 4, _ => accent);
                if (d.Trims)
                    w.Segment(new Vector3(0f, 0.1f, 0f), new Vector3(0f, 0.14f, 0f), 0.03f, 0.03f, n, look.Hat);
                break;
            case WeaponStyle.IceClub:
                w.Placement = lean;
                w.Segment(new Vector3(0f, -0.05f, 0f), new Vector3(0f, 0.09f, 0f), 0.025f, 0.025f, n, accent);
                // The club widens from 0.04 to 0.085, and the next piece closes it to a point from
                // that same radius. It gets 5 sides in a match and 9 in menus.
                w.Segment(new Vector3(0f, 0.09f, 0f), new Vector3(0f, 0.34f, 0f), 0.04f, 0.085f, d.Sides - 1, main);
                w.Segment(new Vector3(0f, 0.34f, 0f), new Vector3(0f, 0.42f, 0f), 0.085f, 0f, d.Sides - 1, main.Scaled(1.1f));
                if (d.Trims)
                {
                    for (int i = 0; i < 4; i++)
                    {
                        // Four spikes a quarter turn apart around the club. Each begins 0.06 from
                        // the axis, inside the club, which is about 0.074 thick in radius at that
                        // height, and ends at 0.11, outside it.
                        float a = i * MathF.PI / 2f;
                        var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                        w.Segment(new Vector3(0f, 0.28f, 0f) + dir * 0.06f, new Vector3(0f, 0.3f, 0f) + dir * 0.11f, 0.02f, 0f, 4, Color.white);
                    }
                }
                break;
            case WeaponStyle.Trident:
                w.Placement = pole;
                w.Segment(new Vector3(0f, -0.3f, 0f), new Vector3(0f, 0.42f, 0f), 0.02f, 0.02f, n, look.Hair);
                w.Box(new Vector3(0f, 0.43f, 0f), new Vector3(0.16f, 0.03f, 0.03f), main);
                for (int i = -1; i <= 1; i++)
                {
                    // The middle prong is the longest, so the farthest vertex, and with it the
                    // weapon's trail, lies on the centre line rather than on a side prong.
                    float top = i == 0 ? 0.64f : 0.57f;
                    w.Segment(new Vector3(i * 0.07f, 0.43f, 0f), new Vector3(i * 0.07f, top, 0f), 0.016f, 0f, 4, main);
                }
                break;
            case WeaponStyle.Marotte:
                w.Placement = lean;
                w.Segment(new Vector3(0f, -0.05f, 0f), new Vector3(0f, 0.26f, 0f), 0.016f, 0.016f, n, main);
                w.Ball(new Vector3(0f, 0.31f, 0f), 0.05f, 2, 6, look.Face);
                w.Segment(new Vector3(-0.01f, 0.34f, 0f), new Vector3(-0.08f, 0.42f, 0f), 0.03f, 0f, 4, look.Body);
                w.Segment(new Vector3(0.01f, 0.34f, 0f), new Vector3(0.08f, 0.42f, 0f), 0.03f, 0f, 4, look.Hat);
                // The bells are centred about 0.011 from the points of the horns, so their 0.02
                // radius swallows the points.
                w.Ball(new Vector3(-0.085f, 0.43f, 0f), 0.02f, 2, 4, look.HatTrim);
                w.Ball(new Vector3(0.085f, 0.43f, 0f), 0.02f, 2, 4, look.HatTrim);
                break;
            case WeaponStyle.Blaster:
                // Held level, pointing forward out of the fist.
                w.Box(new Vector3(0f, 0.05f, -0.07f), new Vector3(0.07f, 0.08f, 0.2f), main);
                w.Box(new Vector3(0f, 0.095f, -0.07f), new Vector3(0.075f, 0.02f, 0.14f), look.Limbs);
                // The barrel starts at z = -0.17, exactly where the body ends (-0.07 - 0.1), and
                // the muzzle ring continues from -0.25 to -0.27.
                w.Segment(new Vector3(0f, 0.05f, -0.17f), new Vector3(0f, 0.05f, -0.25f), 0.025f, 0.025f, n, main.Scaled(0.8f));
                w.Segment(new Vector3(0f, 0.05f, -0.25f), new Vector3(0f, 0.05f, -0.27f), 0.03f, 0.03f, n, accent);
                if (d.Trims)
                    w.Box(new Vector3(0f, 0.1f, 0.0f), new Vector3(0.03f, 0.03f, 0.03f), accent);
                break;
        }
        // Returns the builder to the bone's own frame, so shapes added to it later are not grown
        // or leaned.
        w.Placement = Matrix4x4.Identity;
    }

    /// <summary>
    /// The angle of the weapon's long axis in the fist, about the hand's X axis: 0 points straight up,
    /// -90° straight ahead. Poses aim the weapon by adding their own turn to it.
    /// </summary>
    public static float Tilt(WeaponStyle style) => style switch
    {
        WeaponStyle.Pitchfork or WeaponStyle.Staff or WeaponStyle.Trident => PoleTilt,
        WeaponStyle.Blaster => LevelTilt,
        _ => LeanTilt,
    };

    /// <summary>Whether the weapon is a long pole held upright through the fist.</summary>
    public static bool IsPole(WeaponStyle style) => Tilt(style) == PoleTilt;
}
