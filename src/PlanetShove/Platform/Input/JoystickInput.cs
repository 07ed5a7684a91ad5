using System.Numerics;
using PlanetShove.Platform.UI.Joystick;

namespace PlanetShove.Platform.Input;

/// <summary>
/// Lets the keyboard and the gamepad stand in for the finger on the on-screen joysticks: holding a
/// direction (WASD, the arrow keys, the left stick) is a finger pressed and pushed that way, letting go
/// of all of them lifts it, and Space or the gamepad's lowest face button is a press and release at once.
/// </summary>
/// <remarks>
/// Runs as an input service after the keyboard, the gamepad and the pointer have been fed, so the
/// joysticks are settled before any Update reads them. It drives every enabled joystick that accepts
/// devices; a touch the pointer began is left alone (see <see cref="DynamicJoystick"/>).
/// </remarks>
public sealed class JoystickInput : IFrameService
{
    /// <summary>Stick deflections up to this length count as a stick at rest (pads rarely centre exactly).</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>The button that shoves without moving, besides Space.</summary>
    public const GamepadButton ShoveButton = GamepadButton.RightFaceDown;

    public void Run(float deltaTime)
    {
        // While a text field takes the keys, the letters and Space are typing, not running and shoving.
        bool typing = TextInput.isActive;
        Vector2 direction = Vector2.Zero;
        bool held = !typing && ReadDirection(out direction);
        bool tap = !typing && (Keyboard.GetKeyDown(Key.Space) || Gamepad.GetButtonDown(ShoveButton));
        IReadOnlyList<DynamicJoystick> joysticks = DynamicJoystick.enabledJoysticks;
        for (int i = joysticks.Count - 1; i >= 0; i--)
        {
            DynamicJoystick joystick = joysticks[i];
            if (!joystick.acceptDeviceInput)
                continue;
            if (tap)
                joystick.TapDevice();
            else if (held)
                joystick.HoldDevice(direction);
            else
                joystick.ReleaseDevice();
        }
    }

    /// <summary>
    /// The direction the keys and the stick ask for (x right, y up), at most 1 long: keys give a unit
    /// direction (diagonals included), the stick its own deflection, and both together their clamped sum.
    /// </summary>
    /// <returns>Whether any direction key is held or the stick is out of its dead zone.</returns>
    public static bool ReadDirection(out Vector2 direction)
    {
        int x = Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);
        int y = Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);
        bool keys = Keyboard.GetKey(Key.W) || Keyboard.GetKey(Key.A) || Keyboard.GetKey(Key.S) || Keyboard.GetKey(Key.D)
                    || Keyboard.GetKey(Key.Up) || Keyboard.GetKey(Key.Left) || Keyboard.GetKey(Key.Down) || Keyboard.GetKey(Key.Right);
        direction = x != 0 || y != 0 ? Vector2.Normalize(new Vector2(x, y)) : Vector2.Zero;

        Vector2 stick = Gamepad.leftStick;
        bool stickOut = stick.Length() > StickDeadZone;
        if (stickOut)
            direction += stick;
        float length = direction.Length();
        if (length > 1f)
            direction /= length;
        return keys || stickOut;
    }

    private static int Axis(Key a, Key b) => Keyboard.GetKey(a) || Keyboard.GetKey(b) ? 1 : 0;
}
