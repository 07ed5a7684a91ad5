using System.Text;

namespace PlanetShove.Platform.Input;

/// <summary>
/// Where typed text enters the game: the host passes on each typed character, each Backspace (repeats
/// included) and each Enter, and the receiver holding the focus (a text field being edited) takes them.
/// </summary>
/// <remarks>
/// With no receiver focused everything typed is dropped, so the host may feed text every frame without
/// asking. While <see cref="isActive"/>, keys that also mean something to the game (moving, pausing) belong
/// to the field. Control characters other than Enter's, and lone surrogates, are dropped; '\r' and '\n' submit. Main thread only.
/// </remarks>
public static class TextInput
{
    /// <summary>The receiver typing goes to, or null.</summary>
    public static ITextInputReceiver? focus { get; private set; }

    /// <summary>Whether something is taking typed text now.</summary>
    public static bool isActive => focus is not null;

    /// <summary>Gives the focus to <paramref name="receiver"/>; the previous holder is told it lost it.</summary>
    public static void Focus(ITextInputReceiver receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (ReferenceEquals(focus, receiver))
            return;
        ITextInputReceiver? previous = focus;
        focus = receiver;
        previous?.OnTextFocusLost();
    }

    /// <summary>Takes the focus away from <paramref name="receiver"/> if it holds it (and tells it so).</summary>
    public static void Release(ITextInputReceiver receiver)
    {
        if (!ReferenceEquals(focus, receiver))
            return;
        focus = null;
        receiver.OnTextFocusLost();
    }

    /// <summary>Drops the focus without telling its holder (a new run).</summary>
    public static void Reset() => focus = null;

    /// <summary>One typed character of the basic plane.</summary>
    public static void Type(char c) => Type(new Rune(char.IsSurrogate(c) ? '\uFFFD' : c));

    /// <summary>One typed character given by its code point, as window toolkits report them; invalid ones are dropped.</summary>
    public static void TypeCodePoint(int codePoint)
    {
        if (Rune.IsValid(codePoint))
            Type(new Rune(codePoint));
    }

    /// <summary>Several typed characters in order (a paste, or a frame's worth of typing).</summary>
    public static void Type(string text)
    {
        foreach (Rune r in text.EnumerateRunes())
            Type(r);
    }

    private static void Type(Rune r)
    {
        if (r.Value is '\r' or '\n')
        {
            Submit();
            return;
        }
        if (Rune.IsControl(r) || r.Value == 0xFFFD)
            return;
        focus?.OnTextTyped(r.ToString());
    }

    /// <summary>Backspace was pressed or repeated.</summary>
    public static void Backspace() => focus?.OnTextBackspace();

    /// <summary>Enter was pressed.</summary>
    public static void Submit() => focus?.OnTextSubmit();
}
