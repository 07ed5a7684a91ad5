using System.Numerics;

namespace PlanetShove.Platform.Physics;

/// <summary>
/// Queries against the colliders of the running host: overlaps and rays, filtered by a layer mask and
/// by whether triggers count. Results come in collider creation order.
/// </summary>
/// <remarks>
/// Colliders are seen where the last fixed step left them (static ones where their transform is);
/// colliders added or changed since then are taken in first. The <c>NonAlloc</c> forms fill a caller's
/// array and allocate nothing, for per-frame use.
/// </remarks>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The layers a query looks at when it is given no mask: all of them.</summary>
    public const int DefaultRaycastLayers = AllLayers;

    [ThreadStatic]
    private static List<Collider>? scratch;

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (true by default).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Every collider that overlaps the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        List<Collider> found = Scratch();
        PhysicsWorld.ForCurrentHost().OverlapSphere(position, radius, layerMask, HitsTriggers(queryTriggerInteraction), found);
        return TakeAll(found);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders that overlap the sphere (the first ones in
    /// creation order when there are more) and returns how many it stored.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        List<Collider> found = Scratch();
        PhysicsWorld.ForCurrentHost().OverlapSphere(position, radius, layerMask, HitsTriggers(queryTriggerInteraction), found);
        return CopyOut(found, results);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider that overlaps the sphere,
    /// in creation order, as <see cref="OverlapSphere(Vector3, float, int, QueryTriggerInteraction)"/> returns them.</summary>
    /// <remarks>For per-frame queries: the caller's list keeps its room, so a query allocates nothing.</remarks>
    public static void OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        PhysicsWorld.ForCurrentHost().OverlapSphere(position, radius, layerMask, HitsTriggers(queryTriggerInteraction), results);
    }

    /// <summary>Every collider that overlaps the unrotated box.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Every collider that overlaps the box of the given half extents and rotation.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        List<Collider> found = Scratch();
        PhysicsWorld.ForCurrentHost().OverlapBox(center, halfExtents, orientation, layerMask, HitsTriggers(queryTriggerInteraction), found);
        return TakeAll(found);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders that overlap the box, as
    /// <see cref="OverlapSphereNonAlloc"/>.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        List<Collider> found = Scratch();
        PhysicsWorld.ForCurrentHost().OverlapBox(center, halfExtents, orientation, layerMask, HitsTriggers(queryTriggerInteraction), found);
        return CopyOut(found, results);
    }

    /// <summary>Casts a ray and reports the nearest collider it meets closer than <paramref name="maxDistance"/>.
    /// Colliders the ray starts inside are not reported.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.ForCurrentHost().Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), out hitInfo);

    /// <summary>True when a ray meets a collider closer than <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    private static bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => queriesHitTriggers,
    };

    private static List<Collider> Scratch()
    {
        scratch ??= [];
        scratch.Clear();
        return scratch;
    }

    private static Collider[] TakeAll(List<Collider> found)
    {
        Collider[] all = found.ToArray();
        found.Clear();
        return all;
    }

    private static int CopyOut(List<Collider> found, Collider[] results)
    {
        int n = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, n);
        found.Clear();
        return n;
    }
}
