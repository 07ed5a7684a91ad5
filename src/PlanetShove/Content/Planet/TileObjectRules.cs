using static PlanetShove.Data.TileObjectDatabaseSO;

namespace PlanetShove.Content.Planet;

/// <summary>
/// How each kind of tile object lives on the planet: whether it is plain dressing or one of a map's
/// features (hazards, booster spawn points, chests), whether it is solid, and how much room it wants
/// around it when the planet is laid out.
/// </summary>
internal static class TileObjectRules
{
    /// <summary>Features keep at least this many steps from each other: never two within two steps.</summary>
    public const int FeatureSpacing = 3;

    /// <summary>Towers and meteor points reach farther, so they keep farther from the other features.</summary>
    public const int WideSpacing = 5;

    /// <summary>Steps a jump pad's landing tile lies from its pad, at least and at most.</summary>
    public const int LandingMin = 4;
    public const int LandingMax = 7;

    /// <summary>Trees, rocks, columns and fountains: the planet's static look, on the menu planet too.</summary>
    public static bool IsDressing(TileObjectType type) => type is
        TileObjectType.Tree_1 or TileObjectType.Tree_2 or TileObjectType.Tree_3 or TileObjectType.Tree_4 or
        TileObjectType.Tree_5 or TileObjectType.Tree_6 or TileObjectType.Rock_0 or TileObjectType.Rock_1 or
        TileObjectType.Rock_2 or TileObjectType.Collum or TileObjectType.Fountan;

    /// <summary>
    /// Things nobody walks through: they block their tile for spawning and leave a navigation obstacle.
    /// Everything else on a tile is there to be walked onto (pick-ups, pads, traps, spikes, chests to break).
    /// </summary>
    public static bool IsSolid(TileObjectType type) => IsDressing(type) || type is
        TileObjectType.PushTower_1 or TileObjectType.PushTower_2 or TileObjectType.PushTower_3 or
        TileObjectType.Root_1 or TileObjectType.Root_2;

    public static bool IsTower(TileObjectType type) =>
        type is TileObjectType.PushTower_1 or TileObjectType.PushTower_2 or TileObjectType.PushTower_3;

    /// <summary>Steps that must separate two features of these kinds.</summary>
    public static int Spacing(TileObjectType a, TileObjectType b) =>
        Math.Max(OwnSpacing(a), OwnSpacing(b));

    /// <summary>
    /// Steps a feature keeps from every spawn pad: nothing stands on a pad or next to one, and whatever can
    /// throw or kill keeps one step more, so nobody is hit in the first second of a match.
    /// </summary>
    public static int PadClearance(TileObjectType type) => type switch
    {
        TileObjectType.PowerUp or TileObjectType.Chest or TileObjectType.JumpPoint => 2,
        _ => 3,
    };

    /// <summary>
    /// Steps from the nearest hole within which a feature must stand: a meteor point stands by a crater
    /// or a moat, so its impact can throw someone in. No limit for the rest.
    /// </summary>
    public static int HoleReach(TileObjectType type) => type == TileObjectType.Meteor ? 2 : int.MaxValue;

    /// <summary>Sticky traps hop to a neighbour, and bumpers throw toward one: their neighbours stay free ground.</summary>
    public static bool NeedsFreeNeighbours(TileObjectType type) =>
        type is TileObjectType.Root_3 or TileObjectType.Bumper;

    private static int OwnSpacing(TileObjectType type) =>
        IsTower(type) || type == TileObjectType.Meteor ? WideSpacing : FeatureSpacing;
}
