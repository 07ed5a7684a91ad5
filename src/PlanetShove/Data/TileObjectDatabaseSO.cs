using System.Collections.Immutable;

namespace PlanetShove.Data;

/// <summary>
/// The objects the planet dressing can place on a tile, one record per type it knows. Only the
/// authoring side reads it; a match never does.
/// </summary>
public sealed class TileObjectDatabaseSO(IEnumerable<TileObjectData> tileObjects)
{
    /// <summary>What a tile carries. Spelled as the planets were authored (<c>Collum</c>, <c>Fountan</c>).</summary>
    public enum TileObjectType
    {
        none = 0,
        Tree_1 = 1,
        Tree_2 = 2,
        Tree_3 = 3,
        Tree_4 = 4,
        Tree_5 = 5,
        Tree_6 = 6,
        JumpPoint = 7,
        Rock_0 = 8,
        Rock_1 = 9,
        Rock_2 = 10,
        KillObject_0 = 11,
        KillObject_1 = 12,
        KillObject_2 = 13,
        Collum = 14,
        Fountan = 15,
        PowerUp = 16,
        Chest = 17,
        Meteor = 18,
        Root_1 = 19,
        Root_2 = 20,
        Root_3 = 21,
        SpawnPoint = 22,
        PushTower_1 = 23,
        PushTower_2 = 24,
        PushTower_3 = 25,

        /// <summary>A bumper that throws whoever touches it away.</summary>
        Bumper = 26,
    }

    public ImmutableArray<TileObjectData> TileObjects { get; } = TableRecords.NonEmpty(tileObjects, nameof(TileObjectDatabaseSO));

    /// <summary>The first record for <paramref name="_type"/>, or null when no record has that type.</summary>
    public TileObjectData? GetDataByType(TileObjectType _type)
    {
        foreach (TileObjectData tileObject in TileObjects)
        {
            if (tileObject.ObjectType == _type)
                return tileObject;
        }
        return null;
    }
}
