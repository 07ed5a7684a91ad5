/*
 * Adds the clothes, armour and body features that belong to one particular skin, on top of the
 * shared body and head. SkinModels calls Build after the headgear and before the weapon, while the
 * bone builders are still open. Build selects a case by the skin's ID and writes each piece to the
 * builder of the bone it should move with, in that bone's own coordinates. The builders are shared
 * with the other steps, so a case that sets a Placement puts it back to identity. HalfShell serves
 * the two-coloured jester.
 */
using System.Numerics;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models.Skins;

/// <summary>
/// What makes each character more than a recoloured body: armour, coats, robes, tails, wings and
/// packs. Everything large enough to change the silhouette is in both versions; buttons and
/// buckles only in the menu version.
/// </summary>
internal static class Outfits
{
    private static readonly Color Dark = Color.FromHex("#22242C");

    /// <summary>
    /// The IDs are compared exactly, including case, and there is no default: a skin whose ID has
    /// no case here keeps the plain body. Front is -Z, and side -1 is the left limb, 1 the right.
    /// </summary>
    public static void Build(SkinMeshes m, SkinLook look, SkinDetail d)
    {
        int n = d.Sides + 2;
        switch (look.SkinID)
        {
            case "Base_M":
                // This skin has nothing but trims, so its match version gets no outfit geometry at
                // all.
                if (d.Trims)
                {
                    m.Spine.Segment(new Vector3(0f, 0.27f, 0f), new Vector3(0f, 0.3f, 0f), 0.19f, 0.15f, n, look.Limbs);
                    m.Spine.Box(new Vector3(0.08f, 0.18f, -0.18f), new Vector3(0.07f, 0.07f, 0.02f), look.Limbs);
                }
                break;
            case "Base_F":
                // A flared skirt over the hips.
                m.Hips.Segment(new Vector3(0f, -0.15f, 0f), new Vector3(0f, 0.05f, 0f), 0.23f, 0.165f, n, look.Body.Scaled(0.82f));
                // The hem must stay just outside the skirt to be seen: at its upper edge it is
                // 0.225 wide in radius, where the skirt has narrowed to about 0.2235.
                if (d.Trims)
                    m.Hips.Segment(new Vector3(0f, -0.15f, 0f), new Vector3(0f, -0.13f, 0f), 0.232f, 0.225f, n, look.Accent);
                break;
            case "Pirate":
                // Long coat tails at the back, a black belt with a gold buckle, and the eye patch.
                m.Hips.Wedge(new Vector3(0f, -0.1f, 0.11f), new Vector3(0.32f, 0.26f, 0.06f), look.Body.Scaled(0.85f));
                m.Hips.Segment(new Vector3(0f, 0.04f, 0f), new Vector3(0f, 0.09f, 0f), 0.175f, 0.175f, n, Dark, capped: false);
                // Centred on the belt's radius of 0.175, so half of its depth stands out in front.
                m.Hips.Box(new Vector3(0f, 0.065f, -0.175f), new Vector3(0.07f, 0.06f, 0.02f), look.Accent);
                // Head pieces add HeadCentre because this builder, unlike the hat's, does not have
                // its origin at the middle of the head.
                Vector3 eye = new(0.065f, SkinFigure.HeadCentre + 0.02f, -SkinFigure.HeadRadius * 0.95f);
                m.Head.Box(eye, new Vector3(0.075f, 0.08f, 0.04f), Dark);
                // The strap is tilted about its own centre first and then raised to the head; the
                // other order would swing it around the bone's origin. The negative angle lowers
                // the +X side, so at the patch's x of 0.065 it has dropped by about 0.031 and
                // passes behind the patch.
                m.Head.Placement = Matrix4x4.CreateRotationZ(-0.45f) * Matrix4x4.CreateTranslation(0f, SkinFigure.HeadCentre + 0.03f, 0f);
                m.Head.Segment(new Vector3(0f, -0.012f, 0f), new Vector3(0f, 0.012f, 0f), SkinFigure.HeadRadius * 1.01f, SkinFigure.HeadRadius * 1.01f, n, Dark);
                // Clears the tilt, which would otherwise apply to whatever is added to the head
                // next.
                m.Head.Placement = Matrix4x4.Identity;
                if (d.Trims)
                {
                    for (int i = 0; i < 3; i++)
                        m.Spine.Box(new Vector3(0f, 0.06f + i * 0.08f, -0.18f), new Vector3(0.035f, 0.035f, 0.02f), look.Accent);
                }
                break;
            case "Knight":
                for (int side = -1; side <= 1; side += 2)
                {
                    // Round pauldrons over the shoulders.
                    m.Arm(side).Ball(new Vector3(side * 0.02f, 0.0f, 0f), new Vector3(0.095f, 0.075f, 0.1f), d.HandRings + 1, d.Sides, dir => dir.Y > 0.3f ? look.Hat : look.Limbs);
                }
                // A red tabard down the front and a shield on the left arm.
                m.Spine.Box(new Vector3(0f, 0.1f, -0.17f), new Vector3(0.16f, 0.26f, 0.03f), look.Accent);
                // The tabard's lower piece sits on the hips and the upper one on the spine, so
                // each follows its own bone. They overlap between y -0.03 and 0.03, which covers
                // the joint.
                m.Hips.Box(new Vector3(0f, -0.05f, -0.11f), new Vector3(0.16f, 0.16f, 0.02f), look.Accent);
                // A segment laid along X makes a flat disc, 0.03 thick, facing outwards from the
                // arm.
                m.ArmL.Segment(new Vector3(-0.07f, -0.14f, 0f), new Vector3(-0.1f, -0.14f, 0f), 0.13f, 0.12f, n, look.Accent);
                if (d.Trims)
                {
                    m.ArmL.Segment(new Vector3(-0.1f, -0.14f, 0f), new Vector3(-0.12f, -0.14f, 0f), 0.04f, 0.03f, d.Thin, look.Hat);
                    // The rim lies within the shield's thickness but is 0.01 wider than its
                    // broadest edge, so it shows as a raised border.
                    m.ArmL.Segment(new Vector3(-0.075f, -0.14f, 0f), new Vector3(-0.095f, -0.14f, 0f), 0.14f, 0.14f, n, look.Hat);
                    // The cross starts at z -0.185, exactly the tabard's front face, and stands
                    // 0.01 out from it.
                    m.Spine.Box(new Vector3(0f, 0.16f, -0.19f), new Vector3(0.03f, 0.12f, 0.01f), Color.white);
                    m.Spine.Box(new Vector3(0f, 0.18f, -0.19f), new Vector3(0.1f, 0.03f, 0.01f), Color.white);
                }
                break;
            case "Farmer":
                // The shirt shows above the overall's bib; the straps go over the shoulders.
                m.Spine.Segment(new Vector3(0f, 0.16f, 0f), new Vector3(0f, 0.295f, 0f), 0.182f, 0.19f, n, look.Limbs, capped: false);
                m.Spine.Box(new Vector3(0f, 0.2f, -0.17f), new Vector3(0.18f, 0.12f, 0.03f), look.Body);
                for (int side = -1; side <= 1; side += 2)
                {
                    // Each strap is one box pushed straight through the chest. Its ends reach z
                    // -0.2 and 0.2, while the shirt's surface at this x is at most about 0.175
                    // out, so a strip shows in front and behind.
                    m.Spine.Box(new Vector3(side * 0.075f, 0.24f, 0f), new Vector3(0.04f, 0.07f, 0.4f), look.Body);
                    m.Spine.Box(new Vector3(side * 0.075f, 0.25f, -0.185f), new Vector3(0.035f, 0.035f, 0.02f), look.Accent);
                }
                if (d.Trims)
                    m.Spine.Box(new Vector3(0f, 0.18f, -0.19f), new Vector3(0.08f, 0.05f, 0.01f), look.Body.Scaled(0.8f));
                break;
            case "Nomad":
                // A robe to the shins, a sash and a short cape.
                m.Hips.Segment(new Vector3(0f, 0.06f, 0f), new Vector3(0f, -0.27f, 0f), 0.17f, 0.2f, n, look.Legs);
                m.Spine.Segment(new Vector3(0f, -0.03f, 0f), new Vector3(0f, 0.05f, 0f), 0.18f, 0.175f, n, look.Accent, capped: false);
                m.Spine.Wedge(new Vector3(0f, 0.1f, 0.17f), new Vector3(0.34f, 0.36f, 0.05f), look.Limbs);
                if (d.Trims)
                    m.Hips.Segment(new Vector3(0f, -0.27f, 0f), new Vector3(0f, -0.24f, 0f), 0.205f, 0.2f, n, look.Accent);
                break;
            // SkinModels gives a head with bulk above 1 the body's fur colour, so the face colour
            // has to come from the plate added here.
            case "Yeti":
                // A blue face plate under the eyes and tufts of fur on the shoulders.
                m.Head.Ball(new Vector3(0f, SkinFigure.HeadCentre - 0.06f, -SkinFigure.HeadRadius * 0.78f), new Vector3(0.11f, 0.06f, 0.05f), 2, n, _ => look.Face);
                for (int side = -1; side <= 1; side += 2)
                {
                    m.Arm(side).Segment(new Vector3(0f, -0.02f, 0f), new Vector3(side * 0.07f, 0.07f, 0f), 0.06f, 0f, d.Thin, look.Body);
                    m.Arm(side).Segment(new Vector3(0f, -0.16f, 0f), new Vector3(side * 0.08f, -0.12f, 0.02f), 0.05f, 0f, d.Thin, look.Body);
                }
                m.Spine.Ball(new Vector3(0f, 0.12f, -0.15f), new Vector3(0.13f, 0.13f, 0.06f), 2, n, _ => look.Limbs);
                if (d.Trims)
                {
                    for (int side = -1; side <= 1; side += 2)
                        m.Head.Segment(new Vector3(side * 0.03f, SkinFigure.HeadCentre - 0.08f, -0.16f), new Vector3(side * 0.03f, SkinFigure.HeadCentre - 0.12f, -0.17f), 0.015f, 0f, 4, Color.white);
                }
                break;
            case "Imp":
                // A tail ending in a spade, little bat wings and pointed ears.
                m.Hips.Segment(new Vector3(0f, -0.02f, 0.09f), new Vector3(0f, -0.12f, 0.25f), 0.03f, 0.024f, d.Thin, look.Body);
                // Starts at the point and radius where the first piece ends, so the tail bends
                // without a step.
                m.Hips.Segment(new Vector3(0f, -0.12f, 0.25f), new Vector3(0f, 0.02f, 0.36f), 0.024f, 0.016f, d.Thin, look.Body);
                m.Hips.Ball(new Vector3(0f, 0.06f, 0.38f), new Vector3(0.05f, 0.055f, 0.02f), 2, 4, _ => look.Hair);
                for (int side = -1; side <= 1; side += 2)
                {
                    // The wing is tilted about its root and then moved to the back. For side 1 its
                    // centre goes from (0.06, 0) to about (0.053, 0.029) and ends near (0.18,
                    // 0.27); side -1 mirrors this, so both wings rise outwards.
                    m.Spine.Placement = Matrix4x4.CreateRotationZ(side * 0.5f) * Matrix4x4.CreateTranslation(side * 0.13f, 0.24f, 0.16f);
                    m.Spine.Wedge(new Vector3(side * 0.06f, 0f, 0f), new Vector3(0.16f, 0.14f, 0.025f), look.Hair);
                    // Needed before the chest patch below, which goes to the same spine builder
                    // and would otherwise be tilted and shifted with the last wing.
                    m.Spine.Placement = Matrix4x4.Identity;
                    m.Head.Segment(new Vector3(side * 0.16f, SkinFigure.HeadCentre, 0f), new Vector3(side * 0.24f, SkinFigure.HeadCentre + 0.05f, 0.02f), 0.035f, 0f, d.Thin, look.Face);
                }
                m.Spine.Box(new Vector3(0f, 0.12f, -0.17f), new Vector3(0.14f, 0.14f, 0.03f), look.Limbs);
                break;
            case "Jester":
                // Right half in the second colour, a ruff of points round the neck, curled shoes.
                HalfShell(m.Spine, -0.015f, 0.285f, 0.17f, 0.19f, n, look.Limbs);
                int points = d.Trims ? 10 : 7;
                for (int i = 0; i < points; i++)
                {
                    // Point 0 faces straight ahead (-Z) and the rest follow towards +X. With 7
                    // points, point 1 is about 51 degrees round, at (0.78, 0, -0.62).
                    float a = MathF.Tau * i / points;
                    var dir = new Vector3(MathF.Sin(a), 0f, -MathF.Cos(a));
                    m.Spine.Segment(new Vector3(0f, 0.28f, 0f), new Vector3(0f, 0.26f, 0f) + dir * 0.25f, 0.06f, 0f, 3, i % 2 == 0 ? look.Accent : look.Limbs);
                }
                for (int side = -1; side <= 1; side += 2)
                {
                    // Measured down from the leg bone: 0.06 above the end of the leg and forward
                    // of it, where the curl begins.
                    Vector3 toe = new(0f, -SkinFigure.LegLength + 0.06f, -0.12f);
                    m.Leg(side).Segment(toe, toe + new Vector3(0f, 0.07f, -0.06f), 0.035f, 0f, 4, look.Shoes);
                    m.Leg(side).Ball(toe + new Vector3(0f, 0.08f, -0.065f), 0.018f, 2, 4, look.HatTrim);
                }
                break;
            case "Astronaut":
                // Life-support pack, orange belt and knee pads, a chest panel with lights.
                m.Spine.Box(new Vector3(0f, 0.13f, 0.19f), new Vector3(0.28f, 0.3f, 0.12f), look.WeaponColor.Scaled(1.5f));
                m.Hips.Segment(new Vector3(0f, 0.03f, 0f), new Vector3(0f, 0.08f, 0f), 0.172f, 0.172f, n, look.HatTrim, capped: false);
                m.Spine.Box(new Vector3(0f, 0.15f, -0.17f), new Vector3(0.14f, 0.09f, 0.04f), look.WeaponColor);
                if (d.Trims)
                {
                    m.Spine.Box(new Vector3(0f, 0.2f, 0.255f), new Vector3(0.2f, 0.04f, 0.02f), look.HatTrim);
                    // The panel's front is at z -0.19, so the lights are centred on that face and
                    // stand 0.005 out of it.
                    m.Spine.Box(new Vector3(-0.03f, 0.155f, -0.19f), new Vector3(0.03f, 0.03f, 0.01f), look.Accent);
                    m.Spine.Box(new Vector3(0.03f, 0.155f, -0.19f), new Vector3(0.03f, 0.03f, 0.01f), look.HatTrim);
                }
                for (int side = -1; side <= 1; side += 2)
                {
                    m.Leg(side).Box(new Vector3(0f, -0.17f, -0.05f), new Vector3(0.1f, 0.07f, 0.06f), look.HatTrim);
                    m.Arm(side).Segment(new Vector3(side * 0.015f, -0.2f, 0f), new Vector3(0f, -0.23f, 0f), 0.066f, 0.066f, d.Sides, look.HatTrim, capped: false);
                }
                break;
        }
    }

    /// <summary>The +X half of a frustum around the bone's Y axis, just outside the torso: a two-coloured body.</summary>
    private static void HalfShell(MeshBuilder b, float y0, float y1, float r0, float r1, int sides, Color color)
    {
        for (int i = 0; i < sides; i++)
        {
            // The angles run backwards so that the corners, taken in the order given to Quad, go
            // counter-clockwise seen from outside. Counting upwards would turn the faces towards
            // the body.
            float a0 = -MathF.Tau * i / sides, a1 = -MathF.Tau * (i + 1) / sides;
            // A face is kept when its middle points towards +X. With 8 sides the middles lie at
            // 22.5, 67.5, 112.5 degrees and so on, so faces 0, 1, 6 and 7 stay. The cut falls
            // exactly on X = 0 when the number of sides is a multiple of four.
            if (MathF.Cos((a0 + a1) * 0.5f) <= 0f)
                continue;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            // Side walls alone are made, with no caps or inner faces; the torso inside has to fill
            // the shell.
            b.Quad(new Vector3(0f, y0, 0f) + d0 * r0, new Vector3(0f, y0, 0f) + d1 * r0,
                new Vector3(0f, y1, 0f) + d1 * r1, new Vector3(0f, y1, 0f) + d0 * r1, color);
        }
    }
}
