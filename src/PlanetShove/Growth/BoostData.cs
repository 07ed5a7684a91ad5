namespace PlanetShove.Growth;

/// <summary>One percentage boost (25 means +25 %). Lists hold entries by identity: two entries of the same value are two boosts.</summary>
public sealed class BoostData(float value)
{
    public float Value { get; set; } = value;

    public override string ToString() => $"{Value}%";
}
