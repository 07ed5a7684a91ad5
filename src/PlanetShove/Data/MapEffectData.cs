using PlanetShove.Platform.Objects;

namespace PlanetShove.Data;

/// <summary>The timed effect a map shows when a character falls into its core (a value, copied out by the lookup).</summary>
public readonly record struct MapEffectData(string MapID, Template EffectTemplate);
