namespace PlanetShove.Content.Looks;

/// <summary>What a skin wears on its head; each style has its own shapes in the model and the icon.</summary>
public enum HatStyle
{
    Cap,
    Bun,
    Tricorn,
    Helmet,
    StrawHat,
    Turban,
    Horns,
    Jester,
    Bubble,
}
