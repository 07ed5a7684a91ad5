using System.Collections;
using System.Numerics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Growth;

/// <summary>
/// One experience orb: it flies out from its burst in a hop, pauses, then homes in on the receiver,
/// arriving exactly the given time after its start. The level itself is the burst's business.
/// </summary>
public sealed class ExpBehavior : Behaviour
{
    /// <summary>The pause between the outward hop and the homing, in seconds.</summary>
    public const float PauseTime = 0.1f;

    /// <summary>Top speed of the outward hop, units per second.</summary>
    public float m_flySpeed;

    /// <summary>Share of the total time spent hopping outward (below 1).</summary>
    public float m_flyTimePart;

    /// <summary>Height above the straight path while homing, over progress 0..1.</summary>
    public Curve m_gatherCurve = new();

    /// <summary>Height profiles of the outward hop; each orb takes one at random.</summary>
    public Curve[] m_curves = [];

    private static readonly WaitSeconds Pause = Wait.Seconds(PauseTime);

    /// <summary>Where the orb goes back when it has arrived; none for an orb made outside a burst.</summary>
    internal OrbStock? Stock;

    private float flyTime;
    private float gatherTime;
    private Sequence? gathering;
    private Transform? planet;

    /// <summary>The direction the orb was sent out in.</summary>
    public Vector3 Direction { get; private set; }

    public float FlyTime => flyTime;

    public float GatherTime => gatherTime;

    /// <summary>Starts the orb toward <paramref name="target"/>; it arrives <paramref name="time"/> seconds from now.</summary>
    public void ActivateExp(Vector3 direction, GameObject target, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        flyTime = time * m_flyTimePart;
        gatherTime = time - flyTime - PauseTime;
        Direction = direction;
        // An orb always lies under its burst, which lies on the planet; a loose orb has no planet to lift from.
        planet = transform.parent != null ? transform.root : null;
        StopSequence(gathering);
        gathering = StartSequence(Gather(direction, target));
    }

    private IEnumerator Gather(Vector3 direction, GameObject target)
    {
        // The look of the hop varies per orb; it must not move the gameplay draws.
        Curve? hop = m_curves.Length > 0 ? m_curves[GameRandom.Cosmetic.Range(0, m_curves.Length)] : null;
        Vector3 start = transform.position;
        Vector3 end = start + direction * GameRandom.Cosmetic.Range(0.5f * m_flySpeed, m_flySpeed) * flyTime;
        float remaining = flyTime;
        while (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            float t = MathF.Min(1f - remaining / flyTime, 1f);
            transform.position = Lifted(Vector3.Lerp(start, end, t), hop?.Evaluate(t) ?? 0f);
            yield return null;
        }

        yield return Pause;

        if (target == null)
        {
            Finish();
            yield break;
        }

        remaining = gatherTime;
        start = transform.position;
        end = target.transform.position + target.transform.up * 0.5f;
        while (remaining > 0f)
        {
            remaining -= Time.deltaTime;
            // Held at 1 so that a long last frame lands the orb on the receiver instead of past it.
            float t = MathF.Min(1f - remaining / gatherTime, 1f);
            transform.position = Lifted(Vector3.Lerp(start, end, t), m_gatherCurve.Evaluate(t));
            if (target == null)
                break;
            end = target.transform.position + target.transform.up * 1.5f;
            yield return null;
        }

        Finish();
    }

    /// <summary>The orb has arrived (or has nobody to go to): kept for a later burst when it came from the stock, else destroyed.</summary>
    private void Finish()
    {
        if (Stock is { } stock)
            stock.PutAway(this);
        else
            Destroy(gameObject);
    }

    /// <summary><paramref name="point"/> raised by <paramref name="height"/> along the planet's outward normal there.</summary>
    private Vector3 Lifted(Vector3 point, float height)
    {
        if (height == 0f)
            return point;
        Vector3 outward = planet != null ? point - planet.position : Vector3.UnitY;
        float length = outward.Length();
        return length > 1e-6f ? point + outward / length * height : point;
    }
}
