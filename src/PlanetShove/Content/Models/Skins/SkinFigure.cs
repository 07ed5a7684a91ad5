using System.Numerics;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models.Skins;

/// <summary>
/// The body every skin shares: a chunky figure with a big head so it still reads at thirty pixels.
/// Bone positions (local to their parent) are fixed for every skin so one set of poses fits all;
/// only the meshes on the bones change. Feet stand at y = 0, the face looks along -Z.
/// </summary>
internal static class SkinFigure
{
    public static readonly Vector3 HipsAt = new(0f, 0.36f, 0f);
    public static readonly Vector3 SpineAt = new(0f, 0.05f, 0f);
    public static readonly Vector3 HeadAt = new(0f, 0.3f, 0f);
    /// <summary>The hat bone sits at the centre of the head ball, so hats are modelled around it.</summary>
    public static readonly Vector3 HatAt = new(0f, HeadCentre, 0f);
    public const float ShoulderX = 0.215f;
    public const float ShoulderY = 0.25f;
    public const float HipX = 0.095f;
    public const float LegLength = 0.36f;
    public const float ArmLength = 0.27f;
    public const float HeadCentre = 0.16f;
    public const float HeadRadius = 0.175f;
    public static readonly Vector3 HandAt = new(0f, -ArmLength, 0f);

    public static Vector3 ShoulderAt(int side, float bulk) => new(side * ShoulderX * bulk, ShoulderY, 0f);

    public static Vector3 HipAt(int side) => new(side * HipX, 0f, 0f);

    private static readonly Color Eye = Color.FromHex("#1E1A24");

    public static void Body(SkinMeshes m, SkinLook look, SkinDetail d)
    {
        float bulk = look.Bulk;
        // Pelvis and belt line.
        if (d.Trims)
            m.Hips.RoundedBox(Vector3.Zero, new Vector3(0.3f * bulk, 0.14f, 0.2f), 0.03f, look.Legs);
        else
            m.Hips.Box(Vector3.Zero, new Vector3(0.3f * bulk, 0.14f, 0.2f), look.Legs);
        // Torso, a little wider at the shoulders.
        m.Spine.Placement = Matrix4x4.Identity;
        m.Spine.Segment(new Vector3(0f, -0.02f, 0f), new Vector3(0f, 0.29f, 0f), 0.165f * bulk, 0.185f * bulk, d.Sides + 2, look.Body);

        for (int side = -1; side <= 1; side += 2)
        {
            MeshBuilder leg = m.Leg(side);
            Limb(leg, new Vector3(0f, -0.02f, 0f), new Vector3(0f, -0.3f, 0f), 0.068f * bulk, d, side > 0 ? look.RightLeg ?? look.Legs : look.Legs);
            // A boot pointing forward, its sole at the ground.
            Vector3 boot = new(0f, -LegLength + 0.04f, -0.025f);
            if (d.Trims)
                leg.RoundedBox(boot, new Vector3(0.14f * bulk, 0.08f, 0.2f), 0.025f, look.Shoes);
            else
                leg.Box(boot, new Vector3(0.14f * bulk, 0.08f, 0.2f), look.Shoes);

            MeshBuilder arm = m.Arm(side);
            if (d.Trims)
            {
                Vector3 elbow = new(side * 0.015f, -0.2f, 0f);
                Limb(arm, new Vector3(0f, 0.02f, 0f), elbow, 0.06f * bulk, d, look.Limbs);
                arm.Segment(elbow, HandAt + new Vector3(0f, 0.04f, 0f), 0.055f * bulk, 0.05f * bulk, d.Sides, look.Limbs);
            }
            else
                arm.Segment(new Vector3(0f, 0.02f, 0f), HandAt + new Vector3(0f, 0.04f, 0f), 0.06f * bulk, 0.05f * bulk, d.Sides, look.Limbs, capped: false);
            arm.Ball(HandAt, 0.06f * bulk, d.HandRings, d.HandSegments, look.Face);
            if (!d.Trims)
                arm.Ball(new Vector3(0f, 0.01f, 0f), 0.062f * bulk, 2, d.Sides, look.Limbs);
        }
    }

    /// <summary>The head ball with its eyes; the skin's headgear goes on the hat bone.</summary>
    public static void Head(SkinMeshes m, SkinLook look, SkinDetail d, Color skin)
    {
        var centre = new Vector3(0f, HeadCentre, 0f);
        m.Head.Ball(centre, new Vector3(HeadRadius, HeadRadius * 0.96f, HeadRadius), d.HeadRings, d.HeadSegments, _ => skin);
        // A short neck so a nodding head never shows a gap up close; from the match camera nobody sees it.
        if (d.Trims)
            m.Head.Segment(new Vector3(0f, -0.02f, 0f), new Vector3(0f, 0.05f, 0f), 0.07f, 0.07f, d.Thin, skin.Scaled(0.9f));
        Eyes(m.Head, d, Eye);
        if (d.Trims)
        {
            // A small smile and a nose make the menu figure friendlier up close.
            m.Head.Box(centre + new Vector3(0f, -0.075f, -HeadRadius * 0.9f), new Vector3(0.06f, 0.015f, 0.03f), Eye.Scaled(1.6f));
            m.Head.Ball(centre + new Vector3(0f, -0.02f, -HeadRadius * 0.98f), 0.022f, 2, 5, skin.Scaled(0.92f));
        }
    }

    public static void Eyes(MeshBuilder head, SkinDetail d, Color eye)
    {
        var centre = new Vector3(0f, HeadCentre, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 at = centre + new Vector3(side * 0.065f, 0.02f, -HeadRadius * 0.92f);
            head.Box(at, new Vector3(0.045f, 0.065f, 0.04f), eye);
            if (d.Trims)
                head.Box(at + new Vector3(side * -0.008f, 0.015f, -0.021f), new Vector3(0.015f, 0.018f, 0.004f), Color.white);
        }
    }

    /// <summary>A limb: one prism in a match, rounded ends in menus.</summary>
    public static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float radius, SkinDetail d, Color color)
    {
        if (d.Trims)
            b.Capsule(from, to, radius, d.Sides, color);
        else
            b.Segment(from, to, radius, radius * 0.92f, d.Sides, color, capped: false);
    }
}
