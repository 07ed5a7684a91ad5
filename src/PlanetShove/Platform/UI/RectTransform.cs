using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.UI;

/// <summary>
/// The transform of an interface object: a rectangle placed by anchors inside its parent's rectangle.
/// Canvas units, y up, (0,0) at the canvas's lower-left corner.
/// </summary>
/// <remarks>
/// The anchors are fractions of the parent rectangle; <see cref="sizeDelta"/> is the size beyond the
/// anchors' span; <see cref="anchoredPosition"/> moves the pivot from the anchors' pivot point.
/// <see cref="Transform.localScale"/> scales the rectangle and its children about the pivot (x and y only).
/// A rect transform without a rect-transform parent is laid out on its own: its rectangle is
/// <see cref="sizeDelta"/> placed with its pivot at <see cref="anchoredPosition"/> (the canvas does this).
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => anchorMinValue = value;
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => anchorMaxValue = value;
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => pivotValue = value;
    }

    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set => anchoredPositionValue = value;
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => sizeDeltaValue = value;
    }

    /// <summary>The parent's rect transform, if the parent is an interface object.</summary>
    public RectTransform? parentRect => parentInternal as RectTransform;

    /// <summary>The rectangle in this object's own frame, relative to its pivot (unscaled).</summary>
    public Rect rect
    {
        get
        {
            Rect r = RectInParent();
            return new Rect(-pivotValue.X * r.width, -pivotValue.Y * r.height, r.width, r.height);
        }
    }

    /// <summary>Anchors to stretch over the whole parent with no margin.</summary>
    public void Stretch()
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        anchoredPositionValue = Vector2.Zero;
        sizeDeltaValue = Vector2.Zero;
    }

    /// <summary>A horizontal band across the parent's width less <paramref name="margin"/> each side, its centre
    /// <paramref name="fromTop"/> below the parent's top edge.</summary>
    public void Band(float fromTop, float height, float margin = 0f)
    {
        anchorMinValue = new Vector2(0f, 1f);
        anchorMaxValue = new Vector2(1f, 1f);
        pivotValue = new Vector2(0.5f, 0.5f);
        sizeDeltaValue = new Vector2(-2f * margin, height);
        anchoredPositionValue = new Vector2(0f, -fromTop);
    }

    /// <summary>Sets anchors and pivot to one point of the parent (e.g. (0.5, 1) = top centre) with a size.</summary>
    public void Anchor(Vector2 point, Vector2 size, Vector2 offset)
    {
        anchorMinValue = point;
        anchorMaxValue = point;
        pivotValue = point;
        sizeDeltaValue = size;
        anchoredPositionValue = offset;
    }

    /// <summary>The rectangle in the parent's frame before scaling.</summary>
    public Rect RectInParent()
    {
        RectTransform? p = parentRect;
        if (p is null)
        {
            Vector2 min = anchoredPositionValue - pivotValue * sizeDeltaValue;
            return new Rect(min.X, min.Y, sizeDeltaValue.X, sizeDeltaValue.Y);
        }
        Rect pr = p.RectInParent();
        Vector2 aMin = pr.min + anchorMinValue * pr.size;
        Vector2 aMax = pr.min + anchorMaxValue * pr.size;
        Vector2 size = aMax - aMin + sizeDeltaValue;
        Vector2 pivotPos = Vector2.Lerp(aMin, aMax, pivotValue) + anchoredPositionValue;
        Vector2 rmin = pivotPos - pivotValue * size;
        return new Rect(rmin.X, rmin.Y, size.X, size.Y);
    }

    /// <summary>The rectangle on the canvas, with the scales of this object and its ancestors applied.</summary>
    public Rect GetWorldRect()
    {
        Rect r = RectInParent();
        Vector2 a = ToCanvasFromParentFrame(r.min);
        Vector2 b = ToCanvasFromParentFrame(r.max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The product of the x/y scales of this object and its interface ancestors.</summary>
    public Vector2 GetWorldScale()
    {
        Vector2 s = new(localScale.X, localScale.Y);
        for (RectTransform? p = parentRect; p is not null; p = p.parentRect)
            s *= new Vector2(p.localScale.X, p.localScale.Y);
        return s;
    }

    /// <summary>Maps a point of the parent's frame to canvas units through this object's scale and its ancestors'.</summary>
    private Vector2 ToCanvasFromParentFrame(Vector2 point)
    {
        Rect r = RectInParent();
        Vector2 pivotPos = r.min + pivotValue * r.size;
        Vector2 scaled = pivotPos + (point - pivotPos) * new Vector2(localScale.X, localScale.Y);
        RectTransform? p = parentRect;
        return p is null ? scaled : p.ToCanvasFromParentFrame(scaled);
    }
}
