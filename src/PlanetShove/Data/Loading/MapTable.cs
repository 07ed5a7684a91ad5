/*
 * Builds the map table from maps.json and checks each row against the skin and rank tables, which
 * therefore have to be loaded first. Load runs the cross-table and range checks before it resolves
 * template and picture names, and the first failure ends the load with an exception. The finished
 * table is in turn what PlanetEffectTable checks its own MapIDs against.
 */
using PlanetShove.Content;

namespace PlanetShove.Data.Loading;

/// <summary>maps.json: the map table, checked against the skins and ranks it refers to.</summary>
internal static class MapTable
{
    public const string FileName = "maps.json";

    internal sealed record Row(
        string MapID,
        string WorldTemplate,
        string MainMenuTemplate,
        string MapIcon,
        bool IsUnlocked,
        int RankToUnlock,
        string SkinID,
        int WinsForSkin);

    public static MapDatabaseSO Load(string directory, ContentRegistry registry, SkinDatabaseSO skins, RankDatabaseSO ranks)
    {
        var maps = new List<MapData>();
        // Holds the record index of each MapID seen so far, so a repeat can name the earlier
        // record. Ordinal comparison makes "Lava" and "lava" two different maps.
        var firstIndexOf = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach ((Row row, RecordScope scope) in TableReader.Read<Row>(directory, FileName, nameof(MapDatabaseSO.Maps), nameof(Row.MapID)))
        {
            // The progress store keys its per-map records by MapID, so a repeat would merge two maps' progress.
            if (!firstIndexOf.TryAdd(row.MapID, scope.Index))
                throw scope.Fail(nameof(Row.MapID), $"repeats the MapID of record {firstIndexOf[row.MapID]}");
            if (scope.Index == 0 && !row.IsUnlocked)
                throw scope.Fail(nameof(Row.IsUnlocked), "the first map is a new player's map and must be unlocked");
            if (skins.GetSkinByID(row.SkinID) is null)
                throw scope.Fail(nameof(Row.SkinID), $"no skin named \"{row.SkinID}\" in {SkinTable.FileName}");
            scope.AtLeast(nameof(Row.RankToUnlock), row.RankToUnlock, 0);
            // Ranks are addressed by index from 0: with 5 ranks lastRank is 4, so a RankToUnlock
            // of 4 passes and 5 fails.
            int lastRank = ranks.Ranks.Length - 1;
            if (row.RankToUnlock > lastRank)
                throw scope.Fail(nameof(Row.RankToUnlock), $"{row.RankToUnlock} is past the last rank (index {lastRank}) of {RankTable.FileName}, so the map could never open");
            // The map list fills the reward picture by wins ÷ WinsForSkin.
            scope.AtLeast(nameof(Row.WinsForSkin), row.WinsForSkin, 1);

            // Arguments are evaluated in order, so when several content names are wrong the world
            // template is reported first.
            maps.Add(new MapData(
                row.MapID,
                scope.Template(registry, nameof(Row.WorldTemplate), row.WorldTemplate),
                scope.Template(registry, nameof(Row.MainMenuTemplate), row.MainMenuTemplate),
                scope.Sprite(registry, nameof(Row.MapIcon), row.MapIcon),
                row.IsUnlocked,
                row.RankToUnlock,
                row.SkinID,
                row.WinsForSkin));
        }
        return new MapDatabaseSO(maps);
    }
}
