/*
 * Drives the map carousel through a SelectionRig, with the progress store as the input and the
 * cards, scroll position, select button and save as the outputs. The constructor creates the store
 * and builds a closed panel. Each test edits the store first and then opens the list, because the
 * cards are filled from the store during opening. Carousel moves need simulated time to settle
 * before the centred map is checked. Pressing the select button is what writes the centred map
 * back to the store.
 */
using System.Numerics;
using PlanetShove.Platform.Input;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;
using PlanetShove.Tests.Support;
using PlanetShove.UI.Selection;

namespace PlanetShove.Tests.UI.Selection;

/// <summary>
/// The map carousel over the test tables (Meadow open, Desert, Glacier and Lava closed; 2, 2, 3 and 1
/// wins for their skins): where it starts, what each card shows, which map the select button takes.
/// </summary>
public sealed class MapPanelTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so a case starts with its own rig, store
    /// and panel, and record edits cannot carry over.
    /// </summary>
    private readonly SelectionRig rig = new();
    private readonly ProgressManager progress;
    private readonly MapPanelGUI panel;

    public MapPanelTests()
    {
        progress = rig.CreateProgress();
        panel = rig.BuildMaps();
    }

    public void Dispose() => rig.Dispose();

    private bool SelectShown => panel.m_selectButton.gameObject.activeSelf;

    /// <summary>
    /// Turning the page only starts a glide, so 1.5 simulated seconds pass before the caller looks
    /// at CurrentMap or the select button.
    /// </summary>
    private void GlideTo(int page)
    {
        panel.m_scroll.ChangePage(page);
        rig.Seconds(1.5f);
    }

    [Fact]
    public void TheListIsClosedUntilOpened_AndThenHoldsACardPerMapInTableOrder()
    {
        Assert.False(panel.IsOpen);
        Assert.Empty(panel.Maps);

        rig.Open(panel);

        Assert.True(panel.IsOpen);
        Assert.Equal(["Meadow", "Desert", "Glacier", "Lava"], panel.Maps.Select(m => m.MapID));
        Assert.Equal(4, panel.m_content.childCount);
        // The left number is the player's progress on the map and the right one the wins its skin
        // needs, so a fresh store shows zero against 2, 2, 3 and 1.
        Assert.Equal(["0/2", "0/2", "0/3", "0/1"], panel.Maps.Select(m => m.m_victoriesText.text));
    }

    [Theory]
    [InlineData("Meadow", 0)]
    [InlineData("Glacier", 2)]
    [InlineData("Lava", 3)]
    [InlineData("Atlantis", 0)] // a saved planet the table no longer holds
    public void TheCarousel_StartsAtTheCurrentMap_AndCentresIt(string current, int page)
    {
        // The current planet has to be set before opening, since opening is when the carousel
        // picks its starting page. An ID missing from the table falls back to page 0.
        progress.CurrentPlanet = current;

        rig.Open(panel);

        Assert.Equal(page, panel.m_scroll.CurrentPage);
        // The content moves left by one page step per card: for Glacier, page 2, it stands at
        // minus two steps.
        Assert.Equal(-page * panel.m_scroll.pageStep, panel.m_content.anchoredPosition.X);
        Assert.Same(panel.Maps[page], panel.CurrentMap);
        // Meadow is the only open map in these tables, so the button shows only when page 0 is
        // centred.
        Assert.Equal(page == 0, SelectShown);
    }

    [Fact]
    public void ALockedMap_CanBeCentred_ShowingItsLockAndProgress_ButTheListCannotBeClosedOnIt()
    {
        progress.OpennedMaps["Glacier"].MapProgress = 2;
        rig.Open(panel);
        Assert.True(SelectShown);

        GlideTo(2);

        MapPanelItem glacier = panel.Maps[2];
        Assert.Same(glacier, panel.CurrentMap);
        Assert.False(glacier.IsUnlocked);
        Assert.True(glacier.m_lockIcon.enabled);
        // The locked card's opacity stays at zero even in the middle, where an open card reaches
        // one. The lock icon, win count and unlock text are checked separately from that group.
        Assert.Equal(0f, glacier.m_group.alpha);
        Assert.Equal("2/3", glacier.m_victoriesText.text);
        Assert.Equal(2f / 3f, glacier.m_skinImage.fillAmount, 5);
        Assert.Equal("Reach R3", glacier.m_unlockText!.text); // Glacier opens at rank 3
        Assert.True(glacier.m_unlockText.enabled);
        Assert.False(panel.Maps[0].m_unlockText!.enabled);
        Assert.False(SelectShown);

        // Closing by other means (Esc in the menu) does not take it either.
        panel.ClosePanel();
        // Centring a map is not choosing it: closing leaves the store's planet alone, whichever
        // card was in the middle.
        Assert.Equal("Meadow", progress.CurrentPlanet);
    }

    [Fact]
    public void ThePlayersRecordOfAMap_OverridesTheTablesFlag_BothWays()
    {
        progress.OpennedMaps["Meadow"].IsUnlocked = false; // open in the table
        progress.OpennedMaps["Desert"].IsUnlocked = true;  // closed in the table
        progress.OpennedMaps["Desert"].MapProgress = 1;
        progress.OpennedMaps.Remove("Lava");                // no record: the table decides

        rig.Open(panel);

        // Meadow and Desert follow their records against the table, Glacier has a record that
        // agrees with it, and Lava has none left and stays closed by its table flag.
        Assert.Equal([false, true, false, false], panel.Maps.Select(m => m.IsUnlocked));
        Assert.Equal([true, false, true, true], panel.Maps.Select(m => m.m_lockIcon.enabled));
        Assert.Equal(["0/2", "1/2", "0/3", "0/1"], panel.Maps.Select(m => m.m_victoriesText.text));
        Assert.False(SelectShown); // Meadow, centred, is now closed
    }

    [Fact]
    public void TheSelectButton_MakesTheCentredOpenMapCurrent_AndTearsTheListDown()
    {
        progress.OpennedMaps["Desert"].IsUnlocked = true;
        var changes = new List<string>();
        progress.OnPlanetChangeAction += changes.Add;
        rig.Open(panel);
        GlideTo(1);
        Assert.True(SelectShown);
        // Closing empties panel.Maps, so the cards are copied into a separate list first. Without
        // the copy there would be nothing left to check for destruction.
        List<MapPanelItem> cards = [.. panel.Maps];

        panel.m_selectButton.Click();
        rig.Frames(1);

        Assert.False(panel.IsOpen);
        Assert.Equal("Desert", progress.CurrentPlanet);
        Assert.Equal(["Desert"], changes);
        // The choice reaches the save as well as the store, with no explicit save call in between.
        Assert.Equal("Desert", rig.Context.ReadSave().Planet);
        Assert.Empty(panel.Maps);
        Assert.Equal(0, panel.m_content.childCount);
        // The card references are still held here, so this is not a null check: a destroyed object
        // converts to false.
        Assert.All(cards, c => Assert.False(c));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // an earlier run ended with its pointer still down
    public void SwipingTheCarousel_BringsTheNextCardToTheMiddle_AndItsMapIsTaken(bool pressLeftByAnEarlierRun)
    {
        progress.OpennedMaps["Desert"].IsUnlocked = true;
        if (pressLeftByAnEarlierRun)
        {
            // A second host presses the pointer in the middle of the canvas and is disposed
            // without a release. The swipe below must work the same after that as it does on a
            // fresh start.
            using (new TestHost())
                new EventSystem().PointerDown(Canvas.canvasSize / 2f);
            rig.Frames(1);
        }
        rig.Open(panel);
        var events = new EventSystem();
        Vector2 from = panel.Maps[0].rect.GetWorldRect().center;

        events.PointerDown(from);
        rig.Frames(1);
        // The pointer travels 400 units to the left in ten steps of 40, one per frame, so the
        // scroll sees a continuous drag instead of one jump. Dragging left brings in the card on
        // the right.
        for (int f = 1; f <= 10; f++)
        {
            events.PointerMove(from - new Vector2(40f * f, 0f));
            rig.Frames(1);
        }
        events.PointerUp(from - new Vector2(400f, 0f));
        rig.Seconds(1.5f);

        Assert.Equal(1, panel.m_scroll.CurrentPage);
        Assert.Same(panel.Maps[1], panel.CurrentMap);
        Assert.True(panel.IsOpen); // the swipe began on a card, not on the select button
        panel.m_selectButton.Click();
        Assert.Equal("Desert", progress.CurrentPlanet);
    }

    [Fact]
    public void TappingACardBesideTheMiddle_BringsItThere_AndTheArrowKeysTurnTheCarousel()
    {
        rig.Open(panel);

        // Clicking a side card only turns the carousel to it; the list stays open and the arrow
        // keys carry on from that card.
        panel.Maps[1].m_cardButton!.Click();
        rig.Seconds(1.5f);
        Assert.Same(panel.Maps[1], panel.CurrentMap);

        rig.Tap(Key.Right);
        rig.Seconds(1.5f);
        Assert.Same(panel.Maps[2], panel.CurrentMap);

        // Starting from page 2, the first two taps lead to pages 1 and 0, and the third must
        // neither wrap around nor leave the range. No settling time is given between the taps.
        rig.Tap(Key.Left);
        rig.Tap(Key.Left);
        rig.Tap(Key.Left); // nothing before the first map
        rig.Seconds(1.5f);
        Assert.Same(panel.Maps[0], panel.CurrentMap);
    }

    [Fact]
    public void Reopening_RebuildsFromTheStore_EvenWithinOneFrame()
    {
        rig.Open(panel);
        // No frame runs between this close and the next opening, so cards from the first opening
        // must not be counted or laid out with the new ones.
        panel.ClosePanel();
        progress.OpennedMaps["Glacier"].IsUnlocked = true;
        progress.OpennedMaps["Glacier"].MapProgress = 1;

        panel.OpenPanel();
        rig.Frames(2);

        Assert.Equal(4, panel.m_content.childCount);
        Assert.Equal(4, panel.m_scroll.pageCount);
        // Dividing by the page step turns each position into a slot number. Four new cards placed
        // after four stale ones would give 4 to 7 instead of 0 to 3.
        Assert.Equal([0f, 1f, 2f, 3f], panel.Maps.Select(m => m.rect.anchoredPosition.X / panel.m_scroll.pageStep));
        Assert.Same(panel.Maps[0], panel.CurrentMap);
        Assert.True(panel.Maps[2].IsUnlocked);
        Assert.False(panel.Maps[2].m_lockIcon.enabled);
        Assert.Equal("1/3", panel.Maps[2].m_victoriesText.text);
    }

    [Fact]
    public void CardsShrinkAndOpenOnesFade_WithTheirDistanceFromTheMiddle()
    {
        progress.OpennedMaps["Desert"].IsUnlocked = true;
        rig.Open(panel);

        MapPanelItem centre = panel.Maps[0], open = panel.Maps[1], locked = panel.Maps[2];
        // The curve's value at 1 is the scale of a card one page from the middle. Glacier, two
        // pages away, is expected to have the same scale, so shrinking goes no further after the
        // first page.
        float far = centre.m_scaleCurve.Evaluate(1f);
        Assert.Equal((1f, 1f), (centre.transform.localScale.X, centre.m_group.alpha));
        Assert.Equal((far, centre.m_alphaCurve.Evaluate(1f)), (open.transform.localScale.X, open.m_group.alpha));
        Assert.Equal((far, 0f), (locked.transform.localScale.X, locked.m_group.alpha));
        // The pivot drops by half of the lost scale, which equals half the scale itself: a scale
        // of 0.8 would give a pivot of 0.4.
        Assert.Equal(0.5f + (far - 1f) * 0.5f, open.rect.pivot.Y, 5);
        Assert.True(far < 1f);
    }
}
