namespace PlanetShove.Data;

/// <summary>Push strength and charge seconds at one character level (a value, copied out by the lookup).</summary>
public readonly record struct PushPowerData(int LevelNumber, float PushPower, float ChargeTime);
