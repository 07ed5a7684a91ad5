namespace PlanetShove.Platform.Animation;

/// <summary>A named call at an authored moment of a clip (normalized time 0..1).</summary>
/// <param name="time">Normalized time of the call within one pass of the clip.</param>
/// <param name="functionName">Name of a public parameterless method on the model's behaviours.</param>
public readonly record struct AnimationEvent(float time, string functionName);
