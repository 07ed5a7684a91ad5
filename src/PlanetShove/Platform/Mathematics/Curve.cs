using System.Text.Json.Serialization;

namespace PlanetShove.Platform.Mathematics;

/// <summary>
/// A keyframed float curve: cubic Hermite segments (or straight lines in <see cref="CurveMode.Linear"/>)
/// between keys kept sorted by time. Outside its keys it holds the first or last key's value; with no
/// keys it evaluates to 0.
/// </summary>
/// <remarks>
/// JSON shape (System.Text.Json, as designer tables hold it):
/// <c>{"mode":"Hermite","keys":[{"time":0,"value":0,"inTangent":0,"outTangent":1}]}</c>. An absent
/// mode is Hermite; keys may come in any order and are sorted on load. <see cref="Evaluate"/> never allocates.
/// </remarks>
public sealed class Curve
{
    private readonly List<Keyframe> sortedKeys = [];

    /// <summary>An empty Hermite curve (evaluates to 0 until keys are added).</summary>
    [JsonConstructor]
    public Curve()
    {
    }

    /// <summary>A Hermite curve through the given keys (sorted by time here).</summary>
    public Curve(params Keyframe[] keys) => this.keys = keys;

    [JsonPropertyName("mode")]
    public CurveMode mode { get; set; } = CurveMode.Hermite;

    /// <summary>A copy of the keys in time order. Setting replaces them all and sorts them (keys at equal times keep their order).</summary>
    [JsonPropertyName("keys")]
    public Keyframe[] keys
    {
        get => sortedKeys.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            sortedKeys.Clear();
            // OrderBy is a stable sort, so two keys at one time stay as given: a deliberate jump.
            sortedKeys.AddRange(value.OrderBy(k => k.time));
        }
    }

    /// <summary>The number of keys.</summary>
    [JsonIgnore]
    public int length => sortedKeys.Count;

    /// <summary>The key at <paramref name="index"/> in time order.</summary>
    public Keyframe this[int index] => sortedKeys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1), held flat outside that span.</summary>
    /// <remarks>The keys' tangents are set to the line's slope too, so switching the mode to Hermite keeps the shape.</remarks>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        var curve = new Curve { mode = CurveMode.Linear };
        curve.keys = [new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope)];
        return curve;
    }

    /// <summary>A curve that is <paramref name="value"/> everywhere (one flat key at time 0).</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>Adds a flat key. Returns its index, or -1 when a key already sits at that time (nothing is added).</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key in time order. Returns its index, or -1 when a key already sits at that time (nothing is added).</summary>
    public int AddKey(Keyframe key)
    {
        int index = sortedKeys.Count;
        while (index > 0 && sortedKeys[index - 1].time > key.time)
            index--;
        if (index > 0 && sortedKeys[index - 1].time == key.time)
            return -1;
        sortedKeys.Insert(index, key);
        return index;
    }

    /// <summary>Removes the key at <paramref name="index"/> in time order.</summary>
    public void RemoveKey(int index) => sortedKeys.RemoveAt(index);

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        int count = sortedKeys.Count;
        if (count == 0)
            return 0f;

        Keyframe first = sortedKeys[0];
        // Written as "not after" so a NaN time lands on the first key rather than anywhere in between.
        if (!(time > first.time))
            return first.value;
        Keyframe last = sortedKeys[count - 1];
        if (time >= last.time)
            return last.value;

        // The last key at or before the time; its successor is then strictly later, so the span is never 0.
        int low = 0, high = count - 1;
        while (high - low > 1)
        {
            int middle = (low + high) >>> 1;
            if (sortedKeys[middle].time <= time)
                low = middle;
            else
                high = middle;
        }

        Keyframe from = sortedKeys[low];
        Keyframe to = sortedKeys[high];
        float span = to.time - from.time;
        float s = (time - from.time) / span;

        if (mode == CurveMode.Linear)
            return from.value + (to.value - from.value) * s;

        float outSlope = from.outTangent;
        float inSlope = to.inTangent;
        if (float.IsInfinity(outSlope) || float.IsInfinity(inSlope))
            return from.value;

        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * from.value + h10 * span * outSlope + h01 * to.value + h11 * span * inSlope;
    }
}
