using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PlanetShove.Desktop.Audio;
using PlanetShove.Desktop.Commands;
using PlanetShove.Desktop.Rendering;
using PlanetShove.Platform;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Input;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Platform.UI.Joystick;
using PlanetShove.UI;
using Raylib_cs;

namespace PlanetShove.Desktop.Hosting;

/// <summary>
/// The game's window: runs the frame loop (input, one engine frame, drawing) until the player quits or
/// the requested number of frames has been shown, and captures the last frame when asked.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "PlanetShove";
    private const float MaximumFrameTime = 0.1f;
    private const float FixedFrameTime = 1f / 60f;

    private readonly PlayOptions options;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly EventSystem events = new();
    private readonly DesktopAudio audio;
    private readonly DrawBatches batches;
    private bool disposed;

    public DesktopWindow(PlayOptions options)
    {
        this.options = options;
        // Flags must precede InitWindow. No HighDpiWindow: on Linux it breaks the borderless round trip.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Size.Width, options.Size.Height, Title);
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        // Xvfb and some drivers have no vsync: the target rate is the only cap there.
        Raylib.SetTargetFPS(60);
        // Esc is the game's key, not raylib's close shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();

        // Before anything draws, so every shape goes through it.
        batches = new DrawBatches();
        scene = new SceneRenderer();
        ui = new UiRenderer(FontDirectory);
        audio = new DesktopAudio();
        Clipboard.Connect(Raylib.SetClipboardText, Raylib.GetClipboardText_);
    }

    public static string FontDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Whether the files the window needs are next to the binary; <paramref name="problem"/> names what is not.</summary>
    public static bool CheckAssets(out string problem)
    {
        foreach (string file in FontCache.FontFiles)
        {
            string path = Path.Combine(FontDirectory, file);
            if (!File.Exists(path))
            {
                problem = $"Missing font {path}: the install is incomplete.";
                return false;
            }
        }
        problem = "";
        return true;
    }

    /// <summary>Runs frames until the window's close button is pressed or the frame budget is spent.</summary>
    /// <returns>The process exit code.</returns>
    public int Run(GameHost host, LoopPilot? loop = null)
    {
        // Settling is seen during the frame; the picture is taken once that frame has been drawn.
        string? pendingShot = null;
        int shots = 0;
        if (loop != null && options.ScreenshotDir is { } shotDir)
            loop.ScreenSettled += screen =>
                pendingShot = Path.Combine(shotDir, $"{++shots:D2}-{screen.ToString().ToLowerInvariant()}.png");
        var pointer = new PointerInput(events);
        host.InputServices.Add(pointer);
        // After the pointer: a touch the mouse began this frame is already the mouse's.
        var joystickKeys = new JoystickInput();
        host.InputServices.Add(joystickKeys);
        WindowAbuse? abuse = WindowAbuse.Requested ? new WindowAbuse(events) : null;
        if (abuse != null)
            host.InputServices.Add(abuse);
        if (JoystickPreview.Requested)
            JoystickPreview.Show();
        if (InterfacePreview.Requested)
            InterfacePreview.Show();
        // Frame times are kept only for a bounded run (--frames), so an open-ended session keeps no history.
        bool measure = options.Frames is not null;
        var frameMs = new List<double>(measure ? options.Frames!.Value : 0);
        var workMs = new List<double>(measure ? options.Frames!.Value : 0);
        FramePhases? phases = measure ? new FramePhases() : null;
        string? shownScene = null;
        int exitCode = 0;
        try
        {
            for (int frame = 0; ; frame++)
            {
                long started = Stopwatch.GetTimestamp();
                phases?.Begin(SceneManager.activeScene.name);
                // Only the window's close button (or the frame budget) ends the loop: Esc belongs to the game.
                bool last = Raylib.WindowShouldClose() || (options.Frames is int n && frame >= n - 1);
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                    Raylib.ToggleBorderlessWindowed();

                // A minimised window may report no size at all: the interface keeps its last layout and
                // nothing is drawn until the window is back, though the game goes on.
                bool drawable = !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden()
                    && Raylib.GetRenderWidth() > 0 && Raylib.GetRenderHeight() > 0;
                if (drawable)
                    Canvas.screenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                float dt = options.FixedStep ? FixedFrameTime : MathF.Min(Raylib.GetFrameTime(), MaximumFrameTime);
                // The game's key codes are the window system's own, so they pass straight through.
                Keyboard.BeginFrame();
                // A key pressed and let go between two frames still counts as down for one frame.
                foreach (Key key in Keyboard.AllKeys)
                {
                    var code = (KeyboardKey)(int)key;
                    Keyboard.SetKey(key, Raylib.IsKeyDown(code) || Raylib.IsKeyPressed(code));
                }
                PointerInput.FeedGamepad();
                // Focus lost and regained are the desktop's pause and resume.
                Application.ReportFocus(abuse?.FocusOverride ?? Raylib.IsWindowFocused());
                FeedTyping();
                host.Tick(dt);
                audio.Update();
                phases?.End(FramePhases.Phase.Engine);

                Raylib.BeginDrawing();
                if (drawable)
                {
                    scene.Draw();
                    phases?.End(FramePhases.Phase.Scene);
                    // The interface flushes its batch itself, so its phase holds its whole submission.
                    ui.Draw();
                    phases?.End(FramePhases.Phase.Interface);
                }
                if (last && options.Screenshot is { } path)
                {
                    if (!drawable)
                        Log.Error($"No screenshot written to {path}: the window was minimised or had no size at the last frame.");
                    if (!drawable || !Screenshot.Save(path))
                        exitCode = 1;
                }
                if (drawable && pendingShot is { } screenShot)
                {
                    pendingShot = null;
                    if (!Screenshot.Save(screenShot))
                        exitCode = 1;
                }
                if (measure)
                    workMs.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                Raylib.EndDrawing();
                phases?.End(FramePhases.Phase.Swap);
                phases?.Finish();
                // The first frame shown of each scene, on the clock of the process's start: how long the start takes.
                if (SceneManager.activeScene.name != shownScene)
                {
                    shownScene = SceneManager.activeScene.name;
                    Log.Debug(string.Create(CultureInfo.InvariantCulture,
                        $"first frame of {shownScene} shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started"));
                }
                if (measure)
                    frameMs.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (last)
                    break;
            }
        }
        finally
        {
            // While the host still runs, so quit handlers can reach the engine.
            Application.ReportQuitting();
            host.InputServices.Remove(pointer);
            host.InputServices.Remove(joystickKeys);
            if (abuse != null)
                host.InputServices.Remove(abuse);
        }
        if (abuse is { Failed: true } or { Done: false })
        {
            if (abuse.Done == false)
                Log.Error("window abuse: the run ended before the script did (it starts a second into a match)");
            exitCode = 1;
        }
        if (measure)
        {
            Log.Debug($"{frameMs.Count} frames; whole frame {Summary(frameMs)}; engine frame and draw calls {Summary(workMs)}");
            foreach (string line in phases!.Report())
                Log.Debug(line);
        }
        return exitCode;
    }

    /// <summary>Mean, median and 95th percentile past the first second (shader compiles and first uploads land there).</summary>
    private static string Summary(List<double> ms)
    {
        List<double> steady = ms.Skip(Math.Min(60, ms.Count / 2)).Order().ToList();
        if (steady.Count == 0)
            return "not measured";
        return string.Create(CultureInfo.InvariantCulture,
            $"mean {steady.Average():F1} ms, median {steady[steady.Count / 2]:F1} ms, p95 {steady[(int)((steady.Count - 1) * 0.95)]:F1} ms");
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        audio.Dispose();
        // GPU objects die with the context: release them while it still exists.
        ui.Dispose();
        scene.Dispose();
        batches.Dispose();
        // The system clipboard belongs to the window.
        Clipboard.Disconnect();
        Raylib.CloseWindow();
    }

    /// <summary>Hands the frame's typed characters, Backspace and Enter to the focused text field, if any.</summary>
    private static void FeedTyping()
    {
        for (int codePoint = Raylib.GetCharPressed(); codePoint != 0; codePoint = Raylib.GetCharPressed())
            TextInput.TypeCodePoint(codePoint);
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            TextInput.Backspace();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            TextInput.Submit();
    }
}
