/*
 * Checks that MeshBuilder's solids are flat-shaded, wound outwards and placed where asked. The
 * theory pairs a primitive's name with a point inside it; Build makes the mesh for that name, and
 * every triangle is then judged against the point. The other tests count a geodesic sphere's
 * triangles and follow one box through a changed Placement.
 */
using System.Numerics;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Tests.Content;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Each point must lie inside the solid that Build makes for the same name, so the two lists
    /// have to change together. The cone's point sits lower than the cylinder's, at 0.3 rather than
    /// 0.5.
    /// </summary>
    public static TheoryData<string, Vector3> ConvexPrimitives() => new()
    {
        { "box", new Vector3(1f, 2f, 3f) },
        { "cylinder", new Vector3(0f, 0.5f, 0f) },
        { "cone", new Vector3(0f, 0.3f, 0f) },
        { "triangular prism", new Vector3(0f, 0.5f, 0f) },
        { "icosahedron", new Vector3(0f, 2f, 0f) },
        { "geodesic sphere", new Vector3(0f, 2f, 0f) },
    };

    /// <summary>
    /// Names without an arm of their own fall through to the frequency 4 sphere, so a misspelt name
    /// is tested as a sphere instead of failing.
    /// </summary>
    private static Mesh Build(string primitive) => primitive switch
    {
        "box" => new MeshBuilder().Box(new Vector3(1f, 2f, 3f), new Vector3(0.5f, 1f, 2f), Color.red).Build(primitive),
        "cylinder" => new MeshBuilder().Cylinder(Vector3.Zero, 0.5f, 0.4f, 1f, 8, Color.red).Build(primitive),
        "cone" => new MeshBuilder().Cylinder(Vector3.Zero, 0.5f, 0f, 1f, 6, Color.red).Build(primitive),
        "triangular prism" => new MeshBuilder().Cylinder(Vector3.Zero, 0.5f, 0.5f, 1f, 3, Color.red).Build(primitive),
        "icosahedron" => new MeshBuilder().GeodesicSphere(new Vector3(0f, 2f, 0f), 1.5f, 1, Color.red).Build(primitive),
        _ => new MeshBuilder().GeodesicSphere(new Vector3(0f, 2f, 0f), 1.5f, 4, Color.red).Build(primitive),
    };

    // The host culls clockwise faces: a primitive wound the wrong way shows its inside or nothing.
    [Theory]
    [MemberData(nameof(ConvexPrimitives))]
    public void ConvexPrimitives_AreFlatShaded_WithEveryFaceWoundOutwards(string primitive, Vector3 inside)
    {
        Mesh mesh = Build(primitive);

        // Flat shading needs a corner of its own for each triangle, because a shared vertex could
        // hold only one normal. Hence there are as many vertices as indices.
        Assert.Equal(mesh.vertices.Length, mesh.triangles.Length);
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.colors.Length);
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            Vector3 a = mesh.vertices[mesh.triangles[t]], b = mesh.vertices[mesh.triangles[t + 1]], c = mesh.vertices[mesh.triangles[t + 2]];
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The vector runs from the inside point to the triangle's middle. A triangle without
            // area normalizes to NaN and fails here too.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - inside) > 0f, $"{primitive}: triangle {t / 3} faces inwards");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Distance(face, mesh.normals[mesh.triangles[t + k]]) < 1e-4f, $"{primitive}: triangle {t / 3} is not flat-shaded");
        }
    }

    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 80)]
    [InlineData(9, 1620)]
    public void GeodesicSphere_SplitsEachFaceIntoFrequencySquaredTriangles_OnTheSphere(int frequency, int triangles)
    {
        // A face split at frequency f gives f * f triangles, so the 20 faces give 20 * 81 = 1620
        // at frequency 9.
        Mesh mesh = new MeshBuilder().GeodesicSphere(Vector3.Zero, 16f, frequency, Color.white).Build("sphere");

        Assert.Equal(triangles, mesh.triangles.Length / 3);
        Assert.All(mesh.vertices, v => Assert.Equal(16f, v.Length(), 3));
    }

    [Fact]
    public void Placement_MovesAndTurnsWhatIsAddedAfterIt_AndTheNormalsFollow()
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, Vector3.One, Color.red);
        // Row vectors apply the left matrix first: the box turns about the origin, then moves. Its
        // length of 2 along X ends up along Y, leaving X from 9.9 to 10.1.
        builder.Placement = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        builder.Box(Vector3.Zero, new Vector3(2f, 0.2f, 0.2f), Color.blue);
        Mesh mesh = builder.Build("two boxes");

        Vector3[] moved = mesh.vertices.Where((_, i) => mesh.colors[i] == Color.blue).ToArray();
        Assert.All(moved, v => Assert.InRange(v.X, 9.89f, 10.11f));
        Assert.Equal(1f, moved.Max(v => v.Y), 3);
        // The first box was added before Placement changed, so it still reaches from -0.5.
        Assert.Equal(-0.5f, mesh.bounds.min.X, 3);
        Assert.Equal(10.1f, mesh.bounds.max.X, 3);
    }
}
