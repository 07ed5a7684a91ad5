namespace PlanetShove.Content.Match;

/// <summary>The booster and chest tuning of the shipped maps, one per map of maps.json.</summary>
public static class MapFeatures
{
    // The first map is generous and harmless: speed and growth, and chests of experience and boosters.
    // Later maps offer the ghost walk too, and from the lava on some chests hold a lit bomb, which is how
    // bombs reach a match. Chests come quicker as the planet shrinks, so the last island still has some.
    // The desert's and the moon's meteors wait for someone to walk up; in the lava they come down by themselves.
    public static readonly IReadOnlyList<MapFeatureSettings> All =
    [
        new("Meadow", [BoosterKind.Speed, BoosterKind.GrowUp], BoosterSpawnDelay: 3f, BoosterRespawnTime: 12f,
            [Drop(ChestReward.Experience, 5), Drop(ChestReward.SpeedBooster, 2), Drop(ChestReward.GrowUpBooster, 2), Drop(ChestReward.Nothing, 1)],
            ChestStartDelay: 12f, ChestSpawnCooldown: 14f, ChestPaceAtEnd: 0.6f),
        new("Desert", [BoosterKind.Speed, BoosterKind.GrowUp, BoosterKind.GhostWalk], BoosterSpawnDelay: 3f, BoosterRespawnTime: 12f,
            [Drop(ChestReward.Experience, 5), Drop(ChestReward.SpeedBooster, 2), Drop(ChestReward.GrowUpBooster, 2), Drop(ChestReward.GhostWalkBooster, 1), Drop(ChestReward.Nothing, 1)],
            ChestStartDelay: 10f, ChestSpawnCooldown: 12f, ChestPaceAtEnd: 0.6f, MeteorsOnContact: true),
        new("Glacier", [BoosterKind.Speed, BoosterKind.GrowUp, BoosterKind.GhostWalk], BoosterSpawnDelay: 3f, BoosterRespawnTime: 11f,
            [Drop(ChestReward.Experience, 5), Drop(ChestReward.SpeedBooster, 2), Drop(ChestReward.GrowUpBooster, 1), Drop(ChestReward.GhostWalkBooster, 2), Drop(ChestReward.Nothing, 1)],
            ChestStartDelay: 10f, ChestSpawnCooldown: 12f, ChestPaceAtEnd: 0.55f),
        new("Lava", [BoosterKind.Speed, BoosterKind.GrowUp, BoosterKind.GhostWalk], BoosterSpawnDelay: 2.5f, BoosterRespawnTime: 10f,
            [Drop(ChestReward.Experience, 4), Drop(ChestReward.Bomb, 6), Drop(ChestReward.SpeedBooster, 1), Drop(ChestReward.GhostWalkBooster, 1), Drop(ChestReward.Nothing, 1)],
            ChestStartDelay: 8f, ChestSpawnCooldown: 10f, ChestPaceAtEnd: 0.5f),
        new("Candy", [BoosterKind.Speed, BoosterKind.GrowUp, BoosterKind.GhostWalk], BoosterSpawnDelay: 2.5f, BoosterRespawnTime: 10f,
            [Drop(ChestReward.Experience, 4), Drop(ChestReward.SpeedBooster, 2), Drop(ChestReward.GrowUpBooster, 2), Drop(ChestReward.GhostWalkBooster, 1), Drop(ChestReward.Bomb, 2), Drop(ChestReward.Nothing, 1)],
            ChestStartDelay: 8f, ChestSpawnCooldown: 10f, ChestPaceAtEnd: 0.5f),
        new("Moon", [BoosterKind.Speed, BoosterKind.GrowUp, BoosterKind.GhostWalk], BoosterSpawnDelay: 2f, BoosterRespawnTime: 9f,
            [Drop(ChestReward.Experience, 4), Drop(ChestReward.Bomb, 5), Drop(ChestReward.GrowUpBooster, 1), Drop(ChestReward.GhostWalkBooster, 1), Drop(ChestReward.Nothing, 1)],
            ChestStartDelay: 7f, ChestSpawnCooldown: 9f, ChestPaceAtEnd: 0.45f, MeteorsOnContact: true),
    ];

    public static MapFeatureSettings? Find(string mapID) =>
        All.FirstOrDefault(settings => string.Equals(settings.MapID, mapID, StringComparison.Ordinal));

    private static ChestDrop Drop(ChestReward reward, int weight) => new(reward, weight);
}
