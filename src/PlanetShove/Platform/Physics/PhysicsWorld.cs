using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PlanetShove.Platform.Physics;

/// <summary>
/// The physics of one <see cref="GameHost"/>: a Jitter world, the colliders and bodies in it, the fixed
/// step and its trigger events. Made on first use and stepped as one of the host's fixed-step services;
/// it goes with the host.
/// </summary>
/// <remarks>
/// Components only report changes (enabled, disabled, a setting changed); <see cref="Sync"/> carries them
/// out before every step and query, so a builder may set fields after AddComponent. Everything is kept
/// in creation order and stepped on one thread, so the same inputs give the same results.
/// </remarks>
internal sealed partial class PhysicsWorld : IFrameService
{
    private static readonly ConditionalWeakTable<GameHost, PhysicsWorld> Worlds = new();

    private readonly World world;
    private readonly TriggerTracker triggers;
    private readonly Dictionary<ulong, Collider> colliderOfShape = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> statics = [];
    private readonly List<Collider> queuedColliders = [];
    private readonly List<Rigidbody> queuedBodies = [];
    private long nextId = 1;
    private bool dirty;

    private PhysicsWorld(GameHost host)
    {
        world = new World { Gravity = JVector.Zero, SolveMode = SolveMode.Deterministic };
        triggers = new TriggerTracker(this, world.NarrowPhaseFilter);
        world.NarrowPhaseFilter = triggers;
        world.DynamicTree.Filter = CanTouch;
        host.FixedStepServices.Add(this);
    }

    internal World JitterWorld => world;

    /// <summary>
    /// Which shapes the broad phase pairs up: never two of one body (as Jitter's own rule), nor two static ones.
    /// The step goes through every pair each time, and two statics never touch, yet a planet's tiles and their
    /// dressing overlap their neighbours, and a shaking tile is taken out and put back every step.
    /// </summary>
    private static bool CanTouch(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB
        || (shapeA.RigidBody != shapeB.RigidBody
            && (shapeA.RigidBody is not { MotionType: MotionType.Static } || shapeB.RigidBody is not { MotionType: MotionType.Static }));

    internal IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>The world of the running host, made on first use.</summary>
    public static PhysicsWorld ForCurrentHost() => Worlds.GetValue(GameHost.Require(), static h => new PhysicsWorld(h));

    /// <summary>The world of <paramref name="host"/> if anything physical was made there.</summary>
    public static PhysicsWorld? Find(GameHost host) => Worlds.TryGetValue(host, out PhysicsWorld? w) ? w : null;

    public Collider? ColliderOf(RigidBodyShape shape) => colliderOfShape.GetValueOrDefault(shape.ShapeId);

    public void MarkDirty() => dirty = true;

    public void Add(Collider c)
    {
        c.HostWorld = this;
        if (c.Id == 0)
            c.Id = nextId++;
        Queue(c);
    }

    public void Remove(Collider c)
    {
        // At once, so that queries in the same frame miss it and bodies resting on it wake.
        Unbind(c);
        dirty = true;
    }

    public void ColliderChanged(Collider c)
    {
        if (c.isActiveAndEnabled)
            Queue(c);
    }

    public void Add(Rigidbody rb)
    {
        rb.HostWorld = this;
        if (rb.Id == 0)
            rb.Id = nextId++;
        Queue(rb);
    }

    public void Remove(Rigidbody rb)
    {
        DestroyBody(rb);
        dirty = true;
    }

    public void RigidbodyChanged(Rigidbody rb)
    {
        if (rb.Body is not null)
        {
            rb.MassDirty = true;
            dirty = true;
        }
    }

    /// <summary>Carries out every change reported since the last call.</summary>
    public void Sync()
    {
        if (!dirty)
            return;
        dirty = false;
        for (int i = 0; i < queuedBodies.Count; i++)
        {
            Rigidbody rb = queuedBodies[i];
            rb.IsQueued = false;
            bool wanted = rb.isActiveAndEnabled;
            if (wanted && rb.Body is null)
                CreateBody(rb);
            else if (!wanted && rb.Body is not null)
                DestroyBody(rb);
        }
        queuedBodies.Clear();
        // Bodies first: a collider binds to the body that now exists above it.
        for (int i = 0; i < queuedColliders.Count; i++)
        {
            Collider c = queuedColliders[i];
            c.IsQueued = false;
            Unbind(c);
            if (c.isActiveAndEnabled)
                Bind(c);
        }
        queuedColliders.Clear();
        foreach (Rigidbody rb in bodies)
        {
            if (rb.MassDirty)
                RebuildShapes(rb);
        }
    }

    private void Queue(Collider c)
    {
        dirty = true;
        if (c.IsQueued)
            return;
        c.IsQueued = true;
        queuedColliders.Add(c);
    }

    private void Queue(Rigidbody rb)
    {
        dirty = true;
        if (rb.IsQueued)
            return;
        rb.IsQueued = true;
        queuedBodies.Add(rb);
    }

    private void CreateBody(Rigidbody rb)
    {
        RigidBody b = world.CreateRigidBody();
        b.Tag = rb;
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.Position = rb.transform.position;
        b.Orientation = rb.transform.rotation;
        rb.Body = b;
        rb.AppliedCenterOfMass = Vector3.Zero;
        rb.WrittenPosition = rb.transform.position;
        rb.WrittenRotation = rb.transform.rotation;
        rb.DrivenRotation = rb.transform.rotation;
        ApplyDamping(rb);
        ApplyConstraints(rb);
        if (!rb.isKinematic)
        {
            b.Velocity = rb.StoredVelocity;
            b.AngularVelocity = rb.StoredAngularVelocity;
        }
        rb.MassDirty = true;
        InsertById(bodies, rb, static r => r.Id);
        foreach (Collider c in rb.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (ReferenceEquals(c.HostWorld, this) && c.isActiveAndEnabled)
                Queue(c);
        }
    }

    private void DestroyBody(Rigidbody rb)
    {
        if (rb.Body is not { } b)
            return;
        foreach (Collider c in rb.Colliders.ToArray())
        {
            Unbind(c);
            if (c.isActiveAndEnabled)
                Queue(c);
        }
        world.Remove(b);
        rb.Body = null;
        rb.PendingVelocityChange = Vector3.Zero;
        rb.FrameVelocityChange = Vector3.Zero;
        rb.MoveTarget = null;
        rb.RotateTarget = null;
        bodies.Remove(rb);
    }

    private static void InsertById<T>(List<T> list, T item, Func<T, long> id)
    {
        long key = id(item);
        int i = list.Count;
        while (i > 0 && id(list[i - 1]) > key)
            i--;
        list.Insert(i, item);
    }
}
