using PlanetShove.Core;
using PlanetShove.Platform.Objects;

namespace PlanetShove.UI.Toolkit;

/// <summary>A window that can be shown and hidden, with events to bind to either.</summary>
/// <remarks>Hiding only announces itself; the object stays active until <see cref="OnEndHide"/> (the end of a hide animation) switches it off.</remarks>
public class AbstractUI : Behaviour
{
    public GameAction OnShow = new();
    public GameAction OnHide = new();
    public GameAction OnEndHiding = new();

    /// <summary>Activates the window, then raises <see cref="OnShow"/>.</summary>
    public virtual void Show()
    {
        gameObject.SetActive(true);
        if (OnShow.HasEntries)
            OnShow.Invoke();
    }

    /// <summary>Raises <see cref="OnHide"/>; the window stays active.</summary>
    public virtual void Hide()
    {
        if (OnHide.HasEntries)
            OnHide.Invoke();
    }

    /// <summary>Raises <see cref="OnEndHiding"/>, then deactivates the window.</summary>
    public void OnEndHide()
    {
        if (OnEndHiding.HasEntries)
            OnEndHiding.Invoke();
        gameObject.SetActive(false);
    }
}
