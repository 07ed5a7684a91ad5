using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>One made-up advert the stand-in networks fill requests with.</summary>
/// <param name="Id">Creative identifier reported in <see cref="AdInfo.CreativeId"/>.</param>
/// <param name="Product">The product's name, the advert's headline.</param>
/// <param name="Tagline">One line under the headline.</param>
/// <param name="CallToAction">The button's text.</param>
/// <param name="Rating">Store rating shown under the tagline, 0..5.</param>
/// <param name="Background">The card's colour.</param>
/// <param name="Accent">Highlights: the call to action's text, the icon's halo.</param>
/// <param name="Icon">The product's picture.</param>
public sealed record AdCreative(
    string Id,
    string Product,
    string Tagline,
    string CallToAction,
    float Rating,
    Color Background,
    Color Accent,
    Sprite Icon);
