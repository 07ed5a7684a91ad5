using System.Numerics;
using PlanetShove.Platform;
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
}
