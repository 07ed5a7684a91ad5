using System.Globalization;
using System.Numerics;
using PlanetShove.Platform;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.UI;
using PlanetShove.UI;
using PlanetShove.UI.Match;
using Raylib_cs;

namespace PlanetShove.Desktop.Hosting;

/// <summary>
/// A tester's rough handling of the window, scripted over frames once a match has been showing for a
/// second (<c>PLANETSHOVE_DEBUG_WINDOW_ABUSE=1</c>): shrunk far below its minimum, grown past the screen,
/// minimised and restored, its focus lost for a second; then the match's pause button is pressed where
/// it is drawn, and the pause panel's resume button likewise, to show the interface still answers. Each
/// step is logged; a step that fails is logged as an error and makes the run's exit code 1.
/// </summary>
/// <remarks>
/// Under a bare X server (Xvfb, no window manager) nothing iconifies a window, so when minimising has no
/// effect the window is hidden instead, which is what a window manager does to a minimised one.
/// </remarks>
internal sealed class WindowAbuse(EventSystem events) : IFrameService
{
    public const string EnvironmentVariable = "PLANETSHOVE_DEBUG_WINDOW_ABUSE";

    private static readonly (int Width, int Height) Tiny = (120, 200);
    private static readonly (int Width, int Height) Huge = (3000, 3000);

    // Frames of the script, counted from its start.
    private const int ShrinkAt = 0, GrowAt = 30, BackAt = 60, MinimiseAt = 90, HideAt = 100, RestoreAt = 150;
    private const int BlurAt = 180, FocusAt = 240, PauseAt = 270, ResumeAt = 300, CheckAt = 330;

    private readonly Vector2 startSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    private int matchFrames;
    private int frame = -1;
    private bool hidden;

    public static bool Requested => Environment.GetEnvironmentVariable(EnvironmentVariable)?.Trim() == "1";

    /// <summary>The focus the game is told of while the script takes it away; null for the window's own.</summary>
    public bool? FocusOverride { get; private set; }

    /// <summary>True once a step found the window or the interface not doing what it should.</summary>
    public bool Failed { get; private set; }

    /// <summary>True once the script has run to its end.</summary>
    public bool Done { get; private set; }

    public void Run(float deltaTime)
    {
        if (Done)
            return;
        if (frame < 0)
        {
            // A second into the match, past its count-down's first frames.
            matchFrames = LoopPilot.CurrentScreen() == LoopScreen.Match ? matchFrames + 1 : 0;
            if (matchFrames < 60)
                return;
            frame = 0;
        }
        Step(frame++);
    }

    private void Step(int at)
    {
        switch (at)
        {
            case ShrinkAt:
                Note($"start at {Size()}; shrinking to {Tiny.Width}x{Tiny.Height}");
                // Below the game's own minimum, as a tiling window manager may force it.
                Raylib.SetWindowMinSize(1, 1);
                Raylib.SetWindowSize(Tiny.Width, Tiny.Height);
                break;
            case GrowAt:
                Expect(Size() == new Vector2(Tiny.Width, Tiny.Height), $"the window did not shrink: {Size()}");
                Note($"shrunk to {Size()}; growing to {Huge.Width}x{Huge.Height}");
                Raylib.SetWindowSize(Huge.Width, Huge.Height);
                break;
            case BackAt:
                Expect(Size() == new Vector2(Huge.Width, Huge.Height), $"the window did not grow: {Size()}");
                Note($"grown to {Size()}; back to {startSize.X}x{startSize.Y}");
                Raylib.SetWindowSize((int)startSize.X, (int)startSize.Y);
                Raylib.SetWindowMinSize(Commands.WindowSize.Minimum.Width, Commands.WindowSize.Minimum.Height);
                break;
            case MinimiseAt:
                Expect(Size() == startSize, $"the window did not come back to its size: {Size()}");
                Note($"at {Size()}; minimising");
                Raylib.MinimizeWindow();
                break;
            case HideAt:
                if (Raylib.IsWindowMinimized())
                {
                    Note("minimised");
                }
                else
                {
                    Note("no window manager minimised the window: hiding it as one would");
                    Raylib.SetWindowState(ConfigFlags.HiddenWindow);
                    hidden = true;
                }
                break;
            case RestoreAt:
                if (hidden)
                    Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                Raylib.RestoreWindow();
                Note("restoring");
                break;
            case BlurAt:
                Expect(!Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden(), "the window did not come back");
                Expect(Size() == startSize, $"the restored window is {Size()}");
                Note($"restored at {Size()}; the focus goes away");
                FocusOverride = false;
                break;
            case FocusAt:
                FocusOverride = null;
                Note("the focus is back");
                break;
            case PauseAt:
                Expect(LoopPilot.CurrentScreen() == LoopScreen.Match, $"the match is not showing: {LoopPilot.CurrentScreen()}");
                Press(GameplayCanvasGUI.Instance?.m_pausePanel?.m_pauseButton, "pause");
                break;
            case ResumeAt:
                Expect(LoopPilot.CurrentScreen() == LoopScreen.Pause, $"the pause button did not pause: {LoopPilot.CurrentScreen()}");
                Press(GameplayCanvasGUI.Instance?.m_pausePanel?.m_resumeButton, "resume");
                break;
            case CheckAt:
                Expect(LoopPilot.CurrentScreen() == LoopScreen.Match, $"the resume button did not resume: {LoopPilot.CurrentScreen()}");
                Note(Failed ? "done, with faults" : "done: the interface answers");
                Done = true;
                break;
            case PauseAt + 1:
            case ResumeAt + 1:
                // The finger lifts a frame after it went down, where it went down.
                events.PointerUp(events.pointerPosition);
                break;
        }
    }

    /// <summary>A finger on the button's middle, from the pixel it is drawn at, as the mouse would press it.</summary>
    private void Press(Button? button, string what)
    {
        if (button == null || button.transform is not RectTransform rect)
        {
            Expect(false, $"no {what} button");
            return;
        }
        Rect area = rect.GetWorldRect();
        Vector2 pixel = Canvas.CanvasToScreenPoint(area.center);
        Note(string.Create(CultureInfo.InvariantCulture, $"pressing {what} at pixel ({pixel.X:0}, {pixel.Y:0})"));
        events.PointerDown(Canvas.ScreenToCanvasPoint(pixel));
    }

    private static Vector2 Size() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static void Note(string message) => Log.Debug("window abuse: " + message);

    private void Expect(bool condition, string fault)
    {
        if (condition)
            return;
        Failed = true;
        Log.Error("window abuse: " + fault);
    }
}
