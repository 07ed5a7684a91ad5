/*
 * Checks the shapes MeshBuilder offers for models: segments, balls, rounded boxes and wedges. A
 * table maps each name to a call that adds the shape to a new builder, and its keys feed the
 * theory, so a new entry is tested without further code. Two more tests cover a ball with faces
 * left out and a segment without length.
 */
using System.Numerics;
using PlanetShove.Content.Meshes;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Tests.Content.Skins;

public sealed class MeshShapesTests
{
    public static TheoryData<string> Shapes() => new(Shape.Keys);

    // Each shape is convex and built around the origin, so every front face must look away from it.
    private static readonly Dictionary<string, Func<MeshBuilder, MeshBuilder>> Shape = new()
    {
        ["segment"] = b => b.Segment(new Vector3(-0.3f, -0.2f, 0.1f), new Vector3(0.3f, 0.25f, -0.1f), 0.2f, 0.12f, 6, Color.white),
        ["cone segment"] = b => b.Segment(new Vector3(0f, -0.2f, 0f), new Vector3(0f, 0.2f, 0f), 0.2f, 0f, 5, Color.white),
        ["open segment"] = b => b.Segment(new Vector3(0f, -0.2f, 0.1f), new Vector3(0.1f, 0.2f, 0f), 0.15f, 0.1f, 7, Color.white, capped: false),
        ["downward segment"] = b => b.Segment(new Vector3(0f, 0.3f, 0f), new Vector3(0f, -0.3f, 0f), 0.1f, 0.1f, 6, Color.white),
        ["ball"] = b => b.Ball(Vector3.Zero, 0.3f, 4, 8, Color.white),
        ["coarse ellipsoid"] = b => b.Ball(Vector3.Zero, new Vector3(0.3f, 0.1f, 0.2f), 2, 3, _ => Color.white),
        ["rounded box"] = b => b.RoundedBox(Vector3.Zero, new Vector3(0.4f, 0.3f, 0.2f), 0.04f, Color.white),
        ["wedge"] = b => b.Wedge(Vector3.Zero, new Vector3(0.3f, 0.2f, 0.4f), Color.white),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFace_LooksAwayFromTheInside(string shape)
    {
        Mesh mesh = Shape[shape](new MeshBuilder()).Build(shape);
        // The mean of the corners lies inside a convex shape (the bounds' centre may sit on a wedge's slope).
        Vector3 inside = mesh.vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / mesh.vertices.Length;
        // Without this an empty mesh would pass, as the loop below would have nothing to check.
        Assert.NotEmpty(mesh.triangles);
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            // Corners are read straight from the vertex array, not through the indices. This
            // relies on the builder storing each triangle's three corners one after another.
            Vector3 a = mesh.vertices[i], b = mesh.vertices[i + 1], c = mesh.vertices[i + 2];
            Vector3 wound = Vector3.Cross(b - a, c - a);
            // Only the sign matters, so the cross product is not normalized. A triangle squeezed
            // to a line gives 0 and fails, so a cone's tip must not leave such faces behind.
            Assert.True(Vector3.Dot(wound, (a + b + c) / 3f - inside) > 0f, $"{shape}: face {i / 3} faces inward");
        }
    }

    [Fact]
    public void APartialBall_LeavesOutTheFacesWithoutAColour_AndKeepsTheRest()
    {
        int whole = new MeshBuilder().Ball(Vector3.Zero, 0.2f, 4, 8, Color.white).TriangleCount;
        // A null colour drops the face. The cut at Z = 0 runs through the middle of the ball, so
        // exactly half of the triangles should remain.
        int open = new MeshBuilder().PartialBall(Vector3.Zero, new Vector3(0.2f), 4, 8, d => d.Z < 0f ? null : Color.white).TriangleCount;
        Assert.Equal(whole / 2, open);
    }

    [Fact]
    public void ASegmentOfNoLength_AddsNothing()
    {
        // Equal ends give no direction to build the rings around, so the expected result is an
        // unchanged builder, not an exception or NaN vertices.
        Assert.Equal(0, new MeshBuilder().Segment(Vector3.One, Vector3.One, 0.1f, 0.1f, 6, Color.white).TriangleCount);
    }
}
