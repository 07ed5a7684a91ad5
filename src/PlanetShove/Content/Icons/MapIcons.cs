using PlanetShove.Content.Looks;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Icons;

/// <summary>The little planet that stands for a map on the search screen and in the map list.</summary>
internal static class MapIcons
{
    public static Sprite Build(MapLook look)
    {
        var p = new IconPainter();
        // A soft halo in the sky colour keeps dark planets (lava, moon) visible on dark panels.
        p.Circle(0.5f, 0.45f, 0.44f, look.Sky.WithAlpha(0.55f));
        p.OutlinedCircle(0.5f, 0.45f, 0.36f, look.Ground, 0.04f);

        // Ground patches, all well inside the disc (there is no clipping).
        p.Circle(0.37f, 0.36f, 0.13f, look.GroundAlt);
        p.Circle(0.62f, 0.55f, 0.12f, look.GroundAlt);
        p.Circle(0.58f, 0.27f, 0.08f, look.GroundAlt);
        p.Circle(0.33f, 0.6f, 0.07f, look.Earth.WithAlpha(0.7f));

        // Two trees (or spikes, or crystals: the map's foliage colour decides) standing on the top rim.
        Tree(p, 0.40f, 0.74f, 0.1f, look.Foliage);
        Tree(p, 0.60f, 0.74f, 0.08f, look.Foliage);

        p.Circle(0.67f, 0.38f, 0.035f, look.Accent);
        p.Circle(0.45f, 0.47f, 0.03f, look.Accent);
        // Light from the upper left, as in the game.
        p.Circle(0.36f, 0.66f, 0.07f, Color.white.WithAlpha(0.35f));
        return p.Build(look.IconName);
    }

    private static void Tree(IconPainter p, float x, float baseY, float halfWidth, Color color)
    {
        float height = halfWidth * 2.1f;
        p.Polygon(IconPainter.Outline, x - halfWidth - 0.03f, baseY - 0.03f, x + halfWidth + 0.03f, baseY - 0.03f, x, baseY + height + 0.045f);
        p.Polygon(color, x - halfWidth, baseY, x + halfWidth, baseY, x, baseY + height);
    }
}
