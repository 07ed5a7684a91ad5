/*
 * Checks the shape that ImageFill.Fan returns for a partly filled image, and the range that
 * fillAmount keeps. The fan is a list of points in a unit square, where the first point is shared
 * by all the triangles. Area and Covers read it that way, so the tests can judge the covered
 * region without fixing the number or order of points.
 */
using System.Numerics;
using PlanetShove.Platform.UI;

namespace PlanetShove.Tests.Platform.UI;

public sealed class ImageFillTests
{
    /// <summary>
    /// Adds up the triangles (0, i, i+1), each half the absolute cross product of two edges, so the
    /// winding does not matter. Fewer than three points give 0.
    /// </summary>
    private static float Area(Vector2[] fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2f;
        }
        return area;
    }

    /// <summary>
    /// True if the point is in any triangle of the fan. It is inside when the three side values do
    /// not have mixed signs, so either winding works and a point on an edge counts as covered.
    /// </summary>
    private static bool Covers(Vector2[] fan, Vector2 p)
    {
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            float d1 = Side(p, fan[0], fan[i]), d2 = Side(p, fan[i], fan[i + 1]), d3 = Side(p, fan[i + 1], fan[0]);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos))
                return true;
        }
        return false;

        static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, Image.OriginLeft, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, Image.OriginRight, 0.3f, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, Image.OriginBottom, 0.25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, Image.OriginTop, 0.25f, 0f, 0.75f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, Image.OriginLeft, 1f, 0f, 0f, 1f, 1f)]
    public void EdgeFills_ShowTheBandNextToTheirOrigin(FillMethod method, int origin, float amount,
        float minX, float minY, float maxX, float maxY)
    {
        Vector2[] fan = ImageFill.Fan(method, origin, clockwise: true, amount);

        // The shared first point is left out, so the bounds come from the outline alone.
        Vector2 min = fan.Skip(1).Aggregate(Vector2.Min), max = fan.Skip(1).Aggregate(Vector2.Max);
        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(new Vector2(maxX, maxY), max);
        // The square has area 1, so a band 0.3 wide has area 0.3. Bounds alone would also accept a
        // shape that touches all four sides but has gaps.
        Assert.Equal(amount, Area(fan), 4);
    }

    [Theory]
    [InlineData(Image.Origin360Bottom, true, 0.125f)]
    [InlineData(Image.Origin360Top, false, 0.25f)]
    [InlineData(Image.Origin360Right, true, 0.5f)]
    [InlineData(Image.Origin360Left, false, 0.625f)]
    [InlineData(Image.Origin360Bottom, false, 0.875f)]
    [InlineData(Image.Origin360Top, true, 1f)]
    public void RadialFills_CoverEighthsOfTheSquareExactly(int origin, bool clockwise, float amount)
    {
        // The sweep goes by angle; every eighth of a turn from an edge's middle reaches a corner.
        Vector2[] fan = ImageFill.Fan(FillMethod.Radial360, origin, clockwise, amount);
        // One eighth is a triangle with legs of 0.5, so 0.5 × 0.5 / 2 = 0.125. Between eighths
        // area and amount differ: a sixteenth of a turn covers about 0.052, not 0.0625.
        Assert.Equal(amount, Area(fan), 4);
    }

    [Theory]
    [InlineData(true, 0.9f, 0.9f, true)]   // clockwise from the top: the upper-right quarter
    [InlineData(true, 0.1f, 0.9f, false)]
    [InlineData(false, 0.1f, 0.9f, true)]  // counter-clockwise from the top: the upper-left quarter
    [InlineData(false, 0.9f, 0.9f, false)]
    [InlineData(true, 0.9f, 0.1f, false)]
    public void RadialFills_SweepInTheirDirection(bool clockwise, float x, float y, bool covered)
    {
        // A quarter turn from the top ends at the middle of a side, so it fills exactly one
        // quadrant and the points near the corners tell which.
        Vector2[] fan = ImageFill.Fan(FillMethod.Radial360, Image.Origin360Top, clockwise, 0.25f);
        Assert.Equal(covered, Covers(fan, new Vector2(x, y)));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void FillAmount_IsKeptWithinZeroAndOne(float set, float expected)
    {
        // NaN needs its own care, as comparisons with it are false and an ordinary clamp would let
        // it through.
        var image = new Image { fillAmount = set };
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void NothingShows_AtZeroFill()
    {
        // An empty array is required, not a fan of zero area.
        foreach (FillMethod method in Enum.GetValues<FillMethod>())
            Assert.Empty(ImageFill.Fan(method, 0, clockwise: true, 0f));
    }
}
