using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Toolkit;

/// <summary>A horizontal carousel: glides its content so that the selected item sits in view.</summary>
/// <remarks>Every selection glides from where the content is, over the same time, whatever came before.</remarks>
public sealed class HorizontalItemSelector : Behaviour
{
    /// <summary>How fast a glide runs: its progress grows by this much per second.</summary>
    public float SelectorSpeed = 10f;

    /// <summary>Offset of the content per item (negative: later items lie to the right).</summary>
    public float OneItemSize = -225f;

    /// <summary>Raised when a glide has arrived.</summary>
    public GameAction OnChangePosEndEvent = new();

    /// <summary>The moving content rectangle.</summary>
    public RectTransform? ContentPanel;

    public float currentMovingPosition;
    public Vector3 Destination;
    public Vector3 StartPosition;
    public bool IsChangingViewItem;

    /// <summary>Starts gliding the content to item <paramref name="index"/>.</summary>
    public void Select(int index)
    {
        if (ContentPanel == null)
            return;
        Vector2 at = ContentPanel.anchoredPosition;
        StartPosition = new Vector3(at, 0f);
        Destination = new Vector3(OneItemSize * index, 0f, 0f);
        currentMovingPosition = 0f;
        IsChangingViewItem = true;
    }

    protected override void Update()
    {
        if (!IsChangingViewItem || ContentPanel == null)
            return;
        Vector2 at = ContentPanel.anchoredPosition;
        var destination = new Vector2(Destination.X, Destination.Y);
        if (Vector2.Distance(at, destination) >= 1f)
        {
            Vector3 position = Vector3.Lerp(StartPosition, Destination, Math.Clamp(currentMovingPosition, 0f, 1f));
            ContentPanel.anchoredPosition = new Vector2(position.X, position.Y);
            currentMovingPosition += Time.deltaTime * SelectorSpeed;
        }
        else
        {
            IsChangingViewItem = false;
            if (OnChangePosEndEvent.HasEntries)
                OnChangePosEndEvent.Invoke();
        }
    }
}
