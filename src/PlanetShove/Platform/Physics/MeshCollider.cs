using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Physics;

/// <summary>
/// A collider shaped as the convex hull of a mesh's vertices (a tile prism, a rock); concave meshes are
/// filled in to their hull.
/// </summary>
/// <remarks>The vertices are read when the shape is built: after editing the mesh in place, assign
/// <see cref="sharedMesh"/> again to rebuild. The hull is kept as its point set, so any vertex order and
/// duplicated (flat-shaded) vertices are fine; keep it to a few hundred distinct points.</remarks>
public sealed class MeshCollider : Collider
{
    // The hull last built from each mesh: working out a hull's mass and inertia takes a fine tessellation of it,
    // which was most of a match's set-up with its 812 tiles (a planet's tile meshes serve every match on its
    // map). A copy shares the prototype's points and carries its mass; the prototype itself is never attached.
    private static readonly ConditionalWeakTable<Mesh, BuiltHull> Hulls = new();

    private Mesh? meshValue;

    /// <summary>A hull built from these vertices at this scale (never attached to a body: only copies are).</summary>
    private sealed record BuiltHull(Vector3[] Vertices, Vector3 Scale, PointCloudShape Prototype, Vector3 ScaledCenter);

    /// <summary>The mesh whose vertices (in the object's local space) span the hull.</summary>
    public Mesh? sharedMesh
    {
        get => meshValue;
        set
        {
            meshValue = value;
            SettingsChanged();
        }
    }

    /// <summary>Always true: collisions with arbitrary triangle soups are not supported.</summary>
    public bool convex => true;

    internal override RigidBodyShape BuildShape(Vector3 scale, out Vector3 scaledCenter)
    {
        if (meshValue is null)
            throw new ArgumentException("no mesh is assigned");
        Vector3[] vertices = meshValue.vertices;
        // Compared point for point, so a mesh edited in place (whatever its version says) gets a hull of its own.
        if (Hulls.TryGetValue(meshValue, out BuiltHull? built) && built.Scale == scale
            && vertices.AsSpan().SequenceEqual(built.Vertices))
        {
            scaledCenter = built.ScaledCenter;
            return built.Prototype.Clone();
        }
        PointCloudShape hull = BuildHull(meshValue, vertices, scale, out scaledCenter);
        Hulls.AddOrUpdate(meshValue, new BuiltHull([.. vertices], scale, hull, scaledCenter));
        return hull.Clone();
    }

    private static PointCloudShape BuildHull(Mesh mesh, Vector3[] vertices, Vector3 scale, out Vector3 scaledCenter)
    {
        var distinct = new HashSet<Vector3>();
        var points = new List<JVector>();
        Vector3 sum = Vector3.Zero;
        foreach (Vector3 v in vertices)
        {
            Vector3 p = v * scale;
            if (!distinct.Add(p))
                continue;
            sum += p;
            points.Add(p);
        }
        if (points.Count < 4)
            throw new ArgumentException($"mesh '{mesh.name}' has {points.Count} distinct vertices; a hull needs at least 4");
        // The shape's origin must lie inside the hull: the mean of its corners does.
        scaledCenter = sum / points.Count;
        JVector c = scaledCenter;
        for (int i = 0; i < points.Count; i++)
            points[i] -= c;
        try
        {
            return new PointCloudShape(points);
        }
        catch (InvalidOperationException e)
        {
            throw new ArgumentException($"mesh '{mesh.name}' encloses no volume", e);
        }
    }
}
