using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.UI.Joystick;

/// <summary>
/// A look at the joystick without touching the screen: with <see cref="EnvironmentVariable"/>=1 the
/// desktop shows one held up and to the right over every scene, for judging its look in a screenshot.
/// </summary>
/// <remarks>
/// The preview takes no presses and ignores the keys and the gamepad, so the scenes below work as usual.
/// </remarks>
public sealed class JoystickPreview : Behaviour
{
    public const string EnvironmentVariable = "PLANETSHOVE_DEBUG_JOYSTICK";

    /// <summary>The deflection shown: up and to the right, short of the rim.</summary>
    public static readonly Vector2 ShownDeflection = new(0.55f, 0.6f);

    public DynamicJoystick? joystick;

    /// <summary>Whether the environment asks for the preview.</summary>
    public static bool Requested => Environment.GetEnvironmentVariable(EnvironmentVariable)?.Trim() == "1";

    /// <summary>Puts the preview on a canvas of its own above the others; it survives scene changes.</summary>
    public static JoystickPreview Show()
    {
        GameObject root = GameObject.CreateUI("JoystickPreview");
        EngineObject.DontDestroyOnLoad(root);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 1000;
        DynamicJoystick stick = JoystickBuilder.Create(root.transform, "PreviewJoystick");
        stick.acceptDeviceInput = false;
        stick.deadZone = 0f;
        stick.gameObject.GetComponent<Image>()!.raycastTarget = false;
        JoystickPreview preview = root.AddComponent<JoystickPreview>();
        preview.joystick = stick;
        return preview;
    }

    protected override void Update()
    {
        if (joystick is not null && joystick)
            joystick.HoldDevice(ShownDeflection);
    }
}
