/*
 * Builds camera-facing triangles for line renderers and sends them through raylib's immediate
 * batch. Draw switches culling off around the whole list; DrawOne works out world points, then a
 * sideways offset per point, then two triangles per segment. The points and sides buffers are
 * reused from line to line, so calls must not overlap.
 */
using System.Numerics;
using PlanetShove.Platform.Rendering;
using Raylib_cs;
using EngineColor = PlanetShove.Platform.Rendering.Color;

namespace PlanetShove.Desktop.Rendering;

/// <summary>Line renderers as ribbons of their width that always face the camera (GL lines are 1 px).</summary>
internal sealed class LineStrips
{
    private Vector3[] points = new Vector3[16];
    private Vector3[] sides = new Vector3[16];

    public void Draw(List<LineRenderer> renderers, Vector3 eye)
    {
        if (renderers.Count == 0)
            return;
        // Ribbons turn with the camera, so either face may point at it.
        Rlgl.DrawRenderBatchActive();
        // Culling changes at once while batched vertices are drawn later, hence a flush before
        // each switch: without the second, the ribbons would be drawn with culling on again.
        Rlgl.DisableBackfaceCulling();
        foreach (LineRenderer line in renderers)
            DrawOne(line, eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOne(LineRenderer line, Vector3 eye)
    {
        ReadOnlySpan<Vector3> source = line.Positions;
        // A loop repeats its first point at the end: 4 positions make 5 points, and source[4 % 4]
        // is source[0].
        int count = source.Length + (line.loop ? 1 : 0);
        if (points.Length < count)
        {
            points = new Vector3[count * 2];
            sides = new Vector3[count * 2];
        }
        var toWorld = line.useWorldSpace ? Matrix4x4.Identity : line.transform.localToWorldMatrix;
        for (int i = 0; i < count; i++)
            points[i] = Vector3.Transform(source[i % source.Length], toWorld);

        float total = 0f;
        for (int i = 1; i < count; i++)
            total += Vector3.Distance(points[i - 1], points[i]);
        // Also guards the divisions by total below.
        if (total <= 0f)
            return;

        float run = 0f;
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
                run += Vector3.Distance(points[i - 1], points[i]);
            // Inner points take the direction between both neighbours, so adjoining segments share
            // one edge; the ends use their single segment.
            Vector3 tangent = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
            Vector3 side = Vector3.Cross(tangent, eye - points[i]);
            float width = float.Lerp(line.startWidth, line.endWidth, run / total);
            // When the eye looks straight along the line the cross product vanishes, and the
            // ribbon pinches to a point rather than becoming NaN.
            sides[i] = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (width * 0.5f) : Vector3.Zero;
        }

        Rlgl.Begin(DrawMode.Triangles);
        run = 0f;
        for (int i = 0; i + 1 < count; i++)
        {
            float next = run + Vector3.Distance(points[i], points[i + 1]);
            Raylib_cs.Color c0 = ColorConvert.ToRaylib(EngineColor.Lerp(line.startColor, line.endColor, run / total));
            Raylib_cs.Color c1 = ColorConvert.ToRaylib(EngineColor.Lerp(line.startColor, line.endColor, next / total));
            Vector3 a0 = points[i] - sides[i], a1 = points[i] + sides[i];
            Vector3 b0 = points[i + 1] - sides[i + 1], b1 = points[i + 1] + sides[i + 1];
            Vertex(a0, c0); Vertex(b0, c1); Vertex(b1, c1);
            Vertex(a0, c0); Vertex(b1, c1); Vertex(a1, c0);
            run = next;
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
