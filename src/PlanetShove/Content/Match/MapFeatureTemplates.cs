using PlanetShove.Content.Models;
using PlanetShove.Content.Planet;
using PlanetShove.Growth;
using PlanetShove.Platform.Objects;
using static PlanetShove.Data.TileObjectDatabaseSO;

namespace PlanetShove.Content.Match;

/// <summary>
/// The booster spawn points and chests each map tunes its own way (what they offer and hold), built once
/// per run from <see cref="MapFeatures"/>, and the plain ones the tile-object table lists for the types;
/// also which of the two meteor points a map uses.
/// A map's planet stands its own versions on its tiles; its chest spawner adds more of its chests.
/// </summary>
internal static class MapFeatureTemplates
{
    public const string PowerUpName = "TileObject_PowerUp";
    public const string ChestName = "TileObject_Chest";

    private static readonly Lazy<Template> plainPowerUp = new(() =>
        SpawnPoint(PowerUpName, [BoosterKind.Speed, BoosterKind.GrowUp, BoosterKind.GhostWalk], 3f, 12f));

    private static readonly Lazy<Template> plainChest = new(() =>
        ChestModels.Chest(ChestName, Drops([new(ChestReward.Experience, 3), new(ChestReward.SpeedBooster, 1), new(ChestReward.GrowUpBooster, 1)])));

    private static readonly Dictionary<string, (Template PowerUp, Template Chest)> byMap = new(StringComparer.Ordinal);

    /// <summary>The spawn point and chest the tile-object table names for <see cref="TileObjectType.PowerUp"/> and <see cref="TileObjectType.Chest"/>.</summary>
    public static IReadOnlyList<Template> Plain => [plainPowerUp.Value, plainChest.Value];

    /// <summary>Every map's own spawn point and chest, and the plain ones.</summary>
    public static IReadOnlyList<Template> All =>
        [.. Plain, .. MapFeatures.All.SelectMany(map => new[] { Of(map).PowerUp, Of(map).Chest })];

    /// <summary>The map's own version of a feature type, or none when the map takes the table's.</summary>
    public static Template? For(string mapID, TileObjectType type)
    {
        MapFeatureSettings? map = MapFeatures.Find(mapID);
        if (map is null)
            return null;
        return type switch
        {
            TileObjectType.PowerUp => Of(map).PowerUp,
            TileObjectType.Chest => Of(map).Chest,
            TileObjectType.Meteor => map.MeteorsOnContact ? MeteorModels.ContactPoint : MeteorModels.TimedPoint,
            _ => null,
        };
    }

    /// <summary>The chest a map's spawner adds during a match.</summary>
    public static Template ChestOf(MapFeatureSettings map) => Of(map).Chest;

    public static Template BoosterPickUp(BoosterKind kind) => kind switch
    {
        BoosterKind.Speed => BoosterModels.SpeedPickUp,
        BoosterKind.GrowUp => BoosterModels.GrowUpPickUp,
        BoosterKind.GhostWalk => BoosterModels.GhostWalkPickUp,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no pick-up for this booster"),
    };

    /// <summary>The template a chest throws out for <paramref name="reward"/>; none for an empty chest.</summary>
    public static Template? RewardTemplate(ChestReward reward) => reward switch
    {
        ChestReward.Experience => ChestModels.ExpDrop,
        ChestReward.SpeedBooster => BoosterModels.SpeedPickUp,
        ChestReward.GrowUpBooster => BoosterModels.GrowUpPickUp,
        ChestReward.GhostWalkBooster => BoosterModels.GhostWalkPickUp,
        ChestReward.Bomb => BombModels.Bomb,
        ChestReward.Nothing => null,
        _ => throw new ArgumentOutOfRangeException(nameof(reward), reward, "no template for this reward"),
    };

    private static (Template PowerUp, Template Chest) Of(MapFeatureSettings map)
    {
        lock (byMap)
        {
            if (!byMap.TryGetValue(map.MapID, out var templates))
            {
                templates = (
                    SpawnPoint($"{PowerUpName}_{map.MapID}", map.BoosterOffers, map.BoosterSpawnDelay, map.BoosterRespawnTime),
                    ChestModels.Chest($"{ChestName}_{map.MapID}", Drops(map.ChestDrops)));
                byMap[map.MapID] = templates;
            }
            return templates;
        }
    }

    private static Template SpawnPoint(string name, IReadOnlyList<BoosterKind> offers, float delay, float respawn) =>
        BoosterModels.SpawnPoint(name, offers.Select(BoosterPickUp).ToArray(), delay, respawn, PlanetGeometry.DefaultRadius);

    private static DropData[] Drops(IReadOnlyList<ChestDrop> drops) =>
        drops.Select(d => new DropData(RewardTemplate(d.Reward), d.Weight)).ToArray();
}
