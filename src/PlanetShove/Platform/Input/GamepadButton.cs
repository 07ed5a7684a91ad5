namespace PlanetShove.Platform.Input;

/// <summary>
/// Gamepad buttons by where they sit, so a layout reads the same on every make of pad: the right face
/// buttons are a compass (RightFaceDown is the lowest one). Hosts map their own buttons by these names.
/// </summary>
public enum GamepadButton
{
    LeftFaceUp = 1,
    LeftFaceRight = 2,
    LeftFaceDown = 3,
    LeftFaceLeft = 4,
    RightFaceUp = 5,
    RightFaceRight = 6,
    RightFaceDown = 7,
    RightFaceLeft = 8,
    LeftTrigger1 = 9,
    LeftTrigger2 = 10,
    RightTrigger1 = 11,
    RightTrigger2 = 12,
    MiddleLeft = 13,
    Middle = 14,
    MiddleRight = 15,
    LeftThumb = 16,
    RightThumb = 17,
}
