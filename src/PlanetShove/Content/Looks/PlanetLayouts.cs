using PlanetShove.Platform.Rendering;
using static PlanetShove.Data.TileObjectDatabaseSO;

namespace PlanetShove.Content.Looks;

/// <summary>The planet layouts of the shipped maps, one per map of maps.json.</summary>
public static class PlanetLayouts
{
    // Twelve spawn pads: a full match is the player and eleven bots. Warning colours sit between the
    // ground and the core's orange so a hole's rim reads as danger on every palette. The features grow
    // with the maps: the first has only boosters, chests and jump pads; then meteors and towers; snowmen,
    // sticky traps and bumpers on the ice; spikes, mines, saws and meteors (and bombs in the chests) in the
    // lava; plants, bumpers and pads in the candy; and the moon mixes the worst of them. Features are
    // listed hardest to place first: those that want the most room take their tiles before the rest.
    public static readonly IReadOnlyList<PlanetLayout> All =
    [
        new("Meadow",
            [new HoleRing(Corner: 3, Hops: 3, BridgeEvery: 5)],
            Craters: 6, SpawnCount: 12,
            [Pick(TileObjectType.Tree_1, 8), Pick(TileObjectType.Tree_2, 12), Pick(TileObjectType.Tree_4, 8),
             Pick(TileObjectType.Rock_0, 6), Pick(TileObjectType.Rock_1, 4), Pick(TileObjectType.Fountan, 1)],
            [Pick(TileObjectType.PowerUp, 4), Pick(TileObjectType.Chest, 4), Pick(TileObjectType.JumpPoint, 3)],
            Hex("#E0A050"), Hex("#F0D9A0"), Seed: 1101),
        new("Desert",
            [new HoleRing(Corner: 6, Hops: 2, BridgeEvery: 5)],
            Craters: 9, SpawnCount: 12,
            [Pick(TileObjectType.Tree_5, 14), Pick(TileObjectType.Rock_0, 8), Pick(TileObjectType.Rock_2, 6),
             Pick(TileObjectType.Collum, 6)],
            [Pick(TileObjectType.PushTower_1, 2), Pick(TileObjectType.PushTower_2, 2), Pick(TileObjectType.Meteor, 9),
             Pick(TileObjectType.PowerUp, 4), Pick(TileObjectType.Chest, 4)],
            Hex("#D9783A"), Hex("#FFF0C8"), Seed: 2203),
        new("Glacier",
            [new HoleRing(Corner: 3, Hops: 2, BridgeEvery: 5), new HoleRing(Corner: 9, Hops: 2, BridgeEvery: 5)],
            Craters: 4, SpawnCount: 12,
            [Pick(TileObjectType.Tree_1, 16), Pick(TileObjectType.Rock_1, 6), Pick(TileObjectType.Rock_2, 4)],
            [Pick(TileObjectType.Root_2, 4), Pick(TileObjectType.Root_3, 4), Pick(TileObjectType.Bumper, 6),
             Pick(TileObjectType.PowerUp, 4), Pick(TileObjectType.Chest, 5)],
            Hex("#7FA8D8"), Hex("#FFFFFF"), Seed: 3307),
        new("Lava",
            [new HoleRing(Corner: 11, Hops: 3, BridgeEvery: 5), new HoleRing(Corner: 0, Hops: 4, BridgeEvery: 4)],
            Craters: 8, SpawnCount: 12,
            [Pick(TileObjectType.Rock_0, 8), Pick(TileObjectType.Rock_2, 8), Pick(TileObjectType.Collum, 4)],
            [Pick(TileObjectType.Meteor, 7), Pick(TileObjectType.KillObject_0, 4), Pick(TileObjectType.KillObject_1, 4),
             Pick(TileObjectType.KillObject_2, 3), Pick(TileObjectType.PowerUp, 5), Pick(TileObjectType.Chest, 6)],
            Hex("#B8502C"), Hex("#8A7A70"), Seed: 4409),
        new("Candy",
            [new HoleRing(Corner: 8, Hops: 2, BridgeEvery: 5)],
            Craters: 6, SpawnCount: 12,
            [Pick(TileObjectType.Tree_2, 10), Pick(TileObjectType.Tree_6, 10), Pick(TileObjectType.Tree_4, 6),
             Pick(TileObjectType.Fountan, 4)],
            [Pick(TileObjectType.Root_1, 5), Pick(TileObjectType.Root_3, 4), Pick(TileObjectType.Bumper, 7),
             Pick(TileObjectType.JumpPoint, 3), Pick(TileObjectType.PowerUp, 5), Pick(TileObjectType.Chest, 5)],
            Hex("#E0607A"), Hex("#FFF6D0"), Seed: 5501),
        new("Moon",
            [new HoleRing(Corner: 4, Hops: 1, BridgeEvery: 5), new HoleRing(Corner: 10, Hops: 1, BridgeEvery: 5)],
            Craters: 14, SpawnCount: 12,
            [Pick(TileObjectType.Rock_0, 10), Pick(TileObjectType.Rock_1, 8), Pick(TileObjectType.Rock_2, 6),
             Pick(TileObjectType.Collum, 3)],
            [Pick(TileObjectType.PushTower_2, 2), Pick(TileObjectType.PushTower_3, 2), Pick(TileObjectType.Meteor, 11),
             Pick(TileObjectType.KillObject_2, 4), Pick(TileObjectType.JumpPoint, 4), Pick(TileObjectType.PowerUp, 5),
             Pick(TileObjectType.Chest, 6)],
            Hex("#7C7CA0"), Hex("#E8ECFF"), Seed: 6607),
    ];

    public static PlanetLayout? Find(string mapID) =>
        All.FirstOrDefault(layout => string.Equals(layout.MapID, mapID, StringComparison.Ordinal));

    private static TileObjectPick Pick(TileObjectType type, int count) => new(type, count);

    private static Color Hex(string text) => Color.FromHex(text);
}
