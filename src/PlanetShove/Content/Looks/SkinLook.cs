using PlanetShove.Platform.Rendering;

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

/// <summary>The colours and hat of one skin, shared by its model and its icon.</summary>
public sealed record SkinLook(string SkinID, Color Body, Color Face, Color Limbs, Color Hat, Color HatTrim, HatStyle Style)
{
    public string TemplateName => "Skin_" + SkinID;

    public string IconName => "SkinIcon_" + SkinID;
}
