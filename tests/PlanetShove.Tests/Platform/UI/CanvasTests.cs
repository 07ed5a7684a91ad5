/*
 * Checks how a canvas maps a window of any shape onto a 1080×1920 reference, and how child
 * rectangles and point conversion follow from that. The tests set the static Canvas.screenSize and
 * then read scale, rectangles or points, with no frame run in between. Because that size is
 * shared, each instance remembers it and restores it in Dispose.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.UI;

public sealed class CanvasTests : IDisposable
{
    private readonly Vector2 screenBefore = Canvas.screenSize;
    private readonly TestHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Canvas.screenSize = screenBefore;
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]   // the reference aspect: exactly the reference size
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(1280, 1024, 0.53333f, 2400, 1920)] // wider: fits by height, more canvas to the sides
    [InlineData(540, 1200, 0.5f, 1080, 2400)]  // taller: fits by width, more canvas above and below
    public void TheCanvasFitsTheReferenceInsideTheWindow_AndSpansTheWholeWindow(int w, int h, float scale, float cw, float ch)
    {
        Canvas.screenSize = new Vector2(w, h);
        Canvas canvas = UiTestScene.Canvas("Canvas");

        // The scale is the smaller of w/1080 and h/1920. For 1280×1024 these are 1.185 and 0.5333,
        // so height decides and the canvas is 1280 / 0.5333 = 2400 units wide.
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Rect r = canvas.rectTransform.GetWorldRect();
        Assert.Equal(0f, r.x, 2);
        Assert.Equal(0f, r.y, 2);
        Assert.Equal(cw, r.width, 1);
        Assert.Equal(ch, r.height, 1);
    }

    [Fact]
    public void AnchoredChildren_FollowTheWindowWhenItIsResized()
    {
        Canvas.screenSize = new Vector2(540, 960);
        Canvas canvas = UiTestScene.Canvas("Canvas");
        GameObject bar = GameObject.CreateUI("TopBar", canvas.transform);
        var rt = (RectTransform)bar.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        // With the anchors stretched across the width, sizeDelta is added to the parent's width:
        // 1080 - 40 = 1040, which leaves 20 on either side. The pivot at the top puts the lower
        // edge at 1920 - 200 = 1720.
        rt.sizeDelta = new Vector2(-40, 200);
        rt.anchoredPosition = Vector2.Zero;

        AssertNear(new Rect(20, 1720, 1040, 200), rt.GetWorldRect());

        // The canvas is now 2400×1920 units, so only the width changes, to 2400 - 40 = 2360.
        Canvas.screenSize = new Vector2(1280, 1024);
        AssertNear(new Rect(20, 1720, 2360, 200), rt.GetWorldRect());
    }

    private static void AssertNear(Rect expected, Rect actual)
    {
        // Compares opposite corners with a small tolerance, since scaling leaves rounding errors
        // that exact equality would reject.
        Assert.True(Vector2.Distance(expected.min, actual.min) < 0.01f && Vector2.Distance(expected.max, actual.max) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    [Fact]
    public void ScreenPixelsAndCanvasUnits_ConvertBothWays_WithTheYAxisFlipped()
    {
        Canvas.screenSize = new Vector2(540, 960);

        Assert.Equal(new Vector2(0, 1920), Canvas.ScreenToCanvasPoint(Vector2.Zero));
        Assert.Equal(new Vector2(1080, 0), Canvas.ScreenToCanvasPoint(new Vector2(540, 960)));
        // A point off the corners and the centre, so a missing flip or scale would show: it
        // becomes (246, 1920 - 912 = 1008) and must come back.
        var p = new Vector2(123, 456);
        Vector2 back = Canvas.CanvasToScreenPoint(Canvas.ScreenToCanvasPoint(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }
}
