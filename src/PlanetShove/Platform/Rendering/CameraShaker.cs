using System.Numerics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Rendering;

/// <summary>
/// Shakes the object it sits on (a camera) about the local pose it had when it started: every shake
/// rises over its fade-in, then dies away over its fade-out. Several shakes add up.
/// </summary>
/// <remarks>
/// <c>magnitude</c> is the strength (about a tenth of a unit of offset and one degree of turn per step of
/// magnitude at its peak), <c>roughness</c> how fast the shake jitters (cycles per second, roughly).
/// The newest enabled shaker is <see cref="Instance"/>; without one, shakes are simply not seen.
/// </remarks>
public sealed class CameraShaker : Behaviour
{
    /// <summary>Offset in units per step of magnitude at a shake's peak.</summary>
    public const float OffsetPerMagnitude = 0.1f;

    /// <summary>Turn in degrees per step of magnitude at a shake's peak.</summary>
    public const float DegreesPerMagnitude = 1f;

    /// <summary>Most shakes running at once; a new one past that replaces the oldest.</summary>
    public const int MaxShakes = 8;

    private static CameraShaker? instance;

    private readonly Shake[] shakes = new Shake[MaxShakes];
    private int next;
    private Vector3 restPosition;
    private Quaternion restRotation;
    private bool hasRest;

    /// <summary>The newest enabled shaker, or null.</summary>
    public static CameraShaker? Instance => instance != null && instance.isActiveAndEnabled ? instance : null;

    /// <summary>Shakes running now.</summary>
    public int ActiveShakes
    {
        get
        {
            int count = 0;
            foreach (Shake s in shakes)
            {
                if (s.Active)
                    count++;
            }
            return count;
        }
    }

    /// <summary>The strongest current amount (0..1 of its magnitude) times its magnitude, over all shakes.</summary>
    public float CurrentStrength { get; private set; }

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        if (instance == this)
            instance = null;
        Settle();
    }

    /// <summary>Starts one shake of <paramref name="magnitude"/> and <paramref name="roughness"/>, rising over <paramref name="fadeInTime"/> seconds and dying over <paramref name="fadeOutTime"/>.</summary>
    public void ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        if (!hasRest)
            TakeRest();
        GameRandom random = GameRandom.Cosmetic;
        shakes[next] = new Shake
        {
            Active = true,
            Magnitude = magnitude,
            Roughness = MathF.Max(0.01f, roughness),
            FadeIn = MathF.Max(0f, fadeInTime),
            FadeOut = MathF.Max(0.01f, fadeOutTime),
            Phase = new Vector3(random.value, random.value, random.value) * 100f,
        };
        next = (next + 1) % MaxShakes;
    }

    protected override void Start() => TakeRest();

    protected override void LateUpdate()
    {
        float dt = Time.Time.deltaTime;
        Vector3 offset = Vector3.Zero;
        Vector3 turn = Vector3.Zero;
        float strongest = 0f;
        bool any = false;
        for (int i = 0; i < shakes.Length; i++)
        {
            ref Shake s = ref shakes[i];
            if (!s.Active)
                continue;
            s.Age += dt;
            float amount = s.Age < s.FadeIn ? s.Age / MathF.Max(s.FadeIn, 1e-4f) : 1f - (s.Age - s.FadeIn) / s.FadeOut;
            if (amount <= 0f && s.Age >= s.FadeIn)
            {
                s.Active = false;
                continue;
            }
            any = true;
            amount = Math.Clamp(amount, 0f, 1f);
            float k = s.Magnitude * amount;
            strongest = MathF.Max(strongest, k);
            float t = s.Age * s.Roughness;
            Vector3 wave = new(Wave(t + s.Phase.X), Wave(t + s.Phase.Y), Wave(t + s.Phase.Z));
            offset += wave * (k * OffsetPerMagnitude);
            turn += new Vector3(wave.Y, wave.Z, wave.X) * (k * DegreesPerMagnitude);
        }
        CurrentStrength = strongest;
        if (!hasRest)
            return;
        if (!any)
        {
            Settle();
            return;
        }
        const float toRadians = MathF.PI / 180f;
        transform.localPosition = restPosition + offset;
        transform.localRotation = restRotation * Quaternion.CreateFromYawPitchRoll(turn.Y * toRadians, turn.X * toRadians, turn.Z * toRadians);
    }

    private void TakeRest()
    {
        restPosition = transform.localPosition;
        restRotation = transform.localRotation;
        hasRest = true;
    }

    private void Settle()
    {
        if (!hasRest)
            return;
        transform.localPosition = restPosition;
        transform.localRotation = restRotation;
    }

    // A smooth wobble in [-1, 1] from two incommensurate sines, so it never repeats visibly.
    private static float Wave(float t) => 0.6f * MathF.Sin(t * MathF.Tau) + 0.4f * MathF.Sin(t * 2.71f * MathF.Tau + 1.3f);

    private struct Shake
    {
        public bool Active;
        public float Magnitude;
        public float Roughness;
        public float FadeIn;
        public float FadeOut;
        public float Age;
        public Vector3 Phase;
    }
}
