namespace PlanetShove.Platform.Device;

/// <summary>The system clipboard, as far as the host can reach it.</summary>
/// <remarks>
/// The desktop host connects the real clipboard once its window exists and disconnects it before the window
/// closes. Until then (and in headless runs) the clipboard is kept in this process only, so copying still
/// works and can be read back. Main thread only.
/// </remarks>
public static class Clipboard
{
    private static Action<string>? systemSetText;
    private static Func<string>? systemGetText;
    private static string localText = "";

    /// <summary>Whether the host's clipboard is connected (otherwise the text stays in this process).</summary>
    public static bool isSystemClipboard => systemSetText is not null;

    /// <summary>Puts <paramref name="text"/> on the clipboard, replacing what was there.</summary>
    public static void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        localText = text;
        systemSetText?.Invoke(text);
    }

    /// <summary>The clipboard's text: the system's when connected, else what this process last copied.</summary>
    public static string GetText() => systemGetText is { } read ? read() ?? "" : localText;

    /// <summary>Makes <see cref="SetText"/> and <see cref="GetText"/> go to the host's clipboard.</summary>
    public static void Connect(Action<string> setText, Func<string> getText)
    {
        systemSetText = setText ?? throw new ArgumentNullException(nameof(setText));
        systemGetText = getText ?? throw new ArgumentNullException(nameof(getText));
    }

    /// <summary>Goes back to the in-process clipboard (the host's is about to go away).</summary>
    public static void Disconnect()
    {
        systemSetText = null;
        systemGetText = null;
    }

    internal static void ResetForTests()
    {
        Disconnect();
        localText = "";
    }
}
