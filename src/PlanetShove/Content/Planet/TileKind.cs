namespace PlanetShove.Content.Planet;

/// <summary>Which of a map's tile materials a tile is drawn with.</summary>
internal enum TileKind
{
    Ground,
    GroundAlt,

    /// <summary>Borders a hole: the danger is shown before anyone walks into it.</summary>
    Warning,

    /// <summary>A spawn pad.</summary>
    Pad,
}
