using PlanetShove.Platform.Animation;
using PlanetShove.Platform.Mathematics;

namespace PlanetShove.Content.Animation;

/// <summary>
/// Writes a clip as a few poses at shared key moments: per bone, a value for each key of each angle
/// (degrees about the bone's local X, Y, Z, on top of its rest pose) and of each offset axis.
/// </summary>
/// <remarks>
/// Between keys the motion eases without overshooting: a key that turns the motion round holds still
/// for an instant, a key in the middle of a sweep keeps its speed. The first and last keys of a looping
/// clip are the same pose and join smoothly; a clip that plays once eases out of its first key and into
/// its last.
/// </remarks>
internal sealed class ClipBuilder
{
    private const int Channels = 6;

    private readonly string name;
    private readonly float length;
    private readonly bool loop;
    private readonly float[] times;
    private readonly Dictionary<string, float[]?[]> bones = new(StringComparer.Ordinal);
    private readonly List<(float time, string function)> events = [];

    /// <param name="name">The clip's name.</param>
    /// <param name="length">Seconds per pass.</param>
    /// <param name="loop">Whether the clip repeats.</param>
    /// <param name="times">The key moments in normalized time, rising from 0 to 1.</param>
    public ClipBuilder(string name, float length, bool loop, params float[] times)
    {
        if (times.Length < 2 || times[0] != 0f || times[^1] != 1f)
            throw new ArgumentException("key moments run from 0 to 1", nameof(times));
        for (int i = 1; i < times.Length; i++)
        {
            if (!(times[i] > times[i - 1]))
                throw new ArgumentException("key moments rise", nameof(times));
        }
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.times = times;
    }

    /// <summary>Turns <paramref name="bone"/> by the given angles (degrees) at each key.</summary>
    public ClipBuilder Turn(string bone, float[]? x = null, float[]? y = null, float[]? z = null)
    {
        float[]?[] channels = Channel(bone);
        Set(channels, 0, x);
        Set(channels, 1, y);
        Set(channels, 2, z);
        return this;
    }

    /// <summary>Moves <paramref name="bone"/> away from its rest position by the given offsets at each key.</summary>
    public ClipBuilder Move(string bone, float[]? x = null, float[]? y = null, float[]? z = null)
    {
        float[]?[] channels = Channel(bone);
        Set(channels, 3, x);
        Set(channels, 4, y);
        Set(channels, 5, z);
        return this;
    }

    /// <summary>Calls <paramref name="function"/> on the model at normalized time <paramref name="time"/>.</summary>
    public ClipBuilder Event(float time, string function)
    {
        events.Add((time, function));
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip(name, length, loop);
        foreach ((string bone, float[]?[] c) in bones)
        {
            clip.Add(new BoneTrack(bone, Curve(c[0]), Curve(c[1]), Curve(c[2]), Curve(c[3]), Curve(c[4]), Curve(c[5])));
        }
        foreach ((float time, string function) in events)
            clip.AddEvent(time, function);
        return clip;
    }

    private float[]?[] Channel(string bone)
    {
        if (!bones.TryGetValue(bone, out float[]?[]? channels))
        {
            channels = new float[]?[Channels];
            bones.Add(bone, channels);
        }
        return channels;
    }

    private void Set(float[]?[] channels, int index, float[]? values)
    {
        if (values is null)
            return;
        if (values.Length != times.Length)
            throw new ArgumentException($"{name}: {values.Length} values for {times.Length} keys");
        if (loop && values[0] != values[^1])
            throw new ArgumentException($"{name}: a looping clip ends where it starts");
        channels[index] = values;
    }

    private Curve? Curve(float[]? values)
    {
        if (values is null || values.All(v => v == 0f))
            return null;
        int n = times.Length;
        var keys = new Keyframe[n];
        for (int i = 0; i < n; i++)
        {
            float slope;
            if (i > 0 && i < n - 1)
                slope = Slope(times[i] - times[i - 1], values[i] - values[i - 1], times[i + 1] - times[i], values[i + 1] - values[i]);
            else if (loop)
            {
                // The two ends are one key of the cycle: its neighbours are the second key and the one before last.
                slope = Slope(1f - times[n - 2], values[n - 1] - values[n - 2], times[1], values[1] - values[0]);
            }
            else
                slope = 0f;
            keys[i] = new Keyframe(times[i], values[i], slope, slope);
        }
        return new Curve(keys);
    }

    /// <summary>
    /// The slope through a key from the spans before and after it: none where the motion turns round or
    /// stops, otherwise the harmonic mean of the two (which never overshoots the neighbouring keys).
    /// </summary>
    private static float Slope(float spanBefore, float riseBefore, float spanAfter, float riseAfter)
    {
        float before = riseBefore / spanBefore;
        float after = riseAfter / spanAfter;
        if (before * after <= 0f)
            return 0f;
        return 2f / (1f / before + 1f / after);
    }
}
