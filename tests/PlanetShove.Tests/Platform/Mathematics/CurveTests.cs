/*
 * Checks how Curve turns time-stamped keys into a value, in its Hermite and Linear modes, and how
 * it stores keys and passes through JSON. The tests build their own curves and share no state, so
 * their order doesn't matter. Keyframe takes time, value, inTangent and outTangent in that order;
 * between two keys, the outTangent of the earlier and the inTangent of the later shape the result.
 */
using System.Text.Json;
using PlanetShove.Platform.Mathematics;

namespace PlanetShove.Tests.Platform.Mathematics;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]    // before the first key: clamps
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]   // between keys: interpolates
    [InlineData(1.5f, 15f)]
    [InlineData(2f, 20f)]
    [InlineData(9f, 20f)]    // after the last key: clamps
    public void Linear_InterpolatesBetweenKeysAndClampsOutside(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 0f, 2f, 20f).Evaluate(time), precision: 4);

    /// <summary>
    /// Tangents are slopes per unit of time, so the segment's width counts. In the first row the
    /// width is 2 and time 1 lies at u = 0.5: the leaving weight u³ - 2u² + u is 0.125, and 0.125 *
    /// 2 * 4 = 1. The arriving weight u³ - u² is -0.125 there, which gives the -1 of the third row.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 0f, 1f, 1f)]        // leaving slope 4 bulges the first half upward
    [InlineData(0f, 0f, 4f, 0f, 0.5f, 1.125f)]
    [InlineData(0f, 0f, 0f, 4f, 1f, -1f)]       // arriving slope 4 means it must come from below
    [InlineData(0f, 4f, 0f, 0f, 1f, 2f)]        // flat tangents: smooth step, halfway at the middle
    [InlineData(0f, 4f, 2f, 2f, 0.5f, 1f)]      // tangents equal to the chord's slope: a straight line
    public void Hermite_FollowsTheTangentsBetweenTwoKeys(
        float v0, float v1, float outTangent0, float inTangent1, float time, float expected)
    {
        var curve = new Curve(new Keyframe(0f, v0, 0f, outTangent0), new Keyframe(2f, v1, inTangent1, 0f));

        Assert.Equal(expected, curve.Evaluate(time), precision: 4);
    }

    [Fact]
    public void Hermite_PassesThroughEveryKey()
    {
        // The middle key arrives with slope 5 and leaves with -5, so the curve has a kink there;
        // the value must still be met exactly from both sides.
        var curve = new Curve(new Keyframe(0f, 1f, 0f, 3f), new Keyframe(1f, -2f, 5f, -5f), new Keyframe(3f, 7f, 1f, 0f));

        Assert.Equal(1f, curve.Evaluate(0f), precision: 5);
        Assert.Equal(-2f, curve.Evaluate(1f), precision: 5);
        Assert.Equal(7f, curve.Evaluate(3f), precision: 5);
    }

    [Fact]
    public void LinearMode_IgnoresTangents()
    {
        // The steep tangents make a mix-up of modes obvious: Hermite would give 38.125 at time
        // 0.5, where the straight line gives 1.
        var curve = new Curve(new Keyframe(0f, 0f, 0f, 100f), new Keyframe(2f, 4f, -100f, 0f)) { mode = CurveMode.Linear };

        Assert.Equal(1f, curve.Evaluate(0.5f), precision: 5);
    }

    [Fact]
    public void InfiniteTangent_HoldsTheEarlierKeyUntilTheNext()
    {
        // An infinite slope can't go through the Hermite sum, which would yield infinity or NaN,
        // so it has to act as a step: 1 up to the next key, and 5 from that key's own time on.
        var curve = new Curve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));

        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    /// <summary>
    /// NaN is among the times because it fails every ordered comparison, so a key search written
    /// with &lt; or &gt; could fall through and return NaN.
    /// </summary>
    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(100f)]
    [InlineData(float.NaN)]
    public void EmptyCurve_IsZero_AndConstantIsItsValue_Everywhere(float time)
    {
        Assert.Equal(0f, new Curve().Evaluate(time));
        Assert.Equal(3.5f, Curve.Constant(3.5f).Evaluate(time));
    }

    [Fact]
    public void AddKey_KeepsKeysInTimeOrder_AndRefusesASecondKeyAtOneTime()
    {
        var curve = new Curve();

        // AddKey returns the index at which the key landed, so 0 twice means that the second key
        // went in front of the first. A taken time gives -1 and leaves the stored value at 5, not
        // 99.
        Assert.Equal(0, curve.AddKey(2f, 20f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 5f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));

        Assert.Equal([0f, 1f, 2f], curve.keys.Select(k => k.time));
        Assert.Equal(3, curve.length);
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Keys_SetOutOfOrder_AreSorted_AndTheReturnedArrayIsACopy()
    {
        var curve = new Curve { keys = [new Keyframe(3f, 30f), new Keyframe(1f, 10f), new Keyframe(2f, 20f)] };

        Keyframe[] copy = curve.keys;
        // Overwrites only the caller's array. If the getter handed out the inner one, Evaluate(1f)
        // below would read -1.
        copy[0] = new Keyframe(1f, -1f);

        Assert.Equal([1f, 2f, 3f], curve.keys.Select(k => k.time));
        Assert.Equal(10f, curve.Evaluate(1f));
    }

    [Fact]
    public void Json_DesignerShape_Deserializes()
    {
        // The keys stand in reverse time order on purpose: reading must sort them just as the keys
        // setter does.
        const string json = """
            {"mode":"Hermite","keys":[{"time":1,"value":2,"inTangent":0.5,"outTangent":0},
                                      {"time":0,"value":0,"inTangent":0,"outTangent":1}]}
            """;

        Curve curve = JsonSerializer.Deserialize<Curve>(json)!;

        Assert.Equal(CurveMode.Hermite, curve.mode);
        Assert.Equal([new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 2f, 0.5f, 0f)], curve.keys);
    }

    /// <summary>
    /// Without a mode the curve is Hermite, and missing tangents are 0. For the second row, time 1
    /// of 4 is u = 0.25, so 8 * (3u² - 2u³) = 8 * 0.15625 = 1.25, against 2 on the straight line.
    /// </summary>
    [Theory]
    [InlineData("""{"mode":"Linear","keys":[{"time":0,"value":0},{"time":4,"value":8}]}""", CurveMode.Linear, 2f)]
    [InlineData("""{"keys":[{"time":0,"value":0},{"time":4,"value":8}]}""", CurveMode.Hermite, 1.25f)] // flat tangents ease in
    [InlineData("""{"mode":"Linear","keys":[]}""", CurveMode.Linear, 0f)]
    public void Json_WithAbsentParts_UsesDefaults(string json, CurveMode expectedMode, float valueAtOne)
    {
        Curve curve = JsonSerializer.Deserialize<Curve>(json)!;

        Assert.Equal(expectedMode, curve.mode);
        Assert.Equal(valueAtOne, curve.Evaluate(1f), precision: 4);
    }

    [Fact]
    public void Json_WithAnUnknownMode_IsRejected() =>
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Curve>("""{"mode":"Bezier","keys":[]}"""));

    [Fact]
    public void Json_RoundTrip_KeepsModeAndKeys()
    {
        Curve original = Curve.Linear(0f, 1f, 2f, 5f);

        string json = JsonSerializer.Serialize(original);
        Curve copy = JsonSerializer.Deserialize<Curve>(json)!;

        Assert.Contains("\"mode\":\"Linear\"", json);
        Assert.Equal(original.mode, copy.mode);
        Assert.Equal(original.keys, copy.keys);
    }

    [Fact]
    public void Evaluate_DoesNotAllocate()
    {
        var curve = new Curve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 3f), new Keyframe(2f, -1f), new Keyframe(5f, 2f));
        // One call ahead of the measurement keeps any first-call work out of the byte count.
        curve.Evaluate(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        // Times run from 0 to 5.994, so the loop crosses all three segments and the clamped
        // stretch after the last key at 5.
        for (int i = 0; i < 1_000; i++)
            sum += curve.Evaluate(i * 0.006f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sum));
    }
}
