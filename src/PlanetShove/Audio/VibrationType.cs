namespace PlanetShove.Audio;

/// <summary>Named strengths of a vibration; the vibration table gives each its duration.</summary>
public enum VibrationType
{
    easy = 0,
    medium = 1,
    hard = 2,
    insane = 3,
    monster = 4,
}
