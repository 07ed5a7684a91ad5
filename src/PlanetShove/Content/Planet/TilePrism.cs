using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Planet;

/// <summary>
/// The slab of one tile: a flat top with a bevelled rim, walls down toward the core and a bottom facing
/// it. Built in the tile's own frame (origin at the middle of the top, +Y away from the planet), every
/// face with its own vertices so it shades flat.
/// </summary>
internal static class TilePrism
{
    /// <summary>Half the groove between two tiles.</summary>
    public const float Gap = 0.05f;

    /// <summary>Width of the chamfer between the rim and the flat top.</summary>
    public const float Bevel = 0.14f;

    /// <summary>How far the rim sits below the flat top.</summary>
    public const float BevelDrop = 0.10f;

    /// <summary>A little taller than a character, so a sinking tile reads as a chunky slab.</summary>
    public const float Depth = 1.2f;

    private const float BevelShade = 0.78f;
    private const float WallFoot = 0.55f;
    private const float BottomShade = 0.38f;

    /// <summary>The rotation that stands a tile's frame on the planet: local +Y onto the cell's normal.</summary>
    public static Quaternion Orientation(PlanetCell cell) =>
        PlanetShove.Platform.Objects.Transform.FromToRotation(Vector3.UnitY, cell.Normal);

    public static Mesh Build(PlanetCell cell, float radius, Color top, Color earth, string name)
    {
        int k = cell.CornerDirs.Length;
        Vector3 n = cell.Normal;
        var plane = new Vector3[k];
        for (int i = 0; i < k; i++)
        {
            Vector3 d = cell.CornerDirs[i];
            // Radially onto the tangent plane: the top is flat at the radius and neighbours' seams line up.
            plane[i] = d * (radius / Vector3.Dot(d, n));
        }
        Vector3[] rim = Inset(plane, n, Gap);
        Vector3[] flat = Inset(rim, n, Bevel);
        for (int i = 0; i < k; i++)
            rim[i] -= n * BevelDrop;
        // The bottom keeps the un-inset corners, so every wall lies (nearly) in a plane through the centre
        // and the bottoms of neighbours meet: a gap is a closed groove, not a slit onto the core.
        var bottom = new Vector3[k];
        float shrink = (radius - Depth) / radius;
        for (int i = 0; i < k; i++)
            bottom[i] = plane[i] * shrink;

        int vertexCount = k + 4 * k + 4 * k + k;
        int triangleCount = (k - 2) + 2 * k + 2 * k + (k - 2);
        var b = new Builder(vertexCount, triangleCount * 3, cell.Centre, Quaternion.Inverse(Orientation(cell)));

        Color bevel = top.Scaled(BevelShade);
        Color foot = earth.Scaled(WallFoot);
        Color under = earth.Scaled(BottomShade);

        b.Fan(flat, reversed: false, top);
        for (int i = 0; i < k; i++)
        {
            int j = (i + 1) % k;
            b.Quad(rim[i], rim[j], flat[j], flat[i], bevel, bevel, bevel, bevel);
        }
        for (int i = 0; i < k; i++)
        {
            int j = (i + 1) % k;
            b.Quad(rim[i], bottom[i], bottom[j], rim[j], earth, foot, foot, earth);
        }
        b.Fan(bottom, reversed: true, under);
        return b.ToMesh(name);
    }

    /// <summary>Moves every edge of a convex counter-clockwise polygon inward by <paramref name="distance"/> (mitred corners).</summary>
    public static Vector3[] Inset(Vector3[] polygon, Vector3 normal, float distance)
    {
        int k = polygon.Length;
        var result = new Vector3[k];
        for (int i = 0; i < k; i++)
        {
            Vector3 a = polygon[(i + k - 1) % k], b = polygon[i], c = polygon[(i + 1) % k];
            Vector3 n1 = Vector3.Normalize(Vector3.Cross(normal, b - a));
            Vector3 n2 = Vector3.Normalize(Vector3.Cross(normal, c - b));
            result[i] = b + (n1 + n2) * (distance / (1f + Vector3.Dot(n1, n2)));
        }
        return result;
    }

    private sealed class Builder(int vertexCount, int indexCount, Vector3 origin, Quaternion toLocal)
    {
        private readonly Vector3[] positions = new Vector3[vertexCount];
        private readonly Vector3[] normals = new Vector3[vertexCount];
        private readonly Color[] colors = new Color[vertexCount];
        private readonly int[] indices = new int[indexCount];
        private int vertices;
        private int written;

        private Vector3 Local(Vector3 world) => Vector3.Transform(world - origin, toLocal);

        public void Fan(Vector3[] ring, bool reversed, Color color)
        {
            int k = ring.Length;
            int first = vertices;
            for (int i = 0; i < k; i++)
                positions[vertices++] = Local(ring[reversed ? k - 1 - i : i]);
            Vector3 normal = FaceNormal(positions[first], positions[first + 1], positions[first + 2]);
            for (int i = first; i < vertices; i++)
            {
                normals[i] = normal;
                colors[i] = color;
            }
            for (int i = 1; i + 1 < k; i++)
                Triangle(first, first + i, first + i + 1);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
        {
            int first = vertices;
            positions[vertices] = Local(a);
            colors[vertices++] = ca;
            positions[vertices] = Local(b);
            colors[vertices++] = cb;
            positions[vertices] = Local(c);
            colors[vertices++] = cc;
            positions[vertices] = Local(d);
            colors[vertices++] = cd;
            // Diagonal a-c; the quad may be slightly bent, so take the normal across both halves.
            Vector3 normal = Vector3.Normalize(
                Vector3.Cross(positions[first + 1] - positions[first], positions[first + 2] - positions[first]) +
                Vector3.Cross(positions[first + 2] - positions[first], positions[first + 3] - positions[first]));
            for (int i = first; i < vertices; i++)
                normals[i] = normal;
            Triangle(first, first + 1, first + 2);
            Triangle(first, first + 2, first + 3);
        }

        private void Triangle(int a, int b, int c)
        {
            indices[written++] = a;
            indices[written++] = b;
            indices[written++] = c;
        }

        private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Normalize(Vector3.Cross(b - a, c - a));

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name)
            {
                vertices = positions,
                normals = normals,
                colors = colors,
                triangles = indices,
            };
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
