namespace PlanetShove.Content.Match;

/// <summary>The match tuning of the shipped maps, one per map of maps.json.</summary>
public static class MatchWorlds
{
    /// <summary>Every planet has twelve spawn pads; a full match is the player and eleven bots.</summary>
    public const int MaxBots = 11;

    // A pull of 30 m/s² brings a body thrown by a breaking tile (8 m/s at 60°) down about two tiles
    // away, so the throw reads as a throw and not as a launch. Later maps hold more bots, crumble from
    // more seeds sooner and leave a smaller last island.
    public static readonly IReadOnlyList<MatchWorldSettings> All =
    [
        new("Meadow", BotCount: 7, GravityForce: 300f, SeedTiles: 2, SurvivingTiles: 90, StartDelay: 6f, TileDestroyDelay: 2.8f),
        new("Desert", BotCount: 8, GravityForce: 300f, SeedTiles: 3, SurvivingTiles: 80, StartDelay: 5f, TileDestroyDelay: 2.6f),
        new("Glacier", BotCount: 9, GravityForce: 280f, SeedTiles: 3, SurvivingTiles: 80, StartDelay: 5f, TileDestroyDelay: 2.5f, SeedsFromPentagons: true),
        new("Lava", BotCount: 10, GravityForce: 320f, SeedTiles: 4, SurvivingTiles: 70, StartDelay: 4f, TileDestroyDelay: 2.3f),
        new("Candy", BotCount: 10, GravityForce: 300f, SeedTiles: 4, SurvivingTiles: 75, StartDelay: 5f, TileDestroyDelay: 2.4f, SeedsFromPentagons: true),
        new("Moon", BotCount: 11, GravityForce: 220f, SeedTiles: 4, SurvivingTiles: 70, StartDelay: 4f, TileDestroyDelay: 2.2f),
    ];

    public static MatchWorldSettings? Find(string mapID) =>
        All.FirstOrDefault(settings => string.Equals(settings.MapID, mapID, StringComparison.Ordinal));
}
