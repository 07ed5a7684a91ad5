/*
 * Adds the hat, helmet or hair of a skin to its hat bone as simple coloured solids. SkinModels
 * calls Build while it assembles the meshes, after the head and before the builders are turned
 * into meshes. Build picks one case by the look's style and writes to the shared hat builder; the
 * bubble helmet also writes to the glass builder. Caps and hoods are balls whose colour callback
 * returns null where OpenFace says the face must show, and Hair lays the same kind of shell under
 * the styles that leave hair visible.
 */
using System.Numerics;
using PlanetShove.Content.Looks;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Models.Skins;

/// <summary>
/// Hats, helmets and hair, modelled around the centre of the head (the hat bone). From the match
/// camera the hat is the largest shape a character shows, so each style has its own silhouette.
/// </summary>
internal static class Headgear
{
    /// <summary>
    /// Shells are sized as multiples of this, so a factor above 1 lies outside the head. Plain
    /// numbers, such as the tricorn's 0.15 crown or the bubble's 0.235, do not follow a change of
    /// the head radius.
    /// </summary>
    private const float R = SkinFigure.HeadRadius;

    /// <summary>
    /// Positions are relative to the head's centre, with the face towards -Z. A style without a
    /// case adds nothing, not even hair, because hair is laid down by the cases themselves.
    /// </summary>
    public static void Build(SkinMeshes m, SkinLook look, SkinDetail d)
    {
        MeshBuilder h = m.Hat;
        Color hat = look.Hat, trim = look.HatTrim;
        int n = d.Sides + 2;
        switch (look.Style)
        {
            case HatStyle.Cap:
                Hair(h, look, d);
                // The callback colours the shell by direction. Straight ahead, (0, 0, -1) passes
                // both OpenFace tests and is left open; higher up, (0, 0.5, -0.87) fails the Y
                // test and gets the full hat colour. What is left at or below 0.1 is darkened to
                // shade the rim.
                h.PartialBall(new Vector3(0f, 0.04f, 0f), new Vector3(R * 1.06f, R * 0.8f, R * 1.06f), 3, n, dir => OpenFace(dir) ? null : dir.Y > 0.1f ? hat : hat.Scaled(0.85f));
                // The peak juts forward over the eyes.
                h.Wedge(new Vector3(0f, 0.07f, -R - 0.06f), new Vector3(0.24f, 0.03f, 0.16f), hat.Scaled(0.8f));
                h.Ball(new Vector3(0f, 0.04f + R * 0.8f, 0f), 0.025f, 2, 5, trim);
                if (d.Trims)
                    h.Box(new Vector3(0f, 0.1f, -R * 0.85f), new Vector3(0.08f, 0.06f, 0.03f), trim);
                break;
            case HatStyle.Bun:
                // Hair cap over the head, a bun on top and long hair down the back.
                h.PartialBall(new Vector3(0f, 0.025f, 0.01f), new Vector3(R * 1.07f, R * 0.93f, R * 1.07f), 3, n, dir => OpenFace(dir) ? null : hat);
                h.Box(new Vector3(0f, -0.07f, 0.1f), new Vector3(0.3f, 0.16f, 0.12f), hat);
                h.Ball(new Vector3(0f, R + 0.05f, 0.03f), 0.075f, d.HandRings + 1, n, hat);
                // The tie shows below the bun because the ball narrows there: at R - 0.01 the ball
                // is about 0.045 wide in radius against the tie's 0.06.
                h.Segment(new Vector3(0f, R - 0.01f, 0.03f), new Vector3(0f, R + 0.03f, 0.03f), 0.06f, 0.06f, n, trim);
                // Fringe over the forehead.
                h.Wedge(new Vector3(0f, 0.09f, -R * 0.88f), new Vector3(0.26f, 0.07f, 0.06f), hat);
                break;
            case HatStyle.Tricorn:
                Hair(h, look, d);
                // Three sides make the brim a triangle; the placement turns it by 30 degrees and
                // lifts it to 0.1.
                h.Placement = Matrix4x4.CreateRotationY(MathF.PI / 6f) * Matrix4x4.CreateTranslation(0f, 0.1f, 0f);
                h.Cylinder(Vector3.Zero, 0.3f, 0.25f, 0.07f, 3, hat, trim);
                // The placement stays on the builder until it is changed. The crown below carries
                // its own height of 0.1, so without this reset it would be lifted twice and turned
                // as well.
                h.Placement = Matrix4x4.Identity;
                h.Cylinder(new Vector3(0f, 0.1f, 0f), 0.15f, 0.11f, 0.14f, n, hat);
                // Skull badge at the front.
                h.Box(new Vector3(0f, 0.2f, -0.15f), new Vector3(0.06f, 0.06f, 0.02f), Color.white);
                if (d.Trims)
                    h.Box(new Vector3(0f, 0.17f, -0.15f), new Vector3(0.08f, 0.012f, 0.02f), Color.white);
                break;
            case HatStyle.Helmet:
                // The wall is closed all round, so this style needs neither hair nor a face
                // opening. It ends at y 0.1 with radius R * 1.1, where the dome starts with the
                // same radius.
                h.Segment(new Vector3(0f, -0.13f, 0f), new Vector3(0f, 0.1f, 0f), R * 1.12f, R * 1.1f, n, hat);
                h.Ball(new Vector3(0f, 0.1f, 0f), new Vector3(R * 1.1f, R * 0.7f, R * 1.1f), 3, n, dir => dir.Y > 0.2f ? hat : hat.Scaled(0.9f));
                // The visor slit and its brow.
                h.Box(new Vector3(0f, 0.015f, -R * 1.1f), new Vector3(0.24f, 0.045f, 0.03f), Color.FromHex("#22242C"));
                h.Box(new Vector3(0f, 0.055f, -R * 1.12f), new Vector3(0.27f, 0.03f, 0.04f), hat.Scaled(0.75f));
                // A crest of plume from the brow to the back.
                h.Wedge(new Vector3(0f, 0.26f, 0.05f), new Vector3(0.05f, 0.12f, 0.26f), trim);
                if (d.Trims)
                {
                    h.Box(new Vector3(0f, -0.06f, -R * 1.1f), new Vector3(0.03f, 0.1f, 0.03f), hat.Scaled(0.75f));
                    h.Segment(new Vector3(0f, -0.14f, 0f), new Vector3(0f, -0.11f, 0f), R * 1.15f, R * 1.15f, n, look.Accent.Scaled(0.8f));
                }
                break;
            case HatStyle.StrawHat:
                Hair(h, look, d);
                h.Cylinder(new Vector3(0f, 0.07f, 0f), 0.32f, 0.3f, 0.025f, n + 2, hat, hat.Scaled(0.9f));
                h.Cylinder(new Vector3(0f, 0.09f, 0f), 0.16f, 0.13f, 0.11f, n, hat.Scaled(0.95f));
                // The ribbon starts 0.002 wider than the crown and tapers less, which keeps it
                // outside the crown's wall.
                h.Cylinder(new Vector3(0f, 0.092f, 0f), 0.162f, 0.155f, 0.035f, n, trim);
                break;
            case HatStyle.Turban:
                h.PartialBall(new Vector3(0f, 0.06f, 0.01f), new Vector3(R * 1.12f, R * 0.85f, R * 1.12f), 3, n, dir => OpenFace(dir) ? null : dir.Y > 0.5f ? hat.Scaled(0.92f) : hat);
                h.Ball(new Vector3(0f, 0.15f, 0.02f), new Vector3(R * 0.85f, R * 0.5f, R * 0.85f), 3, n, _ => hat.Scaled(0.95f));
                // A jewel at the brow and a scarf across the mouth.
                h.Ball(new Vector3(0f, 0.07f, -R * 1.1f), 0.03f, 2, 5, trim);
                h.Segment(new Vector3(0f, -0.12f, 0f), new Vector3(0f, -0.04f, 0f), R * 1.03f, R * 1.01f, n, trim, capped: false);
                break;
            case HatStyle.Horns:
                // SkinModels uses the same bulk test to give the head its fur colour, so the two
                // must change together.
                bool yeti = look.Bulk > 1f;
                for (int side = -1; side <= 1; side += 2)
                {
                    Vector3 root = new(side * 0.12f, 0.1f, 0.02f);
                    Vector3 bend = root + new Vector3(side * (yeti ? 0.09f : 0.05f), yeti ? 0.03f : 0.07f, 0f);
                    // For side 1 the yeti's horn runs (0.12, 0.1), (0.21, 0.13), (0.23, 0.22) in X
                    // and Y, out and then up; the other horn ends at (0.16, 0.25), bending
                    // slightly inwards.
                    Vector3 tip = bend + new Vector3(side * (yeti ? 0.02f : -0.01f), yeti ? 0.09f : 0.08f, yeti ? 0.02f : 0.03f);
                    h.Segment(root, bend, 0.04f, 0.032f, d.Thin, hat);
                    h.Segment(bend, tip, 0.032f, 0f, d.Thin, hat);
                }
                if (yeti)
                {
                    // Shaggy fur on the crown.
                    for (int i = -1; i <= 1; i++)
                        h.Segment(new Vector3(i * 0.06f, R * 0.8f, -0.03f + Math.Abs(i) * 0.02f), new Vector3(i * 0.08f, R + 0.07f, 0.0f), 0.04f, 0f, d.Thin, look.Body);
                }
                else
                {
                    // A pointed widow's peak of black hair.
                    h.PartialBall(new Vector3(0f, 0.05f, 0.02f), new Vector3(R * 1.05f, R * 0.78f, R * 1.05f), 3, n, dir => OpenFace(dir) ? null : look.Hair);
                }
                break;
            case HatStyle.Jester:
                h.PartialBall(new Vector3(0f, 0.03f, 0f), new Vector3(R * 1.06f, R * 0.86f, R * 1.06f), 3, n, dir => OpenFace(dir) ? null : dir.X < 0f ? hat : look.Body);
                for (int side = -1; side <= 1; side += 2)
                {
                    // Swapped against the cap's halves, so each point stands out from the side it
                    // grows from.
                    Color c = side < 0 ? look.Body : hat;
                    Vector3 root = new(side * 0.08f, 0.13f, 0.01f);
                    Vector3 mid = new(side * 0.2f, 0.24f, 0.02f);
                    Vector3 tip = new(side * 0.28f, 0.19f, 0.03f);
                    h.Segment(root, mid, 0.075f, 0.04f, d.Thin, c);
                    h.Segment(mid, tip, 0.04f, 0.012f, d.Thin, c);
                    h.Ball(tip, 0.04f, d.HandRings, d.HandSegments, trim);
                }
                h.Segment(new Vector3(0f, -0.005f, 0f), new Vector3(0f, 0.025f, 0f), R * 1.09f, R * 1.09f, n, trim, capped: false);
                break;
            case HatStyle.Bubble:
                Hair(h, look, d);
                // Glass has its own builder because SkinModels draws it as a separate part with a
                // transparent material. The hair stays in the hat mesh and is seen through it.
                m.Glass.Ball(new Vector3(0f, 0.01f, 0f), new Vector3(0.235f, 0.235f, 0.235f), d.HeadRings, d.HeadSegments, _ => Color.white);
                // The collar ring and a little antenna.
                h.Segment(new Vector3(0f, -0.2f, 0f), new Vector3(0f, -0.14f, 0f), 0.2f, 0.19f, n, trim, capped: false);
                // The antenna starts about 0.215 from the bubble's centre, inside its 0.235
                // radius, so no gap shows at its foot.
                h.Segment(new Vector3(0.12f, 0.17f, 0.08f), new Vector3(0.15f, 0.27f, 0.1f), 0.012f, 0.008f, 4, Color.FromHex("#5A5F6A"));
                h.Ball(new Vector3(0.15f, 0.28f, 0.1f), 0.025f, 2, 5, look.Accent);
                break;
        }
    }

    /// <summary>Hair over the back and top of the head, leaving the face free.</summary>
    private static void Hair(MeshBuilder h, SkinLook look, SkinDetail d) =>
        h.PartialBall(new Vector3(0f, 0.015f, 0.012f), new Vector3(R * 1.04f, R * 0.98f, R * 1.04f), 3, d.Sides + 2,
            dir => OpenFace(dir) ? null : look.Hair);

    /// <summary>The part of a cap or hood in front of the eyes, left open.</summary>
    private static bool OpenFace(Vector3 dir) => dir.Z < -0.3f && dir.Y < 0.4f;
}
