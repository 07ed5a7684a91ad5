using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Combat;

/// <summary>The box and sphere queries of the push attacks; triggers count as targets.</summary>
public static class TargetFinder
{
    /// <summary>
    /// The colliders in a box of full size <paramref name="size"/> turned like <paramref name="point"/>, whose
    /// near face passes through <paramref name="point"/> and which reaches forward by size.z and down by size.y.
    /// </summary>
    public static Collider[] FindInBox(Transform point, Vector3 size, LayerMask mask) =>
        FindInBox(point, size, mask, 0f);

    /// <summary>The box of <see cref="FindInBox(Transform, Vector3, LayerMask)"/> moved forward by <paramref name="forwardOffest"/>.</summary>
    public static Collider[] FindInBox(Transform point, Vector3 size, LayerMask mask, float forwardOffest)
    {
        ArgumentNullException.ThrowIfNull(point);
        Vector3 centre = point.position + point.forward * (size.Z * 0.5f + forwardOffest) - point.up * (size.Y * 0.5f);
        return Physics.OverlapBox(centre, size * 0.5f, point.rotation, mask, QueryTriggerInteraction.Collide);
    }

    /// <summary>The colliders within <paramref name="radius"/> of <paramref name="pos"/>.</summary>
    public static Collider[] FindTargetsInRadius(Vector3 pos, float radius, LayerMask mask) =>
        Physics.OverlapSphere(pos, radius, mask, QueryTriggerInteraction.Collide);
}
