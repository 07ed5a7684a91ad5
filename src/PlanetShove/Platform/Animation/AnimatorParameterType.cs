namespace PlanetShove.Platform.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number, read by float conditions and blends.</summary>
    Float = 0,

    /// <summary>A switch that stays as set.</summary>
    Bool = 1,

    /// <summary>A switch that a transition using it turns off again when it is taken.</summary>
    Trigger = 2,
}
