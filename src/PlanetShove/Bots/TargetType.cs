namespace PlanetShove.Bots;

/// <summary>What a food check looks for.</summary>
public enum TargetType
{
    chest = 0,
    /// <summary>Any character other than the searching bot.</summary>
    player = 1,
    powerUp = 2,
}
