/*
 * Builds the skin database from typed rows and resolves template and picture names while loading,
 * so an unknown name stops the load with its file, record and field.
 */
using PlanetShove.Content;

namespace PlanetShove.Data.Loading;

/// <summary>skins.json: the character skins.</summary>
internal static class SkinTable
{
    public const string FileName = "skins.json";

    internal sealed record Row(string SkinID, bool IsAvaliable, string SkinTemplate, string Icon);

    public static SkinDatabaseSO Load(string directory, ContentRegistry registry)
    {
        var skins = new List<SkinData>();
        foreach ((Row row, RecordScope scope) in TableReader.Read<Row>(directory, FileName, nameof(SkinDatabaseSO.Skins), nameof(Row.SkinID)))
        {
            // File order is kept because the first skin is the fallback for dressing a character.
            skins.Add(new SkinData(
                row.SkinID,
                row.IsAvaliable,
                scope.Template(registry, nameof(Row.SkinTemplate), row.SkinTemplate),
                scope.Sprite(registry, nameof(Row.Icon), row.Icon)));
        }
        return new SkinDatabaseSO(skins);
    }
}
