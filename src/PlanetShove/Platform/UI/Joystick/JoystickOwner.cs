namespace PlanetShove.Platform.UI.Joystick;

/// <summary>What holds a joystick's current touch: the one that started it keeps it until it ends.</summary>
public enum JoystickOwner
{
    /// <summary>Nothing touches the joystick.</summary>
    None,

    /// <summary>The pointer (a finger, or the mouse on the desktop).</summary>
    Pointer,

    /// <summary>The keyboard's direction keys or a gamepad stick, standing in for a finger.</summary>
    Device,
}
