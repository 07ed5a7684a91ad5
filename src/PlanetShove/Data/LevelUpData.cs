namespace PlanetShove.Data;

/// <summary>Experience needed to leave one character level (a value, copied out by the lookup).</summary>
public readonly record struct LevelUpData(int LevelNumber, int ExpForLevelUp);
