/*
 * Drives a ScrollSnap through the event system over three pages of 1000 units each, placed by
 * hand. The constructor builds the view, a button on the first page and a row for dots, and
 * collects page changes and clicks in lists. Tests press, move and release with a frame after each
 * step, let game time run until the glide is over, then compare the page, the content's x and the
 * lists.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.UI;

public sealed class ScrollSnapTests : IDisposable
{
    private const float Width = 1000f;
    /// <summary>
    /// A height inside the view, which spans 500 to 1100.
    /// </summary>
    private const float Y = 800f;

    private readonly Vector2 screenBefore = Canvas.screenSize;
    private readonly TestHost host = new();
    private readonly EventSystem events = new();
    private readonly List<int> pageChanges = [];
    private readonly List<string> clicks = [];
    private readonly ScrollSnap snap;
    private readonly Transform dotRow;

    public ScrollSnapTests()
    {
        Canvas.screenSize = new Vector2(540, 960);
        Canvas canvas = UiTestScene.Canvas("Canvas");
        GameObject view = GameObject.CreateUI("Skins", canvas.transform);
        UiTestScene.Place(view, new Vector2(0, 500), new Vector2(Width, 600));
        view.AddComponent<Image>();
        GameObject content = GameObject.CreateUI("Content", view.transform);
        UiTestScene.Place(content, Vector2.Zero, new Vector2(3 * Width, 600));
        for (int i = 0; i < 3; i++)
        {
            GameObject page = GameObject.CreateUI($"Page{i}", content.transform);
            UiTestScene.Place(page, new Vector2(i * Width, 0), new Vector2(Width, 600));
            page.AddComponent<Image>();
        }
        // On the first page the button covers x 100 to 400 and y 600 to 900, so a drag that starts
        // at x 700 misses it.
        UiTestScene.Button(content.transform.GetChild(0), "Skin", new Vector2(100, 100), new Vector2(300, 300), clicks);
        dotRow = GameObject.CreateUI("Dots", canvas.transform).transform;
        UiTestScene.Place(dotRow.gameObject, new Vector2(0, 400), new Vector2(Width, 60));

        snap = view.AddComponent<ScrollSnap>();
        snap.content = (RectTransform)content.transform;
        // Subscribed before the first frame, so a change reported during start-up would also land
        // in the list.
        snap.onPageChange += p => pageChanges.Add(p);
        host.Frames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        Canvas.screenSize = screenBefore;
    }

    private float ContentX => snap.content!.anchoredPosition.X;

    /// <summary>Presses at <paramref name="fromX"/>, moves evenly by <paramref name="dx"/> over <paramref name="frames"/> frames, releases.</summary>
    private void Drag(float fromX, float dx, int frames)
    {
        events.PointerDown(new Vector2(fromX, Y));
        host.Frames(1);
        for (int f = 1; f <= frames; f++)
        {
            // Each position is worked out from the start, not from the previous one, so the last
            // move lands on the release point and the release adds no movement.
            events.PointerMove(new Vector2(fromX + dx * f / frames, Y));
            host.Frames(1);
        }
        events.PointerUp(new Vector2(fromX + dx, Y));
        host.Frames(1);
    }

    /// <summary>
    /// Distances are measured against a page of 1000: 200 is a fifth and falls back, while 400
    /// moves on without reaching half. Speed decides the third case: 150 over 3 frames is 50 a
    /// frame, against 10 a frame for the first.
    /// </summary>
    [Theory]
    [InlineData(0, -200f, 20, 0)]   // slow and short: back to where it was
    [InlineData(0, -400f, 20, 1)]   // slow but past the share of a page
    [InlineData(0, -150f, 3, 1)]    // short but fast
    [InlineData(0, -20f, 1, 0)]     // a flick shorter than a swipe is no swipe
    [InlineData(0, 400f, 20, 0)]    // there is nothing before the first page
    [InlineData(0, -1700f, 40, 2)]  // dragged almost two pages: the nearest one
    [InlineData(2, 400f, 20, 1)]
    [InlineData(2, -400f, 20, 2)]   // nor after the last
    public void Releasing_SnapsToTheNearestPage_OrTheNextOneAfterASwipe(int startPage, float dx, int frames, int expected)
    {
        snap.JumpToPage(startPage);
        // Jumping to the start page may itself be reported; only changes caused by the drag should
        // count.
        pageChanges.Clear();

        Drag(700f, dx, frames);
        // Right after the release the view must either be gliding or already be at its target,
        // never at rest between pages.
        Assert.True(snap.isSnapping || ContentX == -expected * Width);
        host.Seconds(2f);

        Assert.Equal(expected, snap.CurrentPage);
        Assert.Equal(-expected * Width, ContentX);
        Assert.False(snap.isSnapping);
        // Ending on the page where the drag began must report nothing.
        Assert.Equal(expected == startPage ? [] : new[] { expected }, pageChanges);
    }

    [Fact]
    public void TheContentFollowsThePointerWhileHeld()
    {
        events.PointerDown(new Vector2(700, Y));
        host.Frames(1);
        events.PointerMove(new Vector2(450, Y));
        host.Frames(1);

        Assert.True(snap.isDragging);
        // The content moves one to one with the pointer: 450 - 700 = -250.
        Assert.Equal(-250f, ContentX);
    }

    [Fact]
    public void ChangePage_GlidesOverGameTime_AndStaysWithinThePages()
    {
        // Page 9 does not exist, so the request is cut to the last page, 2.
        snap.ChangePage(9);
        host.Frames(1);
        float afterOneFrame = ContentX;
        host.Seconds(2f);

        // After one frame the content has left 0 but has not reached -2000, which rules out both a
        // jump and a standstill.
        Assert.InRange(afterOneFrame, -2 * Width + 1f, -1f);
        Assert.Equal(2, snap.CurrentPage);
        Assert.Equal(-2 * Width, ContentX);
        // Gliding past page 1 is not reported, only the page asked for.
        Assert.Equal([2], pageChanges);
    }

    [Theory]
    [InlineData(-400f, 1, new string[0])]       // a swipe that began on the button does not press it
    [InlineData(-15f, 0, new[] { "Skin" })]     // a wobble within the drag threshold is still a tap
    public void APressOnAButtonInAPage_EitherSwipesOrClicks(float dx, int expectedPage, string[] expectedClicks)
    {
        // This point is on the button, so the same press could become either a click or a drag.
        events.PointerDown(new Vector2(250, 700));
        host.Frames(1);
        for (int f = 1; f <= 10; f++)
        {
            events.PointerMove(new Vector2(250 + dx * f / 10, 700));
            host.Frames(1);
        }
        // The button has moved along with the pointer, so the release is still over it.
        events.PointerUp(new Vector2(250 + dx, 700));
        host.Seconds(2f);

        Assert.Equal(expectedPage, snap.CurrentPage);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void APressOutsideTheView_DoesNotDragIt()
    {
        // At y 1500 the press is above the view's top edge of 1100. The move then enters the view,
        // which must not start a drag.
        events.PointerDown(new Vector2(700, 1500));
        host.Frames(1);
        events.PointerMove(new Vector2(100, Y));
        host.Frames(1);

        Assert.False(snap.isDragging);
        Assert.Equal(0f, ContentX);
    }

    [Fact]
    public void TheDots_MarkTheCurrentPage()
    {
        snap.CreateDots(dotRow, spacing: 50f);
        // No frame runs after this call, so the dots must change at once and not when the glide
        // ends.
        snap.ChangePage(1);

        Assert.Equal(3, snap.paginationDots.Count);
        Assert.Equal(
            [snap.dotSize, snap.currentDotSize, snap.dotSize],
            snap.paginationDots.Select(d => d.rectTransform.sizeDelta));
        Assert.Equal(
            [snap.dotColor, snap.currentDotColor, snap.dotColor],
            snap.paginationDots.Select(d => d.color));
        Assert.Equal([-50f, 0f, 50f], snap.paginationDots.Select(d => d.rectTransform.anchoredPosition.X));
    }
}
