using PlanetShove.Platform.Physics;

namespace PlanetShove.Planet;

/// <summary>
/// The physics layers the planet uses: its own tiles and tile objects, and the characters' layer its
/// tiles search when they switch off, and the loose things on top. Layer names are given once at start-up by the game.
/// </summary>
public static class PlanetLayers
{
    /// <summary>The tiles characters stand on.</summary>
    public const int Tiles = 8;

    public const string TilesName = "Planet";

    /// <summary>Trees, rocks, columns and fountains standing on tiles.</summary>
    public const int TileObjects = 9;

    public const string TileObjectsName = "TileObjects";

    /// <summary>The characters' bodies: whoever a switching-off tile throws.</summary>
    public const int Characters = 10;

    public const string CharactersName = "Characters";

    /// <summary>Loose things that pushes act on besides characters: chests and bombs.</summary>
    public const int Pushables = 11;

    public const string PushablesName = "Pushables";

    /// <summary>Booster pick-ups and the other things a character collects by touching them.</summary>
    public const int PickUps = 12;

    public const string PickUpsName = "PickUps";

    /// <summary>Gives the layers their names, so masks can be built from names.</summary>
    public static void RegisterNames()
    {
        LayerMask.SetLayerName(Tiles, TilesName);
        LayerMask.SetLayerName(TileObjects, TileObjectsName);
        LayerMask.SetLayerName(Characters, CharactersName);
        LayerMask.SetLayerName(Pushables, PushablesName);
        LayerMask.SetLayerName(PickUps, PickUpsName);
    }
}
