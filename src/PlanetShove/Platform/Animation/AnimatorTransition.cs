namespace PlanetShove.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and, with an
/// exit time, once the source has played that far (normalized, counting passes). The cross-fade lasts
/// <see cref="duration"/> seconds of the animator's time.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? from, string to, AnimatorCondition[] conditions, float? exitTime, float duration)
    {
        this.from = from;
        this.to = to;
        this.conditions = conditions;
        this.exitTime = exitTime;
        this.duration = MathF.Max(0f, duration);
    }

    /// <summary>Name of the source state, or null for a transition from any state.</summary>
    public string? from { get; }

    /// <summary>Name of the target state.</summary>
    public string to { get; }

    public IReadOnlyList<AnimatorCondition> conditions { get; }

    /// <summary>Normalized time of the source from which the transition may be taken, or null for any time.</summary>
    public float? exitTime { get; }

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float duration { get; }

    internal int fromIndex { get; set; } = -1;

    internal int toIndex { get; set; } = -1;

    internal int[] conditionParameters { get; set; } = [];
}
