/*
 * Paints a character's portrait from the colours and hat style of a SkinLook, and names the sprite
 * after the look's IconName. Build works from back to front: shoulders, hat parts that belong
 * behind the head, head and face, then Hat for what lies in front. The Bun and Bubble styles are
 * therefore split between the two methods, and a change to either must consider both halves.
 * Nothing is cached here, so each Build call paints anew.
 */
using PlanetShove.Content.Looks;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Icons;

/// <summary>A skin's portrait: shoulders in the body colour, the face, and the skin's hat.</summary>
internal static class SkinIcons
{
    private static readonly Color Eye = Color.FromHex("#1E1A24");

    public static Sprite Build(SkinLook look)
    {
        var p = new IconPainter();
        // Shoulders.
        p.OutlinedRect(0.2f, 0.04f, 0.8f, 0.3f, 0.14f, look.Body);
        // Painted after the body so that the limbs overlap its left and right edges.
        p.Rect(0.16f, 0.1f, 0.27f, 0.26f, 0.05f, look.Limbs);
        p.Rect(0.73f, 0.1f, 0.84f, 0.26f, 0.05f, look.Limbs);

        // Drawn before the head, which hides the bun's lower part: the bun reaches down to y 0.67
        // and the head up to 0.75.
        if (look.Style == HatStyle.Bun)
            p.OutlinedCircle(0.5f, 0.8f, 0.13f, look.Hat);
        // Drawn before the head so that the see-through colour tints the shoulders and not the
        // face.
        if (look.Style == HatStyle.Bubble)
            p.OutlinedCircle(0.5f, 0.52f, 0.36f, look.Hat.WithAlpha(0.55f), 0.03f);

        // Head and face.
        p.OutlinedCircle(0.5f, 0.5f, 0.25f, look.Face);
        p.Circle(0.41f, 0.52f, 0.045f, Eye).Circle(0.59f, 0.52f, 0.045f, Eye);
        // Both glints are shifted from their eye's centre by the same 0.015 up and right, so the
        // eyes seem to look the same way.
        p.Circle(0.425f, 0.535f, 0.014f, Color.white).Circle(0.605f, 0.535f, 0.014f, Color.white);
        p.Line(0.43f, 0.39f, 0.57f, 0.39f, 0.03f, Eye.WithAlpha(0.8f));

        Hat(p, look);
        return p.Build(look.IconName);
    }

    /// <summary>
    /// Runs after the face, so whatever it paints covers the forehead and may cover more. A style
    /// without a case adds nothing here.
    /// </summary>
    private static void Hat(IconPainter p, SkinLook look)
    {
        Color hat = look.Hat;
        Color trim = look.HatTrim;
        switch (look.Style)
        {
            case HatStyle.Cap:
                p.OutlinedRect(0.28f, 0.64f, 0.72f, 0.8f, 0.1f, hat);
                // The peak runs only to the right, from 0.5 to 0.86, which turns the cap to one
                // side.
                p.OutlinedRect(0.5f, 0.63f, 0.86f, 0.69f, 0.03f, hat.Scaled(0.8f), 0.025f);
                p.Circle(0.5f, 0.81f, 0.03f, trim);
                break;
            case HatStyle.Bun:
                // Hair over the forehead and a bow on the bun.
                p.Rect(0.27f, 0.62f, 0.73f, 0.74f, 0.06f, hat);
                // Two triangles sharing the point (0.5, 0.86), the bow's knot.
                p.Polygon(trim, 0.5f, 0.86f, 0.38f, 0.93f, 0.38f, 0.79f);
                p.Polygon(trim, 0.5f, 0.86f, 0.62f, 0.79f, 0.62f, 0.93f);
                break;
            case HatStyle.Tricorn:
                // These corners are laid out by hand around the hat's own, since Polygon adds no
                // outline.
                p.Polygon(IconPainter.Outline, 0.13f, 0.66f, 0.87f, 0.66f, 0.68f, 0.94f, 0.32f, 0.94f);
                p.Polygon(hat, 0.18f, 0.69f, 0.82f, 0.69f, 0.66f, 0.9f, 0.34f, 0.9f);
                p.Line(0.2f, 0.7f, 0.8f, 0.7f, 0.03f, trim);
                p.Circle(0.5f, 0.8f, 0.035f, Color.white);
                break;
            case HatStyle.Helmet:
                p.OutlinedRect(0.24f, 0.57f, 0.76f, 0.84f, 0.16f, hat);
                // Comes down to y 0.5, over the upper part of the eyes, so it works as a visor
                // only because the face is already painted.
                p.Rect(0.33f, 0.5f, 0.67f, 0.58f, 0.02f, hat.Scaled(0.75f));
                p.Line(0.5f, 0.84f, 0.5f, 0.97f, 0.07f, trim);
                break;
            case HatStyle.StrawHat:
                p.OutlinedRect(0.08f, 0.66f, 0.92f, 0.72f, 0.03f, hat, 0.025f);
                p.OutlinedRect(0.31f, 0.7f, 0.69f, 0.88f, 0.08f, hat);
                // Covers the line where the crown, starting at 0.7, overlaps the brim, ending at
                // 0.72.
                p.Rect(0.31f, 0.71f, 0.69f, 0.75f, 0f, trim);
                break;
            case HatStyle.Turban:
                p.OutlinedCircle(0.5f, 0.78f, 0.17f, hat);
                p.OutlinedRect(0.26f, 0.62f, 0.74f, 0.72f, 0.05f, hat);
                p.Line(0.36f, 0.76f, 0.64f, 0.88f, 0.035f, hat.Scaled(0.85f));
                p.OutlinedCircle(0.5f, 0.68f, 0.035f, trim, 0.02f);
                break;
            case HatStyle.Horns:
                // The horns mirror each other, x becoming 1 - x; keep the pairs of points in step.
                p.Polygon(IconPainter.Outline, 0.25f, 0.62f, 0.38f, 0.7f, 0.2f, 0.95f);
                p.Polygon(IconPainter.Outline, 0.62f, 0.7f, 0.75f, 0.62f, 0.8f, 0.95f);
                p.Polygon(hat, 0.27f, 0.65f, 0.36f, 0.7f, 0.22f, 0.89f);
                p.Polygon(hat, 0.64f, 0.7f, 0.73f, 0.65f, 0.78f, 0.89f);
                p.Rect(0.36f, 0.64f, 0.64f, 0.7f, 0.03f, trim.WithAlpha(0.8f));
                break;
            case HatStyle.Jester:
                // Both outlines come before both fills because they overlap between x 0.48 and
                // 0.52. The fills then meet exactly at 0.5.
                p.Polygon(IconPainter.Outline, 0.24f, 0.63f, 0.52f, 0.63f, 0.1f, 0.95f);
                p.Polygon(IconPainter.Outline, 0.48f, 0.63f, 0.76f, 0.63f, 0.9f, 0.95f);
                p.Polygon(hat, 0.27f, 0.66f, 0.5f, 0.66f, 0.14f, 0.9f);
                p.Polygon(trim, 0.5f, 0.66f, 0.73f, 0.66f, 0.86f, 0.9f);
                // Each bell takes the colour of the opposite half.
                p.OutlinedCircle(0.12f, 0.92f, 0.045f, trim, 0.02f);
                p.OutlinedCircle(0.88f, 0.92f, 0.045f, hat, 0.02f);
                break;
            case HatStyle.Bubble:
                // Only the glint and the collar are left to draw; Build has already painted the
                // sphere behind the head.
                p.Circle(0.36f, 0.7f, 0.05f, Color.white.WithAlpha(0.7f));
                p.OutlinedRect(0.3f, 0.14f, 0.7f, 0.2f, 0.03f, trim, 0.025f);
                break;
        }
    }
}
