/*
 * Pairs maps with their core effects, and needs the finished map table because a row naming an
 * unknown map stops the load. Effect template names are resolved to templates here, through the
 * registry.
 */
using PlanetShove.Content;

namespace PlanetShove.Data.Loading;

/// <summary>planet_effects.json: the core effect per map, checked against the map table.</summary>
internal static class PlanetEffectTable
{
    public const string FileName = "planet_effects.json";

    internal sealed record Row(string MapID, string EffectTemplate);

    public static PlanetEffectsSO Load(string directory, ContentRegistry registry, MapDatabaseSO maps)
    {
        var effects = new List<MapEffectData>();
        foreach ((Row row, RecordScope scope) in TableReader.Read<Row>(directory, FileName, nameof(PlanetEffectsSO.MapEffects), nameof(Row.MapID)))
        {
            // The match is case-sensitive, like the duplicate check in MapTable. Only this
            // direction is checked: a map without an effect row raises no error here.
            if (!maps.Maps.Any(m => string.Equals(m.MapID, row.MapID, StringComparison.Ordinal)))
                throw scope.Fail(nameof(Row.MapID), $"no map named \"{row.MapID}\" in {MapTable.FileName}");
            effects.Add(new MapEffectData(row.MapID, scope.Template(registry, nameof(Row.EffectTemplate), row.EffectTemplate)));
        }
        return new PlanetEffectsSO(effects);
    }
}
