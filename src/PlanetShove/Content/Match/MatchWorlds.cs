namespace PlanetShove.Content.Match;

/// <summary>The match tuning of the shipped maps, one per map of maps.json.</summary>
public static class MatchWorlds
{
    /// <summary>Every planet has twelve spawn pads; a full match is the player and eleven bots.</summary>
    public const int MaxBots = 11;

    // A pull of 30 m/s² brings a body thrown by a breaking tile (8 m/s at 60°) down about two tiles
    // away, so the throw reads as a throw and not as a launch. The crumbling starts from five-sided
    // tiles, placed so that what it leaves is always one patch the last characters can walk across
    // (seeds drawn anywhere can leave several pockets with nobody able to reach the others): either one
    // drawn at random, whose rings close in on the five-sided tile opposite, or all six of the far half
    // of a map's last island, which squeeze everybody toward it from every side. Later maps hold more
    // bots, leave a smaller last island and draw more of their bots hard.
    public static readonly IReadOnlyList<MatchWorldSettings> All =
    [
        new("Meadow", BotCount: 7, GravityForce: 300f, SeedTiles: 1, SurvivingTiles: 90, StartDelay: 6f, TileDestroyDelay: 2.8f, SeedsFromPentagons: true, StagePace: 0.85f, EasyBots: 0.55f, HardBots: 0.05f),
        new("Desert", BotCount: 8, GravityForce: 300f, SeedTiles: 6, SurvivingTiles: 80, StartDelay: 5f, TileDestroyDelay: 2.6f, SeedsFromPentagons: true, StagePace: 0.9f, LastIslandCorner: 0, EasyBots: 0.45f, HardBots: 0.1f),
        new("Glacier", BotCount: 9, GravityForce: 280f, SeedTiles: 6, SurvivingTiles: 80, StartDelay: 5f, TileDestroyDelay: 2.5f, SeedsFromPentagons: true, StagePace: 0.9f, LastIslandCorner: 0, EasyBots: 0.35f, HardBots: 0.2f),
        new("Lava", BotCount: 10, GravityForce: 320f, SeedTiles: 1, SurvivingTiles: 70, StartDelay: 4f, TileDestroyDelay: 2.3f, SeedsFromPentagons: true, StagePace: 0.55f, EasyBots: 0.25f, HardBots: 0.3f),
        new("Candy", BotCount: 10, GravityForce: 300f, SeedTiles: 6, SurvivingTiles: 75, StartDelay: 5f, TileDestroyDelay: 2.4f, SeedsFromPentagons: true, StagePace: 0.9f, LastIslandCorner: 11, EasyBots: 0.2f, HardBots: 0.35f),
        new("Moon", BotCount: 11, GravityForce: 220f, SeedTiles: 1, SurvivingTiles: 70, StartDelay: 4f, TileDestroyDelay: 2.2f, SeedsFromPentagons: true, StagePace: 0.5f, EasyBots: 0.1f, HardBots: 0.45f),
    ];

    public static MatchWorldSettings? Find(string mapID) =>
        All.FirstOrDefault(settings => string.Equals(settings.MapID, mapID, StringComparison.Ordinal));
}
