using System.Numerics;
using PlanetShove.Content.Meshes;

namespace PlanetShove.Content.Planet;

/// <summary>
/// The tiled sphere: an icosahedron with its poles on ±Y, each face split into frequency² triangles,
/// one cell per lattice point (twelve pentagons at the icosahedron's corners, hexagons elsewhere).
/// Frequency 9 gives 812 cells.
/// </summary>
internal sealed class PlanetGeometry
{
    public const int DefaultFrequency = 9;
    public const float DefaultRadius = 16f;
    public const float DefaultNeighbourRadius = 2.5f;

    private PlanetGeometry(float radius, Vector3[] points, (int A, int B, int C)[] triangles, PlanetCell[] cells)
    {
        Radius = radius;
        Points = points;
        Triangles = triangles;
        Cells = cells;
    }

    public float Radius { get; }

    /// <summary>The lattice points on the unit sphere; cell i sits at point i.</summary>
    public Vector3[] Points { get; }

    /// <summary>The triangles of the subdivided icosahedron, counter-clockwise seen from outside.</summary>
    public (int A, int B, int C)[] Triangles { get; }

    public PlanetCell[] Cells { get; }

    public static PlanetGeometry Build(float radius = DefaultRadius, int frequency = DefaultFrequency,
        float neighbourRadius = DefaultNeighbourRadius)
    {
        var (points, triangles) = Subdivide(frequency);
        PlanetCell[] cells = MakeCells(radius, points, triangles);
        LinkNeighbours(cells, neighbourRadius);
        return new PlanetGeometry(radius, points, triangles, cells);
    }

    /// <summary>
    /// Splits every icosahedron face into frequency² triangles. A point on a shared edge or corner is
    /// keyed by its integer weights on the icosahedron's corners and built from the key in one fixed
    /// order, so every face that shares it gets the very same floats and the point exists once.
    /// </summary>
    public static (Vector3[] Points, (int A, int B, int C)[] Triangles) Subdivide(int frequency)
    {
        if (frequency is < 1 or > 255)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the frequency is 1..255");
        int n = frequency;
        Vector3[] ico = Icosahedron.Vertices;
        var points = new List<Vector3>(10 * n * n + 2);
        var index = new Dictionary<long, int>(10 * n * n + 2);
        var triangles = new List<(int, int, int)>(20 * n * n);

        foreach ((int fa, int fb, int fc) in Icosahedron.Faces)
        {
            int Point(int i, int j)
            {
                long key = WeightKey(fa, n - i - j, fb, i, fc, j);
                if (index.TryGetValue(key, out int id))
                    return id;
                // Summed in key order, so every face sharing the point computes the same floats.
                Vector3 sum = Vector3.Zero;
                for (int shift = 24; shift >= 0; shift -= 12)
                {
                    int packed = (int)(key >> shift & 0xFFF);
                    if (packed != Unused)
                        sum += ico[packed >> 8] * (packed & 0xFF);
                }
                id = points.Count;
                points.Add(Vector3.Normalize(sum));
                index[key] = id;
                return id;
            }

            for (int i = 0; i < n; i++)
            {
                for (int j = 0; j < n - i; j++)
                {
                    triangles.Add((Point(i, j), Point(i + 1, j), Point(i, j + 1)));
                    if (i + j < n - 1)
                        triangles.Add((Point(i + 1, j), Point(i + 1, j + 1), Point(i, j + 1)));
                }
            }
        }
        return (points.ToArray(), triangles.ToArray());
    }

    private const int Unused = 0xFFF;

    /// <summary>The (corner, weight) pairs with a weight above zero, in ascending corner order, packed 12 bits each.</summary>
    private static long WeightKey(int va, int wa, int vb, int wb, int vc, int wc)
    {
        int a = wa > 0 ? va << 8 | wa : Unused;
        int b = wb > 0 ? vb << 8 | wb : Unused;
        int c = wc > 0 ? vc << 8 | wc : Unused;
        // Three-element sort; Unused sorts last, so a point's key does not depend on the face it came from.
        if (a > b) (a, b) = (b, a);
        if (b > c) (b, c) = (c, b);
        if (a > b) (a, b) = (b, a);
        return (long)a << 24 | (long)b << 12 | (uint)c;
    }

    /// <summary>The cell's corners are the directions of the centroids of the triangles around its point.</summary>
    private static PlanetCell[] MakeCells(float radius, Vector3[] points, (int A, int B, int C)[] triangles)
    {
        var around = new List<Vector3>[points.Length];
        for (int i = 0; i < around.Length; i++)
            around[i] = new List<Vector3>(6);
        foreach ((int a, int b, int c) in triangles)
        {
            Vector3 corner = Vector3.Normalize(points[a] + points[b] + points[c]);
            around[a].Add(corner);
            around[b].Add(corner);
            around[c].Add(corner);
        }

        var cells = new PlanetCell[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 n = points[i];
            var (u, w) = TangentBasis(n);
            Vector3[] corners = around[i]
                .OrderBy(c => MathF.Atan2(Vector3.Dot(c, w), Vector3.Dot(c, u)))
                .ToArray();
            cells[i] = new PlanetCell(i, n, n * radius, corners);
        }
        return cells;
    }

    /// <summary>Two unit tangents at <paramref name="n"/> with u × w = n, so ascending angle turns counter-clockwise seen from outside.</summary>
    public static (Vector3 U, Vector3 W) TangentBasis(Vector3 n)
    {
        Vector3 u = Vector3.Normalize(Vector3.Cross(MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, n));
        return (u, Vector3.Cross(n, u));
    }

    private static void LinkNeighbours(PlanetCell[] cells, float neighbourRadius)
    {
        float limit = neighbourRadius * neighbourRadius;
        var lists = new List<int>[cells.Length];
        for (int i = 0; i < cells.Length; i++)
            lists[i] = new List<int>(6);
        for (int i = 0; i < cells.Length; i++)
        {
            Vector3 ci = cells[i].Centre;
            for (int j = i + 1; j < cells.Length; j++)
            {
                if (Vector3.DistanceSquared(ci, cells[j].Centre) <= limit)
                {
                    lists[i].Add(j);
                    lists[j].Add(i);
                }
            }
        }
        for (int i = 0; i < cells.Length; i++)
        {
            lists[i].Sort();
            cells[i].Neighbours = lists[i].ToArray();
        }
    }
}
