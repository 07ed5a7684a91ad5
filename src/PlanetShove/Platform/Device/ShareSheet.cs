using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Platform.Device;

/// <summary>
/// The system's share sheet: a text (and, where the target takes one, a subject) handed to another app.
/// On the desktop the text goes to the clipboard and a toast says so.
/// </summary>
public sealed class ShareSheet
{
    /// <summary>The toast shown once the text is on the clipboard.</summary>
    public const string CopiedMessage = "Copied to clipboard";

    public string subject { get; private set; } = "";

    public string text { get; private set; } = "";

    public ShareSheet SetSubject(string value)
    {
        subject = value ?? "";
        return this;
    }

    public ShareSheet SetText(string value)
    {
        text = value ?? "";
        return this;
    }

    /// <summary>Shares the text: puts it on the clipboard and shows <see cref="CopiedMessage"/>. An empty text shares nothing.</summary>
    public void Share()
    {
        if (text.Length == 0)
        {
            Log.Warning("Share was asked for with no text; nothing was shared.");
            return;
        }
        // A clipboard has no place for a subject; the text carries everything the player pastes.
        Clipboard.SetText(text);
        Log.Debug(subject.Length == 0 ? "Shared text copied to the clipboard." : $"Shared \"{subject}\" copied to the clipboard.");
        Toast.Show(CopiedMessage);
    }
}
