using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.UI;

/// <summary>Base of everything drawn on a canvas: a colour over the object's rectangle.</summary>
/// <remarks>
/// Graphics are drawn in hierarchy order (parents before children, siblings in order), so later ones lie
/// on top. With <see cref="raycastTarget"/> a graphic catches the pointer; the pointer's events then go to
/// the nearest handler on its object or above it.
/// </remarks>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the graphic catches the pointer (and hides what lies below it from the pointer).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>
    /// A state tint multiplied with <see cref="color"/> when drawn; a <see cref="Button"/> sets it on its
    /// target graphic as it is pressed or made non-interactable.
    /// </summary>
    public Color tintColor { get; set; } = Color.white;

    /// <summary>The colour the host draws with: <see cref="color"/> times <see cref="tintColor"/>.</summary>
    public Color drawColor => color * tintColor;

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' is not on an interface object");

    /// <summary>The nearest canvas at or above this graphic, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Whether <paramref name="canvasPoint"/> (canvas units) falls on this graphic.</summary>
    public virtual bool Raycast(Vector2 canvasPoint) =>
        transform is RectTransform rt && rt.GetWorldRect().Contains(canvasPoint);
}
