namespace PlanetShove.Platform.Animation;

/// <summary>What a state behaviour is told of the state it is called for.</summary>
/// <param name="name">The state's name.</param>
/// <param name="normalizedTime">Progress through the state's clip, counting passes, at the moment of the call.</param>
/// <param name="loop">Whether the state repeats.</param>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, bool loop)
{
    /// <summary>Whether this is the state called <paramref name="stateName"/>.</summary>
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
