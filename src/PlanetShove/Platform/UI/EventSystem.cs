using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.UI;

/// <summary>
/// Routes one pointer (the mouse, or a finger) to the interface: the host reports presses, moves and
/// releases in canvas units; the top-most graphic under the pointer decides which handlers hear of it.
/// </summary>
/// <remarks>
/// Top-most means the highest canvas sorting order, then the latest in hierarchy order (what is drawn
/// last). Only graphics with <see cref="Graphic.raycastTarget"/> count, none that is not drawn (see
/// <see cref="UIOrder.Graphics"/>: inactive, or under a switched-off canvas), and none under a <see cref="CanvasGroup"/>
/// that does not block raycasts. An event goes to the handlers on the nearest object, from the hit graphic's
/// object upwards, that has any (all of that object's handlers hear it); under a non-interactable group the
/// hit still covers what lies below but no handler hears it. A click needs the press and the release to reach the
/// same click handler: pressing on one button and releasing on another clicks neither.
/// The most recently created event system is <see cref="current"/>. Main thread only.
/// </remarks>
public sealed class EventSystem
{
    /// <summary>Pointer travel, in canvas units, beyond which a press counts as a drag.</summary>
    public const float DragThreshold = 20f;

    private readonly List<Graphic> order = [];
    private PointerEventData? press;
    private GameObject? upObject;
    private GameObject? clickObject;

    public EventSystem() => current = this;

    /// <summary>The event system the host feeds, or null before it made one and once its run is over.</summary>
    public static EventSystem? current { get; private set; }

    /// <summary>
    /// Forgets <see cref="current"/> when a run ends: a press it still held would otherwise greet the next
    /// run's paged views as a pointer already down, and they would not take that run's first drag.
    /// </summary>
    internal static void ForgetCurrent() => current = null;

    /// <summary>The pointer's last known position in canvas units.</summary>
    public Vector2 pointerPosition { get; private set; }

    public bool isPointerDown => press is not null;

    /// <summary>The object that took the current press, or null.</summary>
    public GameObject? pressedObject => press?.pointerPress;

    /// <summary>Whether the pointer is over a raycast target now.</summary>
    public bool IsPointerOverGameObject() => Raycast(pointerPosition) is not null;

    /// <summary>The raycast targets under <paramref name="canvasPoint"/>, top-most first.</summary>
    public List<Graphic> RaycastAll(Vector2 canvasPoint)
    {
        UIOrder.Graphics(order);
        var hits = new List<Graphic>();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            Graphic g = order[i];
            if (IsTarget(g, canvasPoint))
                hits.Add(g);
        }
        return hits;
    }

    /// <summary>The top-most raycast target under <paramref name="canvasPoint"/>, or null.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        UIOrder.Graphics(order);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            Graphic g = order[i];
            if (IsTarget(g, canvasPoint))
                return g;
        }
        return null;
    }

    /// <summary>The pointer went down at <paramref name="canvasPoint"/>.</summary>
    public void PointerDown(Vector2 canvasPoint)
    {
        if (press is not null)
            PointerUp(pointerPosition);
        Vector2 delta = canvasPoint - pointerPosition;
        pointerPosition = canvasPoint;

        Graphic? hit = Raycast(canvasPoint);
        var data = new PointerEventData
        {
            position = canvasPoint,
            pressPosition = canvasPoint,
            delta = delta,
            hitGraphic = hit,
        };
        press = data;

        GameObject? start = HandlerStart(hit);
        GameObject? downObject = FindHandlerObject<IPointerDownHandler>(start);
        clickObject = FindHandlerObject<IPointerClickHandler>(start);
        upObject = FindHandlerObject<IPointerUpHandler>(start);
        data.pointerPress = downObject ?? clickObject ?? upObject;
        SendAll<IPointerDownHandler>(downObject, h => h.OnPointerDown(data), "OnPointerDown");
    }

    /// <summary>The pointer moved to <paramref name="canvasPoint"/> (pressed or not).</summary>
    public void PointerMove(Vector2 canvasPoint)
    {
        Vector2 delta = canvasPoint - pointerPosition;
        pointerPosition = canvasPoint;
        if (press is null)
            return;
        press.delta = delta;
        press.position = canvasPoint;
        if (Vector2.Distance(canvasPoint, press.pressPosition) > DragThreshold)
            press.dragging = true;
    }

    /// <summary>
    /// Takes back the click the current press would make on release, for a control that took the press
    /// as its own drag (a page swiped on a scroll view does not also press the button it began on).
    /// </summary>
    public void CancelClick() => clickObject = null;

    /// <summary>The pointer was released at <paramref name="canvasPoint"/>.</summary>
    public void PointerUp(Vector2 canvasPoint)
    {
        PointerMove(canvasPoint);
        PointerEventData? data = press;
        if (data is null)
            return;
        press = null;
        GameObject? up = upObject;
        GameObject? pressedClick = clickObject;
        upObject = null;
        clickObject = null;

        Graphic? hit = Raycast(canvasPoint);
        data.hitGraphic = hit;
        SendAll<IPointerUpHandler>(up, h => h.OnPointerUp(data), "OnPointerUp");

        GameObject? releasedClick = FindHandlerObject<IPointerClickHandler>(HandlerStart(hit));
        if (pressedClick is not null && ReferenceEquals(pressedClick, releasedClick))
            SendAll<IPointerClickHandler>(pressedClick, h => h.OnPointerClick(data), "OnPointerClick");
    }

    private static bool IsTarget(Graphic g, Vector2 canvasPoint) =>
        g.raycastTarget && g.Raycast(canvasPoint) && CanvasGroup.AllowsRaycast(g);

    // Under a non-interactable group the hit graphic covers what is below but wakes no handler.
    private static GameObject? HandlerStart(Graphic? hit) =>
        hit != null && CanvasGroup.AllowsInteraction(hit) ? hit.gameObject : null;

    /// <summary>The nearest object, <paramref name="start"/> or above it, with a live handler of type <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandlerObject<T>(GameObject? start) where T : class
    {
        for (Transform? t = start != null ? start.transform : null; t is not null; t = t.parent)
        {
            foreach (T handler in t.gameObject.GetComponents<T>())
            {
                if (IsLive(handler))
                    return t.gameObject;
            }
        }
        return null;
    }

    /// <summary>Sends an event to every live handler of type <typeparamref name="T"/> on <paramref name="target"/>.</summary>
    private static void SendAll<T>(GameObject? target, Action<T> call, string what) where T : class
    {
        if (target is null || !target)
            return;
        foreach (T handler in target.GetComponents<T>())
        {
            if (IsLive(handler))
                Send(handler, call, what);
        }
    }

    private static bool IsLive(object handler) => handler switch
    {
        Behaviour b => b.isActiveAndEnabled,
        Component c => c && c.gameObject.activeInHierarchy,
        _ => true,
    };

    private static void Send<T>(T handler, Action<T> call, string what)
    {
        try
        {
            call(handler);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} of {handler}");
        }
    }
}
