using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.UI;

/// <summary>
/// The root of an interface tree. Its rectangle covers the whole window in canvas units: the reference
/// resolution (1080x1920) is scaled to fit inside the window, and the canvas then spans the window at
/// that scale, so a wider window shows more canvas to the sides and a taller one more above and below.
/// </summary>
/// <remarks>
/// Put a canvas on an object made with <see cref="GameObject.CreateUI"/>. Canvases are drawn and hit-tested
/// by <see cref="sortingOrder"/> (higher on top), equal orders in creation order. A canvas under another
/// canvas is part of its parent's tree and its own order is not used.
/// The host reports the window size through <see cref="screenSize"/>; every canvas re-lays itself out when
/// it changes.
/// </remarks>
public sealed class Canvas : Behaviour
{
    /// <summary>The size of the canvas the interface is authored for, in canvas units.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private static Vector2 screen = new(540f, 960f);

    /// <summary>The window's drawing area in pixels. Set by the host before each frame.</summary>
    public static Vector2 screenSize
    {
        get => screen;
        set
        {
            var clamped = Vector2.Max(value, Vector2.One);
            if (clamped == screen)
                return;
            screen = clamped;
            RelayoutAll();
        }
    }

    /// <summary>Pixels per canvas unit for the current window: the largest scale at which the reference fits.</summary>
    public static float screenScale => MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);

    /// <summary>The whole window in canvas units.</summary>
    public static Vector2 canvasSize => screen / screenScale;

    /// <summary>Higher orders are drawn above lower ones and get the pointer first.</summary>
    public int sortingOrder { get; set; }

    public Vector2 referenceResolution => ReferenceResolution;

    /// <summary>Pixels per canvas unit (<see cref="screenScale"/>).</summary>
    public float scaleFactor => screenScale;

    /// <summary>The canvas object's rect transform.</summary>
    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"canvas '{name}' is not on an interface object");

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is not null)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Converts a window pixel (y down, origin top-left) to canvas units (y up, origin bottom-left).</summary>
    public static Vector2 ScreenToCanvasPoint(Vector2 pixel)
    {
        float s = screenScale;
        return new Vector2(pixel.X / s, (screen.Y - pixel.Y) / s);
    }

    /// <summary>Converts a point in canvas units to a window pixel (y down, origin top-left).</summary>
    public static Vector2 CanvasToScreenPoint(Vector2 point)
    {
        float s = screenScale;
        return new Vector2(point.X * s, screen.Y - point.Y * s);
    }

    protected override void Awake()
    {
        if (transform is not RectTransform)
        {
            Log.Error($"Canvas on '{name}' needs an interface object (GameObject.CreateUI); it will not be laid out.");
            return;
        }
        Layout();
    }

    /// <summary>Makes a root canvas's rectangle the whole window in canvas units.</summary>
    internal void Layout()
    {
        if (transform is not RectTransform rt || !isRootCanvas)
            return;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = canvasSize;
    }

    private static void RelayoutAll()
    {
        if (GameHost.Current is null)
            return;
        foreach (Canvas c in UIOrder.Canvases(includeInactive: true))
            c.Layout();
    }
}
