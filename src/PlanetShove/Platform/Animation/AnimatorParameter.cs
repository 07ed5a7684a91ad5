namespace PlanetShove.Platform.Animation;

/// <summary>A parameter declared by an <see cref="AnimatorController"/>: its name, kind and starting value.</summary>
/// <param name="name">The name animators are driven by (e.g. "Speed").</param>
/// <param name="type">Float, bool or trigger.</param>
/// <param name="defaultFloat">Starting value of a float parameter.</param>
/// <param name="defaultBool">Starting value of a bool parameter.</param>
public readonly record struct AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat = 0f, bool defaultBool = false);
