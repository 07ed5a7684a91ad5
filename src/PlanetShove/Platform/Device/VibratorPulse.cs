namespace PlanetShove.Platform.Device;

/// <summary>One buzz of the <see cref="Vibrator"/>: when it began (seconds on the vibrator's clock) and how long it lasts.</summary>
public readonly record struct VibratorPulse(double AtSeconds, long Milliseconds);
