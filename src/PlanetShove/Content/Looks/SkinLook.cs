using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Looks;

/// <summary>The colours and hat of one skin, shared by its model and its icon.</summary>
public sealed record SkinLook(string SkinID, Color Body, Color Face, Color Limbs, Color Hat, Color HatTrim, HatStyle Style)
{
    public string TemplateName => "Skin_" + SkinID;

    public string IconName => "SkinIcon_" + SkinID;
}
