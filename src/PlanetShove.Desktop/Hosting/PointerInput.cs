using System.Numerics;
using PlanetShove.Platform;
using PlanetShove.Platform.Input;
using GamepadButton = PlanetShove.Platform.Input.GamepadButton;
using PlanetShove.Platform.UI;
using Raylib_cs;

namespace PlanetShove.Desktop.Hosting;

/// <summary>The mouse as the player's finger: feeds presses, moves and releases to the interface at the start of a frame.</summary>
internal sealed class PointerInput(EventSystem events) : IFrameService
{
    private Vector2 last = new(float.NaN);

    public void Run(float deltaTime)
    {
        Vector2 position = Canvas.ScreenToCanvasPoint(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            events.PointerDown(position);
        else if (position != last)
            events.PointerMove(position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            events.PointerUp(position);
        last = position;
    }

    // By name, so a button the window system numbers differently fails at the first frame, not silently.
    private static readonly (GamepadButton Game, Raylib_cs.GamepadButton Pad)[] PadButtons =
        Gamepad.AllButtons.Select(b => (b, Enum.Parse<Raylib_cs.GamepadButton>(b.ToString()))).ToArray();

    /// <summary>Reports the first gamepad's left stick (y turned up) and buttons for this frame.</summary>
    public static void FeedGamepad()
    {
        Gamepad.BeginFrame();
        bool connected = Raylib.IsGamepadAvailable(0);
        Gamepad.SetConnected(connected);
        if (!connected)
            return;
        Gamepad.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        foreach ((GamepadButton game, Raylib_cs.GamepadButton pad) in PadButtons)
            Gamepad.SetButton(game, Raylib.IsGamepadButtonDown(0, pad));
    }
}
