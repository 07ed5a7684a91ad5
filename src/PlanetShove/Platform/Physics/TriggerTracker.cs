using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Physics;

/// <summary>
/// Finds the trigger overlaps of each step and which of them are new, once per pair of objects.
/// </summary>
/// <remarks>
/// Jitter reports overlaps per shape pair, and only for pairs with an awake dynamic body. The rest is
/// filled in here: kinematic bodies query their own overlaps after the step, and a pair whose bodies
/// both sleep (or are static) stays as it was. An enter is raised when two objects (a collider's body
/// object, or its own object when static) start overlapping through any of their colliders.
/// </remarks>
internal sealed class TriggerTracker(PhysicsWorld owner, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    private readonly HashSet<(long, long)> seen = [];
    private readonly List<Collider> scratch = [];
    private readonly List<Entered> entered = [];
    private List<(Collider A, Collider B)> current = [];
    private List<(Collider A, Collider B)> previous = [];
    private HashSet<(long, long)> objectPairs = [];
    private HashSet<(long, long)> previousObjectPairs = [];

    /// <summary>A new overlap: the colliders (A has the lower id) and the body objects they belonged to.</summary>
    public readonly record struct Entered(Collider A, GameObject? BodyA, Collider B, GameObject? BodyB);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        Collider? a = owner.ColliderOf(shapeA);
        Collider? b = owner.ColliderOf(shapeB);
        if (a is null || b is null || (!a.isTrigger && !b.isTrigger))
            return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        // A negative depth is a speculative contact: the shapes are close, not overlapping.
        if (penetration >= 0f)
            Record(a, b);
        return false;
    }

    /// <summary>Completes the step's overlaps and returns the new ones in a fixed order (valid until the next call).</summary>
    public List<Entered> EndStep()
    {
        // Indexed: a foreach over the read-only view would box the list's enumerator every step.
        IReadOnlyList<Rigidbody> bodies = owner.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            if (!rb.isKinematic)
                continue;
            foreach (Collider c in rb.Colliders)
            {
                if (c.AttachedShape is not { } shape)
                    continue;
                scratch.Clear();
                // Only a pair with a trigger in it counts: a solid collider looks for triggers alone.
                owner.OverlapShape(shape, rb.Body!, triggersOnly: !c.isTrigger, scratch);
                foreach (Collider other in scratch)
                {
                    if (!ReferenceEquals(other.BoundTo, rb) && (c.isTrigger || other.isTrigger))
                        Record(c, other);
                }
            }
        }
        foreach ((Collider a, Collider b) in previous)
        {
            if (IsResting(a) && IsResting(b))
                Record(a, b);
        }

        current.Sort(static (x, y) => x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id));
        entered.Clear();
        foreach ((Collider a, Collider b) in current)
        {
            GameObject objectA = ObjectOf(a), objectB = ObjectOf(b);
            if (ReferenceEquals(objectA, objectB))
                continue;
            long ia = objectA.CreationIndex, ib = objectB.CreationIndex;
            (long, long) key = ia < ib ? (ia, ib) : (ib, ia);
            if (objectPairs.Add(key) && !previousObjectPairs.Contains(key))
                entered.Add(new Entered(a, a.BoundTo?.gameObject, b, b.BoundTo?.gameObject));
        }

        (previous, current) = (current, previous);
        current.Clear();
        seen.Clear();
        (previousObjectPairs, objectPairs) = (objectPairs, previousObjectPairs);
        objectPairs.Clear();
        return entered;
    }

    private void Record(Collider a, Collider b)
    {
        if (a.Id > b.Id)
            (a, b) = (b, a);
        if (seen.Add((a.Id, b.Id)))
            current.Add((a, b));
    }

    /// <summary>Still in the world and not simulated this step, so Jitter did not look at it.</summary>
    private static bool IsResting(Collider c) =>
        c.AttachedShape is { RigidBody: { } body } && body.MotionType != MotionType.Kinematic && !body.IsActive;

    private static GameObject ObjectOf(Collider c) => c.BoundTo?.gameObject ?? c.gameObject;
}
