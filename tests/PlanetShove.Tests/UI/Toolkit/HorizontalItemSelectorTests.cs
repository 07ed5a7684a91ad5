/*
 * Checks that HorizontalItemSelector glides its content panel to the selected item and raises its
 * end event once for each arrival.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Toolkit;

namespace PlanetShove.Tests.UI.Toolkit;

public sealed class HorizontalItemSelectorTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void EverySelection_GlidesToItsItem_AndSaysSoOnArrival()
    {
        GameObject go = GameObject.CreateUI("Carousel");
        var content = (RectTransform)GameObject.CreateUI("Content", go.transform).transform;
        HorizontalItemSelector selector = go.AddComponent<HorizontalItemSelector>();
        selector.ContentPanel = content;
        int arrivals = 0;
        selector.OnChangePosEndEvent += () => arrivals++;

        // Item 2 puts the content at -450 and item 0 brings it back to 0. Returning to 0 last
        // makes both selections real moves, in opposite directions.
        foreach (int item in (int[])[2, 0])
        {
            selector.Select(item);
            host.Frames(2);
            float x = content.anchoredPosition.X;
            float target = -225f * item;
            // Part of the way after two frames of a tenth-of-a-second glide, not there at once.
            Assert.NotEqual(target, x);
            host.Seconds(0.2f);
            Assert.Equal(new Vector2(target, 0f), content.anchoredPosition);
            // The moving flag must be cleared by the time the content rests on its target.
            Assert.False(selector.IsChangingViewItem);
        }
        Assert.Equal(2, arrivals);
    }
}
