using System.Numerics;
using PlanetShove.Platform.Input;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Platform.UI.Joystick;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.UI.Joystick;

/// <summary>
/// A joystick on a portrait canvas (1080x1920 units) with the pointer, keyboard and gamepad fed as the
/// desktop feeds them, and a reader that looks at the joystick once a frame in Update, as the player does.
/// </summary>
internal sealed class JoystickRig : IDisposable
{
    private readonly Vector2 screenBefore = Canvas.screenSize;
    private readonly TestHost host = new();

    public JoystickRig()
    {
        Keyboard.Clear();
        Gamepad.Clear();
        Canvas.screenSize = new Vector2(540, 960);
        Events = new EventSystem();
        GameObject canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        Joystick = JoystickBuilder.Create(canvas.transform);
        Joystick.onPress += () => Presses++;
        Joystick.onRelease += () => Releases++;
        var reader = new GameObject("Reader").AddComponent<Probe>();
        reader.OnUpdate = _ => Seen.Add(Joystick.IsPressed);
        host.Host.InputServices.Add(new JoystickInput());
        host.Frames(1);
        Seen.Clear();
    }

    public EventSystem Events { get; }

    public DynamicJoystick Joystick { get; }

    public int Presses { get; private set; }

    public int Releases { get; private set; }

    /// <summary><see cref="DynamicJoystick.IsPressed"/> as read in each frame's Update.</summary>
    public List<bool> Seen { get; } = [];

    public RectTransform Background => Joystick.background!;

    public Vector2 HandleOffset => Joystick.handle!.anchoredPosition;

    /// <summary>One frame with exactly these keys held (and the pad as given).</summary>
    public void Frame(params Key[] held) => Frame(held, Vector2.Zero);

    public void Frame(Key[] held, Vector2 stick, params GamepadButton[] buttons)
    {
        Keyboard.BeginFrame();
        foreach (Key key in Keyboard.AllKeys)
            Keyboard.SetKey(key, held.Contains(key));
        Gamepad.BeginFrame();
        Gamepad.SetConnected(true);
        Gamepad.SetLeftStick(stick);
        foreach (GamepadButton button in Gamepad.AllButtons)
            Gamepad.SetButton(button, buttons.Contains(button));
        host.Frames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        Canvas.screenSize = screenBefore;
        Keyboard.Clear();
        Gamepad.Clear();
    }
}
