/*
 * Builds the kill feed's icon table, resolving each row's picture name through the ContentRegistry
 * so that the finished records hold Sprite objects. Records keep file order because
 * GetaDataByMethod returns the first match and falls back to record 0, which makes the first row
 * the default icon.
 */
using PlanetShove.Content;
using PlanetShove.Match;

namespace PlanetShove.Data.Loading;

/// <summary>kill_icons.json: the kill feed's icon per kill method.</summary>
internal static class KillIconTable
{
    public const string FileName = "kill_icons.json";

    internal sealed record Row(string InspectorName, KillMethod Method, string Icon);

    public static KillIconDatabaseSO Load(string directory, ContentRegistry registry)
    {
        var icons = new List<KillIconData>();
        foreach ((Row row, RecordScope scope) in TableReader.Read<Row>(directory, FileName, nameof(KillIconDatabaseSO.KillIcons), nameof(Row.Method)))
        {
            scope.DisplayNameMatches(nameof(Row.InspectorName), row.InspectorName, row.Method);
            icons.Add(new KillIconData(row.InspectorName, row.Method, scope.Sprite(registry, nameof(Row.Icon), row.Icon)));
        }
        return new KillIconDatabaseSO(icons);
    }
}
