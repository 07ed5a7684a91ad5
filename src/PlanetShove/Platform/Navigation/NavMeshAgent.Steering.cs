using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Navigation;

// One move per frame: velocity, the step over the surface with its edge handling, and the turns.
public sealed partial class NavMeshAgent
{
    /// <summary>Halvings used to find how far a blocked step can go.</summary>
    private const int EdgeSearchSteps = 6;

    /// <summary>Directions probed around a blocked point to tell which way the drop lies.</summary>
    private const int EdgeProbes = 8;

    /// <summary>Halvings used to place a point of a blocking edge (about a thousandth of the probe's reach).</summary>
    private const int EdgePointSteps = 10;

    /// <summary>Angle off the heading (radians) at which the two points of a blocking edge are looked for.</summary>
    private const float EdgeSightAngle = MathF.PI / 4f;

    /// <summary>Angle off the heading (radians) of the side probes that keep an agent off a drop beside it.</summary>
    private const float SideProbeAngle = MathF.PI / 3f;

    /// <summary>A slide shorter than this share of the blocked step is dropped: the agent stops instead.</summary>
    private const float SlideMinimumShare = 0.02f;

    /// <summary>Headings tried to either side, up to a right angle, when a walk is blocked at a corner.</summary>
    private const int VeerSteps = 5;

    /// <summary>Shortest probe reach, so an agent of radius zero still sees the edge it stands on.</summary>
    private const float MinEdgeProbe = 0.1f;

    private const float Tiny = 1e-6f;

    internal void Move(NavigationService nav, float dt)
    {
        if (nav.World.Graph(agentTypeID) is { } graph && MoveOnMesh(nav, graph, dt))
            return;
        onMesh = false;
        if (placed && updatePosition && Vector3.DistanceSquared(transform.position, lastWritten) > SamePlace * SamePlace)
            TryPlace(transform.position);
        if (placed && (surface is null || !nav.HasSurface(surface)))
            TryPlace(nextPosition);
        if (!placed)
            TryPlace(transform.position);

        Vector3 wish = velocityWritten ? currentVelocity : Brake(currentVelocity, dt);
        velocityWritten = false;
        if (!placed || surface is null)
        {
            currentVelocity = wish;
            return;
        }

        // The ground under a standing agent can go (a tile breaks): it then stands off the surface.
        if (!surface.Sample(here.Point, out SurfacePoint under))
        {
            placed = false;
            currentVelocity = Vector3.Zero;
            return;
        }
        here = under;
        Vector3 n = here.Normal;
        Vector3 v = Flatten(wish, n);
        float cap = MathF.Max(0f, speed);
        if (v.LengthSquared() > cap * cap)
            v = v.LengthSquared() > 0f ? Vector3.Normalize(v) * cap : Vector3.Zero;

        if (!here.HasGround)
        {
            currentVelocity = Vector3.Zero;
        }
        else if (dt <= 0f || v.LengthSquared() < Tiny * Tiny)
        {
            // A paused frame moves nothing and keeps the velocity for when time runs again.
            currentVelocity = v;
        }
        else
        {
            Vector3 from = here.Point;
            here = Walk(surface, here, v * dt);
            Vector3 moved = Flatten(here.Point - from, n);
            currentVelocity = moved / dt;
        }

        if (!updatePosition)
            return;
        transform.position = nextPosition;
        lastWritten = transform.position;
        Turn(here.Normal, currentVelocity, dt);
    }

    private Vector3 Brake(Vector3 v, float dt)
    {
        float length = v.Length();
        float slower = acceleration > 0f ? length - acceleration * dt : 0f;
        return slower <= 0f ? Vector3.Zero : v * (slower / length);
    }

    private static Vector3 Flatten(Vector3 v, Vector3 normal) => v - normal * Vector3.Dot(v, normal);

    /// <summary>Takes the step if it lands on ground; else goes as far as it can and slides along the edge, or stops.</summary>
    private SurfacePoint Walk(INavigationSurface on, SurfacePoint start, Vector3 step)
    {
        Vector3 direction = Vector3.Normalize(step);
        if (Walkable(on, start.Point + step, direction, out SurfacePoint target))
            return target;

        float lo = 0f, hi = 1f;
        SurfacePoint contact = start;
        for (int i = 0; i < EdgeSearchSteps; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Walkable(on, start.Point + step * mid, direction, out SurfacePoint p))
                (lo, contact) = (mid, p);
            else
                hi = mid;
        }

        Vector3 rest = Flatten(step * (1f - lo), contact.Normal);
        Vector3 heading = Flatten(direction, contact.Normal);
        if (rest.LengthSquared() < Tiny * Tiny || heading.LengthSquared() < Tiny * Tiny)
            return contact;
        heading = Vector3.Normalize(heading);
        Vector3 drop = DropDirection(on, contact, heading);
        if (drop != Vector3.Zero)
        {
            float into = Vector3.Dot(rest, drop);
            Vector3 slide = rest - drop * MathF.Max(into, 0f);
            // Straight at a straight edge: nothing worth sliding with is left (a creep would only jitter).
            if (slide.Length() < rest.Length() * SlideMinimumShare)
                return contact;
            if (Walkable(on, contact.Point + slide, Vector3.Normalize(slide), out SurfacePoint slid))
                return slid;
        }
        return Veer(on, contact, heading, rest.Length(), drop);
    }

    /// <summary>
    /// Round a corner, where no single edge explains the block: the walkable heading nearest to the wished
    /// one, carrying the wish's share along it; the side away from the drop first. Stays when none is.
    /// </summary>
    private SurfacePoint Veer(INavigationSurface on, SurfacePoint at, Vector3 heading, float length, Vector3 drop)
    {
        for (int k = 1; k <= VeerSteps; k++)
        {
            float angle = MathF.PI / 2f * k / (VeerSteps + 1);
            Vector3 a = Turned(heading, at.Normal, angle);
            Vector3 b = Turned(heading, at.Normal, -angle);
            if (Vector3.Dot(b, drop) < Vector3.Dot(a, drop))
                (a, b) = (b, a);
            float share = length * MathF.Cos(angle);
            if (Walkable(on, at.Point + a * share, a, out SurfacePoint p) || Walkable(on, at.Point + b * share, b, out p))
                return p;
        }
        return at;
    }

    /// <summary>
    /// Ground at the point, and within <see cref="radius"/> ahead of it: straight ahead and 60 degrees to
    /// either side, so an agent keeps most of its radius from a drop it walks beside as well.
    /// </summary>
    private bool Walkable(INavigationSurface on, Vector3 position, Vector3 direction, out SurfacePoint point)
    {
        if (!on.Sample(position, out point) || !point.HasGround)
            return false;
        if (radius <= 0f)
            return true;
        Vector3 ahead = Flatten(direction, point.Normal);
        if (ahead.LengthSquared() < Tiny * Tiny)
            return true;
        ahead = Vector3.Normalize(ahead);
        return GroundAt(on, point.Point + ahead * radius)
            && GroundAt(on, point.Point + Turned(ahead, point.Normal, SideProbeAngle) * radius)
            && GroundAt(on, point.Point + Turned(ahead, point.Normal, -SideProbeAngle) * radius);
    }

    private static bool GroundAt(INavigationSurface on, Vector3 position) => on.Sample(position, out SurfacePoint p) && p.HasGround;

    /// <summary><paramref name="d"/> turned by <paramref name="angle"/> radians about <paramref name="normal"/>.</summary>
    private static Vector3 Turned(Vector3 d, Vector3 normal, float angle) =>
        d * MathF.Cos(angle) + Vector3.Cross(normal, d) * MathF.Sin(angle);

    /// <summary>
    /// The unit direction, in the ground's plane, straight toward the edge that blocked a walk along
    /// <paramref name="heading"/>: the edge is found through two points of it, to either side of the
    /// heading. Zero when no drop is near.
    /// </summary>
    private Vector3 DropDirection(INavigationSurface on, SurfacePoint at, Vector3 heading)
    {
        if (heading.LengthSquared() < Tiny * Tiny)
            return Vector3.Zero;
        heading = Vector3.Normalize(heading);
        Vector3 n = at.Normal;
        float reach = 3f * MathF.Max(radius, MinEdgeProbe);
        Vector3? left = EdgePoint(on, at.Point, Turned(heading, n, EdgeSightAngle), reach);
        Vector3? right = EdgePoint(on, at.Point, Turned(heading, n, -EdgeSightAngle), reach);
        if (left is null || right is null)
        {
            Vector3? front = EdgePoint(on, at.Point, heading, reach);
            if (front is null || (left is null && right is null))
                return RingDropDirection(on, at);
            left ??= front;
            right ??= front;
        }
        Vector3 edge = Flatten(left.Value - right.Value, n);
        if (edge.LengthSquared() < Tiny)
            return RingDropDirection(on, at);
        Vector3 across = Vector3.Normalize(Vector3.Cross(edge, n));
        return Vector3.Dot(across, heading) >= 0f ? across : -across;
    }

    /// <summary>Where the ground ends along <paramref name="direction"/> within <paramref name="reach"/>; null when it goes on.</summary>
    private static Vector3? EdgePoint(INavigationSurface on, Vector3 from, Vector3 direction, float reach)
    {
        if (GroundAt(on, from + direction * reach))
            return null;
        float lo = 0f, hi = reach;
        for (int i = 0; i < EdgePointSteps; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (GroundAt(on, from + direction * mid))
                lo = mid;
            else
                hi = mid;
        }
        return from + direction * ((lo + hi) * 0.5f);
    }

    /// <summary>The drop's direction from probes in a ring (for corners); zero when none or all are blocked.</summary>
    private Vector3 RingDropDirection(INavigationSurface on, SurfacePoint at)
    {
        (Vector3 t1, Vector3 t2) = Tangents(at.Normal);
        float reach = MathF.Max(radius * 1.5f, MinEdgeProbe);
        Vector3 sum = Vector3.Zero;
        for (int k = 0; k < EdgeProbes; k++)
        {
            float a = MathF.Tau * k / EdgeProbes;
            Vector3 d = t1 * MathF.Cos(a) + t2 * MathF.Sin(a);
            if (!GroundAt(on, at.Point + d * reach))
                sum += d;
        }
        return sum.LengthSquared() < 1e-4f ? Vector3.Zero : Vector3.Normalize(sum);
    }

    /// <summary>The nearest ground to <paramref name="centre"/> within <paramref name="distance"/>, in rings of probes.</summary>
    private bool TryFindGround(INavigationSurface on, SurfacePoint centre, float distance, out SurfacePoint ground)
    {
        (Vector3 t1, Vector3 t2) = Tangents(centre.Normal);
        float ring = MathF.Max(radius * 0.5f, MinEdgeProbe);
        for (float r = ring; r <= distance + Tiny; r += ring)
        {
            for (int k = 0; k < EdgeProbes; k++)
            {
                float a = MathF.Tau * k / EdgeProbes;
                Vector3 d = t1 * MathF.Cos(a) + t2 * MathF.Sin(a);
                if (on.Sample(centre.Point + d * r, out ground) && ground.HasGround)
                    return true;
            }
        }
        ground = default;
        return false;
    }

    private static (Vector3, Vector3) Tangents(Vector3 normal)
    {
        Vector3 seed = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 t1 = Vector3.Normalize(Vector3.Cross(seed, normal));
        return (t1, Vector3.Cross(normal, t1));
    }

    private void Turn(Vector3 normal, Vector3 moving, float dt)
    {
        if (updateUpAxis)
            transform.RotateWorld(Transform.FromToRotation(transform.up, normal));
        if (!updateRotation)
            return;
        Vector3 up = transform.up;
        Vector3 flat = Flatten(moving, up);
        if (flat.LengthSquared() < 1e-8f)
            return;
        Quaternion target = Transform.LookRotation(flat, up);
        transform.rotation = RotateTowards(transform.rotation, target, angularSpeed * (MathF.PI / 180f) * dt);
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxRadians)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        float angle = 2f * MathF.Acos(dot);
        if (angle <= maxRadians || angle < 1e-6f)
            return to;
        return Quaternion.Normalize(Quaternion.Slerp(from, to, maxRadians / angle));
    }
}
