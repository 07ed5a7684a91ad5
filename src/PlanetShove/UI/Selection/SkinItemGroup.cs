using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Selection;

/// <summary>
/// Marks one page of the skin list and places the skin buttons on it in a grid, row by row from the top
/// left, centred on the page. A page with a <see cref="CanvasGroup"/> fades out as it slides away from the
/// middle of its scroll view, so a window wider than the list never shows the neighbouring pages at rest.
/// </summary>
public sealed class SkinItemGroup : Behaviour
{
    /// <summary>Skins on one page.</summary>
    public const int PageSize = 6;

    public int columns = 3;

    public int rows = 2;

    public Vector2 cellSize = new(260f, 260f);

    public Vector2 spacing = new(40f, 40f);

    private CanvasGroup? fade;
    private ScrollSnap? scroll;

    protected override void Awake() => fade = GetComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (fade == null)
            return;
        scroll ??= GetComponentInParent<ScrollSnap>();
        if (scroll == null || scroll.pageStep <= 0f || transform is not RectTransform page)
            return;
        RectTransform view = scroll.viewport ?? (RectTransform)scroll.transform;
        float d = MathF.Abs(page.GetWorldRect().center.X - view.GetWorldRect().center.X);
        fade.alpha = 1f - d / scroll.pageStep;
        // Only the page mostly in view takes taps: a faded neighbour is not there for the player.
        fade.blocksRaycasts = d < scroll.pageStep * 0.5f;
    }

    /// <summary>Places the children in the grid's cells, in order.</summary>
    public void LayOut()
    {
        int n = transform.childCount;
        float width = columns * cellSize.X + (columns - 1) * spacing.X;
        float height = rows * cellSize.Y + (rows - 1) * spacing.Y;
        for (int i = 0; i < n; i++)
        {
            if (transform.GetChild(i) is not RectTransform cell)
                continue;
            int column = i % columns;
            int row = i / columns;
            float x = -width / 2f + cellSize.X / 2f + column * (cellSize.X + spacing.X);
            float y = height / 2f - cellSize.Y / 2f - row * (cellSize.Y + spacing.Y);
            cell.Anchor(new Vector2(0.5f, 0.5f), cellSize, new Vector2(x, y));
        }
    }
}
