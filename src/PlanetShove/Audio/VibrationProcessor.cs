namespace PlanetShove.Audio;

/// <summary>A one-button asset: a fixed short buzz, for buttons that want a tap of feedback.</summary>
public sealed class VibrationProcessor
{
    public const long ShotMilliseconds = 50;

    public void Shot() => Vibration.Vibrate(ShotMilliseconds);
}
