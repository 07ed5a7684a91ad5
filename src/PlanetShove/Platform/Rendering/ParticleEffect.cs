using System.Numerics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Rendering;

/// <summary>
/// A small particle effect: copies of one mesh thrown out of the object's origin inside a cone about its
/// up axis, slowing, rising or sinking and shrinking away over their lifetime. <see cref="Play"/> fires a
/// burst of <see cref="m_count"/> particles, or, with <see cref="m_loop"/>, keeps emitting that many per
/// lifetime until <see cref="Stop"/>.
/// </summary>
/// <remarks>
/// The particles are child objects made on the first play and reused afterwards, so playing allocates
/// nothing after that. Directions come from the cosmetic random stream: how many effects play never
/// changes the gameplay draws. Particles live in the effect's local frame, so they move with it.
/// </remarks>
public sealed class ParticleEffect : Behaviour, IReusable
{
    /// <summary>The mesh every particle draws; without one the effect shows nothing.</summary>
    public Mesh? m_mesh;

    public Material? m_material;

    /// <summary>Particles in one burst, or per lifetime while looping.</summary>
    public int m_count = 8;

    /// <summary>Seconds a particle lives (the engine's start lifetime).</summary>
    public float m_lifetime = 0.6f;

    /// <summary>Starting speed in units per second, in the object's local frame.</summary>
    public float m_speed = 2f;

    /// <summary>Half-angle of the emission cone about the up axis, in degrees (180 is every direction).</summary>
    public float m_spreadDegrees = 60f;

    /// <summary>Acceleration along the local up axis (negative sinks).</summary>
    public float m_lift;

    /// <summary>Starting scale of a particle; it shrinks toward <see cref="m_endScale"/> times that.</summary>
    public float m_startScale = 1f;

    public float m_endScale = 0.1f;

    /// <summary>Fraction of the speed kept per second (1 keeps it all).</summary>
    public float m_drag = 0.3f;

    public bool m_loop;

    public bool m_playOnAwake;

    private Transform[] particles = [];
    private Vector3[] velocities = [];
    private float[] ages = [];
    private float emitDebt;
    private bool emitting;

    /// <summary>Whether the effect is emitting or still has particles alive.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Seconds each new particle lives; the same as <see cref="m_lifetime"/>.</summary>
    public float startLifetime
    {
        get => m_lifetime;
        set => m_lifetime = MathF.Max(0.01f, value);
    }

    protected override void Awake()
    {
        if (m_playOnAwake)
            Play();
    }

    /// <summary>Starts over as a fresh copy does: playing from the beginning when it plays on awake, else still.</summary>
    public void Reuse()
    {
        if (m_playOnAwake)
            Play();
        else
            Stop();
    }

    /// <summary>Fires a burst (every particle restarts), or starts emitting when looping.</summary>
    public void Play()
    {
        EnsureParticles();
        isPlaying = true;
        emitting = m_loop;
        emitDebt = 0f;
        for (int i = 0; i < particles.Length; i++)
        {
            if (m_loop)
                Hide(i);
            else
                Emit(i);
        }
    }

    /// <summary>Stops emitting and clears the particles at once.</summary>
    public void Stop()
    {
        emitting = false;
        isPlaying = false;
        for (int i = 0; i < particles.Length; i++)
            Hide(i);
    }

    protected override void Update()
    {
        if (!isPlaying)
            return;
        float dt = Time.Time.deltaTime;
        bool anyAlive = false;
        float keep = MathF.Pow(Math.Clamp(m_drag, 0f, 1f), dt);
        for (int i = 0; i < particles.Length; i++)
        {
            if (ages[i] < 0f)
                continue;
            ages[i] += dt;
            float t = ages[i] / MathF.Max(m_lifetime, 0.01f);
            if (t >= 1f)
            {
                Hide(i);
                continue;
            }
            anyAlive = true;
            velocities[i] = velocities[i] * keep + new Vector3(0f, m_lift * dt, 0f);
            Transform p = particles[i];
            p.localPosition += velocities[i] * dt;
            p.localScale = Vector3.One * (m_startScale * (1f + (m_endScale - 1f) * t));
        }
        if (emitting)
        {
            emitDebt += dt * particles.Length / MathF.Max(m_lifetime, 0.01f);
            for (int i = 0; i < particles.Length && emitDebt >= 1f; i++)
            {
                if (ages[i] >= 0f)
                    continue;
                Emit(i);
                emitDebt -= 1f;
                anyAlive = true;
            }
            emitDebt = MathF.Min(emitDebt, 1f);
        }
        else if (!anyAlive)
        {
            isPlaying = false;
        }
    }

    private void EnsureParticles()
    {
        int count = Math.Max(0, m_count);
        if (particles.Length == count || m_mesh is null)
            return;
        foreach (Transform old in particles)
        {
            if (old != null)
                Destroy(old.gameObject);
        }
        particles = new Transform[count];
        velocities = new Vector3[count];
        ages = new float[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Particle", transform);
            go.AddComponent<MeshFilter>().sharedMesh = m_mesh;
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            if (m_material is not null)
                renderer.sharedMaterial = m_material;
            renderer.receiveLight = false;
            particles[i] = go.transform;
            Hide(i);
        }
    }

    private void Emit(int i)
    {
        GameRandom random = GameRandom.Cosmetic;
        float spread = Math.Clamp(m_spreadDegrees, 0f, 180f) * MathF.PI / 180f;
        // Uniform over the cone's cap: cos of the tilt uniform between 1 and cos(spread).
        float cosTilt = 1f - random.value * (1f - MathF.Cos(spread));
        float sinTilt = MathF.Sqrt(MathF.Max(0f, 1f - cosTilt * cosTilt));
        float turn = random.value * MathF.Tau;
        var direction = new Vector3(MathF.Cos(turn) * sinTilt, cosTilt, MathF.Sin(turn) * sinTilt);
        velocities[i] = direction * (m_speed * (0.6f + 0.4f * random.value));
        ages[i] = 0f;
        Transform p = particles[i];
        p.localPosition = Vector3.Zero;
        p.localScale = Vector3.One * m_startScale;
        p.gameObject.SetActive(true);
    }

    private void Hide(int i)
    {
        ages[i] = -1f;
        if (particles[i] != null)
            particles[i].gameObject.SetActive(false);
    }
}
