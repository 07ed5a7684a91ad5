using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.UI;

/// <summary>
/// A pressable control: a press and release over it raises <see cref="onClick"/>. Its target graphic is
/// tinted while pressed and while not interactable.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool interactableValue = true;
    private Graphic? target;

    /// <summary>Raised on a click. A handler that throws is logged and the others still run.</summary>
    public event Action? onClick;

    /// <summary>A button that is not interactable still catches the pointer but does not click.</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            if (!value)
                isPressed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted with the button's state; by default a graphic on the button's object.</summary>
    public Graphic? targetGraphic
    {
        get => target;
        set
        {
            if (target != null && !ReferenceEquals(target, value))
                target.tintColor = Color.white;
            target = value;
            ApplyTint();
        }
    }

    public Color normalColor { get; set; } = Color.white;

    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the pointer went down on the button and has not been released.</summary>
    public bool isPressed { get; private set; }

    /// <summary>Whether a click would be taken now: interactable, enabled and active.</summary>
    public bool IsInteractable() => interactableValue && isActiveAndEnabled;

    /// <summary>Clicks the button as the pointer would: raises <see cref="onClick"/> when interactable.</summary>
    public void Click()
    {
        if (!IsInteractable() || onClick is null)
            return;
        foreach (Delegate handler in onClick.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Button '{name}' onClick");
            }
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        isPressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    protected override void Awake()
    {
        target ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected override void OnDisable()
    {
        isPressed = false;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (target == null)
            return;
        target.tintColor = !interactableValue ? disabledColor : isPressed ? pressedColor : normalColor;
    }
}
