using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PlanetShove.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> candidates = [];
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPost;
    private int rayMask;
    private bool rayTriggers;

    /// <summary>Colliders overlapping a sphere, in creation order.</summary>
    public void OverlapSphere(Vector3 center, float radius, int mask, bool triggers, List<Collider> results)
    {
        if (!(radius > 0f) || !float.IsFinite(radius))
            return;
        Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, center, mask, triggers, results);
    }

    /// <summary>Colliders overlapping an oriented box given by its half extents, in creation order.</summary>
    public void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int mask, bool triggers, List<Collider> results)
    {
        Vector3 h = Vector3.Abs(halfExtents);
        if (!(h.X > 0f && h.Y > 0f && h.Z > 0f) || !float.IsFinite(h.X + h.Y + h.Z))
            return;
        Overlap(SupportPrimitives.CreateBox(h), Quaternion.Normalize(rotation), center, mask, triggers, results);
    }

    /// <summary>
    /// Colliders (of any layer) overlapping a shape of the world where its body is: every one, or only the
    /// triggers, whose test skips the solid ones (for a kinematic body, the tiles it walks over) before the
    /// costly shape against shape check.
    /// </summary>
    public void OverlapShape(RigidBodyShape shape, RigidBody body, bool triggersOnly, List<Collider> results) =>
        Overlap(shape, body.Orientation, body.Position, ~0, true, results, triggersOnly);

    /// <summary>The nearest collider along a ray. Colliders the ray starts inside are passed through.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        Sync();
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;
        JVector dir = direction / length;
        rayMask = mask;
        rayTriggers = triggers;
        rayPre ??= AcceptProxy;
        rayPost ??= static r => !(r.Lambda == 0f && r.Normal == JVector.Zero);
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, dir, rayPre, rayPost, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider)
            return false;
        hit = new RaycastHit(collider, origin + (Vector3)dir * lambda, normal, lambda);
        return true;
    }

    private void Overlap<T>(in T query, JQuaternion orientation, JVector position, int mask, bool triggers,
        List<Collider> results, bool triggersOnly = false) where T : ISupportMappable
    {
        Sync();
        ShapeHelper.CalculateBoundingBox(query, orientation, position, out JBoundingBox box);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        int first = results.Count;
        foreach (IDynamicTreeProxy p in candidates)
        {
            if (p is not RigidBodyShape shape || shape.RigidBody is not { } body || ColliderOf(shape) is not { } c)
                continue;
            if (!Accepts(c, mask, triggers) || (triggersOnly && !c.isTrigger))
                continue;
            if (NarrowPhase.Overlap(query, shape, orientation, body.Orientation, position, body.Position))
                results.Add(c);
        }
        // The tree's order depends on its history; creation order does not. Sorted as a span with a static
        // comparison: the comparer overload of List.Sort wraps the comparer in a new delegate every call.
        CollectionsMarshal.AsSpan(results)[first..].Sort(ByIdOrder);
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && ColliderOf(shape) is { } c && Accepts(c, rayMask, rayTriggers);

    private static bool Accepts(Collider c, int mask, bool triggers) =>
        (triggers || !c.isTrigger) && ((mask >> c.gameObject.layer) & 1) != 0;

    private static readonly Comparison<Collider> ByIdOrder = static (x, y) => x.Id.CompareTo(y.Id);
}
