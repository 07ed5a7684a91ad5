/*
 * Loads the tile objects keyed by their enum type, checking the display name against that type
 * before resolving the template. Types may be left out of the table, since GetDataByType returns
 * null for them.
 */
using PlanetShove.Content;

namespace PlanetShove.Data.Loading;

/// <summary>tile_objects.json: the objects the planet dressing places on tiles.</summary>
internal static class TileObjectTable
{
    public const string FileName = "tile_objects.json";

    internal sealed record Row(string InspectorName, TileObjectDatabaseSO.TileObjectType ObjectType, string ObjectTemplate);

    public static TileObjectDatabaseSO Load(string directory, ContentRegistry registry)
    {
        var objects = new List<TileObjectData>();
        foreach ((Row row, RecordScope scope) in TableReader.Read<Row>(directory, FileName, nameof(TileObjectDatabaseSO.TileObjects), nameof(Row.ObjectType)))
        {
            // ObjectType is already parsed here, so its name is compared exactly: Tree_1 needs the
            // InspectorName "Tree_1", and "tree_1" is refused.
            scope.DisplayNameMatches(nameof(Row.InspectorName), row.InspectorName, row.ObjectType);
            objects.Add(new TileObjectData(
                row.InspectorName,
                row.ObjectType,
                scope.Template(registry, nameof(Row.ObjectTemplate), row.ObjectTemplate)));
        }
        return new TileObjectDatabaseSO(objects);
    }
}
