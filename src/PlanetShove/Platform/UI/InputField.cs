using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Input;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.UI;

/// <summary>
/// A one-line text box: a click on it starts editing, typed text (through <see cref="TextInput"/>) goes in
/// at the end, and Enter, a press elsewhere or losing the focus ends the edit with <see cref="onEndEdit"/>.
/// </summary>
/// <remarks>
/// <see cref="textComponent"/> shows the text; <see cref="placeholder"/> is shown instead while the text is
/// empty. The caret always sits after the last character; the host draws it while <see cref="caretVisible"/>,
/// which blinks at <see cref="caretBlinkRate"/> in real time. <see cref="characterLimit"/> counts UTF-16
/// units; 0 means no limit. Callbacks that throw are logged and the field goes on.
/// </remarks>
public sealed class InputField : Behaviour, IPointerClickHandler, ITextInputReceiver
{
    private string value = "";
    private int limit;
    private float blink;
    private bool pressSeen;

    /// <summary>Raised with the new text whenever it changes (typing, Backspace, or setting <see cref="text"/>).</summary>
    public event Action<string>? onValueChanged;

    /// <summary>Raised with the text when an edit ends.</summary>
    public event Action<string>? onEndEdit;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>The graphic shown while the text is empty (usually a dim <see cref="Text"/>).</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>The text; setting it cuts it to <see cref="characterLimit"/> and raises <see cref="onValueChanged"/> if it changed.</summary>
    public string text
    {
        get => value;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int characterLimit
    {
        get => limit;
        set
        {
            limit = Math.Max(0, value);
            SetText(this.value, notify: true);
        }
    }

    /// <summary>A field that is not interactable cannot be clicked into, and stops editing.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether the field is being edited.</summary>
    public bool isFocused { get; private set; }

    /// <summary>Where the caret stands, in characters from the start (always the end of the text).</summary>
    public int caretPosition => value.Length;

    /// <summary>Caret blinks per second (on and off once each); 0 keeps it on.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;

    /// <summary>Whether the host should draw the caret this frame.</summary>
    public bool caretVisible => isFocused && (caretBlinkRate <= 0f || blink * caretBlinkRate % 1f < 0.5f);

    /// <summary>Sets the text without raising <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string input) => SetText(input, notify: false);

    /// <summary>Starts editing, as a click does.</summary>
    public void ActivateInputField()
    {
        if (!interactable || !isActiveAndEnabled || isFocused)
            return;
        isFocused = true;
        blink = 0f;
        TextInput.Focus(this);
    }

    /// <summary>Ends editing and raises <see cref="onEndEdit"/>; nothing when not editing.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused)
            return;
        // Releasing the focus calls back into OnTextFocusLost, which ends the edit once.
        if (ReferenceEquals(TextInput.focus, this))
            TextInput.Release(this);
        else
            EndEdit();
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    void ITextInputReceiver.OnTextTyped(string character)
    {
        // A character that does not fit whole is refused rather than split.
        if (!isFocused || (limit > 0 && value.Length + character.Length > limit))
            return;
        blink = 0f;
        SetText(value + character, notify: true);
    }

    void ITextInputReceiver.OnTextBackspace()
    {
        if (!isFocused || value.Length == 0)
            return;
        blink = 0f;
        int cut = value.Length >= 2 && char.IsSurrogatePair(value[^2], value[^1]) ? 2 : 1;
        SetText(value[..^cut], notify: true);
    }

    void ITextInputReceiver.OnTextSubmit() => DeactivateInputField();

    void ITextInputReceiver.OnTextFocusLost() => EndEdit();

    protected override void Awake() => Refresh();

    protected override void Update()
    {
        if (!isFocused)
            return;
        if (!interactable)
        {
            DeactivateInputField();
            return;
        }
        blink += PlanetShove.Platform.Time.Time.unscaledDeltaTime;
        // A new press that begins anywhere but on the field ends the edit, as on any desktop.
        EventSystem? events = EventSystem.current;
        bool down = events is not null && events.isPointerDown;
        if (down && !pressSeen)
        {
            GameObject? pressed = events!.pressedObject;
            if (pressed is null || !pressed || !pressed.transform.IsChildOf(transform))
                DeactivateInputField();
        }
        pressSeen = down;
    }

    protected override void OnDisable() => DeactivateInputField();

    private void EndEdit()
    {
        if (!isFocused)
            return;
        isFocused = false;
        pressSeen = false;
        Raise(onEndEdit, "onEndEdit");
    }

    private void SetText(string? input, bool notify)
    {
        string next = input ?? "";
        if (limit > 0 && next.Length > limit)
            next = next[..(char.IsHighSurrogate(next[limit - 1]) ? limit - 1 : limit)];
        bool changed = next != value;
        value = next;
        Refresh();
        if (changed && notify)
            Raise(onValueChanged, "onValueChanged");
    }

    private void Refresh()
    {
        if (textComponent != null)
            textComponent.text = value;
        if (placeholder != null)
            placeholder.enabled = value.Length == 0;
    }

    private void Raise(Action<string>? handlers, string what)
    {
        if (handlers is null)
            return;
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)d)(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"InputField '{name}' {what}");
            }
        }
    }
}
