using PlanetShove.Platform.Rendering;

namespace PlanetShove.Data;

/// <summary>One step of the rank ladder (a value, copied out by the lookup).</summary>
public readonly record struct RankData(string RankID, int RankStars, Sprite RankIcon);
