/*
 * Checks how transforms combine placements through parents, keep or change them on reparenting,
 * and build rotations from directions. Expected values are worked out by hand for simple poses or
 * follow from the geometry, and Near compares them within a small distance because the
 * trigonometry rounds.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacement_ComposesScaleRotationAndTranslationDownTheChain()
    {
        var parent = new GameObject("parent");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);

        // A quarter turn about +Y takes +X to -Z; the parent's scale doubles the offset.
        Near(new Vector3(10, 0, -2), child.transform.position);
        // Directions take the rotation but not the scale, so right keeps length 1 under a parent
        // scaled by 2.
        Near(new Vector3(0, 0, -1), child.transform.right);
        Near(child.transform.position, parent.transform.TransformPoint(new Vector3(1, 0, 0)));
        Near(new Vector3(1, 0, 0), parent.transform.InverseTransformPoint(child.transform.position));

        // The child's position was already read above, so this also shows that moving a parent
        // updates a placement computed earlier: (10, 0, -2) less (10, 0, 0).
        parent.transform.position = Vector3.Zero;
        Near(new Vector3(0, 0, -2), child.transform.position);
    }

    [Fact]
    public void SetParent_KeepsTheWorldPlacementOrTheLocalOne()
    {
        var a = new GameObject("a");
        a.transform.position = new Vector3(5, 0, 0);
        var b = new GameObject("b");
        b.transform.position = new Vector3(0, 3, 0);

        b.transform.SetParent(a.transform, worldPositionStays: true);
        Near(new Vector3(0, 3, 0), b.transform.position);
        // The local position absorbs the change: (0, 3, 0) - (5, 0, 0) = (-5, 3, 0).
        Near(new Vector3(-5, 3, 0), b.transform.localPosition);

        var c = new GameObject("c");
        c.transform.localPosition = new Vector3(0, 1, 0);
        // Here the local (0, 1, 0) is kept, so the world position jumps to (5, 1, 0).
        c.transform.SetParent(a.transform, worldPositionStays: false);
        Near(new Vector3(5, 1, 0), c.transform.position);
        Assert.Equal(["b", "c"], a.transform.children.Select(t => t.name));
        Assert.Same(c.transform, a.transform.Find("c"));
        Assert.Same(a.transform, c.transform.root);
    }

    /// <summary>
    /// The last row points almost straight along the up hint, where the cross product that gives
    /// the sideways axis nearly vanishes.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-0.3f, 0.2f, -0.9f)]
    [InlineData(0f, 1f, 0.0001f)]
    public void LookRotation_PointsForwardAtTheTarget_WithUpTowardTheHint(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var go = new GameObject("looker");
        go.transform.rotation = Transform.LookRotation(dir, Vector3.UnitY);
        Near(dir, go.transform.forward);
        Assert.True(Vector3.Dot(go.transform.up, Vector3.UnitY) >= -1e-4f);
        // Right equals forward × up, as with right +X, up +Y and forward -Z; a mirrored basis
        // would fail here.
        Near(Vector3.Cross(go.transform.forward, go.transform.up), go.transform.right);
    }

    [Fact]
    public void FromToRotation_TurnsOneDirectionOntoAnother_EvenOpposite()
    {
        Vector3 from = Vector3.UnitY;
        // For -Y the cross product with +Y is zero and gives no axis, so the half turn needs one
        // chosen separately. Only where the vector lands is checked, not the axis.
        foreach (Vector3 to in new[] { Vector3.UnitX, -Vector3.UnitY, Vector3.Normalize(new Vector3(1, 1, 1)) })
            Near(to, Vector3.Transform(from, Transform.FromToRotation(from, to)));
    }
}
