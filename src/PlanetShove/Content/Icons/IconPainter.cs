using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Icons;

/// <summary>
/// Collects the shapes of one picture in painting order (unit square, y up). Icons are shown as small
/// as 64 px, so the painters keep to a few large shapes with dark outlines.
/// </summary>
internal sealed class IconPainter
{
    public static readonly Color Outline = Color.FromHex("#2A2230");

    private readonly List<IconShape> shapes = [];

    public IconPainter Circle(float x, float y, float radius, Color color)
    {
        shapes.Add(new IconCircle(new Vector2(x, y), radius, color));
        return this;
    }

    /// <summary>A disc with a dark rim of <paramref name="outline"/> around it.</summary>
    public IconPainter OutlinedCircle(float x, float y, float radius, Color color, float outline = 0.035f) =>
        Circle(x, y, radius + outline, Outline).Circle(x, y, radius, color);

    public IconPainter Ring(float x, float y, float radius, float width, Color color)
    {
        shapes.Add(new IconRing(new Vector2(x, y), radius, width, color));
        return this;
    }

    public IconPainter Rect(float x0, float y0, float x1, float y1, float corner, Color color)
    {
        shapes.Add(new IconRect(new Vector2(x0, y0), new Vector2(x1, y1), corner, color));
        return this;
    }

    public IconPainter OutlinedRect(float x0, float y0, float x1, float y1, float corner, Color color, float outline = 0.035f) =>
        Rect(x0 - outline, y0 - outline, x1 + outline, y1 + outline, corner + outline, Outline).Rect(x0, y0, x1, y1, corner, color);

    /// <summary>A convex polygon from (x, y) pairs, counter-clockwise.</summary>
    public IconPainter Polygon(Color color, params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0)
            throw new ArgumentException("A polygon needs at least three (x, y) pairs", nameof(xy));
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++)
            points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        shapes.Add(new IconPolygon(points, color));
        return this;
    }

    public IconPainter Star(float x, float y, float outer, float inner, int points, Color color)
    {
        shapes.Add(new IconStar(new Vector2(x, y), outer, inner, points, color));
        return this;
    }

    public IconPainter OutlinedStar(float x, float y, float outer, float inner, int points, Color color, float outline = 0.035f) =>
        Star(x, y, outer + outline * 1.6f, inner + outline, points, Outline).Star(x, y, outer, inner, points, color);

    public IconPainter Line(float x0, float y0, float x1, float y1, float width, Color color)
    {
        shapes.Add(new IconLine(new Vector2(x0, y0), new Vector2(x1, y1), width, color));
        return this;
    }

    public Sprite Build(string name) => new(name, shapes.ToArray());
}
