/*
 * Checks how a ScrollSnap spaces out pages it was given unplaced. The constructor builds a view
 * 1080 units wide whose content is 600 wide, sets the page width and spacing, and runs one frame.
 * A test then adds its pages and dots and calls Setup or Validate itself, reading the result from
 * the content's position or from the captured log. The screen size is static, so Dispose puts the
 * old value back.
 */
using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.UI;

/// <summary>The paged view laying out its own pages: spacing, the starting page, dots taken from a row, the checks.</summary>
public sealed class ScrollSnapSetupTests : IDisposable
{
    private readonly Vector2 screenBefore = Canvas.screenSize;
    private readonly TestHost host = new();
    private readonly LogCapture log = new();
    private readonly ScrollSnap snap;
    private readonly RectTransform content;
    private readonly Transform dots;

    public ScrollSnapSetupTests()
    {
        Canvas.screenSize = new Vector2(540, 960);
        Canvas canvas = UiTestScene.Canvas("Canvas");
        GameObject view = GameObject.CreateUI("Cards", canvas.transform);
        UiTestScene.Place(view, new Vector2(0, 500), new Vector2(1080, 800));
        content = UiTestScene.Place(GameObject.CreateUI("Content", view.transform), new Vector2(240, 0), new Vector2(600, 800));
        dots = GameObject.CreateUI("Dots", canvas.transform).transform;
        snap = view.AddComponent<ScrollSnap>();
        snap.content = content;
        snap.pageWidth = 600f;
        // The spacing is a share of the page width: 600 * (1 + 0.25) gives the step of 750 that
        // the tests expect.
        snap.layoutSpacing = 0.25f;
        host.Frames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        Canvas.screenSize = screenBefore;
    }

    /// <summary>
    /// Puts every page at x 0 and y 20, so only Setup can spread them out, and the odd y shows
    /// whether it leaves the height alone. One dot is made per page.
    /// </summary>
    private void AddPages(int n)
    {
        for (int i = 0; i < n; i++)
        {
            RectTransform page = UiTestScene.Place(GameObject.CreateUI($"Page{i}", content), new Vector2(0, 20), new Vector2(600, 760));
            page.gameObject.AddComponent<Image>();
            GameObject.CreateUI($"Dot{i}", dots).AddComponent<Image>();
        }
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(7, 3)]   // past the last page
    [InlineData(-1, 0)]
    public void Setup_SpacesThePages_AndShowsTheStartingPage(int starting, int shown)
    {
        AddPages(4);
        snap.pagination = dots;
        snap.dotSpacing = 40f;
        snap.startingPage = starting;

        Assert.True(snap.Validate());
        snap.Setup();

        Assert.Equal(750f, snap.pageStep);
        Assert.Equal([0f, 750f, 1500f, 2250f], Enumerable.Range(0, 4).Select(i => ((RectTransform)content.GetChild(i)).anchoredPosition.X));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(20f, ((RectTransform)content.GetChild(i)).anchoredPosition.Y));
        Assert.Equal(shown, snap.CurrentPage);
        // The content moves left one step per page, so a starting page of 7 stops at page 3 and
        // -2250. Page 0 gives 0, although the content was placed at 240.
        Assert.Equal(-shown * 750f, content.anchoredPosition.X);
        // Four dots 40 apart are centred on 0, so the first sits at -1.5 * 40 = -60.
        Assert.Equal([-60f, -20f, 20f, 60f], snap.paginationDots.Select(d => d.rectTransform.anchoredPosition.X));
        Assert.Equal(
            Enumerable.Range(0, 4).Select(i => i == shown ? snap.currentDotSize : snap.dotSize),
            snap.paginationDots.Select(d => d.rectTransform.sizeDelta));
    }

    [Fact]
    public void AGlide_GoesByTheSpacedStep()
    {
        AddPages(3);
        snap.Setup();

        snap.ChangePage(2);
        // Two seconds are enough for the glide to finish; by bare page width it would end at -1200
        // instead of -1500.
        host.Seconds(2f);

        Assert.Equal(-1500f, content.anchoredPosition.X);
    }

    [Fact]
    public void Validate_NamesWhatIsMissing()
    {
        // The content exists but has no children yet, so the missing pages are what gets reported.
        Assert.False(snap.Validate());
        Assert.Contains("ScrollSnap 'Cards' has no pages.", log.Messages(LogLevel.Warning));

        snap.content = null;
        Assert.False(snap.Validate());
        Assert.Contains("ScrollSnap 'Cards' has no content.", log.Messages(LogLevel.Warning));

        // Setting up an empty view is harmless: it shows page 0 of nothing.
        snap.content = content;
        snap.Setup();
        Assert.Equal(0, snap.CurrentPage);
    }
}
