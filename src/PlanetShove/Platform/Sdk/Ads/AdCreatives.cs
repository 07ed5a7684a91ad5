/*
 * Holds the fixed set of adverts that requests are filled with, each pairing its texts and colours
 * with an icon composed from flat shapes. The list is built once, when the class is first
 * initialised, and that calls one private method per product. Each of those lists its shapes from
 * back to front and hands them to Build, which wraps them in a Sprite. Later shapes cover earlier
 * ones, so the order of arguments is part of the picture. Coordinates are fractions of a unit
 * square with y pointing up.
 */
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>The stand-in networks' inventory: a handful of invented products with pictures drawn in code.</summary>
public static class AdCreatives
{
    /// <summary>
    /// Ink and Paper must stay above All. Static initialisers run in textual order and the icon
    /// methods read both colours, so with All placed first the icons would be built from default
    /// colour values.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#231B2E");
    private static readonly Color Paper = Color.FromHex("#FFF8EC");

    /// <summary>Every advert, in a fixed order (draws pick from it by index).</summary>
    public static IReadOnlyList<AdCreative> All { get; } =
    [
        new("cc-fizz-01", "Comet Cola", "The fizz that is out of this world.", "Get a can", 4.7f,
            Color.FromHex("#D8343A"), Color.FromHex("#FFD84D"), Bottle()),
        new("mb-run-02", "Moonboot Runners", "Low gravity. High speed.", "Shop now", 4.5f,
            Color.FromHex("#2F63D6"), Color.FromHex("#9EE8FF"), Boot()),
        new("nn-bowl-03", "Nebula Noodles", "Ready in three light-minutes.", "Order now", 4.8f,
            Color.FromHex("#7A36C8"), Color.FromHex("#FFB35C"), Bowl()),
        new("os-pair-04", "Orbit Socks", "Never lose one again. They come back.", "Get a pair", 4.3f,
            Color.FromHex("#168F6C"), Color.FromHex("#FFE9A8"), Orbit()),
        new("ss-nap-05", "Starlight Pillow", "Hums you to sleep in any gravity.", "Try it free", 4.9f,
            Color.FromHex("#1F2F66"), Color.FromHex("#FFE36E"), Moon()),
    ];

    /// <summary>
    /// The Ink body spans x 0.37 to 0.63 and the brown one 0.40 to 0.60, so a 0.03 rim of Ink
    /// remains as the outline. The backing disc repeats the advert's accent as a literal; changing
    /// the accent in All does not change it here.
    /// </summary>
    private static Sprite Bottle() => Build("Comet Cola",
        new IconCircle(new(0.5f, 0.5f), 0.47f, Color.FromHex("#FFD84D")),
        new IconRect(new(0.37f, 0.12f), new(0.63f, 0.62f), 0.07f, Ink),
        new IconRect(new(0.40f, 0.15f), new(0.60f, 0.59f), 0.05f, Color.FromHex("#6B1F1A")),
        new IconPolygon([new(0.40f, 0.58f), new(0.60f, 0.58f), new(0.55f, 0.76f), new(0.45f, 0.76f)], Color.FromHex("#6B1F1A")),
        new IconRect(new(0.43f, 0.75f), new(0.57f, 0.84f), 0.02f, Ink),
        new IconRect(new(0.40f, 0.30f), new(0.60f, 0.44f), 0.01f, Paper),
        new IconStar(new(0.5f, 0.37f), 0.06f, 0.026f, 5, Color.FromHex("#D8343A")),
        new IconCircle(new(0.75f, 0.74f), 0.05f, Paper),
        new IconCircle(new(0.24f, 0.66f), 0.035f, Paper));

    /// <summary>
    /// Both Ink rectangles come before both Paper ones. Shaft and foot therefore share one outline;
    /// painting each part complete in turn would leave an Ink edge across the joint.
    /// </summary>
    private static Sprite Boot() => Build("Moonboot Runners",
        new IconCircle(new(0.5f, 0.5f), 0.47f, Color.FromHex("#9EE8FF")),
        new IconRect(new(0.30f, 0.30f), new(0.52f, 0.78f), 0.06f, Ink),
        new IconRect(new(0.30f, 0.22f), new(0.80f, 0.42f), 0.09f, Ink),
        new IconRect(new(0.33f, 0.33f), new(0.49f, 0.75f), 0.04f, Paper),
        new IconRect(new(0.33f, 0.25f), new(0.77f, 0.39f), 0.07f, Paper),
        new IconRect(new(0.28f, 0.17f), new(0.82f, 0.25f), 0.04f, Color.FromHex("#2F63D6")),
        new IconLine(new(0.36f, 0.62f), new(0.46f, 0.62f), 0.03f, Color.FromHex("#2F63D6")),
        new IconLine(new(0.36f, 0.52f), new(0.46f, 0.52f), 0.03f, Color.FromHex("#2F63D6")),
        new IconLine(new(0.10f, 0.58f), new(0.22f, 0.58f), 0.03f, Paper),
        new IconLine(new(0.13f, 0.46f), new(0.23f, 0.46f), 0.03f, Paper));

    /// <summary>
    /// The noodle disc reaches from y 0.23 to 0.77, but the bowl polygons are painted after it and
    /// hide what lies below 0.50, so just the upper half shows as a heap. The chopsticks come
    /// before the disc, which hides their lower ends.
    /// </summary>
    private static Sprite Bowl() => Build("Nebula Noodles",
        new IconCircle(new(0.5f, 0.5f), 0.47f, Color.FromHex("#FFB35C")),
        new IconLine(new(0.58f, 0.45f), new(0.80f, 0.86f), 0.035f, Ink),
        new IconLine(new(0.64f, 0.45f), new(0.88f, 0.80f), 0.035f, Ink),
        new IconCircle(new(0.50f, 0.50f), 0.27f, Color.FromHex("#FFF1B8")),
        new IconLine(new(0.32f, 0.56f), new(0.66f, 0.60f), 0.03f, Color.FromHex("#E6A93A")),
        new IconLine(new(0.30f, 0.50f), new(0.70f, 0.52f), 0.03f, Color.FromHex("#E6A93A")),
        new IconPolygon([new(0.18f, 0.50f), new(0.82f, 0.50f), new(0.72f, 0.30f), new(0.60f, 0.22f), new(0.40f, 0.22f), new(0.28f, 0.30f)], Ink),
        new IconPolygon([new(0.22f, 0.48f), new(0.78f, 0.48f), new(0.69f, 0.31f), new(0.58f, 0.25f), new(0.42f, 0.25f), new(0.31f, 0.31f)], Color.FromHex("#7A36C8")),
        new IconStar(new(0.5f, 0.38f), 0.07f, 0.03f, 5, Color.FromHex("#FFE36E")));

    /// <summary>
    /// The small planet sits on the ring: its centre is 0.34 right of and 0.12 above the middle, a
    /// distance of about 0.36, against a ring of outer radius 0.38. Move one and the other has to
    /// follow.
    /// </summary>
    private static Sprite Orbit() => Build("Orbit Socks",
        new IconCircle(new(0.5f, 0.5f), 0.47f, Color.FromHex("#FFE9A8")),
        new IconRing(new(0.5f, 0.5f), 0.38f, 0.025f, Ink),
        new IconRect(new(0.38f, 0.36f), new(0.54f, 0.70f), 0.05f, Ink),
        new IconRect(new(0.38f, 0.30f), new(0.66f, 0.44f), 0.07f, Ink),
        new IconRect(new(0.40f, 0.38f), new(0.52f, 0.68f), 0.04f, Color.FromHex("#168F6C")),
        new IconRect(new(0.40f, 0.32f), new(0.64f, 0.42f), 0.05f, Color.FromHex("#168F6C")),
        new IconRect(new(0.40f, 0.60f), new(0.52f, 0.66f), 0.01f, Paper),
        new IconCircle(new(0.84f, 0.62f), 0.07f, Ink),
        new IconCircle(new(0.84f, 0.62f), 0.05f, Color.FromHex("#D8343A")));

    /// <summary>
    /// The crescent is a yellow disc partly covered by a second disc offset up and to the right.
    /// That cover must have exactly the backing disc's colour, or it shows as a dark moon of its
    /// own.
    /// </summary>
    private static Sprite Moon() => Build("Starlight Pillow",
        new IconCircle(new(0.5f, 0.5f), 0.47f, Color.FromHex("#2B3F82")),
        new IconCircle(new(0.46f, 0.52f), 0.27f, Color.FromHex("#FFE36E")),
        new IconCircle(new(0.58f, 0.60f), 0.24f, Color.FromHex("#2B3F82")),
        new IconStar(new(0.72f, 0.30f), 0.07f, 0.03f, 5, Paper),
        new IconStar(new(0.78f, 0.74f), 0.045f, 0.02f, 5, Paper),
        new IconStar(new(0.25f, 0.80f), 0.04f, 0.018f, 5, Paper),
        new IconRect(new(0.20f, 0.12f), new(0.80f, 0.26f), 0.07f, Paper));

    /// <summary>
    /// The params array keeps the argument order, which is the paint order. The prefix gives names
    /// such as "ad Comet Cola".
    /// </summary>
    private static Sprite Build(string name, params IconShape[] shapes) => new("ad " + name, shapes);
}
