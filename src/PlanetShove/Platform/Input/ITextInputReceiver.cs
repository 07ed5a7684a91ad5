namespace PlanetShove.Platform.Input;

/// <summary>Something that takes typed text while it holds the <see cref="TextInput"/> focus.</summary>
public interface ITextInputReceiver
{
    /// <summary>One printable character was typed: a single UTF-16 unit, or a surrogate pair.</summary>
    void OnTextTyped(string character);

    /// <summary>The key that erases the character before the caret was pressed (or repeated).</summary>
    void OnTextBackspace();

    /// <summary>The typing was confirmed (Enter).</summary>
    void OnTextSubmit();

    /// <summary>The focus went elsewhere (another receiver took it, or it was released).</summary>
    void OnTextFocusLost();
}
