namespace PlanetShove.Data;

/// <summary>Stars awarded for one final place, 1 = winner (a value, copied out by the lookup).</summary>
public readonly record struct RewardData(int Place, int Stars);
