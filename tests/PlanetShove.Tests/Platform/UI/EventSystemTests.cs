/*
 * Checks how the EventSystem picks what lies under the pointer and when a press and release become
 * a click. Each test builds overlapping or separate buttons, feeds pointer events in canvas units
 * and compares the names that the buttons added to clicks, in order. Raycast and RaycastAll are
 * read as well where the order of hits matters, or where an absent click would not say what was
 * hit. The window size is static, so it is set for each instance and restored in Dispose.
 */
using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.UI;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// Lies in both rectangles most tests use: 300..600 by 800..1100 for the lower button and
    /// 400..700 by 900..1200 for the upper one.
    /// </summary>
    private static readonly Vector2 Overlap = new(450, 950);

    /// <summary>
    /// Read before the constructor body replaces the shared size; Dispose depends on that order.
    /// </summary>
    private readonly Vector2 screenBefore = Canvas.screenSize;
    private readonly TestHost host = new();
    private readonly EventSystem events = new();
    private readonly List<string> clicks = [];

    public EventSystemTests() => Canvas.screenSize = new Vector2(540, 960);

    public void Dispose()
    {
        host.Dispose();
        Canvas.screenSize = screenBefore;
    }

    private void Tap(Vector2 at) => Tap(at, at);

    /// <summary>
    /// Sends the move before the release, so the EventSystem has seen the release point as a move
    /// too, as with a real pointer.
    /// </summary>
    private void Tap(Vector2 press, Vector2 release)
    {
        events.PointerDown(press);
        events.PointerMove(release);
        events.PointerUp(release);
    }

    [Theory]
    [InlineData(0, 0, "B")]   // equal orders: the canvas made later lies on top
    [InlineData(5, 0, "A")]
    [InlineData(0, 5, "B")]
    [InlineData(-1, -2, "A")]
    public void OverlappingCanvases_TheHigherSortingOrderTakesThePointer(int orderA, int orderB, string expected)
    {
        // A must be made before B, because the case with equal orders is decided by creation
        // order.
        Canvas a = UiTestScene.Canvas("CanvasA", orderA);
        Canvas b = UiTestScene.Canvas("CanvasB", orderB);
        UiTestScene.Button(a.transform, "A", new Vector2(300, 800), new Vector2(300, 300), clicks);
        UiTestScene.Button(b.transform, "B", new Vector2(400, 900), new Vector2(300, 300), clicks);

        Tap(Overlap);

        Assert.Equal([expected], clicks);
        Assert.Equal(expected, events.Raycast(Overlap)!.name);
    }

    [Fact]
    public void WithinACanvas_LaterInHierarchyOrderIsOnTop_UntilTheSiblingsAreReordered()
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        Button a = UiTestScene.Button(canvas.transform, "A", new Vector2(300, 800), new Vector2(300, 300), clicks);
        UiTestScene.Button(canvas.transform, "B", new Vector2(400, 900), new Vector2(300, 300), clicks);

        // RaycastAll lists hits from the top down, so the later sibling B comes first.
        Assert.Equal(["B", "A"], events.RaycastAll(Overlap).Select(g => g.name));
        // No frame is run after the reorder: the next raycast must already use the new sibling
        // order.
        a.transform.SetAsLastSibling();
        Assert.Equal(["A", "B"], events.RaycastAll(Overlap).Select(g => g.name));
    }

    [Fact]
    public void GraphicsThatAreNotTargetsOrNotActive_LetThePointerThroughToWhatLiesBelow()
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        UiTestScene.Button(canvas.transform, "Below", new Vector2(300, 800), new Vector2(300, 300), clicks);
        Button decoration = UiTestScene.Button(canvas.transform, "Decoration", new Vector2(400, 900), new Vector2(300, 300), clicks);
        // The button stays active and enabled; only its graphic stops being a hit target. The
        // hidden one below is dropped for the other reason, an inactive object, and both would
        // otherwise cover Overlap.
        decoration.GetComponent<Image>()!.raycastTarget = false;
        Button hidden = UiTestScene.Button(canvas.transform, "Hidden", new Vector2(400, 900), new Vector2(300, 300), clicks);
        hidden.gameObject.SetActive(false);

        Tap(Overlap);

        Assert.Equal(["Below"], clicks);
    }

    [Theory]
    [InlineData(false, false, "Covering")]
    [InlineData(true, false, "Below")]  // the panel's own canvas switched off
    [InlineData(false, true, "Below")]  // a canvas inside the panel switched off
    [InlineData(true, true, "Below")]
    public void ACanvasSwitchedOffInsideAnother_HidesItsBranchFromThePointer_UntilItIsSwitchedOnAgain(
        bool panelOff, bool innerOff, string expected)
    {
        Canvas menu = UiTestScene.Canvas("Menu");
        UiTestScene.Button(menu.transform, "Below", new Vector2(300, 800), new Vector2(300, 300), clicks);
        Canvas panel = NestedCanvas("Panel", menu.transform);
        Canvas inner = NestedCanvas("Inner", panel.transform);
        UiTestScene.Button(inner.transform, "Covering", new Vector2(400, 900), new Vector2(300, 300), clicks);
        // When only the panel is off, the inner canvas keeps its own enabled flag, yet its button
        // must vanish from the pointer. A canvas therefore counts only if the canvases above it
        // are on too.
        panel.enabled = !panelOff;
        inner.enabled = !innerOff;

        Tap(Overlap);
        Assert.Equal([expected], clicks);
        // The click shows just the topmost hit. The full list proves that the covering button is
        // absent and not merely lower down.
        if (expected == "Below")
            Assert.Equal(["Below"], events.RaycastAll(Overlap).Select(g => g.name));

        // Both are switched on whatever the case, so the last tap checks that the branch comes
        // back without being rebuilt.
        panel.enabled = true;
        inner.enabled = true;
        // The list keeps growing across taps, so it is emptied to let the last assertion see the
        // second tap alone.
        clicks.Clear();
        Tap(Overlap);
        Assert.Equal(["Covering"], clicks);
    }

    [Fact]
    public void AButtonWhosePanelIsSwitchedOffBetweenPressAndRelease_IsNotClicked()
    {
        Canvas menu = UiTestScene.Canvas("Menu");
        UiTestScene.Button(menu.transform, "Below", new Vector2(300, 800), new Vector2(300, 300), clicks);
        Canvas panel = NestedCanvas("Panel", menu.transform);
        UiTestScene.Button(panel.transform, "Covering", new Vector2(400, 900), new Vector2(300, 300), clicks);

        events.PointerDown(Overlap);
        // Switched off while the press is held and with no frame run, so the release itself has to
        // notice that the pressed button can no longer be reached.
        panel.enabled = false;
        events.PointerUp(Overlap);

        // Below is not clicked either: it lies under the release point, but the press did not
        // start there.
        Assert.Empty(clicks);
    }

    /// <summary>A canvas under <paramref name="parent"/> spanning all of it, as a panel inside the menu has.</summary>
    private static Canvas NestedCanvas(string name, Transform parent)
    {
        // Stretched before the canvas is added, so buttons inside keep the same coordinates as on
        // the outer canvas and Overlap still hits them.
        GameObject go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).Stretch();
        return go.AddComponent<Canvas>();
    }

    [Theory]
    [InlineData(new[] { "A" }, "A", new[] { "A" })]
    [InlineData(new[] { "A" }, "B", new string[0])]        // press on A, release on B: no click at all
    [InlineData(new[] { "A" }, "Empty", new string[0])]
    [InlineData(new[] { "Empty" }, "A", new string[0])]
    [InlineData(new[] { "A", "B", "Empty" }, "A", new[] { "A" })] // wandering off and back still clicks
    public void AClick_NeedsThePressAndTheReleaseOnTheSameButton(string[] pressThenMoves, string releaseOn, string[] expected)
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        UiTestScene.Button(canvas.transform, "A", new Vector2(100, 100), new Vector2(200, 200), clicks);
        UiTestScene.Button(canvas.transform, "B", new Vector2(500, 100), new Vector2(200, 200), clicks);
        // A spans 100..300 and B 500..700 across, both 100..300 up, so the first two spots are
        // button centres and the third hits neither.
        var spots = new Dictionary<string, Vector2>
        {
            ["A"] = new(200, 200),
            ["B"] = new(600, 200),
            ["Empty"] = new(900, 1500),
        };

        // The first name is where the press lands and the rest are moves. For A, B, Empty the
        // pointer leaves A twice over before the release returns to it.
        events.PointerDown(spots[pressThenMoves[0]]);
        foreach (string spot in pressThenMoves.Skip(1))
            events.PointerMove(spots[spot]);
        events.PointerUp(spots[releaseOn]);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void PressingALabelOnAButton_ClicksTheButton()
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        Button play = UiTestScene.Button(canvas.transform, "Play", new Vector2(100, 100), new Vector2(400, 160), clicks);
        GameObject label = GameObject.CreateUI("Label", play.transform);
        ((RectTransform)label.transform).Stretch();
        label.AddComponent<Text>().text = "Play";

        // Confirms that the label, not the button's own image, takes the hit. Without this the
        // test could pass with the press never touching the label.
        Assert.Equal("Label", events.Raycast(new Vector2(300, 180))!.name);
        Tap(new Vector2(300, 180));

        // The label has no click handler, so the click has to be passed up to the button that is
        // its parent.
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void ANonInteractableButton_DoesNotClick_AndStillCoversWhatIsBelow()
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        UiTestScene.Button(canvas.transform, "Below", new Vector2(300, 800), new Vector2(300, 300), clicks);
        Button locked = UiTestScene.Button(canvas.transform, "Locked", new Vector2(400, 900), new Vector2(300, 300), clicks);
        locked.interactable = false;

        // Below stays silent as well, which shows that the locked button took the press instead of
        // letting it through.
        Tap(Overlap);
        Assert.Empty(clicks);

        locked.interactable = true;
        Tap(Overlap);
        Assert.Equal(["Locked"], clicks);
    }

    [Fact]
    public void AThrowingClickHandler_IsLogged_AndTheOtherHandlersStillRun()
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        Button button = UiTestScene.Button(canvas.transform, "A", new Vector2(100, 100), new Vector2(200, 200), clicks);
        // Sits between the handler that records "A" and the one that records "after". Invoking the
        // event as one multicast delegate would stop here, so the handlers have to be run one by
        // one.
        button.onClick += () => throw new InvalidOperationException("boom");
        button.onClick += () => clicks.Add("after");
        // Opened before the tap so that it catches the error logged during the release.
        using var log = new LogCapture();

        Tap(new Vector2(200, 200));

        Assert.Equal(["A", "after"], clicks);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void AButtonDestroyedBetweenPressAndRelease_IsNotClicked()
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        Button a = UiTestScene.Button(canvas.transform, "A", new Vector2(100, 100), new Vector2(200, 200), clicks);

        events.PointerDown(new Vector2(200, 200));
        EngineObject.Destroy(a.gameObject);
        // Runs a frame so that the destruction has taken effect before the release arrives.
        host.Frames(1);
        events.PointerUp(new Vector2(200, 200));

        Assert.Empty(clicks);
        // The release must still end the press although its target is gone, or the pointer would
        // stay down for the next touch.
        Assert.False(events.isPointerDown);
    }
}
