namespace PlanetShove.Platform.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip or a 1-D blend, a playback speed and a loop flag.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, BlendTree1D? blend, float speed, bool loop)
    {
        this.name = name;
        this.clip = clip;
        this.blend = blend;
        this.speed = speed;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>The clip played, or null when the state plays a blend.</summary>
    public AnimationClip? clip { get; }

    /// <summary>The blend played, or null when the state plays a single clip.</summary>
    public BlendTree1D? blend { get; }

    /// <summary>Multiplier of the clip's own pace.</summary>
    public float speed { get; }

    /// <summary>Whether the state repeats; a state that does not holds its last pose.</summary>
    public bool loop { get; }

    /// <summary>The behaviours told when an animator enters or leaves this state, in the order added.</summary>
    public IReadOnlyList<StateMachineBehaviour> behaviours => behaviourList;

    private readonly List<StateMachineBehaviour> behaviourList = [];

    /// <summary>Attaches <paramref name="behaviour"/> to this state; returns it.</summary>
    public T AddStateMachineBehaviour<T>(T behaviour) where T : StateMachineBehaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviourList.Add(behaviour);
        return behaviour;
    }

    /// <summary>Index within the controller's states.</summary>
    internal int index { get; set; }

    /// <summary>Index of the blend's parameter, resolved when the controller is compiled.</summary>
    internal int blendParameter { get; set; } = -1;
}
