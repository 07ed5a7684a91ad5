/*
 * Checks the ring sector that an AreaIndicator builds as a mesh, and the outline drawn over it. A
 * marking is set up under a body at the origin, ShowRangeRadius or ShowRadius is called, and the
 * vertices, triangles and line points are compared with values worked out from the angle and the
 * two radii. Angles run from X towards Z, so the body's forward lies at 90 degrees and sectors are
 * centred there. Rejected values must leave mesh, outline and stored values as they were.
 */
using System.Numerics;
using PlanetShove.Combat;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Combat;

public sealed class AreaIndicatorTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly AreaIndicator marking;
    private readonly Transform body;

    public AreaIndicatorTests()
    {
        body = new GameObject(PlanetShove.Characters.ReferencesHolder.BodyName).transform;
        marking = CombatRig.Marking(body);
        // Outline points are stored local to the line, so its object needs this rotation for them
        // to land on the sector.
        marking.line!.transform.rotation = AreaIndicator.LineFrame;
    }

    public void Dispose() => host.Dispose();

    private static float Degrees(Vector3 v) => MathF.Atan2(v.Z, v.X) * 180f / MathF.PI;

    /// <summary>
    /// The start is 90 - angle / 2 and the end is the start plus 5 degrees per whole segment. For
    /// 97 degrees that is 41.5 and, with 19 segments, 136.5 instead of 138.5.
    /// </summary>
    [Theory]
    [InlineData(90f, 0.6f, 3f, 18, 45f, 135f)]
    [InlineData(97f, 0.6f, 3f, 19, 41.5f, 136.5f)]   // whole segments only: lopsided about the middle
    [InlineData(5f, 1f, 2f, 1, 87.5f, 92.5f)]
    [InlineData(360f, 0.6f, 2f, 72, -90f, 270f)]     // a closed ring
    public void Sector_IsBuiltFromFiveDegreeSegments_FromTheInnerToTheOuterRadius(
        float angle, float inner, float outer, int segments, float from, float to)
    {
        marking.ShowRangeRadius(angle, inner, outer);

        Mesh mesh = marking.meshFilter!.sharedMesh!;
        // Each of the segments + 1 boundaries has an inner and an outer vertex: 18 segments give
        // 38.
        Assert.Equal(2 * segments + 2, mesh.vertexCount);
        Assert.Equal(2 * segments + 2, mesh.uv.Length);
        Assert.Equal(2 * segments * 3, mesh.triangles.Length);
        for (int k = 0; k <= segments; k++)
        {
            Vector3 innerPoint = mesh.vertices[k];
            // The inner arc is stored forwards and the outer arc backwards after it, so the
            // vertices trace the outline in order. With 18 segments, inner vertex 0 faces outer
            // vertex 37.
            Vector3 outerPoint = mesh.vertices[2 * segments + 1 - k];
            float expected = from + k * (to - from) / segments;
            Assert.Equal(inner, innerPoint.Length(), 4);
            Assert.Equal(outer, outerPoint.Length(), 4);
            // The remainder folds whole turns away: Atan2 gives at most 180, while the closed ring
            // expects angles up to 270.
            Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(Degrees(innerPoint) - expected, 360f)), 2);
            Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(Degrees(outerPoint) - expected, 360f)), 2);
        }

        // Every triangle faces up and together they cover the ring: each segment is a trapezoid between chords.
        float area = 0f;
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            // Its direction shows which way the triangle is wound and its length is twice the
            // triangle's area.
            Vector3 normal = Vector3.Cross(b - a, c - a);
            Assert.True(normal.Y > 0f, $"triangle {i / 3} faces down");
            area += normal.Length() / 2f;
        }
        // A segment is the difference of two triangles with a 5 degree apex. For 18 segments
        // between 0.6 and 3 this gives 9 * 0.08716 * 8.64, about 6.78; a true circular ring would
        // be slightly larger.
        float expectedArea = segments * 0.5f * MathF.Sin(5f * MathF.PI / 180f) * (outer * outer - inner * inner);
        Assert.Equal(expectedArea, area, 3);

        // The outline, laid out in the line frame, runs over the sector's vertices a hair above them.
        LineRenderer line = marking.line!;
        Assert.Equal(mesh.vertexCount, line.positionCount);
        for (int i = 0; i < line.positionCount; i++)
        {
            // Both points are taken to world space because the sector and the line have different
            // local frames.
            Vector3 onSector = marking.transform.TransformPoint(mesh.vertices[i]);
            Vector3 onLine = line.transform.TransformPoint(line.GetPosition(i));
            Assert.True(Vector3.Distance(onSector + new Vector3(0f, AreaIndicator.OutlineLift, 0f), onLine) < 1e-4f,
                $"outline point {i}: {onLine} against {onSector}");
        }
    }

    [Fact]
    public void TheMiddleOfTheSector_PointsAlongTheBodysForward()
    {
        marking.ShowRangeRadius(10f, 1f, 2f);

        // Ten degrees make two segments, so inner vertex 1 lies exactly in the middle. With an
        // inner radius of 1 and the body at the origin, it coincides with the forward vector.
        Vector3 middle = marking.transform.TransformPoint(marking.meshFilter!.sharedMesh!.vertices[1]);
        Assert.True(Vector3.Distance(body.forward, middle) < 1e-4f, $"middle of the sector at {middle}");
    }

    /// <summary>
    /// An inner radius equal to or above the outer one is refused with an error; a zero angle,
    /// negative inner radius or zero outer radius is refused silently.
    /// </summary>
    [Theory]
    [InlineData(30f, 3f, 3f, true)]
    [InlineData(30f, 3.5f, 3f, true)]
    [InlineData(0f, 0.6f, 3f, false)]
    [InlineData(30f, -0.6f, 3f, false)]
    [InlineData(30f, 0.6f, 0f, false)]
    public void ValuesThatMakeNoRing_LeaveThePreviousMarking(float angle, float inner, float outer, bool logsError)
    {
        marking.ShowRangeRadius(90f, 0.6f, 3f);
        Mesh before = marking.meshFilter!.sharedMesh!;
        // Copied, so that the comparison below is with the old points and not with the line's
        // current ones.
        Vector3[] outline = marking.line!.Positions.ToArray();
        using var log = new LogCapture();

        marking.ShowRangeRadius(angle, inner, outer);

        Assert.Same(before, marking.meshFilter.sharedMesh);
        Assert.Equal(outline, marking.line.Positions.ToArray());
        Assert.Equal((90f, 0.6f, 3f), (marking._angle, marking._minRadius, marking._maxRadius));
        Assert.Equal(logsError ? ["InnerRadius is GREATER then OuterRadius!"] : [], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ShowRadius_DrawsTheAuthoredSector()
    {
        marking.angle = 60f;
        marking.minRadius = 0.5f;
        marking.maxRadius = 2.5f;

        marking.ShowRadius();

        Assert.Equal((60f, 0.5f, 2.5f), (marking._angle, marking._minRadius, marking._maxRadius));
        // 60 degrees make 12 segments, hence 2 * 12 + 2 vertices.
        Assert.Equal(26, marking.meshFilter!.sharedMesh!.vertexCount);
    }
}
