namespace PlanetShove.Platform.Animation;

/// <summary>
/// Clips blended by one float parameter: each clip sits at a threshold; between two thresholds the
/// pose is the mix of the two neighbours, outside them the nearest clip alone.
/// </summary>
/// <remarks>All clips of the blend share one normalized time, so a walk and a run stay in step.</remarks>
public sealed class BlendTree1D
{
    private readonly List<(float threshold, AnimationClip clip)> children = [];

    public BlendTree1D(string parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        this.parameter = parameter;
    }

    /// <summary>The float parameter the blend follows (e.g. "Speed").</summary>
    public string parameter { get; }

    /// <summary>Number of clips.</summary>
    public int count => children.Count;

    /// <summary>Clip at <paramref name="index"/> in threshold order.</summary>
    public AnimationClip ClipAt(int index) => children[index].clip;

    /// <summary>Threshold at <paramref name="index"/> in threshold order.</summary>
    public float ThresholdAt(int index) => children[index].threshold;

    /// <summary>Adds a clip at a threshold, kept in threshold order.</summary>
    public BlendTree1D Add(float threshold, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int index = children.Count;
        while (index > 0 && children[index - 1].threshold > threshold)
            index--;
        children.Insert(index, (threshold, clip));
        return this;
    }

    /// <summary>The two clips to mix at <paramref name="value"/> and the weight of the second (0..1).</summary>
    public void Weights(float value, out int first, out int second, out float secondWeight)
    {
        int n = children.Count;
        if (n == 0 || value <= children[0].threshold)
        {
            first = second = 0;
            secondWeight = 0f;
            return;
        }
        if (value >= children[n - 1].threshold)
        {
            first = second = n - 1;
            secondWeight = 0f;
            return;
        }
        int i = 0;
        while (children[i + 1].threshold < value)
            i++;
        float a = children[i].threshold;
        float b = children[i + 1].threshold;
        first = i;
        second = i + 1;
        secondWeight = b > a ? (value - a) / (b - a) : 1f;
    }
}
