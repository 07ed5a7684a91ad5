using System.Collections.Immutable;

namespace PlanetShove.Data;

/// <summary>
/// The maps, in the order they are listed and checked for unlocking. The first map is a new player's
/// map and what the lookup falls back to (an old save may name a map that is gone).
/// </summary>
public sealed class MapDatabaseSO(IEnumerable<MapData> maps)
{
    public ImmutableArray<MapData> Maps { get; } = TableRecords.NonEmpty(maps, nameof(MapDatabaseSO));

    /// <summary>The first map whose <c>MapID</c> equals <paramref name="_ID"/>; the first map otherwise.</summary>
    public MapData GetMapDataByID(string? _ID)
    {
        foreach (MapData map in Maps)
        {
            if (string.Equals(map.MapID, _ID, StringComparison.Ordinal))
                return map;
        }
        return Maps[0];
    }
}
