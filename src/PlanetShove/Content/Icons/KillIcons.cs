/*
 * Draws one picture for each kill method, in code rather than from image files. Build hands a
 * fresh painter to the drawing method chosen for the kill method, then seals the collected shapes
 * into a sprite named by Name. The drawing methods share only the colours and the painter passed
 * to them. Shapes are painted in call order, so a later one covers an earlier one, and many calls
 * are ordered to hide a seam.
 */
using PlanetShove.Match;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Icons;

/// <summary>The kill feed's pictures, one per kill method, shown between the killer's and the victim's names.</summary>
internal static class KillIcons
{
    private static readonly Color Black = Color.FromHex("#26232B");
    private static readonly Color White = Color.FromHex("#F7F7F2");
    private static readonly Color Orange = Color.FromHex("#FF8C3C");
    private static readonly Color Yellow = Color.FromHex("#FFD23C");

    /// <summary>
    /// The enum member's own spelling becomes the registry key, so kick gives "KillIcon_kick".
    /// Renaming a member renames its picture, and the registry compares names case-sensitively.
    /// </summary>
    public static string Name(KillMethod method) => "KillIcon_" + method;

    public static Sprite Build(KillMethod method)
    {
        var p = new IconPainter();
        switch (method)
        {
            case KillMethod.kick: Boot(p); break;
            case KillMethod.bomb: Bomb(p); break;
            case KillMethod.suicide: Skull(p); break;
            case KillMethod.plant: PlantJaws(p); break;
            case KillMethod.snowman: Snowman(p); break;
            case KillMethod.jumpPad: Spring(p); break;
            case KillMethod.meteor: Meteor(p); break;
            case KillMethod.cannon: CannonBall(p); break;
            // A method without a case of its own still gets a picture under its own name, so a new
            // enum member can be registered before it has been drawn.
            default: NeutralMark(p); break;
        }
        return p.Build(Name(method));
    }

    private static void NeutralMark(IconPainter p)
    {
        p.OutlinedCircle(0.5f, 0.5f, 0.3f, Color.FromHex("#9AA0AA"));
        p.Rect(0.32f, 0.45f, 0.68f, 0.55f, 0.05f, White);
    }

    private static void Boot(IconPainter p)
    {
        Color leather = Color.FromHex("#8B5A2B");
        // Shaft, then the foot pointing right, then the sole.
        p.OutlinedRect(0.22f, 0.36f, 0.48f, 0.86f, 0.05f, leather);
        p.OutlinedRect(0.22f, 0.18f, 0.76f, 0.44f, 0.12f, leather);
        // The foot's rim reaches up to 0.44 + 0.035 = 0.475 and would cut across the shaft. This
        // rimless patch up to 0.5 paints it over, joining both parts into one boot.
        p.Rect(0.22f, 0.36f, 0.48f, 0.5f, 0f, leather);
        p.Rect(0.2f, 0.12f, 0.78f, 0.2f, 0.04f, Black);
        p.Rect(0.2f, 0.78f, 0.5f, 0.86f, 0.02f, leather.Scaled(0.7f));
        // Impact strokes in front of the toe.
        p.Line(0.84f, 0.5f, 0.95f, 0.6f, 0.05f, Orange);
        p.Line(0.86f, 0.32f, 0.97f, 0.32f, 0.05f, Orange);
        p.Line(0.84f, 0.16f, 0.95f, 0.06f, 0.05f, Orange);
    }

    private static void Bomb(IconPainter p)
    {
        p.Line(0.6f, 0.68f, 0.76f, 0.84f, 0.05f, Color.FromHex("#B08850"));
        p.Star(0.79f, 0.87f, 0.14f, 0.06f, 6, Orange);
        p.Star(0.79f, 0.87f, 0.08f, 0.035f, 6, Yellow);
        p.OutlinedRect(0.5f, 0.58f, 0.66f, 0.72f, 0.03f, Color.FromHex("#55525C"));
        // Painted after the neck, whose lower corners both fall inside this disc, so the neck
        // seems to grow out of the ball.
        p.OutlinedCircle(0.44f, 0.42f, 0.3f, Black);
        p.Circle(0.34f, 0.52f, 0.07f, White.WithAlpha(0.5f));
    }

    private static void Skull(IconPainter p)
    {
        p.OutlinedRect(0.33f, 0.14f, 0.67f, 0.42f, 0.08f, White);
        p.OutlinedCircle(0.5f, 0.58f, 0.3f, White);
        // Covers the cranium's lower rim, which dips to 0.245 inside the jaw. The teeth lines must
        // come after it or they would be partly hidden.
        p.Rect(0.34f, 0.24f, 0.66f, 0.42f, 0.06f, White);
        p.Circle(0.39f, 0.56f, 0.085f, Black).Circle(0.61f, 0.56f, 0.085f, Black);
        p.Polygon(Black, 0.5f, 0.46f, 0.46f, 0.38f, 0.54f, 0.38f);
        p.Line(0.42f, 0.15f, 0.42f, 0.27f, 0.03f, Black);
        p.Line(0.5f, 0.15f, 0.5f, 0.27f, 0.03f, Black);
        p.Line(0.58f, 0.15f, 0.58f, 0.27f, 0.03f, Black);
    }

    private static void PlantJaws(IconPainter p)
    {
        Color stem = Color.FromHex("#3E8E3A");
        Color jaw = Color.FromHex("#5FC24A");
        Color mouth = Color.FromHex("#C0282D");
        p.Line(0.5f, 0.04f, 0.5f, 0.3f, 0.08f, stem);
        p.Polygon(stem, 0.5f, 0.14f, 0.28f, 0.26f, 0.2f, 0.16f);
        // Open mouth, then lower and upper jaw with teeth pointing into it.
        p.OutlinedCircle(0.5f, 0.57f, 0.22f, mouth);
        // The painter has no outlined polygon, so each jaw is a larger dark shape under a smaller
        // coloured one; change both together.
        p.Polygon(IconPainter.Outline, 0.13f, 0.5f, 0.3f, 0.24f, 0.7f, 0.24f, 0.87f, 0.5f);
        p.Polygon(jaw, 0.18f, 0.47f, 0.32f, 0.28f, 0.68f, 0.28f, 0.82f, 0.47f);
        p.Polygon(IconPainter.Outline, 0.87f, 0.66f, 0.7f, 0.94f, 0.3f, 0.94f, 0.13f, 0.66f);
        p.Polygon(jaw, 0.82f, 0.69f, 0.68f, 0.9f, 0.32f, 0.9f, 0.18f, 0.69f);
        for (int i = 0; i < 4; i++)
        {
            // Tooth centres fall at 0.29, 0.43, 0.57 and 0.71. Lower tips stop at 0.56 and upper
            // ones at 0.6, leaving the mouth open.
            float x = 0.29f + i * 0.14f;
            p.Polygon(White, x - 0.045f, 0.46f, x + 0.045f, 0.46f, x, 0.56f);
            // The base runs right to left because this tooth points down and the corners must stay
            // counter-clockwise.
            p.Polygon(White, x + 0.045f, 0.7f, x - 0.045f, 0.7f, x, 0.6f);
        }
        p.Circle(0.38f, 0.8f, 0.04f, White.WithAlpha(0.6f));
    }

    private static void Snowman(IconPainter p)
    {
        p.OutlinedCircle(0.5f, 0.28f, 0.23f, White);
        p.OutlinedCircle(0.5f, 0.62f, 0.16f, White);
        p.Rect(0.36f, 0.74f, 0.64f, 0.78f, 0.01f, Black);
        p.Rect(0.41f, 0.77f, 0.59f, 0.95f, 0.02f, Black);
        p.Circle(0.45f, 0.65f, 0.025f, Black).Circle(0.55f, 0.65f, 0.025f, Black);
        p.Polygon(Orange, 0.5f, 0.62f, 0.5f, 0.58f, 0.66f, 0.59f);
        p.Circle(0.5f, 0.32f, 0.03f, Black).Circle(0.5f, 0.2f, 0.03f, Black);
        // Comes last so that the scarf lies over the overlap of head and body.
        p.Line(0.36f, 0.47f, 0.64f, 0.47f, 0.05f, Color.FromHex("#D23C3C"));
    }

    private static void Spring(IconPainter p)
    {
        Color metal = Color.FromHex("#AEB6C2");
        p.OutlinedRect(0.2f, 0.08f, 0.8f, 0.18f, 0.03f, Color.FromHex("#55525C"));
        float[] ys = [0.18f, 0.3f, 0.42f, 0.54f, 0.66f];
        // Five heights bound four strokes, from the base's top to the plate's underside.
        for (int i = 0; i + 1 < ys.Length; i++)
        {
            // Alternating direction starts each stroke where the last ended: the first stops at
            // (0.7, 0.3) and the second leaves from there.
            float x0 = i % 2 == 0 ? 0.3f : 0.7f;
            float x1 = i % 2 == 0 ? 0.7f : 0.3f;
            p.Line(x0, ys[i], x1, ys[i + 1], 0.1f, IconPainter.Outline);
            p.Line(x0, ys[i], x1, ys[i + 1], 0.06f, metal);
        }
        p.OutlinedRect(0.14f, 0.66f, 0.86f, 0.78f, 0.05f, Color.FromHex("#3CB4E6"));
        p.Polygon(Yellow, 0.5f, 0.98f, 0.4f, 0.86f, 0.6f, 0.86f);
    }

    private static void Meteor(IconPainter p)
    {
        // Flame tail streaming up and right, behind the rock.
        p.Polygon(Orange, 0.26f, 0.5f, 0.5f, 0.26f, 0.96f, 0.96f);
        p.Polygon(Yellow, 0.36f, 0.46f, 0.46f, 0.36f, 0.8f, 0.8f);
        // Both flames have their blunt ends inside this disc, so the rock must follow them to hide
        // those edges.
        p.OutlinedCircle(0.35f, 0.35f, 0.22f, Color.FromHex("#7A5A48"));
        p.Circle(0.28f, 0.4f, 0.05f, Color.FromHex("#5A4034"));
        p.Circle(0.42f, 0.28f, 0.04f, Color.FromHex("#5A4034"));
        p.Circle(0.4f, 0.43f, 0.03f, Color.FromHex("#5A4034"));
    }

    private static void CannonBall(IconPainter p)
    {
        Color streak = Color.FromHex("#9AA0AA");
        p.Line(0.06f, 0.62f, 0.34f, 0.62f, 0.05f, streak);
        p.Line(0.02f, 0.46f, 0.34f, 0.46f, 0.05f, streak);
        p.Line(0.06f, 0.3f, 0.34f, 0.3f, 0.05f, streak);
        // The streaks run to 0.34, just under the ball's rim, so painting the ball afterwards
        // leaves no gap between them.
        p.OutlinedCircle(0.6f, 0.46f, 0.28f, Black);
        p.Circle(0.51f, 0.56f, 0.08f, White.WithAlpha(0.45f));
        p.Circle(0.49f, 0.58f, 0.035f, White.WithAlpha(0.7f));
    }
}
