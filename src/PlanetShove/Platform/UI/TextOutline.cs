using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.UI;

/// <summary>A rim drawn around every glyph of a <see cref="Text"/>; <c>width</c> in canvas units.</summary>
public readonly record struct TextOutline(Color color, float width);
