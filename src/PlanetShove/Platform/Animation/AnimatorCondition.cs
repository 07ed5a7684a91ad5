namespace PlanetShove.Platform.Animation;

/// <summary>One condition of a transition: a parameter, a test and (for floats) a threshold.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);
