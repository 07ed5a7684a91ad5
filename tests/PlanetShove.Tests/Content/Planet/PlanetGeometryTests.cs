/*
 * Checks the planet's cell grid and the prism mesh built on each cell. The grid comes from a
 * subdivided icosahedron: each point becomes a cell, and each triangle edge joins two neighbours.
 * Counts, neighbours and corner order are tested on the grid first, then the prisms are turned
 * into world space and held against their cells. Most tests share one planet and only read it.
 */
using System.Numerics;
using PlanetShove.Content.Planet;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Tests.Content.Planet;

public class PlanetGeometryTests
{
    private const float R = PlanetGeometry.DefaultRadius;
    private static readonly PlanetGeometry Planet = PlanetGeometry.Build();

    [Fact]
    public void Subdivision_SharesEdgePointsExactly_GivingTheGoldbergCounts()
    {
        // At frequency 9 there are 10 * 81 + 2 = 812 points, 20 * 81 = 1620 triangles and 30 * 81
        // = 2430 edges. A point made twice along a shared edge would raise the point and edge
        // counts.
        var (points, triangles) = PlanetGeometry.Subdivide(9);
        Assert.Equal(812, points.Length);
        Assert.Equal(1620, triangles.Length);
        int edges = triangles.SelectMany(t => new[] { Edge(t.A, t.B), Edge(t.B, t.C), Edge(t.C, t.A) }).Distinct().Count();
        Assert.Equal(2430, edges);
        Assert.Equal(12, Planet.Cells.Count(c => c.IsPentagon));
        Assert.Equal(800, Planet.Cells.Count(c => c.CornerDirs.Length == 6));
        Assert.All(Planet.Cells, c => Assert.Equal(R, c.Centre.Length(), 3));
    }

    // The neighbour radius must find exactly the cells that share an edge, with slack on both sides of it.
    [Theory]
    [InlineData(2.4f)]
    [InlineData(2.5f)]
    [InlineData(2.6f)]
    public void NeighboursWithinTheRadius_AreExactlyTheCellsSharingAnEdge(float radius)
    {
        PlanetGeometry planet = PlanetGeometry.Build(R, 9, radius);
        // Each edge turns up in two triangles and the set drops the repeat. Its ascending order
        // matters as well, because Neighbours is compared in sequence.
        var edges = planet.Points.Select(_ => new SortedSet<int>()).ToArray();
        foreach (var (a, b, c) in planet.Triangles)
        {
            foreach (var (x, y) in new[] { (a, b), (b, c), (c, a) })
            {
                edges[x].Add(y);
                edges[y].Add(x);
            }
        }
        foreach (PlanetCell cell in planet.Cells)
        {
            Assert.Equal(edges[cell.Id], cell.Neighbours);
            Assert.Equal(cell.IsPentagon ? 5 : 6, cell.Neighbours.Length);
        }
    }

    [Fact]
    public void Corners_GoCounterClockwiseSeenFromOutside()
    {
        foreach (PlanetCell cell in Planet.Cells)
        {
            Vector3[] c = cell.CornerDirs;
            for (int i = 0; i < c.Length; i++)
            {
                // The cross product of two successive corner offsets points along the normal when
                // the turn is counter-clockwise. The modulo also checks the step from the last
                // corner back to the first.
                float turn = Vector3.Dot(Vector3.Cross(c[i] - cell.Normal, c[(i + 1) % c.Length] - cell.Normal), cell.Normal);
                Assert.True(turn > 0f, $"cell {cell.Id} corner {i} turns clockwise");
            }
        }
    }

    // The host culls clockwise faces: a face wound the wrong way is a hole in the tile.
    [Fact]
    public void Prisms_FaceOutward_KeepTheirTopInsideTheCell_AndSitOnTheTileFrame()
    {
        foreach (PlanetCell cell in Planet.Cells)
        {
            Mesh mesh = TilePrism.Build(cell, R, Color.white, Color.gray, "t");
            Quaternion toWorld = TilePrism.Orientation(cell);
            // Mesh vertices are in the tile's own frame, so they are turned first and then moved
            // to the cell's centre.
            Vector3[] world = mesh.vertices.Select(v => Vector3.Transform(v, toWorld) + cell.Centre).ToArray();
            // The mean of the vertices lies inside a convex prism, which makes it a reference for
            // outward.
            Vector3 mid = world.Aggregate(Vector3.Zero, (s, p) => s + p) / world.Length;
            int[] t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = world[t[i]], b = world[t[i + 1]], c = world[t[i + 2]];
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - mid) > 0f, $"cell {cell.Id} triangle {i / 3} faces inward");
            }

            // Stretches each corner direction until it meets the plane touching the sphere at the
            // cell's centre: the result's part along the normal is exactly R.
            Vector3[] outline = cell.CornerDirs.Select(d => d * R / Vector3.Dot(d, cell.Normal)).ToArray();
            // Only the top's vertices lie this close to that plane. Each must be strictly inside
            // every outline edge, so a top that fills its cell completely fails.
            foreach (Vector3 p in world.Where(p => Vector3.Dot(p, cell.Normal) > R - 1e-3f))
            {
                for (int i = 0; i < outline.Length; i++)
                    Assert.True(Vector3.Dot(Vector3.Cross(outline[(i + 1) % outline.Length] - outline[i], p - outline[i]), cell.Normal) > 0f);
            }
            // The frame's origin is the middle of the flat top and its up is the cell's normal.
            Assert.Equal(0f, mesh.vertices.Max(v => v.Y), 3);
            Assert.Equal(-TilePrism.Depth, mesh.vertices.Min(v => v.Y), 1);
        }
    }

    /// <summary>
    /// Puts the smaller index first, so (7, 3) and (3, 7) count as one edge.
    /// </summary>
    private static (int, int) Edge(int a, int b) => a < b ? (a, b) : (b, a);
}
