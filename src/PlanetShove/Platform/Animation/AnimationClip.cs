namespace PlanetShove.Platform.Animation;

/// <summary>
/// A procedural pose over normalized time: one <see cref="BoneTrack"/> per animated bone, a length in
/// seconds, a loop flag and events at authored moments.
/// </summary>
/// <remarks>Bones a clip has no track for stay at their rest pose while it plays. Clips are shared data.</remarks>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> trackList = [];
    private readonly List<AnimationEvent> eventList = [];

    /// <param name="name">Name for logs and tools.</param>
    /// <param name="length">Seconds one pass lasts; at least a millisecond.</param>
    /// <param name="loop">Whether the clip repeats by default.</param>
    public AnimationClip(string name, float length, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0f))
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts longer than zero seconds");
        this.name = name;
        this.length = MathF.Max(length, 0.001f);
        isLooping = loop;
    }

    public string name { get; }

    /// <summary>Seconds one pass lasts.</summary>
    public float length { get; }

    /// <summary>Whether the clip repeats by default (a state may override it).</summary>
    public bool isLooping { get; }

    /// <summary>The bone tracks in the order they were added.</summary>
    public IReadOnlyList<BoneTrack> tracks => trackList;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    /// <summary>Adds a bone track; a second track for the same path replaces the first.</summary>
    public AnimationClip Add(BoneTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        int existing = trackList.FindIndex(t => t.path == track.path);
        if (existing >= 0)
            trackList[existing] = track;
        else
            trackList.Add(track);
        return this;
    }

    /// <summary>Adds a call of <paramref name="functionName"/> at normalized time <paramref name="time"/> (clamped to 0..1).</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        var e = new AnimationEvent(Math.Clamp(time, 0f, 1f), functionName);
        int index = eventList.Count;
        while (index > 0 && eventList[index - 1].time > e.time)
            index--;
        eventList.Insert(index, e);
        return this;
    }
}
