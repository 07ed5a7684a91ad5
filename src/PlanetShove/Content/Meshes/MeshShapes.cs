using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Meshes;

/// <summary>
/// Character-sized shapes on top of <see cref="MeshBuilder"/>: limbs between two points, balls, cones,
/// bevelled boxes and wedges. All of them go through the builder's placement and keep its winding.
/// </summary>
public static class MeshShapes
{
    /// <summary>
    /// A tapered prism from <paramref name="from"/> (radius <paramref name="fromRadius"/>) to
    /// <paramref name="to"/> (radius <paramref name="toRadius"/>); a zero end radius makes a cone.
    /// Without <paramref name="capped"/> the ends stay open, for limbs whose ends hide inside the body.
    /// </summary>
    public static MeshBuilder Segment(this MeshBuilder b, Vector3 from, Vector3 to, float fromRadius, float toRadius, int sides, Color color, bool capped = true)
    {
        Vector3 axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f)
            return b;
        Matrix4x4 outer = b.Placement;
        b.Placement = AlongAxis(axis / length) * Matrix4x4.CreateTranslation(from) * outer;
        if (capped)
            b.Cylinder(Vector3.Zero, fromRadius, toRadius, length, sides, color);
        else
        {
            for (int i = 0; i < sides; i++)
            {
                // The same walk as the builder's cylinder: counter-clockwise seen from its top.
                float a0 = -MathF.Tau * i / sides, a1 = -MathF.Tau * (i + 1) / sides;
                var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
                var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
                var top = new Vector3(0f, length, 0f);
                b.Quad(d0 * fromRadius, d1 * fromRadius, top + d1 * toRadius, top + d0 * toRadius, color);
            }
        }
        b.Placement = outer;
        return b;
    }

    /// <summary>A limb with rounded ends: a prism between two points capped by a short cone at each end.</summary>
    public static MeshBuilder Capsule(this MeshBuilder b, Vector3 from, Vector3 to, float radius, int sides, Color color)
    {
        Vector3 axis = to - from;
        float length = axis.Length();
        if (length < 1e-6f)
            return b.Ball(from, radius, 3, sides, color);
        Vector3 dir = axis / length;
        float cap = MathF.Min(radius * 0.6f, length * 0.45f);
        Vector3 a = from + dir * cap, c = to - dir * cap;
        b.Segment(a, from, radius, radius * 0.55f, sides, color);
        b.Segment(a, c, radius, radius, sides, color);
        return b.Segment(c, to, radius, radius * 0.55f, sides, color);
    }

    /// <summary>
    /// A latitude-longitude ball with <paramref name="rings"/> bands (at least 2) and
    /// <paramref name="segments"/> around; the coarse versions read as gems, which suits the style.
    /// </summary>
    public static MeshBuilder Ball(this MeshBuilder b, Vector3 center, float radius, int rings, int segments, Color color) =>
        b.Ball(center, new Vector3(radius), rings, segments, _ => color);

    /// <summary>An ellipsoid ball whose faces take the colour <paramref name="colorOf"/> gives for their outward direction.</summary>
    public static MeshBuilder Ball(this MeshBuilder b, Vector3 center, Vector3 radii, int rings, int segments, Func<Vector3, Color> colorOf) =>
        b.PartialBall(center, radii, rings, segments, dir => colorOf(dir));

    /// <summary>
    /// Like <see cref="Ball(MeshBuilder, Vector3, Vector3, int, int, Func{Vector3, Color})"/>, but a face whose
    /// colour comes back null is left out: hoods and hair that leave the face open.
    /// </summary>
    public static MeshBuilder PartialBall(this MeshBuilder b, Vector3 center, Vector3 radii, int rings, int segments, Func<Vector3, Color?> colorOf)
    {
        if (rings < 2 || segments < 3)
            throw new ArgumentOutOfRangeException(nameof(rings), "A ball needs at least two rings and three segments");
        Vector3 P(int ring, int seg)
        {
            float polar = MathF.PI * ring / rings;
            float angle = -MathF.Tau * seg / segments;
            var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(angle), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(angle));
            return center + unit * radii;
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = P(r, s), bb = P(r, s + 1), c = P(r + 1, s + 1), d = P(r + 1, s);
                Vector3 outward = (a + bb + c + d) * 0.25f - center;
                if (colorOf(Vector3.Normalize(outward)) is not Color color)
                    continue;
                if (r == 0)
                    Oriented(b, a, d, c, outward, color);
                else if (r == rings - 1)
                    Oriented(b, a, d, bb, outward, color);
                else
                    Oriented(b, a, d, c, outward, color, bb);
            }
        }
        return b;
    }

    /// <summary>
    /// A box with its edges bevelled by <paramref name="bevel"/>: a core box with a slab pushed out
    /// on each side, joined by slanted faces, so the silhouette loses its hard corners.
    /// </summary>
    public static MeshBuilder RoundedBox(this MeshBuilder b, Vector3 center, Vector3 size, float bevel, Color color)
    {
        Vector3 h = size * 0.5f;
        float e = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        Vector3 i = h - new Vector3(e);
        // The 24 corners of the bevelled box: for each of the 8 octants, one point per pushed-out axis.
        Vector3 C(int sx, int sy, int sz, int axis) => center + new Vector3(
            sx * (axis == 0 ? h.X : i.X), sy * (axis == 1 ? h.Y : i.Y), sz * (axis == 2 ? h.Z : i.Z));
        int[] signs = [-1, 1];
        // Main faces.
        foreach (int s in signs)
        {
            Oriented(b, C(s, -1, -1, 0), C(s, 1, -1, 0), C(s, 1, 1, 0), new Vector3(s, 0, 0), color, C(s, -1, 1, 0));
            Oriented(b, C(-1, s, -1, 1), C(1, s, -1, 1), C(1, s, 1, 1), new Vector3(0, s, 0), color, C(-1, s, 1, 1));
            Oriented(b, C(-1, -1, s, 2), C(1, -1, s, 2), C(1, 1, s, 2), new Vector3(0, 0, s), color, C(-1, 1, s, 2));
        }
        // Edge bevels: between the two faces of each of the 12 edges.
        foreach (int s1 in signs)
        {
            foreach (int s2 in signs)
            {
                Oriented(b, C(-1, s1, s2, 1), C(1, s1, s2, 1), C(1, s1, s2, 2), new Vector3(0, s1, s2), color, C(-1, s1, s2, 2));
                Oriented(b, C(s1, -1, s2, 0), C(s1, 1, s2, 0), C(s1, 1, s2, 2), new Vector3(s1, 0, s2), color, C(s1, -1, s2, 2));
                Oriented(b, C(s1, s2, -1, 0), C(s1, s2, 1, 0), C(s1, s2, 1, 1), new Vector3(s1, s2, 0), color, C(s1, s2, -1, 1));
            }
        }
        // Corner triangles.
        foreach (int sx in signs)
        {
            foreach (int sy in signs)
            {
                foreach (int sz in signs)
                    Oriented(b, C(sx, sy, sz, 0), C(sx, sy, sz, 1), C(sx, sy, sz, 2), new Vector3(sx, sy, sz), color);
            }
        }
        return b;
    }

    /// <summary>
    /// A wedge in a box of <paramref name="size"/> around <paramref name="center"/>: full height at the
    /// back (+Z), sloping down to a sharp edge at the front (-Z). Good for visors, noses and blades.
    /// </summary>
    public static MeshBuilder Wedge(this MeshBuilder b, Vector3 center, Vector3 size, Color color)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Vector3 lbf = P(-1, -1, -1), rbf = P(1, -1, -1), lbb = P(-1, -1, 1), rbb = P(1, -1, 1), ltb = P(-1, 1, 1), rtb = P(1, 1, 1);
        Oriented(b, lbf, rbf, rbb, -Vector3.UnitY, color, lbb);
        Oriented(b, lbb, rbb, rtb, Vector3.UnitZ, color, ltb);
        Oriented(b, lbf, ltb, rtb, new Vector3(0, h.Z, -h.Y), color, rbf); // slope
        Oriented(b, lbf, lbb, ltb, -Vector3.UnitX, color);
        Oriented(b, rbf, rbb, rtb, Vector3.UnitX, color);
        return b;
    }

    /// <summary>A rotation taking +Y to <paramref name="dir"/>, so upright primitives can lie along any axis.</summary>
    public static Matrix4x4 AlongAxis(Vector3 dir)
    {
        float dot = Vector3.Dot(Vector3.UnitY, dir);
        if (dot > 0.9999f)
            return Matrix4x4.Identity;
        if (dot < -0.9999f)
            return Matrix4x4.CreateRotationX(MathF.PI);
        Vector3 axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Matrix4x4.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Adds the triangle (or quad with <paramref name="fourth"/>) wound so its front faces <paramref name="outward"/>.</summary>
    private static void Oriented(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color color, Vector3? fourth = null)
    {
        // Work in local space: the winding is decided before the placement is applied, and a placement
        // that mirrors (negative scale) is not used by the models.
        bool flip = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f;
        if (fourth is Vector3 p3)
        {
            if (flip)
                b.Quad(p0, p3, p2, p1, color);
            else
                b.Quad(p0, p1, p2, p3, color);
        }
        else if (flip)
            b.Triangle(p0, p2, p1, color);
        else
            b.Triangle(p0, p1, p2, color);
    }
}
