using PlanetShove.Platform.Input;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Selection;

/// <summary>The arrow keys turn the pages of an open list, for players at a keyboard.</summary>
internal static class PageKeys
{
    /// <summary>Glides one page left or right when an arrow key went down this frame, unless a text field takes the keys.</summary>
    public static void Turn(ScrollSnap? scroll)
    {
        if (scroll == null || TextInput.isActive)
            return;
        if (Keyboard.GetKeyDown(Key.Left))
            scroll.ChangePage(scroll.CurrentPage - 1);
        else if (Keyboard.GetKeyDown(Key.Right))
            scroll.ChangePage(scroll.CurrentPage + 1);
    }
}
