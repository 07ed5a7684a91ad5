namespace PlanetShove.Desktop.Commands;

/// <summary>How the window runs when the game is played.</summary>
/// <param name="Size">Window size in pixels.</param>
/// <param name="Fullscreen">Start borderless on the whole monitor.</param>
/// <param name="Frames">Quit after this many frames; null runs until the player quits.</param>
/// <param name="Screenshot">Write the last frame as a PNG to this path before quitting.</param>
/// <param name="Map">Go straight into a match on this map instead of the main menu; null starts at the menu.</param>
/// <param name="Autoplay">A built-in pilot plays the player's character.</param>
/// <param name="ScreenshotDir">With autoplay: save each screen the loop settles on as NN-screen.png in this folder.</param>
public sealed record PlayOptions(WindowSize Size, bool Fullscreen, int? Frames, string? Screenshot, string? Map = null, bool Autoplay = false,
    string? ScreenshotDir = null)
{
    /// <summary>Runs step a fixed 1/60 s when they are measured or captured, so they repeat exactly.</summary>
    public bool FixedStep => Frames is not null || Screenshot is not null;
}
