using System.Numerics;
using PlanetShove.Platform.UI;
using EngineColor = PlanetShove.Platform.Rendering.Color;
using UiImage = PlanetShove.Platform.UI.Image;

namespace PlanetShove.Desktop.Rendering;

/// <summary>
/// The interface renderer's preparation, free of raylib so the bench can time it headless: the graphics
/// in drawing order, each one's faded colour and the visible part of each image, all without allocating.
/// </summary>
internal sealed class InterfaceWalk
{
    private readonly Vector2[] box = new Vector2[6];

    /// <summary>The graphics a player can see, back to front (switched-off canvases, nested ones too, left out).</summary>
    public static void Collect(List<Graphic> into) => UIOrder.Graphics(into);

    /// <summary>A graphic's colour with the opacity of the groups above it.</summary>
    public static EngineColor Faded(EngineColor colour, Graphic graphic) =>
        colour.WithAlpha(colour.a * GroupAlpha(graphic));

    /// <summary>The opacity of the groups above a graphic (<see cref="CanvasGroup.GetGroupAlpha"/>, which allocates nothing).</summary>
    public static float GroupAlpha(Graphic graphic) => CanvasGroup.GetGroupAlpha(graphic);

    /// <summary>
    /// The image's visible part as <see cref="UiImage.GetVisibleFan"/> gives it; boxes (whole images and
    /// straight fills, nearly all of them) are written into a buffer kept for the purpose, valid until the
    /// next call, instead of a new array.
    /// </summary>
    public ReadOnlySpan<Vector2> VisibleFan(UiImage image)
    {
        bool simple = image.type == ImageType.Simple;
        FillMethod method = simple ? FillMethod.Horizontal : image.fillMethod;
        if (method is not (FillMethod.Horizontal or FillMethod.Vertical))
            return image.GetVisibleFan();
        float amount = simple ? 1f : image.fillAmount;
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return [];
        int origin = simple ? UiImage.OriginLeft : image.fillOrigin;
        (Vector2 min, Vector2 max) = method == FillMethod.Horizontal
            ? origin == UiImage.OriginRight ? (new Vector2(1f - amount, 0f), Vector2.One) : (Vector2.Zero, new Vector2(amount, 1f))
            : origin == UiImage.OriginTop ? (new Vector2(0f, 1f - amount), Vector2.One) : (Vector2.Zero, new Vector2(1f, amount));
        box[0] = (min + max) * 0.5f;
        box[1] = min;
        box[2] = new Vector2(max.X, min.Y);
        box[3] = max;
        box[4] = new Vector2(min.X, max.Y);
        box[5] = min;
        return box;
    }
}
