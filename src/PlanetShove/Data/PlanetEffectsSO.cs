using System.Collections.Immutable;

namespace PlanetShove.Data;

/// <summary>The core effect per map, picked by each character when it starts.</summary>
public sealed class PlanetEffectsSO(IEnumerable<MapEffectData> mapEffects)
{
    public ImmutableArray<MapEffectData> MapEffects { get; } = TableRecords.NonEmpty(mapEffects, nameof(PlanetEffectsSO));

    /// <summary>The first record whose <c>MapID</c> equals <paramref name="_ID"/>; the first record otherwise.</summary>
    public MapEffectData GetEffectDataByID(string? _ID)
    {
        foreach (MapEffectData effect in MapEffects)
        {
            if (string.Equals(effect.MapID, _ID, StringComparison.Ordinal))
                return effect;
        }
        return MapEffects[0];
    }
}
