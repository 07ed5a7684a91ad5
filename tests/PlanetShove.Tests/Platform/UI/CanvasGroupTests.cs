/*
 * Checks what a CanvasGroup does to the UI below it: the alpha it passes down, whether its
 * controls react and whether it stops the pointer. xUnit builds a new instance for each case, so
 * the constructor fixes the static window size and Dispose puts the old one back. The pointer
 * tests tap one spot through the EventSystem and read the names that the buttons wrote to clicks.
 */
using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.UI;

public sealed class CanvasGroupTests : IDisposable
{
    /// <summary>
    /// In canvas units, not pixels: a y of 1000 would lie outside the 960-pixel window. It is the
    /// centre of the buttons here, which span 400..600 by 900..1100.
    /// </summary>
    private static readonly Vector2 Spot = new(500, 1000);

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the size from before the
    /// test changed it.
    /// </summary>
    private readonly Vector2 screenBefore = Canvas.screenSize;
    private readonly TestHost host = new();
    private readonly EventSystem events = new();
    private readonly List<string> clicks = [];

    public CanvasGroupTests() => Canvas.screenSize = new Vector2(540, 960);

    public void Dispose()
    {
        host.Dispose();
        Canvas.screenSize = screenBefore;
    }

    private void Tap(Vector2 at)
    {
        events.PointerDown(at);
        events.PointerUp(at);
    }

    [Theory]
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(0.5f, 0.5f, false, 0.25f)]
    [InlineData(0.5f, 0.2f, true, 0.2f)]   // the inner group disregards the outer one
    [InlineData(0f, 1f, false, 0f)]
    [InlineData(2f, -1f, false, 0f)]       // kept within 0..1
    public void Alpha_MultipliesDownTheBranch(float outer, float inner, bool innerIgnoresParents, float expected)
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        GameObject panel = GameObject.CreateUI("Panel", canvas.transform);
        panel.AddComponent<CanvasGroup>().alpha = outer;
        GameObject row = GameObject.CreateUI("Row", panel.transform);
        CanvasGroup rowGroup = row.AddComponent<CanvasGroup>();
        rowGroup.alpha = inner;
        rowGroup.ignoreParentGroups = innerIgnoresParents;
        // The icon has no group of its own, so its alpha comes from its ancestors: 0.5 × 0.5 gives
        // 0.25.
        Image icon = GameObject.CreateUI("Icon", row.transform).AddComponent<Image>();

        Assert.Equal(expected, CanvasGroup.GetGroupAlpha(icon), 4);
    }

    [Fact]
    public void ADisabledGroup_NeitherFadesNorLocks()
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        Button button = UiTestScene.Button(canvas.transform, "A", new Vector2(400, 900), new Vector2(200, 200), clicks);
        CanvasGroup group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = false;
        // Alpha 0 and the lock stay set, so the click and the alpha of 1 can only come from the
        // disabled group being skipped.
        group.enabled = false;

        Tap(Spot);

        Assert.Equal(["A"], clicks);
        Assert.Equal(1f, CanvasGroup.GetGroupAlpha(button));
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycasts_LetsThePressThroughToWhatIsBelow()
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        UiTestScene.Button(canvas.transform, "Below", new Vector2(400, 900), new Vector2(200, 200), clicks);
        GameObject overlay = GameObject.CreateUI("Overlay", canvas.transform);
        ((RectTransform)overlay.transform).Stretch();
        CanvasGroup group = overlay.AddComponent<CanvasGroup>();
        UiTestScene.Button(overlay.transform, "Above", new Vector2(400, 900), new Vector2(200, 200), clicks);

        // Both buttons fill the same rectangle and only this flag differs between the taps, so the
        // order in clicks tells which button took which tap.
        group.blocksRaycasts = false;
        Tap(Spot);
        group.blocksRaycasts = true;
        Tap(Spot);

        Assert.Equal(["Below", "Above"], clicks);
    }

    [Fact]
    public void ANonInteractableGroup_SilencesItsControls_ButStillCoversWhatIsBelow()
    {
        Canvas canvas = UiTestScene.Canvas("Canvas");
        UiTestScene.Button(canvas.transform, "Below", new Vector2(400, 900), new Vector2(200, 200), clicks);
        GameObject overlay = GameObject.CreateUI("Overlay", canvas.transform);
        ((RectTransform)overlay.transform).Stretch();
        CanvasGroup group = overlay.AddComponent<CanvasGroup>();
        Button above = UiTestScene.Button(overlay.transform, "Above", new Vector2(400, 900), new Vector2(200, 200), clicks);
        group.interactable = false;

        Tap(Spot);

        Assert.Empty(clicks);
        Assert.False(above.isPressed);
        // The locked button is still the topmost hit, which is why the press does not fall through
        // to Below.
        Assert.Equal("Above", events.Raycast(Spot)!.name);
    }
}
