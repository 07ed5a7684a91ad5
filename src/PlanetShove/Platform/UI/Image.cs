using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.UI;

/// <summary>
/// A picture (a <see cref="Sprite"/>) or, without one, a plain rectangle with optionally rounded corners,
/// tinted by <see cref="Graphic.color"/>. A filled image shows only part of itself, for bars and dials.
/// </summary>
public sealed class Image : Graphic
{
    public const int OriginLeft = 0;
    public const int OriginRight = 1;
    public const int OriginBottom = 0;
    public const int OriginTop = 1;
    public const int Origin360Bottom = 0;
    public const int Origin360Right = 1;
    public const int Origin360Top = 2;
    public const int Origin360Left = 3;

    private float amount = 1f;

    /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>The edge or direction the fill starts from (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin { get; set; }

    /// <summary>Share of the image shown when <see cref="type"/> is Filled, kept within 0..1.</summary>
    public float fillAmount
    {
        get => amount;
        set => amount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Keeps a sprite square (sprites are drawn in a unit square) inside a non-square rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Corner radius of a plain rectangle, in canvas units.</summary>
    public float cornerRadius { get; set; }

    /// <summary>The rectangle the picture is drawn in, in canvas units.</summary>
    public Rect GetDrawRect()
    {
        Rect r = rectTransform.GetWorldRect();
        if (!preserveAspect || sprite is null)
            return r;
        float side = MathF.Min(r.width, r.height);
        Vector2 c = r.center;
        return new Rect(c.X - side / 2f, c.Y - side / 2f, side, side);
    }

    /// <summary>
    /// The visible part of the image in its own unit square ((0,0) bottom-left), as a triangle fan: the
    /// first point is the hub, the others the rim in order. Empty when nothing shows.
    /// </summary>
    public Vector2[] GetVisibleFan() =>
        type == ImageType.Simple
            ? ImageFill.Fan(FillMethod.Horizontal, OriginLeft, clockwise: true, 1f)
            : ImageFill.Fan(fillMethod, fillOrigin, fillClockwise, fillAmount);
}
