using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using PlanetShove.Characters;
using PlanetShove.Combat;
using PlanetShove.Match;
using PlanetShove.Platform;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Hazards;

/// <summary>
/// The meteor a <see cref="MeteorPoint"/> launches: it falls in a straight line onto where its tile was
/// at launch, throws everything in the impact circle away once, and then lies on the tile as a rock.
/// </summary>
/// <remarks>
/// A rock whose tile has fallen (switched off with it) is never seen again: the next point launching a meteor
/// of the same template takes it back instead of making a new copy (<see cref="Take"/>).
/// </remarks>
public sealed class MeteorBehavior : Behaviour
{
    private const float ShakeMagnitude = 4f;
    private const float ShakeRoughness = 4f;
    private const float ShakeFadeIn = 0.1f;
    private const float ShakeFadeOut = 1f;
    private const float ImpactSoundLife = 2f;

    /// <summary>The impact burst.</summary>
    public ParticleEffect? m_effect;

    /// <summary>Layers searched for victims.</summary>
    public LayerMask m_targetMask;

    /// <summary>Strength of the throw.</summary>
    public float m_force;

    /// <summary>Upward tilt of the throw, in degrees.</summary>
    public float m_forceAngle;

    /// <summary>The fiery trail of the fall; it stops when the meteor lands.</summary>
    public ParticleEffect? m_trail;

    /// <summary>What only burns in the air (the glow round the rock); hidden once the meteor lies on its tile.</summary>
    public GameObject? m_flame;

    /// <summary>The sound of the fall, played on launch.</summary>
    public Template? m_fallSound;

    /// <summary>The sound of the impact.</summary>
    public Template? m_impactSound;

    /// <summary>The tile it falls onto.</summary>
    public GameObject? target;

    /// <summary>Seconds of flight.</summary>
    public float flyghtTime;

    /// <summary>Radius of the impact.</summary>
    public float hitRadius;

    // The meteors of each template lying on their tiles, per game.
    private static readonly ConditionalWeakTable<GameHost, Dictionary<Template, List<MeteorBehavior>>> Landed = new();

    private readonly List<Collider> victims = [];
    private Template? madeFrom;
    private Vector3 restScale = Vector3.One;

    /// <summary>Whether the meteor has come down (and thrown its victims).</summary>
    public bool HasLanded { get; private set; }

    /// <summary>
    /// A meteor of <paramref name="template"/> at the pose under <paramref name="parent"/>, not yet aimed: a
    /// landed one whose tile has fallen, made as new again, or a new copy. Null when a copy carries no meteor.
    /// </summary>
    public static MeteorBehavior? Take(Template template, Vector3 position, Quaternion rotation, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        List<MeteorBehavior> landed = LandedOf(template);
        for (int i = landed.Count - 1; i >= 0; i--)
        {
            MeteorBehavior meteor = landed[i];
            if (meteor != null && (meteor.gameObject.activeInHierarchy || !meteor.gameObject.activeSelf))
                continue;
            landed[i] = landed[^1];
            landed.RemoveAt(landed.Count - 1);
            if (meteor == null)
                continue;
            meteor.MakeNew(position, rotation, parent);
            return meteor;
        }
        GameObject copy = Instantiate(template, position, rotation, parent);
        MeteorBehavior? made = copy.GetComponent<MeteorBehavior>();
        if (made != null)
        {
            made.madeFrom = template;
            made.restScale = copy.transform.localScale;
        }
        return made;
    }

    private static List<MeteorBehavior> LandedOf(Template template)
    {
        Dictionary<Template, List<MeteorBehavior>> all = Landed.GetValue(GameHost.Current!, static _ => new(ReferenceEqualityComparer.Instance));
        if (!all.TryGetValue(template, out List<MeteorBehavior>? landed))
            all[template] = landed = [];
        return landed;
    }

    // Out from under its fallen tile, at the new pose, burning and not yet down, as a new copy starts.
    private void MakeNew(Vector3 position, Quaternion rotation, Transform parent)
    {
        transform.SetPositionAndRotation(position, rotation);
        transform.SetParent(parent, worldPositionStays: true);
        transform.localScale = restScale;
        HasLanded = false;
        target = null;
        if (m_flame != null)
            m_flame.SetActive(true);
        if (m_effect != null)
            m_effect.Stop();
        if (m_trail != null)
            m_trail.Stop();
    }

    /// <summary>Aims the meteor at <paramref name="_target"/> and launches it, to land after <paramref name="_time"/> seconds.</summary>
    public void SetMeteorTarget(GameObject? _target, float _time, float _radius)
    {
        flyghtTime = _time;
        hitRadius = _radius;
        target = _target;
        Vector3 outward = transform.position - transform.root.position;
        if (outward.LengthSquared() > 0f)
            transform.rotation = Quaternion.Normalize(Transform.FromToRotation(transform.up, outward) * transform.rotation);
        if (m_trail != null)
            m_trail.Play();
        PlaySound(m_fallSound, flyghtTime + 0.5f);
        StartSequence(Move());
    }

    private IEnumerator Move()
    {
        Vector3 start = transform.position;
        // Where the tile is now: a tile that sinks meanwhile does not pull the meteor after it.
        Vector3 end = target != null ? target.transform.position : start;
        float timer = flyghtTime;
        while (timer > 0f)
        {
            yield return null;
            timer -= GameTime.deltaTime;
            float t = flyghtTime > 0f ? MathF.Min(1f - timer / flyghtTime, 1f) : 1f;
            transform.position = Vector3.Lerp(start, end, t);
        }
        yield return null;
        Impact();
    }

    private void Impact()
    {
        HasLanded = true;
        if (m_trail != null)
            m_trail.Stop();
        if (m_flame != null)
            m_flame.SetActive(false);
        if (m_effect != null)
            m_effect.Play();
        PlaySound(m_impactSound, ImpactSoundLife);
        CameraShaker.Instance?.ShakeOnce(ShakeMagnitude, ShakeRoughness, ShakeFadeIn, ShakeFadeOut);
        KillVictims();
        if (target != null)
        {
            transform.SetParent(target.transform, worldPositionStays: true);
            if (madeFrom != null)
                LandedOf(madeFrom).Add(this);
        }
        else
        {
            Destroy(gameObject);
        }
    }

    /// <summary>
    /// Throws every body with a collider in the impact circle. A body with several colliders there is
    /// pushed once per collider; a character already thrown ignores the later ones.
    /// </summary>
    private void KillVictims()
    {
        Physics.OverlapSphere(transform.position, hitRadius, victims, m_targetMask, QueryTriggerInteraction.Ignore);
        foreach (Collider victim in victims)
        {
            PhysicalBody? body = victim.GetComponentInParent<PhysicalBody>();
            if (body == null)
                continue;
            body.PushObject(CalculateDirection(body.transform) * m_force, KillMethod.meteor, null);
        }
        victims.Clear();
    }

    /// <summary>Away from the impact along the ground at <paramref name="_target"/>, tilted up by <see cref="m_forceAngle"/>; zero straight below it.</summary>
    public Vector3 CalculateDirection(Transform _target) =>
        PushDirection.Calculate(transform.position, _target.position, transform.root.position, m_forceAngle);

    private void PlaySound(Template? sound, float life)
    {
        if (sound is not null)
            TimedEffect.Spawn(sound, transform.position, transform.rotation, life);
    }
}
