namespace PlanetShove.Planet;

/// <summary>The physics layers of the planet's own objects.</summary>
public static class PlanetLayers
{
    /// <summary>The tiles characters stand on.</summary>
    public const int Tiles = 8;

    public const string TilesName = "Planet";

    /// <summary>Trees, rocks, columns and fountains standing on tiles.</summary>
    public const int TileObjects = 9;

    public const string TileObjectsName = "TileObjects";
}
