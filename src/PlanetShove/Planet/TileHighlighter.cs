using PlanetShove.Platform.Objects;

namespace PlanetShove.Planet;

/// <summary>Authoring marker on a tile; it has no behaviour, only its presence is looked for.</summary>
public sealed class TileHighlighter : Component
{
}
