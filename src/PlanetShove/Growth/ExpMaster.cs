using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Growth;

/// <summary>
/// A burst of experience orbs sent to a character (for a kill, or from a chest). The orbs are only the
/// show: the burst itself gives the one level once the gather time is up, if the receiver is still there.
/// </summary>
public sealed class ExpMaster : Behaviour
{
    /// <summary>Fewest and most orbs in a burst.</summary>
    public const int MinOrbs = 5, MaxOrbs = 7;

    /// <summary>One orb: a template whose root carries <see cref="ExpBehavior"/>.</summary>
    public Template? m_expPoint;

    /// <summary>Seconds from the burst to the level being given; the orbs arrive at the same moment.</summary>
    public float m_gatherTime;

    private ExpManager? target;

    /// <summary>The receiver, once the burst has been sent.</summary>
    public ExpManager? Target => target;

    /// <summary>The spacing of <paramref name="count"/> orbs around the burst, in whole degrees.</summary>
    public static int Step(int count) => 360 / count;

    /// <summary>Sends the burst's orbs to <paramref name="target"/> and gives it a level after the gather time.</summary>
    public void SpawnExp(ExpManager target)
    {
        // Upright on the planet, so that the orbs fan out over the ground rather than into it.
        Vector3 outward = transform.position - transform.root.position;
        transform.rotation = Transform.FromToRotation(transform.up, outward) * transform.rotation;
        this.target = target;
        if (target == null)
        {
            Destroy(gameObject);
            return;
        }

        int count = GameRandom.Shared.Range(MinOrbs, MaxOrbs + 1);
        int step = Step(count);
        if (m_expPoint is null)
            Log.Warning($"ExpMaster '{name}' has no orb template; the level comes without orbs.");
        else
            SendOrbs(count, step, target.gameObject);

        Invoke(GiveLevel, m_gatherTime);
    }

    private void SendOrbs(int count, int step, GameObject receiver)
    {
        Vector3 position = transform.position;
        Quaternion rotation = transform.rotation;
        Vector3 up = transform.up;
        Vector3 forward = transform.forward;
        for (int i = 0; i < count; i++)
        {
            GameObject orb = OrbStock.Take(m_expPoint!, position, rotation, transform);
            float angle = GameRandom.Shared.Range(0.8f * step, 1.2f * step) * i;
            Vector3 direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, angle * (MathF.PI / 180f)));
            ExpBehavior? behaviour = orb.GetComponent<ExpBehavior>();
            if (behaviour != null)
                behaviour.ActivateExp(direction, receiver, m_gatherTime);
        }
    }

    private void GiveLevel()
    {
        if (target != null)
            target.AddLevel();
        // The orbs arrive now and would go with the burst: they are kept for a later one instead.
        IReadOnlyList<Transform> children = transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].GetComponent<ExpBehavior>() is { Stock: { } stock } orb)
                stock.PutAway(orb);
        }
        Destroy(gameObject);
    }
}
