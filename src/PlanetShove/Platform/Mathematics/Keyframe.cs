using System.Text.Json.Serialization;

namespace PlanetShove.Platform.Mathematics;

/// <summary>One key of a <see cref="Curve"/>: a value at a time, with the slopes arriving at and leaving it.</summary>
/// <remarks>
/// JSON shape: <c>{"time":0,"value":0,"inTangent":0,"outTangent":1}</c>; absent members read as 0.
/// An infinite tangent makes the segment on that side a step (it holds the earlier key's value).
/// </remarks>
public struct Keyframe : IEquatable<Keyframe>
{
    /// <summary>A flat key (both tangents 0).</summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    [JsonPropertyName("time")]
    public float time { get; set; }

    [JsonPropertyName("value")]
    public float value { get; set; }

    /// <summary>Slope (value per unit of time) of the curve arriving at this key.</summary>
    [JsonPropertyName("inTangent")]
    public float inTangent { get; set; }

    /// <summary>Slope (value per unit of time) of the curve leaving this key.</summary>
    [JsonPropertyName("outTangent")]
    public float outTangent { get; set; }

    public readonly bool Equals(Keyframe other) =>
        time.Equals(other.time) && value.Equals(other.value)
        && inTangent.Equals(other.inTangent) && outTangent.Equals(other.outTangent);

    public override readonly bool Equals(object? obj) => obj is Keyframe other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(time, value, inTangent, outTangent);

    public static bool operator ==(Keyframe left, Keyframe right) => left.Equals(right);

    public static bool operator !=(Keyframe left, Keyframe right) => !left.Equals(right);

    public override readonly string ToString() => $"({time}, {value}, in {inTangent}, out {outTangent})";
}
