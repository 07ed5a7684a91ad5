namespace PlanetShove.Match;

/// <summary>How a character died; the kill feed shows its icon and analytics counts deaths by it.</summary>
public enum KillMethod
{
    none = 0,
    kick = 1,
    bomb = 2,
    suicide = 3,
    plant = 4,
    snowman = 5,
    jumpPad = 6,
    meteor = 7,
    cannon = 8,
}
