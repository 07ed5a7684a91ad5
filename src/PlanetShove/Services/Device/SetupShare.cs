using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Services.Device;

/// <summary>Shares a text with the game's store link through the system's share sheet.</summary>
public sealed class SetupShare : Behaviour
{
    public const string MissingLinkMessage = "No Android short store link";

    private static SetupShare? instance;

    /// <summary>The short store link appended to every shared text; must not be empty.</summary>
    public string android_short_store_link = "";

    /// <summary>Kept for the other phone platform's builds; this build never reads it.</summary>
    public string ios_short_store_link = "";

    /// <summary>The first one in the loaded scenes, found on first use; null when there is none.</summary>
    public static SetupShare? Instance
    {
        get
        {
            if (instance == null)
                instance = FindFirstObjectOfType<SetupShare>();
            return instance;
        }
    }

    /// <summary>Shares <paramref name="text"/>, a line break and the store link; the subject only when it is not empty.</summary>
    public void ShareText(string text, string subject)
    {
        var sheet = new ShareSheet().SetText(text + " \n" + " " + android_short_store_link);
        if (!string.IsNullOrEmpty(subject))
            sheet.SetSubject(subject);
        sheet.Share();
    }

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(android_short_store_link))
            return;
        Log.Error(MissingLinkMessage);
        enabled = false;
    }
}
