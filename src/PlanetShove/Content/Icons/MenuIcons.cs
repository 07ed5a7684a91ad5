/*
 * Paints the main menu's icons in code and hands them out as shared sprites. Reading a public
 * property takes the value of its Lazy field, and the first read runs a private method that paints
 * on a new IconPainter and ends with Build under the icon's name. Coordinates are fractions of the
 * icon's square, with y growing upward and 0.5, 0.5 in the middle. Later shapes cover earlier
 * ones, so the order of the calls is part of the picture: dark outline shapes go down first and
 * slightly smaller coloured ones follow.
 */
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Icons;

/// <summary>
/// The pictures of the main menu: the star count, the gear, the map and character buttons, the rate-us
/// star, the close cross and the on and off faces of the sound and vibration switches. Each is made
/// once and shared.
/// </summary>
internal static class MenuIcons
{
    private static readonly Color White = Color.FromHex("#F7F7F2");
    private static readonly Color Gold = Color.FromHex("#FFD23C");
    private static readonly Color LightGold = Color.FromHex("#FFE98A");
    private static readonly Color Sea = Color.FromHex("#3FA9F5");
    private static readonly Color DeepSea = Color.FromHex("#2372B8");
    private static readonly Color Land = Color.FromHex("#5BD46A");
    private static readonly Color Shirt = Color.FromHex("#FF7A45");
    private static readonly Color ShirtShade = Color.FromHex("#D9531F");
    private static readonly Color Off = Color.FromHex("#FF5A5F");
    private static readonly Color Screen = Color.FromHex("#3A4478");

    /// <summary>
    /// Created with the default Lazy mode: one thread runs the factory while others wait, and an
    /// exception from the factory is kept and thrown again on later reads. The lambda is needed
    /// because Star takes the sprite's name.
    /// </summary>
    private static readonly Lazy<Sprite> star = new(() => Star("Menu_Star"));
    private static readonly Lazy<Sprite> emptyStar = new(EmptyStar);
    private static readonly Lazy<Sprite> gear = new(Gear);
    private static readonly Lazy<Sprite> globe = new(Globe);
    private static readonly Lazy<Sprite> shirt = new(ShirtIcon);
    private static readonly Lazy<Sprite> close = new(Close);
    private static readonly Lazy<Sprite> play = new(Play);
    private static readonly Lazy<Sprite> soundOn = new(() => Speaker(on: true));
    private static readonly Lazy<Sprite> soundOff = new(() => Speaker(on: false));
    private static readonly Lazy<Sprite> vibrationOn = new(() => Phone(on: true));
    private static readonly Lazy<Sprite> vibrationOff = new(() => Phone(on: false));

    /// <summary>A gold star: the star total, the rate-us button and a lit rating star.</summary>
    public static Sprite StarIcon => star.Value;

    /// <summary>A dim star: a rating star not chosen.</summary>
    public static Sprite EmptyStarIcon => emptyStar.Value;

    public static Sprite GearIcon => gear.Value;

    /// <summary>A small planet: the map list.</summary>
    public static Sprite GlobeIcon => globe.Value;

    /// <summary>A shirt: the character list.</summary>
    public static Sprite ShirtIconSprite => shirt.Value;

    public static Sprite CloseIcon => close.Value;

    public static Sprite PlayIcon => play.Value;

    public static Sprite SoundOnIcon => soundOn.Value;

    public static Sprite SoundOffIcon => soundOff.Value;

    public static Sprite VibrationOnIcon => vibrationOn.Value;

    public static Sprite VibrationOffIcon => vibrationOff.Value;

    private static Sprite Star(string name)
    {
        var p = new IconPainter();
        p.OutlinedStar(0.5f, 0.48f, 0.47f, 0.2f, 5, Gold, 0.045f);
        p.Star(0.5f, 0.5f, 0.25f, 0.1f, 5, LightGold);
        return p.Build(name);
    }

    /// <summary>
    /// Uses the same centres and radii as Star, so a rating star can change between lit and dim
    /// without moving or changing size. Alter the numbers in both together.
    /// </summary>
    private static Sprite EmptyStar()
    {
        var p = new IconPainter();
        p.OutlinedStar(0.5f, 0.48f, 0.47f, 0.2f, 5, Color.FromHex("#56639E"), 0.045f);
        p.Star(0.5f, 0.5f, 0.25f, 0.1f, 5, Color.FromHex("#4A568C"));
        return p.Build("Menu_EmptyStar");
    }

    private static Sprite Gear()
    {
        var p = new IconPainter();
        const int teeth = 8;
        // Dark teeth and body first, then the white ones a little smaller, so the outline shows round both.
        foreach ((Color color, float grow) in new[] { (IconPainter.Outline, 0.045f), (White, 0f) })
        {
            // Eight teeth put one every 45 degrees, starting with the tooth that points right at i
            // = 0.
            for (int i = 0; i < teeth; i++)
            {
                float a = i * MathF.Tau / teeth;
                // In the dark pass grow is 0.045, so the tooth runs from radius 0.255 to 0.505
                // with a half width of 0.12. In the white pass it runs from 0.3 to 0.46 with
                // 0.075, which leaves 0.045 of dark on every side.
                Tooth(p, color, a, 0.3f - grow, 0.46f + grow, 0.075f + grow);
            }
            p.Ring(0.5f, 0.5f, 0.235f + grow * 0.5f, 0.2f + grow, color);
        }
        return p.Build("Menu_Gear");
    }

    // A square tooth from radius r0 out to r1, half as wide as halfWidth either side of angle a.
    private static void Tooth(IconPainter p, Color color, float a, float r0, float r1, float halfWidth)
    {
        // (cx, cy) is the unit vector along the tooth and (tx, ty) is the same vector turned a
        // quarter and scaled to halfWidth. The tooth reaches halfWidth to each side, so its full
        // width is twice that: 0.15 for a white tooth.
        float cx = MathF.Cos(a), cy = MathF.Sin(a);
        float tx = -cy * halfWidth, ty = cx * halfWidth;
        // The corners go round the edge in order; swapping two would make the sides cross. For the
        // white tooth at a = 0 they are (0.8, 0.425), (0.96, 0.425), (0.96, 0.575) and (0.8,
        // 0.575).
        p.Polygon(color,
            0.5f + cx * r0 - tx, 0.5f + cy * r0 - ty,
            0.5f + cx * r1 - tx, 0.5f + cy * r1 - ty,
            0.5f + cx * r1 + tx, 0.5f + cy * r1 + ty,
            0.5f + cx * r0 + tx, 0.5f + cy * r0 + ty);
    }

    private static Sprite Globe()
    {
        var p = new IconPainter();
        p.OutlinedCircle(0.5f, 0.5f, 0.42f, Sea, 0.05f);
        p.Circle(0.5f, 0.5f, 0.42f, Sea);
        // The shadow is what remains of this circle after the next one covers its upper left part:
        // a crescent at the lower right, about 0.17 at its thickest, the distance between the two
        // centres.
        p.Circle(0.62f, 0.38f, 0.3f, DeepSea);
        p.Circle(0.5f, 0.5f, 0.3f, Sea);
        // Two lands and a pale cap.
        p.Circle(0.36f, 0.6f, 0.14f, Land);
        p.Circle(0.46f, 0.66f, 0.1f, Land);
        p.Circle(0.64f, 0.36f, 0.1f, Land);
        // Half transparent, so it must follow the land it lies over to blend with it.
        p.Circle(0.33f, 0.7f, 0.05f, Color.white.WithAlpha(0.55f));
        // A moon going round.
        p.OutlinedCircle(0.86f, 0.84f, 0.09f, LightGold, 0.04f);
        return p.Build("Menu_Globe");
    }

    private static Sprite ShirtIcon()
    {
        var p = new IconPainter();
        // The body and both sleeves are outlined before any of them is filled; otherwise a
        // sleeve's outline would cut across the finished body.
        foreach ((Color color, float g) in new[] { (IconPainter.Outline, 0.05f), (Shirt, 0f) })
        {
            p.Rect(0.27f - g, 0.1f - g, 0.73f + g, 0.78f + g, 0.06f, color);
            // The two sleeves mirror each other, x becoming 1 - x, so a change to one needs the
            // same change to the other. The corner at (0.3, 0.52) does not grow because it lies
            // inside the body.
            p.Polygon(color, 0.27f - g, 0.8f + g, 0.02f - g, 0.6f, 0.14f - g, 0.42f - g, 0.3f, 0.52f);
            p.Polygon(color, 0.73f + g, 0.8f + g, 0.7f, 0.52f, 0.86f + g, 0.42f - g, 0.98f + g, 0.6f);
        }
        // The collar: the shaded circle is smaller and sits 0.04 higher, so the dark one shows
        // mainly as a curve below it, 0.06 deep at the lowest point.
        p.Circle(0.5f, 0.8f, 0.11f, IconPainter.Outline);
        p.Circle(0.5f, 0.84f, 0.09f, ShirtShade);
        p.Rect(0.27f, 0.1f, 0.73f, 0.2f, 0.04f, ShirtShade);
        p.OutlinedStar(0.5f, 0.46f, 0.14f, 0.06f, 5, Gold, 0.03f);
        return p.Build("Menu_Shirt");
    }

    private static Sprite Close()
    {
        var p = new IconPainter();
        // Both dark strokes come before both white ones, or the second dark stroke would cut the
        // first white one in two. The widths leave (0.26 - 0.15) / 2 = 0.055 of outline on each
        // side.
        p.Line(0.2f, 0.2f, 0.8f, 0.8f, 0.26f, IconPainter.Outline);
        p.Line(0.2f, 0.8f, 0.8f, 0.2f, 0.26f, IconPainter.Outline);
        p.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.15f, White);
        p.Line(0.22f, 0.78f, 0.78f, 0.22f, 0.15f, White);
        return p.Build("Menu_Close");
    }

    private static Sprite Play()
    {
        var p = new IconPainter();
        p.Polygon(IconPainter.Outline, 0.18f, 0.04f, 0.96f, 0.5f, 0.18f, 0.96f);
        // The inset is 0.08 at the flat side but 0.13 at the tip, because a sharp corner has to
        // move further to keep a border of similar width along the slanted sides.
        p.Polygon(White, 0.26f, 0.16f, 0.83f, 0.5f, 0.26f, 0.84f);
        return p.Build("Menu_Play");
    }

    private static Sprite Speaker(bool on)
    {
        var p = new IconPainter();
        p.Polygon(IconPainter.Outline, 0.04f, 0.3f, 0.56f, 0.02f, 0.56f, 0.98f, 0.04f, 0.7f);
        p.Rect(0.1f, 0.36f, 0.3f, 0.64f, 0.02f, White);
        // Starts at x 0.26, inside the box that ends at 0.3, so the two white parts join without a
        // seam.
        p.Polygon(White, 0.26f, 0.36f, 0.5f, 0.14f, 0.5f, 0.86f, 0.26f, 0.64f);
        if (on)
        {
            Arc(p, 0.52f, 0.5f, 0.2f, 0.09f);
            // With its outline this wave covers radii 0.28 to 0.44, which clears the inner wave's
            // white band, ending at 0.245. A wider stroke or closer radii would paint dark over
            // the inner wave.
            Arc(p, 0.52f, 0.5f, 0.36f, 0.09f);
        }
        else
        {
            p.Line(0.64f, 0.32f, 0.94f, 0.68f, 0.16f, IconPainter.Outline);
            p.Line(0.64f, 0.68f, 0.94f, 0.32f, 0.16f, IconPainter.Outline);
            p.Line(0.66f, 0.34f, 0.92f, 0.66f, 0.08f, Off);
            p.Line(0.66f, 0.66f, 0.92f, 0.34f, 0.08f, Off);
        }
        return p.Build(on ? "Menu_SoundOn" : "Menu_SoundOff");
    }

    // A sound wave: a short arc right of (x, y) made of straight pieces, outlined.
    private static void Arc(IconPainter p, float x, float y, float radius, float width)
    {
        const int pieces = 5;
        // In radians to each side of straight right, so the arc spans 1.6 radians, about 92
        // degrees.
        const float half = 0.8f;
        foreach ((Color color, float w) in new[] { (IconPainter.Outline, width + 0.07f), (White, width) })
        {
            for (int i = 0; i < pieces; i++)
            {
                // One piece's a1 equals the next one's a0, so the strokes join: the first runs
                // from -0.8 to -0.48 and the last ends at 0.8. The products are floats, so
                // dividing by the integer pieces loses nothing.
                float a0 = -half + 2f * half * i / pieces, a1 = -half + 2f * half * (i + 1) / pieces;
                p.Line(x + radius * MathF.Cos(a0), y + radius * MathF.Sin(a0), x + radius * MathF.Cos(a1), y + radius * MathF.Sin(a1), w, color);
            }
        }
    }

    private static Sprite Phone(bool on)
    {
        var p = new IconPainter();
        if (on)
        {
            // Centred on x 0.13, the zigzag reaches 0.13 + 0.06 + half the outline stroke = 0.25,
            // short of the phone's edge at 0.3.
            Zigzag(p, 0.13f);
            Zigzag(p, 0.87f);
        }
        p.OutlinedRect(0.3f, 0.08f, 0.7f, 0.92f, 0.08f, White, 0.05f);
        p.Rect(0.35f, 0.2f, 0.65f, 0.8f, 0.03f, Screen);
        p.Circle(0.5f, 0.14f, 0.03f, Screen);
        if (!on)
        {
            // The strike comes last so that it crosses the finished phone; its dark stroke is
            // wider and longer than the red one, which gives the red an edge all round.
            p.Line(0.12f, 0.12f, 0.88f, 0.88f, 0.17f, IconPainter.Outline);
            p.Line(0.14f, 0.14f, 0.86f, 0.86f, 0.09f, Off);
        }
        return p.Build(on ? "Menu_VibrationOn" : "Menu_VibrationOff");
    }

    private static void Zigzag(IconPainter p, float x)
    {
        float[] ys = [0.26f, 0.38f, 0.5f, 0.62f, 0.74f];
        foreach ((Color color, float w) in new[] { (IconPainter.Outline, 0.12f), (White, 0.06f) })
        {
            // Five heights give four strokes, hence the bound of i + 1.
            for (int i = 0; i + 1 < ys.Length; i++)
            {
                // Even strokes lean right and odd ones left, so each starts where the one before
                // ended. For x = 0.13 the first goes from (0.07, 0.26) to (0.19, 0.38) and the
                // second from there to (0.07, 0.5).
                float x0 = x + (i % 2 == 0 ? -0.06f : 0.06f), x1 = x + (i % 2 == 0 ? 0.06f : -0.06f);
                p.Line(x0, ys[i], x1, ys[i + 1], w, color);
            }
        }
    }
}
