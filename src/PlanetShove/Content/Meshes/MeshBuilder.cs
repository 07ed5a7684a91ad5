using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Meshes;

/// <summary>
/// Builds flat-shaded meshes from primitives: every triangle gets its own three vertices carrying the
/// face normal and colour, and front faces wind counter-clockwise seen from outside. Shapes are placed
/// through <see cref="Placement"/> (row vectors: local * Placement), so one builder can assemble a
/// model from several primitives.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];

    /// <summary>Applied to every point added from now on.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int TriangleCount => positions.Count / 3;

    /// <summary>Adds the triangle a, b, c (counter-clockwise from its front); collapsed triangles are dropped.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        a = Vector3.Transform(a, Placement);
        b = Vector3.Transform(b, Placement);
        c = Vector3.Transform(c, Placement);
        Vector3 cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-14f)
            return this;
        Vector3 normal = Vector3.Normalize(cross);
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        for (int i = 0; i < 3; i++)
        {
            normals.Add(normal);
            colors.Add(color);
        }
        return this;
    }

    /// <summary>Adds the quad a, b, c, d (counter-clockwise from its front) as two triangles.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) =>
        Triangle(a, b, c, color).Triangle(a, c, d, color);

    /// <summary>An axis-aligned box (in the current placement) around <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);  // bottom
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);      // +Z
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);  // -Z
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);      // +X
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);  // -X
        return this;
    }

    /// <summary>
    /// An upright prism or frustum with <paramref name="sides"/> sides, standing on
    /// <paramref name="baseCenter"/>; a top radius of 0 makes a cone.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color color, Color? capColor = null)
    {
        if (sides < 3)
            throw new ArgumentOutOfRangeException(nameof(sides), "A cylinder needs at least three sides");
        Color cap = capColor ?? color;
        Vector3 top = baseCenter + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            // Counter-clockwise around +Y seen from above is the -angle direction in x/z, so walk the angle downwards.
            Vector3 d0 = Direction(-i, sides), d1 = Direction(-(i + 1), sides);
            Vector3 b0 = baseCenter + d0 * bottomRadius, b1 = baseCenter + d1 * bottomRadius;
            Vector3 t0 = top + d0 * topRadius, t1 = top + d1 * topRadius;
            Quad(b0, b1, t1, t0, color);
            Triangle(baseCenter, b1, b0, cap);
            if (topRadius > 0f)
                Triangle(top, t0, t1, cap);
        }
        return this;
    }

    /// <summary>
    /// A geodesic sphere: an icosahedron (poles on ±Y) whose faces are split into
    /// <paramref name="frequency"/>² triangles with their corners pushed onto the sphere. Each face is
    /// coloured by <paramref name="colorOf"/> from its outward direction and its index.
    /// </summary>
    public MeshBuilder GeodesicSphere(Vector3 center, float radius, int frequency, Func<Vector3, int, Color> colorOf)
    {
        if (frequency < 1)
            throw new ArgumentOutOfRangeException(nameof(frequency), "The frequency is at least 1 (a plain icosahedron)");
        Vector3[] ico = Icosahedron.Vertices;
        int faceIndex = 0;
        foreach ((int ia, int ib, int ic) in Icosahedron.Faces)
        {
            Vector3 A = ico[ia], B = ico[ib], C = ico[ic];
            Vector3 Point(int i, int j) =>
                Vector3.Normalize(A * (frequency - i - j) + B * i + C * j);
            for (int i = 0; i < frequency; i++)
            {
                for (int j = 0; j < frequency - i; j++)
                {
                    SphereFace(center, radius, Point(i, j), Point(i + 1, j), Point(i, j + 1), colorOf, faceIndex++);
                    if (i + j < frequency - 1)
                        SphereFace(center, radius, Point(i + 1, j), Point(i + 1, j + 1), Point(i, j + 1), colorOf, faceIndex++);
                }
            }
        }
        return this;
    }

    public MeshBuilder GeodesicSphere(Vector3 center, float radius, int frequency, Color color) =>
        GeodesicSphere(center, radius, frequency, (_, _) => color);

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            triangles = Enumerable.Range(0, positions.Count).ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private void SphereFace(Vector3 center, float radius, Vector3 a, Vector3 b, Vector3 c, Func<Vector3, int, Color> colorOf, int index)
    {
        Color color = colorOf(Vector3.Normalize(a + b + c), index);
        Triangle(center + a * radius, center + b * radius, center + c * radius, color);
    }

    private static Vector3 Direction(int step, int sides)
    {
        float angle = MathF.Tau * step / sides;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
