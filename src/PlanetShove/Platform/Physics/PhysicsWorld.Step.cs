using System.Numerics;
using Jitter2.Dynamics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>One fixed step: hand the transforms to the bodies, step Jitter on this thread, write the dynamic
    /// bodies' transforms, then send the trigger enters found in the step.</summary>
    public void Run(float deltaTime)
    {
        Sync();
        PrepareBodies(deltaTime);
        FollowStatics();
        // One thread: threaded steps in Jitter's regular mode do not repeat bit for bit.
        world.Step(deltaTime, multiThread: false);
        WriteBack();
        Dispatch(triggers.EndStep());
    }

    public void MotionChanged(Rigidbody rb)
    {
        if (rb.Body is not { } b)
            return;
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Jitter keeps a kinematic body's velocity when it turns dynamic: a body let go starts at rest.
        b.Velocity = Vector3.Zero;
        b.AngularVelocity = Vector3.Zero;
        // The body starts from where the object stands now: game code may have placed it since the last step
        // (a kinematic body only follows its transform when stepped), and that placement must not be undone.
        Transform t = rb.transform;
        b.Position = t.position + Vector3.Transform(rb.AppliedCenterOfMass, t.rotation);
        b.Orientation = t.rotation;
        rb.DrivenRotation = t.rotation;
        rb.PendingVelocityChange = Vector3.Zero;
        rb.FrameVelocityChange = Vector3.Zero;
        rb.WrittenPosition = t.position;
        rb.WrittenRotation = t.rotation;
    }

    public void ApplyDamping(Rigidbody rb)
    {
        if (rb.Body is not { } b)
            return;
        // Drag divides velocity by (1 + drag·dt) per step; Jitter takes the fraction removed per step.
        float dt = Time.Time.fixedDeltaTime;
        static float PerStep(float drag, float dt) => Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);
        b.Damping = (PerStep(rb.drag, dt), PerStep(rb.angularDrag, dt));
    }

    public void ApplyConstraints(Rigidbody rb)
    {
        if (rb.Body is not { } b)
            return;
        RigidbodyConstraints c = rb.constraints;
        MotionAxes allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        b.AllowedMotion = allowed;
    }

    public void SetVelocity(Rigidbody rb, Vector3 value, bool angular)
    {
        // A kinematic body's velocity comes from its transform every step.
        if (rb.Body is not { } b || rb.isKinematic)
            return;
        if (angular)
            b.AngularVelocity = value;
        else
            b.Velocity = value;
        if (value != Vector3.Zero)
            b.SetActivationState(true);
    }

    private void PrepareBodies(float dt)
    {
        float teleportSquared = Rigidbody.TeleportDistance * Rigidbody.TeleportDistance;
        int spread = StepsLeftInFrame();
        foreach (Rigidbody rb in bodies)
        {
            RigidBody b = rb.Body!;
            Transform t = rb.transform;
            Vector3 com = rb.AppliedCenterOfMass;
            if (rb.isKinematic)
            {
                Quaternion rotation = rb.RotateTarget ?? t.rotation;
                Vector3 target = (rb.MoveTarget ?? t.position) + Vector3.Transform(com, rotation);
                Vector3 delta = target - b.Position;
                if (delta.LengthSquared() > teleportSquared)
                {
                    b.Position = target;
                    b.Velocity = Vector3.Zero;
                }
                else
                {
                    // Driven by velocity so that contacts see the motion; exactly zero at rest lets it sleep.
                    // The way the object went in its frame is spread over the frame's steps: moved in one
                    // step of two, a 30 Hz walker would hit what it meets at twice its speed and the
                    // per-step trigger checks would see it at every other place only.
                    Vector3 v = delta.LengthSquared() < 1e-12f ? Vector3.Zero : delta / (dt * spread);
                    if ((Vector3)b.Velocity != v)
                        b.Velocity = v;
                }
                // Compared with what was set last, not with Jitter's copy: setting it drops the cached contacts.
                if (rotation != rb.DrivenRotation)
                {
                    b.Orientation = rotation;
                    rb.DrivenRotation = rotation;
                }
                continue;
            }

            if (rb.MoveTarget is not null || rb.RotateTarget is not null)
            {
                t.SetPositionAndRotation(rb.MoveTarget ?? t.position, rb.RotateTarget ?? t.rotation);
                rb.MoveTarget = null;
                rb.RotateTarget = null;
            }
            Vector3 p = t.position;
            Quaternion r = t.rotation;
            if (p != rb.WrittenPosition || r != rb.WrittenRotation)
            {
                // Game code placed the object: the body goes there.
                b.Position = p + Vector3.Transform(com, r);
                b.Orientation = r;
                rb.WrittenPosition = p;
                rb.WrittenRotation = r;
            }
            if (rb.PendingVelocityChange != Vector3.Zero)
            {
                // What the frames' updates added is shared out over this frame's steps, as the kinematic
                // bodies' ways are: given whole to the first of a 30 Hz frame's two steps, a steady pull
                // would throw bodies higher and farther than at 60 Hz. One step a frame takes it all.
                Vector3 held = rb.FrameVelocityChange - rb.FrameVelocityChange / spread;
                // Applied here rather than through Jitter's AddForce, which only acts one step later.
                b.Velocity = (Vector3)b.Velocity + (rb.PendingVelocityChange - held);
                b.SetActivationState(true);
                rb.PendingVelocityChange = held;
                rb.FrameVelocityChange = held;
            }
        }
    }

    /// <summary>Fixed steps left in this frame, this one included (1 outside a frame's fixed steps).</summary>
    private static int StepsLeftInFrame()
    {
        Time.Clock clock = GameHost.Require().Clock;
        if (!clock.InFixedStep || clock.FixedDeltaTime <= 0f)
            return 1;
        return 1 + (int)Math.Floor((clock.Accumulator + 1e-7) / clock.FixedDeltaTime);
    }

    private void FollowStatics()
    {
        foreach (Collider c in statics)
        {
            Matrix4x4 m = c.transform.localToWorldMatrix;
            if (m != c.PlacedAt)
                PlaceStatic(c, m);
        }
    }

    private void WriteBack()
    {
        foreach (Rigidbody rb in bodies)
        {
            RigidBody b = rb.Body!;
            if (rb.isKinematic)
            {
                if (rb.MoveTarget is null && rb.RotateTarget is null)
                    continue;
                rb.MoveTarget = null;
                rb.RotateTarget = null;
            }
            Transform t = rb.transform;
            Quaternion r = b.Orientation;
            t.SetPositionAndRotation(b.Position - Vector3.Transform(rb.AppliedCenterOfMass, r), r);
            rb.WrittenPosition = t.position;
            rb.WrittenRotation = t.rotation;
        }
    }

    private static void Dispatch(List<TriggerTracker.Entered> entered)
    {
        foreach (TriggerTracker.Entered e in entered)
        {
            Deliver(e.A, e.BodyA, e.B);
            Deliver(e.B, e.BodyB, e.A);
        }
    }

    /// <summary>Sends the enter to the receiver's object and, when it differs, to the object of its body.</summary>
    private static void Deliver(Collider receiver, GameObject? bodyObject, Collider other)
    {
        if (!receiver || !other)
            return;
        GameObject own = receiver.gameObject;
        Send(own, other);
        if (bodyObject is not null && bodyObject != own)
            Send(bodyObject, other);
    }

    // The receivers of one enter, taken for its delivery and put back after (a handler's own queries get another list).
    [ThreadStatic]
    private static List<Behaviour>? spareReceivers;

    private static void Send(GameObject target, Collider other)
    {
        if (!target || !target.activeInHierarchy)
            return;
        List<Behaviour> receivers = spareReceivers ?? [];
        spareReceivers = null;
        target.CollectOwn(receivers);
        try
        {
            foreach (Behaviour b in receivers)
            {
                if (b is Collider or Rigidbody || !b.IsAwake || !b)
                    continue;
                try
                {
                    b.OnTriggerEnter(other);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{b.GetType().Name}.OnTriggerEnter on '{target.name}'");
                }
            }
        }
        finally
        {
            receivers.Clear();
            spareReceivers = receivers;
        }
    }
}
