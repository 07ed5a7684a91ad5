/*
 * Pins down GameRandom: a seed must replay exactly, the draws must keep their ranges, and the
 * shapes of their distributions must be about right. Generators here are built from fixed seeds,
 * so even the statistical tests give the same result on each run; their tolerances matter only
 * when the algorithm or a seed changes. One test swaps the static Shared and Cosmetic generators
 * and puts them back; the others work on instances of their own.
 */
using System.Numerics;
using PlanetShove.Platform.Mathematics;

namespace PlanetShove.Tests.Platform.Mathematics;

public sealed class GameRandomTests
{
    private const int Draws = 20_000;

    [Fact]
    public void Generator_MatchesTheReferenceOutputsOfTheAlgorithm()
    {
        // First outputs of the reference xoshiro128** code from the state {1, 2, 3, 4}. If these move,
        // every recorded seed replays differently.
        var random = new GameRandom(1, 2, 3, 4);

        // The first value can be followed by hand: state word 2 times 5 is 10, rotated left by 7
        // bits is 1280, times 9 is 11520. The 0 in second place is correct too, as the first step
        // turns that word into 0.
        uint[] outputs = Enumerable.Range(0, 6).Select(_ => random.NextUInt()).ToArray();

        Assert.Equal([11520u, 0u, 5927040u, 70819200u, 2031721883u, 1637235492u], outputs);
    }

    /// <summary>
    /// Equal seeds must agree over a mixture of draws, and seeds 7 and 8 must differ, which catches
    /// a seed that is ignored.
    /// </summary>
    [Fact]
    public void SameSeed_GivesTheSameSequenceOfEveryKindOfDraw()
    {
        Assert.Equal(MixedDraws(new GameRandom(7)), MixedDraws(new GameRandom(7)));
        Assert.NotEqual(MixedDraws(new GameRandom(7)), MixedDraws(new GameRandom(8)));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(5, 6)]                         // a single value
    [InlineData(int.MinValue, int.MaxValue)]   // the widest span must not overflow
    public void IntRange_StaysInsideAndNeverReturnsTheUpperBound(int min, int max)
    {
        var random = new GameRandom(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int drawn = random.Range(min, max);
            // The upper bound is exclusive, hence max - 1. With the widest span this still fits an
            // int, while max - min itself would not.
            Assert.InRange(drawn, min, max - 1);
            seen.Add(drawn);
        }
        // The subtraction is done in long because the widest span, 4,294,967,295, overflows int.
        // Only the small spans are checked for completeness; 20,000 draws cannot cover the large
        // one.
        if ((long)max - min <= 8)
            Assert.Equal((int)((long)max - min), seen.Count); // small spans: every value turns up
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 1)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void IntRange_OnAnEmptyInterval_ReturnsMinWithoutConsumingADraw(int min, int max)
    {
        // Two generators with one seed show whether a draw was used up: after the empty Range both
        // must still produce the same next number. Otherwise an empty interval would shift all
        // later draws of a replay.
        var random = new GameRandom(5);
        var untouched = new GameRandom(5);

        Assert.Equal(min, random.Range(min, max));
        Assert.Equal(untouched.NextUInt(), random.NextUInt());
    }

    [Fact]
    public void IntRange_IsRoughlyUniform()
    {
        // The standard deviation of one count is about 91, so the allowed 500 either way is more
        // than five of them.
        var random = new GameRandom(3);
        var counts = new int[6];
        for (int i = 0; i < 60_000; i++)
            counts[random.Range(0, 6)]++;
        // 10,000 expected per face; a fair generator stays within a few hundred.
        Assert.All(counts, count => Assert.InRange(count, 9_500, 10_500));
    }

    /// <summary>
    /// Both ends are allowed here, unlike in the int overload. Bounds such as 0.1 and 0.7 have no
    /// exact float form, so rounding in the scaling could push a result just past an end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(4f, -4f)]   // reversed bounds are still a closed interval
    public void FloatRange_StaysWithinBothBounds(float a, float b)
    {
        var random = new GameRandom(13);
        float low = MathF.Min(a, b), high = MathF.Max(a, b);
        for (int i = 0; i < Draws; i++)
            Assert.InRange(random.Range(a, b), low, high);
    }

    /// <summary>
    /// Equality is exact, without a tolerance: blending a with itself by two weights could round to
    /// a neighbouring float, and with float.MaxValue an intermediate sum could overflow.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(-1234.5678f)]
    [InlineData(float.MaxValue)]
    public void FloatRange_OnASinglePoint_ReturnsThatPointExactly(float a)
    {
        var random = new GameRandom(17);
        for (int i = 0; i < 1_000; i++)
            Assert.Equal(a, random.Range(a, a));
    }

    [Fact]
    public void Value_CoversTheUnitInterval()
    {
        var random = new GameRandom(19);
        // The extremes start at the wrong ends so that the first draw replaces both. About 20 of
        // the 20,000 draws are expected in each outer thousandth.
        float min = 1f, max = 0f;
        for (int i = 0; i < Draws; i++)
        {
            float drawn = random.value;
            Assert.InRange(drawn, 0f, 1f);
            min = MathF.Min(min, drawn);
            max = MathF.Max(max, drawn);
        }
        Assert.True(min < 0.001f && max > 0.999f, $"drawn values spanned only [{min}, {max}]");
    }

    /// <summary>
    /// Probabilities outside 0 to 1 behave like the nearest end, so callers may pass an unclamped
    /// sum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, Draws)]
    [InlineData(-0.5f, 0)]
    [InlineData(1.5f, Draws)]
    public void Chance_AtTheExtremes_IsNeverOrAlways(float probability, int expectedHits)
    {
        var random = new GameRandom(23);
        int hits = Enumerable.Range(0, Draws).Count(_ => random.Chance(probability));
        Assert.Equal(expectedHits, hits);
    }

    [Fact]
    public void Chance_OfAQuarter_HitsAboutAQuarterOfTheTime()
    {
        var random = new GameRandom(29);
        int hits = Enumerable.Range(0, Draws).Count(_ => random.Chance(0.25f));
        // 5,000 hits are expected with a standard deviation of about 61, so 400 either way is a
        // wide margin.
        Assert.InRange(hits, Draws / 4 - 400, Draws / 4 + 400);
    }

    [Fact]
    public void SpherePoints_LieInsideOrOnTheUnitSphere_AndCircleInsideTheCircle()
    {
        var random = new GameRandom(31);
        for (int i = 0; i < 5_000; i++)
        {
            Assert.InRange(random.insideUnitSphere.Length(), 0f, 1f);
            Assert.InRange(random.insideUnitCircle.Length(), 0f, 1f);
            Assert.Equal(1f, random.onUnitSphere.Length(), precision: 5);
        }
    }

    [Fact]
    public void OnUnitSphere_ReachesEveryOctant()
    {
        var random = new GameRandom(37);
        var octants = new HashSet<int>();
        for (int i = 0; i < 1_000; i++)
        {
            Vector3 p = random.onUnitSphere;
            // Packs the three signs into a number from 0 to 7, one per octant; (1, -1, 1) gives 1
            // | 4 = 5. About 125 points are expected in each, so a missing octant means a biased
            // direction.
            octants.Add((p.X > 0 ? 1 : 0) | (p.Y > 0 ? 2 : 0) | (p.Z > 0 ? 4 : 0));
        }
        Assert.Equal(8, octants.Count);
    }

    [Fact]
    public void SharedAndCosmetic_AreSeparateStreams_AndRejectNull()
    {
        // These properties are static and outlive the test, so the old generators are kept and
        // restored in the finally block even when an assertion fails.
        GameRandom sharedBefore = GameRandom.Shared, cosmeticBefore = GameRandom.Cosmetic;
        try
        {
            GameRandom.Shared = new GameRandom(41);
            GameRandom.Cosmetic = new GameRandom(41);
            for (int i = 0; i < 100; i++)
                GameRandom.Cosmetic.Range(0, 10);   // effects drawing must not move gameplay draws

            // Both streams got seed 41, yet after 100 cosmetic draws Shared must still give the
            // first number of a fresh generator.
            Assert.Equal(new GameRandom(41).Range(0, 1000), GameRandom.Shared.Range(0, 1000));
            // Seed still reports the starting value after a draw, so it can be noted at any time
            // for a replay.
            Assert.Equal(41, GameRandom.Shared.Seed);
            Assert.Throws<ArgumentNullException>(() => GameRandom.Shared = null!);
            Assert.Throws<ArgumentNullException>(() => GameRandom.Cosmetic = null!);
        }
        finally
        {
            GameRandom.Shared = sharedBefore;
            GameRandom.Cosmetic = cosmeticBefore;
        }
    }

    [Fact]
    public void Draws_DoNotAllocate()
    {
        var random = new GameRandom(43);
        // These calls come before the first byte reading so that one-time work they trigger is not
        // counted.
        random.Range(0, 10);
        random.Range(0f, 1f);
        _ = random.onUnitSphere;

        long before = GC.GetAllocatedBytesForCurrentThread();
        float sink = 0;
        for (int i = 0; i < 1_000; i++)
        {
            sink += random.Range(0, 10) + random.Range(0f, 1f) + random.value;
            sink += random.insideUnitSphere.X + random.onUnitSphere.Y + random.insideUnitCircle.X;
            sink += random.Chance(0.5f) ? 1 : 0;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sink));
    }

    /// <summary>
    /// Interleaves the kinds of draw, so if one of them used up a different amount of the stream,
    /// the values after it would shift too. 50 rounds of 12 numbers make a list of 600; ints and
    /// floats convert to double exactly, so comparing lists compares the draws themselves.
    /// </summary>
    private static List<double> MixedDraws(GameRandom random)
    {
        var draws = new List<double>();
        for (int i = 0; i < 50; i++)
        {
            draws.Add(random.Range(-100, 100));
            draws.Add(random.Range(-1f, 1f));
            draws.Add(random.value);
            // Held in locals so that the components added below belong to one point; reading the
            // property again would draw again.
            Vector3 inside = random.insideUnitSphere;
            Vector3 on = random.onUnitSphere;
            Vector2 circle = random.insideUnitCircle;
            draws.AddRange([inside.X, inside.Y, inside.Z, on.X, on.Y, on.Z, circle.X, circle.Y]);
            draws.Add(random.Chance(0.5f) ? 1 : 0);
        }
        return draws;
    }
}
