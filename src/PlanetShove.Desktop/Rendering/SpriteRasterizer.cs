/*
 * Rasterises vector shapes on the CPU into a square image. Rasterize lets Paint blend each shape
 * in list order into a float buffer, so later shapes cover earlier ones, and converts to bytes at
 * the end. Paint asks DistanceOf for a distance function and bounds, then evaluates it at pixel
 * centres inside those bounds. Sprite coordinates run from 0 to 1 across the image with y pointing
 * up.
 */
using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Desktop.Rendering;

/// <summary>
/// Paints a sprite's shapes into premultiplied RGBA pixels (rows top to bottom) with smooth edges:
/// each shape's signed distance gives its coverage of a pixel.
/// </summary>
internal static class SpriteRasterizer
{
    public static byte[] Rasterize(Sprite sprite, int size)
    {
        // Floats keep the blending of overlapping shapes exact enough that rounding to bytes
        // happens once, at the end.
        var accum = new Vector4[size * size]; // premultiplied r, g, b, a
        foreach (IconShape shape in sprite.Shapes)
            Paint(shape, size, accum);

        var bytes = new byte[size * size * 4];
        for (int i = 0; i < accum.Length; i++)
        {
            Vector4 c = Vector4.Clamp(accum[i], Vector4.Zero, Vector4.One) * 255f;
            bytes[i * 4] = (byte)MathF.Round(c.X);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.Y);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.Z);
            bytes[i * 4 + 3] = (byte)MathF.Round(c.W);
        }
        return bytes;
    }

    private static void Paint(IconShape shape, int size, Vector4[] accum)
    {
        Color colour = shape.Color;
        if (colour.a <= 0f)
            return;
        Func<Vector2, float> distance = DistanceOf(shape, out Vector2 min, out Vector2 max);
        float pixel = 1f / size;
        // Rows run top down; sprite y runs bottom up.
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - pixel) * size));
        // Bounds are widened by a pixel for the soft edge and cut to the image, so a shape
        // reaching outside it cannot index past the buffer.
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling((max.X + pixel) * size));
        // The top row comes from the largest y: with size 64 and max.Y 0.75, (1 - 0.75 - 1/64) *
        // 64 gives row 15.
        int y0 = Math.Max(0, (int)MathF.Floor((1f - max.Y - pixel) * size));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling((1f - min.Y + pixel) * size));
        var premultiplied = new Vector4(colour.r * colour.a, colour.g * colour.a, colour.b * colour.a, colour.a);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, 1f - (y + 0.5f) * pixel);
                // Multiplying by size turns the distance into pixels. A centre on the edge gets
                // 0.5, half a pixel inside gets 1 and half a pixel outside gets 0.
                float coverage = Math.Clamp(0.5f - distance(p) * size, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                Vector4 src = premultiplied * coverage;
                int i = y * size + x;
                // Premultiplied "over" blending: the new colour is added and what lay beneath
                // keeps the share its alpha leaves, half of it under an alpha of 0.5.
                accum[i] = src + accum[i] * (1f - src.W);
            }
        }
    }

    /// <summary>The shape's signed distance (negative inside, sprite units) and its bounds.</summary>
    private static Func<Vector2, float> DistanceOf(IconShape shape, out Vector2 min, out Vector2 max)
    {
        switch (shape)
        {
            case IconCircle c:
                (min, max) = (c.Center - new Vector2(c.Radius), c.Center + new Vector2(c.Radius));
                return p => Vector2.Distance(p, c.Center) - c.Radius;
            case IconRing r:
            {
                // Radius is the outer edge, so the band lies inward of it: radius 0.4 and width
                // 0.1 give mid 0.35 and a band from 0.3 to 0.4.
                float mid = r.Radius - r.Width / 2f;
                (min, max) = (r.Center - new Vector2(r.Radius), r.Center + new Vector2(r.Radius));
                return p => MathF.Abs(Vector2.Distance(p, r.Center) - mid) - r.Width / 2f;
            }
            case IconRect rect:
            {
                Vector2 lo = Vector2.Min(rect.Min, rect.Max), hi = Vector2.Max(rect.Min, rect.Max);
                Vector2 centre = (lo + hi) / 2f, half = (hi - lo) / 2f;
                // A radius beyond half the shorter side is cut to it, which rounds that side off
                // completely.
                float corner = Math.Clamp(rect.CornerRadius, 0f, MathF.Min(half.X, half.Y));
                (min, max) = (lo, hi);
                return p =>
                {
                    Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(corner);
                    // The first term measures points beyond the corner-shrunk box, the second the
                    // depth of points within it; subtracting corner grows the box back with
                    // rounded corners.
                    return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
                };
            }
            case IconPolygon poly:
                return PolygonDistance(poly.Points, out min, out max);
            case IconStar star:
                return PolygonDistance(StarPoints(star), out min, out max);
            case IconLine line:
            {
                float half = line.Width / 2f;
                (min, max) = (Vector2.Min(line.From, line.To) - new Vector2(half), Vector2.Max(line.From, line.To) + new Vector2(half));
                // Distance to a segment is equal all round its ends, so the line gets round caps
                // that reach half a width past them.
                return p => SegmentDistance(p, line.From, line.To) - half;
            }
            default:
                (min, max) = (Vector2.Zero, Vector2.Zero);
                // One whole sprite unit away everywhere, which Paint turns into zero coverage, so
                // an unknown shape draws nothing.
                return _ => 1f;
        }
    }

    private static Vector2[] StarPoints(IconStar star)
    {
        // Two tips give four points, enough for PolygonDistance, which draws nothing below three.
        int tips = Math.Max(2, star.Points);
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            // The first tip points straight up.
            float angle = MathF.PI / 2f + i * MathF.PI / tips;
            // Outer and inner points alternate: 5 tips make 10 points, 36 degrees apart.
            float radius = i % 2 == 0 ? star.OuterRadius : star.InnerRadius;
            points[i] = star.Center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }

    /// <summary>Signed distance to a simple polygon (convex or not): the nearest edge, signed by the crossing count.</summary>
    private static Func<Vector2, float> PolygonDistance(Vector2[] v, out Vector2 min, out Vector2 max)
    {
        if (v.Length < 3)
        {
            (min, max) = (Vector2.Zero, Vector2.Zero);
            return _ => 1f;
        }
        (min, max) = (v[0], v[0]);
        foreach (Vector2 p in v)
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        return p =>
        {
            float best = float.MaxValue;
            bool inside = false;
            // j trails i and starts at the last vertex, so the closing edge is included.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            {
                best = MathF.Min(best, SegmentDistance(p, v[j], v[i]));
                // Counts edges crossed by a ray toward larger x; an odd count means inside. An
                // edge qualifies when exactly one end is above p, so a shared vertex is not
                // counted twice and level edges, which would divide by zero, are skipped.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y)
                    && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                    inside = !inside;
            }
            return inside ? -best : best;
        };
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment rather than its endless line; a
        // zero-length segment falls back to the distance to a.
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
