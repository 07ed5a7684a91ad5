namespace PlanetShove.Platform.Audio;

/// <summary>
/// A tree of output groups with named parameters exposed to code. Each exposed parameter is the volume,
/// in decibels, of one group; the desktop host applies the group gains when it mixes.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    /// <summary>A mixer with one group, <paramref name="masterGroupName"/>, at the top.</summary>
    public AudioMixer(string name, string masterGroupName = "Master")
    {
        this.name = name ?? "";
        masterGroup = new AudioMixerGroup(this, masterGroupName, null);
        groups.Add(masterGroup);
    }

    public string name { get; }

    /// <summary>The top group; every other group feeds into it.</summary>
    public AudioMixerGroup masterGroup { get; }

    public IReadOnlyList<AudioMixerGroup> allGroups => groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        parent ??= masterGroup;
        if (!ReferenceEquals(parent.audioMixer, this))
            throw new ArgumentException("the parent group belongs to another mixer", nameof(parent));
        var group = new AudioMixerGroup(this, groupName, parent);
        groups.Add(group);
        return group;
    }

    /// <summary>The first group with the given name, or null.</summary>
    public AudioMixerGroup? FindGroup(string groupName) => groups.FirstOrDefault(g => g.name == groupName);

    /// <summary>Makes the volume of <paramref name="group"/> settable under <paramref name="parameterName"/>.</summary>
    public void ExposeVolume(string parameterName, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        if (!ReferenceEquals(group.audioMixer, this))
            throw new ArgumentException("the group belongs to another mixer", nameof(group));
        exposed[parameterName] = group;
    }

    public IEnumerable<string> exposedParameters => exposed.Keys;

    /// <summary>Sets an exposed parameter, in decibels.</summary>
    /// <returns>False when no parameter of that name is exposed (nothing changes).</returns>
    public bool SetFloat(string parameterName, float value)
    {
        if (!exposed.TryGetValue(parameterName, out AudioMixerGroup? group) || float.IsNaN(value))
            return false;
        group.volumeDecibels = value;
        return true;
    }

    /// <summary>Reads an exposed parameter, in decibels.</summary>
    /// <returns>False (and 0) when no parameter of that name is exposed.</returns>
    public bool GetFloat(string parameterName, out float value)
    {
        if (exposed.TryGetValue(parameterName, out AudioMixerGroup? group))
        {
            value = group.volumeDecibels;
            return true;
        }
        value = 0f;
        return false;
    }

    public override string ToString() => name;
}
