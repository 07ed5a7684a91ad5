using System.Diagnostics;
using System.Numerics;

namespace PlanetShove.Platform.Mathematics;

/// <summary>
/// The engine's seeded pseudo-random generator (xoshiro128** seeded through SplitMix64).
/// Integer draws exclude the upper bound; float draws include both bounds.
/// </summary>
/// <remarks>
/// The algorithm is ours, not the runtime's, so a seed yields the same sequence on every .NET version
/// and machine: a recorded <c>--seed</c> run replays exactly. Draws never allocate. Instances are not
/// thread-safe; the game draws on the main thread only.
/// </remarks>
public sealed class GameRandom
{
    // Float draws use the top 24 bits, which a float holds exactly; dividing by 2^24 - 1 reaches 1.
    private const uint MaxStep = (1u << 24) - 1;
    private const float FloatScaleExclusive = 1f / (1 << 24);

    private static GameRandom shared = new(ClockSeed());
    private static GameRandom cosmetic = new(ClockSeed() ^ 0x5bd1e995);

    private uint s0, s1, s2, s3;

    /// <summary>Creates a generator whose whole sequence is fixed by <paramref name="seed"/>.</summary>
    public GameRandom(int seed)
    {
        Seed = seed;
        ulong mix = unchecked((ulong)(long)seed);
        ulong a = SplitMix64(ref mix);
        ulong b = SplitMix64(ref mix);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        // An all-zero state would only ever yield zeros.
        if ((s0 | s1 | s2 | s3) == 0)
            s0 = 1;
    }

    /// <summary>Starts from a raw generator state; lets tests check the algorithm against its reference outputs.</summary>
    internal GameRandom(uint s0, uint s1, uint s2, uint s3)
    {
        if ((s0 | s1 | s2 | s3) == 0)
            throw new ArgumentException("The generator state must not be all zero.");
        (this.s0, this.s1, this.s2, this.s3) = (s0, s1, s2, s3);
    }

    /// <summary>The generator that gameplay code draws from.</summary>
    /// <remarks>Seeded from the clock at start-up; the host replaces it with one built from <c>--seed</c>.</remarks>
    public static GameRandom Shared
    {
        get => shared;
        set => shared = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// A separate stream for visual effects (particles, shakes, decoration), so that how many effects
    /// play never shifts the gameplay sequence of <see cref="Shared"/>.
    /// </summary>
    public static GameRandom Cosmetic
    {
        get => cosmetic;
        set => cosmetic = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The seed this generator was created with.</summary>
    public int Seed { get; }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float value => (NextUInt() >> 8) / (float)MaxStep;

    /// <summary>A point inside (or on) the sphere of radius 1, uniformly distributed.</summary>
    public Vector3 insideUnitSphere
    {
        get
        {
            // Rejection keeps to + * and compares, which are bit-exact everywhere; sin/cos/cbrt are not.
            while (true)
            {
                float x = SignedUnit(), y = SignedUnit(), z = SignedUnit();
                if (x * x + y * y + z * z <= 1f)
                    return new Vector3(x, y, z);
            }
        }
    }

    /// <summary>A point on the sphere of radius 1, uniformly distributed.</summary>
    public Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                float x = SignedUnit(), y = SignedUnit(), z = SignedUnit();
                float lengthSquared = x * x + y * y + z * z;
                // Points too near the centre would amplify rounding when scaled out to the surface.
                if (lengthSquared <= 1f && lengthSquared > 1e-6f)
                {
                    float length = MathF.Sqrt(lengthSquared);
                    return new Vector3(x / length, y / length, z / length);
                }
            }
        }
    }

    /// <summary>A point inside (or on) the circle of radius 1, uniformly distributed.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                float x = SignedUnit(), y = SignedUnit();
                if (x * x + y * y <= 1f)
                    return new Vector2(x, y);
            }
        }
    }

    /// <summary>
    /// An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>), uniformly distributed.
    /// An empty interval (<paramref name="maxExclusive"/> &lt;= <paramref name="minInclusive"/>) returns
    /// <paramref name="minInclusive"/> without consuming a draw.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;

        // Lemire's multiply-and-reject: unbiased, and usually a single draw.
        uint span = (uint)((long)maxExclusive - minInclusive);
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = unchecked(0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>
    /// A float between <paramref name="minInclusive"/> and <paramref name="maxInclusive"/>, both included.
    /// Reversed bounds are allowed; <c>Range(a, a)</c> is exactly <c>a</c>.
    /// </summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        uint steps = NextUInt() >> 8;
        if (steps == MaxStep)
            return maxInclusive;
        float result = minInclusive + (maxInclusive - minInclusive) * (steps / (float)MaxStep);
        // Rounding of the product must never step outside the bounds.
        float low = MathF.Min(minInclusive, maxInclusive), high = MathF.Max(minInclusive, maxInclusive);
        return Math.Clamp(result, low, high);
    }

    /// <summary>True with probability <paramref name="probability"/> (0 never, 1 always). Always consumes one draw.</summary>
    public bool Chance(float probability) => (NextUInt() >> 8) * FloatScaleExclusive < probability;

    /// <summary>The next raw 32-bit output of the generator.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private float SignedUnit() => Range(-1f, 1f);

    private static ulong SplitMix64(ref ulong state)
    {
        unchecked
        {
            ulong z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    private static int ClockSeed()
    {
        long stamp = Stopwatch.GetTimestamp() ^ PlanetShove.Platform.Time.WallClock.UtcNow.Ticks;
        return unchecked((int)stamp ^ (int)(stamp >> 32));
    }
}
