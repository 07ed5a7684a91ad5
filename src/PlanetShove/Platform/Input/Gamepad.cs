using System.Numerics;

namespace PlanetShove.Platform.Input;

/// <summary>
/// The first gamepad as game code reads it: its left stick and which buttons are held, went down or came
/// up this frame.
/// </summary>
/// <remarks>
/// The host reports the pad once per frame, before the engine frame runs, like <see cref="Keyboard"/>:
/// <see cref="BeginFrame"/>, then <see cref="SetConnected"/>, <see cref="SetLeftStick"/> and
/// <see cref="SetButton"/>. A pad that is not connected reads as a centred stick with every button up;
/// unplugging it mid-press reports the releases in that frame. Headless runs feed nothing. Main thread only.
/// </remarks>
public static class Gamepad
{
    private static readonly GamepadButton[] ButtonList = Enum.GetValues<GamepadButton>();
    private static readonly int Span = ButtonList.Max(b => (int)b) + 1;
    private static bool[] held = new bool[Span];
    private static bool[] heldLastFrame = new bool[Span];

    /// <summary>Every button of <see cref="GamepadButton"/>, for hosts that poll them all.</summary>
    public static IReadOnlyList<GamepadButton> AllButtons => ButtonList;

    /// <summary>Whether a pad is connected.</summary>
    public static bool isConnected { get; private set; }

    /// <summary>The left stick, each axis in -1..1, x to the right and y up (pushed away from the player).</summary>
    public static Vector2 leftStick { get; private set; }

    /// <summary>Whether <paramref name="button"/> is held down.</summary>
    public static bool GetButton(GamepadButton button) => held[(int)button];

    /// <summary>Whether <paramref name="button"/> went down this frame.</summary>
    public static bool GetButtonDown(GamepadButton button) => held[(int)button] && !heldLastFrame[(int)button];

    /// <summary>Whether <paramref name="button"/> was released this frame.</summary>
    public static bool GetButtonUp(GamepadButton button) => !held[(int)button] && heldLastFrame[(int)button];

    /// <summary>Starts a new frame of input: this frame's buttons become the previous ones.</summary>
    public static void BeginFrame() => Array.Copy(held, heldLastFrame, Span);

    /// <summary>Reports whether a pad is there; without one the stick centres and every button is up.</summary>
    public static void SetConnected(bool connected)
    {
        isConnected = connected;
        if (connected)
            return;
        leftStick = Vector2.Zero;
        Array.Clear(held);
    }

    /// <summary>Reports the left stick (y up); each axis is kept within -1..1 and a missing reading counts as centred.</summary>
    public static void SetLeftStick(Vector2 value)
    {
        if (!isConnected)
            return;
        leftStick = new Vector2(Axis(value.X), Axis(value.Y));
    }

    /// <summary>Reports whether <paramref name="button"/> is held in the frame begun by <see cref="BeginFrame"/>.</summary>
    public static void SetButton(GamepadButton button, bool isDown)
    {
        if (isConnected)
            held[(int)button] = isDown;
    }

    /// <summary>Forgets the pad without reporting releases (a new run).</summary>
    public static void Clear()
    {
        isConnected = false;
        leftStick = Vector2.Zero;
        held = new bool[Span];
        heldLastFrame = new bool[Span];
    }

    private static float Axis(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
