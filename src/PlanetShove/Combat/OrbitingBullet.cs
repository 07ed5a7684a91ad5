using System.Numerics;
using PlanetShove.Characters;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Combat;

/// <summary>
/// A bullet that circles the planet at constant height along the great circle of its shooter's facing; it
/// pushes the first body it touches, whoever that is, or bursts when it has covered its range.
/// </summary>
/// <remarks>The template wants a trigger collider and a kinematic rigid body, so that it notices what it flies into.
/// A bullet handed out by its <see cref="CopyStock{T}"/> goes back there when it bursts, to be fired again.</remarks>
public sealed class OrbitingBullet : BaseBullet
{
    private const float BurstLife = 1.5f;

    /// <summary>Angular speed round the planet's centre, degrees per second.</summary>
    public float m_speed;

    private Transform? planet;
    private Vector3 axis;
    private BulletData data;
    private Vector3 lastPos;
    private float distance;

    private UpdateManager? updates;
    private bool flying;

    /// <summary>The shot's data, as copied at launch.</summary>
    public BulletData Data => data;

    public override void SendBullet(BulletData data)
    {
        planet = transform.root;
        this.data = data;
        lastPos = transform.position;
        distance = 0f;
        Vector3 across = Vector3.Cross(transform.position - planet.position, data.Direction);
        if (across.LengthSquared() < 1e-12f)
        {
            // Fired straight up or down (or from the centre): there is no circle to follow.
            Burst();
            return;
        }
        axis = Vector3.Normalize(across);
        flying = true;
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
    }

    public void MyUpdate()
    {
        if (!flying || planet == null)
            return;
        Vector3 centre = planet.position;
        Quaternion turn = Quaternion.CreateFromAxisAngle(axis, m_speed * Platform.Time.Time.deltaTime * (MathF.PI / 180f));
        Vector3 position = centre + Vector3.Transform(transform.position - centre, turn);
        Quaternion rotation = turn * transform.rotation;
        Vector3 outward = Vector3.Normalize(position - centre);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        transform.SetPositionAndRotation(position, Quaternion.Normalize(Transform.FromToRotation(up, outward) * rotation));

        distance += Vector3.Distance(lastPos, position);
        lastPos = position;
        if (distance >= data.Distance)
            Burst();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!flying || other == null)
            return;
        // Only a body on the touched collider's own object: a character's box sits on its root with its body.
        PhysicalBody? body = other.GetComponent<PhysicalBody>();
        if (body == null)
            return;
        body.PushObject(CalculateDirection(body.transform, data.ForceAngle) * data.Force, data.Method, data.Pusher);
        Burst();
        if (data.Pusher != null)
            data.Pusher.Vibrate(data.VibroType);
    }

    protected override void OnDestroy() => StopFlying();

    private void Burst()
    {
        StopFlying();
        TimedEffect.Spawn(m_hitEffect, transform.position, transform.rotation, BurstLife);
        if (Stock is { } stock)
            stock.PutAway(this);
        else
            Destroy(gameObject);
    }

    // A bullet acts once: whatever it touches later in the same step, before it is gone, is left alone.
    private void StopFlying()
    {
        flying = false;
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
        updates = null;
    }
}
