using System.Numerics;

namespace PlanetShove.Platform.UI;

/// <summary>The geometry of filled images, in the unit square with (0,0) at the bottom-left.</summary>
public static class ImageFill
{
    private static readonly Vector2 Hub = new(0.5f, 0.5f);

    /// <summary>
    /// The visible region for a fill as a triangle fan: element 0 is the hub, the rest the rim, so the
    /// triangles are (hub, rim[i], rim[i+1]). A radial fill sweeps by angle (a quarter is exactly one
    /// quadrant of the square); its rim follows the square's edges and corners.
    /// </summary>
    public static Vector2[] Fan(FillMethod method, int origin, bool clockwise, float amount)
    {
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return [];
        return method switch
        {
            FillMethod.Horizontal => origin == Image.OriginRight
                ? Box(new Vector2(1f - amount, 0f), Vector2.One)
                : Box(Vector2.Zero, new Vector2(amount, 1f)),
            FillMethod.Vertical => origin == Image.OriginTop
                ? Box(new Vector2(0f, 1f - amount), Vector2.One)
                : Box(Vector2.Zero, new Vector2(1f, amount)),
            _ => Radial(origin, clockwise, amount),
        };
    }

    private static Vector2[] Box(Vector2 min, Vector2 max) =>
    [
        (min + max) * 0.5f,
        min,
        new Vector2(max.X, min.Y),
        max,
        new Vector2(min.X, max.Y),
        min,
    ];

    private static Vector2[] Radial(int origin, bool clockwise, float amount)
    {
        // Angles in radians, counter-clockwise from +x, y up.
        float start = (origin & 3) switch
        {
            Image.Origin360Right => 0f,
            Image.Origin360Top => MathF.PI / 2f,
            Image.Origin360Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        float sweep = amount * 2f * MathF.PI * (clockwise ? -1f : 1f);
        var rim = new List<Vector2> { Hub, OnSquare(start) };

        // The rim is straight between corners, so the corners the sweep passes are the only extra points.
        float step = MathF.PI / 2f;
        float first = clockwise
            ? MathF.Floor((start - MathF.PI / 4f) / step) * step + MathF.PI / 4f
            : MathF.Ceiling((start - MathF.PI / 4f) / step) * step + MathF.PI / 4f;
        for (float corner = first; clockwise ? corner > start + sweep : corner < start + sweep; corner += clockwise ? -step : step)
        {
            if (corner != start)
                rim.Add(OnSquare(corner));
        }
        rim.Add(OnSquare(start + sweep));
        return rim.ToArray();
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the unit square.</summary>
    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return Vector2.Clamp(Hub + d * t, Vector2.Zero, Vector2.One);
    }
}
