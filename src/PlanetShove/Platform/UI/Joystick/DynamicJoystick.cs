using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Platform.UI.Joystick;

/// <summary>
/// The on-screen stick that appears where the finger goes down inside its touch area (this object's
/// rectangle): the background is centred on the touch point, the handle follows the finger within the
/// background's radius, and lifting the finger hides it and returns the input to zero.
/// </summary>
/// <remarks>
/// <see cref="Horizontal"/> and <see cref="Vertical"/> are the handle's deflection in -1..1 (right and up
/// the screen positive), zero inside <see cref="deadZone"/> and never longer than 1 together.
/// <see cref="IsPressed"/> is true from the moment a touch begins until it ends; a touch that begins and
/// ends within one frame still reads as pressed for that frame, so every touch is seen as a press and then
/// a release by a reader that looks once a frame. No new touch begins in the frame in which one ended,
/// for the same reason.
/// Besides the pointer, a device (direction keys, a gamepad stick) may hold the joystick through
/// <see cref="HoldDevice"/>; it then shows at <see cref="devicePosition"/>. Whichever began the touch
/// owns it until it ends: the other is ignored meanwhile.
/// The background and handle are children built by <see cref="JoystickBuilder"/>; this object needs a
/// raycast target graphic (a clear image) so the pointer finds it.
/// </remarks>
public sealed class DynamicJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private static readonly List<DynamicJoystick> Enabled = [];

    private PointerEventData? pointer;
    private Vector2 origin;
    private float radius = 1f;
    private Vector2 deviceInput;
    private int beganFrame = -1;
    private int endedFrame = -1;

    /// <summary>The ring shown around the touch point; anchored at this object's lower-left corner.</summary>
    public RectTransform? background;

    /// <summary>The knob inside <see cref="background"/>, centred on it at rest.</summary>
    public RectTransform? handle;

    /// <summary>How far the handle travels, as a share of the background's radius.</summary>
    public float handleRange = 1f;

    /// <summary>Deflections up to this length (0..1) read as zero.</summary>
    public float deadZone = 0.1f;

    /// <summary>Where a device's touch shows, as a fraction of the touch area ((0.5, 0.3): centred, low).</summary>
    public Vector2 devicePosition = new(0.5f, 0.3f);

    /// <summary>Whether devices (keys, gamepad) may drive this joystick through <see cref="PlanetShove.Platform.Input.JoystickInput"/>.</summary>
    public bool acceptDeviceInput = true;

    /// <summary>Raised when a touch begins.</summary>
    public event Action? onPress;

    /// <summary>Raised once when a touch ends (for the player, the release of a shove).</summary>
    public event Action? onRelease;

    /// <summary>The enabled joysticks, oldest first; devices drive these.</summary>
    public static IReadOnlyList<DynamicJoystick> enabledJoysticks => Enabled;

    /// <summary>Sideways deflection in -1..1, positive to the right.</summary>
    public float Horizontal => Deflection().X;

    /// <summary>Forward deflection in -1..1, positive up the screen.</summary>
    public float Vertical => Deflection().Y;

    /// <summary>(<see cref="Horizontal"/>, <see cref="Vertical"/>).</summary>
    public Vector2 Direction => Deflection();

    /// <summary>True from the moment a touch begins until it ends (see the remarks for one-frame touches).</summary>
    public bool IsPressed => owner != JoystickOwner.None || (beganFrame == endedFrame && endedFrame == GameTime.frameCount);

    /// <summary>What holds the current touch.</summary>
    public JoystickOwner owner { get; private set; }

    /// <summary>The centre of the current (or last) touch, in canvas units.</summary>
    public Vector2 touchOrigin => origin;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!CanBegin())
            return;
        pointer = eventData;
        Begin(JoystickOwner.Pointer, eventData.pressPosition);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (owner == JoystickOwner.Pointer && ReferenceEquals(eventData, pointer))
            End();
    }

    /// <summary>
    /// A device holds the joystick deflected by <paramref name="input"/> (kept within length 1): begins a touch
    /// at <see cref="devicePosition"/> if none is running, or moves the device's own touch.
    /// </summary>
    /// <returns>False when the pointer owns the touch or a touch ended this frame.</returns>
    public bool HoldDevice(Vector2 input)
    {
        if (owner == JoystickOwner.Pointer)
            return false;
        if (owner == JoystickOwner.None)
        {
            if (!CanBegin())
                return false;
            Begin(JoystickOwner.Device, DeviceOrigin());
        }
        deviceInput = ClampLength(input);
        return true;
    }

    /// <summary>Ends the device's touch, if a device holds the joystick.</summary>
    public void ReleaseDevice()
    {
        if (owner == JoystickOwner.Device)
            End();
    }

    /// <summary>
    /// A device's press and release in one: ends the device's running touch (a shove while running), or
    /// begins and ends one without deflection.
    /// </summary>
    /// <returns>False when the pointer owns the touch or a touch already ended this frame.</returns>
    public bool TapDevice()
    {
        if (owner == JoystickOwner.Pointer)
            return false;
        if (owner == JoystickOwner.None)
        {
            if (!CanBegin())
                return false;
            Begin(JoystickOwner.Device, DeviceOrigin());
            deviceInput = Vector2.Zero;
        }
        End();
        return true;
    }

    protected override void Awake() => Show(false);

    protected override void OnEnable() => Enabled.Add(this);

    protected override void OnDisable()
    {
        Enabled.Remove(this);
        // A joystick switched off mid-touch hears no release from the pointer: end the touch here.
        if (owner != JoystickOwner.None)
            End();
    }

    protected override void LateUpdate()
    {
        if (owner == JoystickOwner.None || handle is null || background is null)
            return;
        handle.anchoredPosition = Deflection() * (background.sizeDelta.X * 0.5f * handleRange);
    }

    private bool CanBegin() => owner == JoystickOwner.None && endedFrame != GameTime.frameCount && isActiveAndEnabled;

    private void Begin(JoystickOwner by, Vector2 canvasPoint)
    {
        owner = by;
        origin = canvasPoint;
        deviceInput = Vector2.Zero;
        beganFrame = GameTime.frameCount;
        if (background is not null && transform is RectTransform area)
        {
            Rect areaRect = area.GetWorldRect();
            Vector2 scale = area.GetWorldScale();
            background.anchorMin = Vector2.Zero;
            background.anchorMax = Vector2.Zero;
            background.pivot = new Vector2(0.5f, 0.5f);
            background.anchoredPosition = (canvasPoint - areaRect.min) / Safe(scale);
            radius = MathF.Max(1e-3f, background.GetWorldRect().width * 0.5f);
        }
        if (handle is not null)
            handle.anchoredPosition = Vector2.Zero;
        Show(true);
        Raise(onPress);
    }

    private void End()
    {
        owner = JoystickOwner.None;
        pointer = null;
        deviceInput = Vector2.Zero;
        endedFrame = GameTime.frameCount;
        if (handle is not null)
            handle.anchoredPosition = Vector2.Zero;
        Show(false);
        Raise(onRelease);
    }

    private Vector2 Deflection()
    {
        Vector2 raw = owner switch
        {
            JoystickOwner.Pointer when pointer is not null => (pointer.position - origin) / radius,
            JoystickOwner.Device => deviceInput,
            _ => Vector2.Zero,
        };
        float length = raw.Length();
        if (!(length > deadZone))
            return Vector2.Zero;
        return length > 1f ? raw / length : raw;
    }

    private Vector2 DeviceOrigin()
    {
        if (transform is not RectTransform area)
            return Vector2.Zero;
        Rect r = area.GetWorldRect();
        return r.min + devicePosition * r.size;
    }

    private void Show(bool visible)
    {
        if (background is not null && background.gameObject.activeSelf != visible)
            background.gameObject.SetActive(visible);
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            return Vector2.Zero;
        float length = v.Length();
        return length > 1f ? v / length : v;
    }

    private static Vector2 Safe(Vector2 scale) =>
        new(MathF.Abs(scale.X) > 1e-6f ? scale.X : 1f, MathF.Abs(scale.Y) > 1e-6f ? scale.Y : 1f);

    private void Raise(Action? handlers)
    {
        if (handlers is null)
            return;
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"joystick '{name}' press or release handler");
            }
        }
    }
}
