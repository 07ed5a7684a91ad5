/*
 * Checks the skin list from the store's owned and worn skins through to pages, dots, highlight and
 * save. The constructor swaps in a nine-skin table and then builds the store and a closed panel.
 * Tests normally call Own before opening, since the pages are built from the store at that moment.
 * A tap then goes the other way, from button to store, change event and save, while the panel
 * stays open. Closing destroys the pages, and the next opening builds them afresh.
 */
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;
using PlanetShove.Services.Analytics;
using PlanetShove.Tests.Progress;
using PlanetShove.UI.Selection;

namespace PlanetShove.Tests.UI.Selection;

/// <summary>The character pages: six owned skins to a page, the worn one highlighted, a tap to wear another.</summary>
public sealed class SkinPanelTests : IDisposable
{
    private static readonly string[] Nine = ["S0", "S1", "S2", "S3", "S4", "S5", "S6", "S7", "S8"];

    private readonly SelectionRig rig = new();
    private readonly ProgressManager progress;
    private readonly SkinPanelGUI panel;

    public SkinPanelTests()
    {
        // The table must be replaced before BuildSkins, which passes the context's skins to the
        // panel.
        rig.Context.Skins = new SkinDatabaseSO(Nine.Select(id => ProgressTestContext.Skin(id, available: true)));
        progress = rig.CreateProgress();
        panel = rig.BuildSkins();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Writes straight to the store, so no unlock or change goes through the panel. The order of
    /// the IDs matters, because the items appear in that order.
    /// </summary>
    private void Own(string ids, string current)
    {
        progress.OpennedSkins = [.. ids.Split(' ')];
        progress.CurrentSkin = current;
    }

    /// <summary>
    /// Single throws when the skin is absent or shown twice, so each lookup also checks that the ID
    /// has exactly one item.
    /// </summary>
    private SkinItem Item(string id) => panel.Items.Single(i => i.SkinID == id);

    private string[] Highlighted => panel.Items.Where(i => i.IsHighlighted).Select(i => i.SkinID).ToArray();

    [Theory]
    // owned (Ghost and Old are not in the table), worn: pages, page shown first
    [InlineData("S0 S1 S2 S3 S4 S5 S6", "S6", 2, 1)]
    [InlineData("S0 S1 S2 S3 S4 S5 S6", "S2", 2, 0)]
    [InlineData("S0 Ghost S1 S2 S3 S4 S5 Old", "S5", 1, 0)]
    [InlineData("S0", "S0", 1, 0)]
    [InlineData("S0 S1 S2 S3 S4 S5 S6 S7 S8", "S8", 2, 1)]
    public void OwnedSkins_FillPagesOfSix_WithADotEach_FromTheWornSkinsPage(string owned, string worn, int pages, int first)
    {
        Own(owned, worn);

        rig.Open(panel);

        // Only table skins start with S, so this drops Ghost and Old. Eight owned IDs then leave
        // six items, which fill one page instead of spilling onto a second.
        string[] known = owned.Split(' ').Where(id => id.StartsWith('S')).ToArray();
        Assert.True(panel.IsOpen);
        Assert.Equal(known, panel.Items.Select(i => i.SkinID));
        Assert.Equal(pages, panel.m_content.childCount);
        Assert.Equal(pages, panel.m_dotRoot.childCount);
        // Each page takes up to six of what remains: seven skins give 6 and 1, nine give 6 and 3.
        Assert.Equal(
            Enumerable.Range(0, pages).Select(p => Math.Min(6, known.Length - 6 * p)),
            Enumerable.Range(0, pages).Select(p => panel.m_content.GetChild(p).childCount));
        Assert.Equal(first, panel.m_scroll.CurrentPage);
        // The dot of the page shown first has the current size and the others the ordinary one, so
        // a wrong starting page shows up here too.
        Assert.Equal(
            Enumerable.Range(0, pages).Select(p => p == first ? panel.m_scroll.currentDotSize : panel.m_scroll.dotSize),
            panel.m_scroll.paginationDots.Select(d => d.rectTransform.sizeDelta));
        Assert.Equal(worn, panel.ActiveSkin!.SkinID);
        Assert.Equal([worn], Highlighted);
    }

    [Fact]
    public void TappingTheWornSkin_ChangesNothing()
    {
        Own("S0 S1 S2", "S1");
        var changes = new List<string>();
        progress.OnSkinChangeAction += changes.Add;
        rig.Open(panel);

        Item("S1").m_button.Click();

        // Wearing the same skin again must not raise the change event, or its listeners would
        // react to a change that did not happen.
        Assert.Empty(changes);
        Assert.Equal("S1", progress.CurrentSkin);
        Assert.Same(Item("S1"), panel.ActiveSkin);
        Assert.Equal(["S1"], Highlighted);
    }

    [Fact]
    public void TappingAnotherSkin_WearsItAtOnce_AndMovesTheHighlight()
    {
        Own("S0 S1 S2", "S1");
        var changes = new List<string>();
        progress.OnSkinChangeAction += changes.Add;
        rig.Open(panel);

        // Through the pointer, as the player taps: the button must be reachable on the shown page.
        EventSystem events = new();
        Tap(events, Item("S2"));

        Assert.Equal(["S2"], changes);
        Assert.Equal("S2", progress.CurrentSkin);
        Assert.Equal("S2", rig.Context.ReadSave().Skin);
        Assert.Same(Item("S2"), panel.ActiveSkin);
        Assert.Equal(["S2"], Highlighted);
        Assert.True(panel.IsOpen);
    }

    [Fact]
    public void AWornSkinNotOwned_LeavesNothingHighlighted_UntilOneIsTapped()
    {
        // Ghost is neither owned nor in the table, so no item can match it: there is no active
        // skin, and the list starts on page 0.
        Own("S0 S1", "Ghost");
        rig.Open(panel);
        Assert.Null(panel.ActiveSkin);
        Assert.Empty(Highlighted);
        Assert.Equal(0, panel.m_scroll.CurrentPage);

        Item("S0").m_button.Click();

        Assert.Equal("S0", progress.CurrentSkin);
        Assert.Equal(["S0"], Highlighted);
    }

    [Fact]
    public void TheCloseButton_TearsThePagesDown_AndReopeningShowsSkinsUnlockedMeanwhile()
    {
        Own("S0 S1 S2 S3 S4 S5", "S0");
        rig.Open(panel);
        // Closing clears panel.Items, so a copy keeps the old items reachable for the destruction
        // check.
        List<SkinItem> before = [.. panel.Items];

        panel.m_closeButton.Click();
        rig.Frames(1);

        Assert.False(panel.IsOpen);
        Assert.Equal((0, 0), (panel.m_content.childCount, panel.m_dotRoot.childCount));
        Assert.Empty(panel.Items);
        Assert.All(before, i => Assert.False(i));

        // The unlock happens while the list is closed. S7 becomes the seventh owned skin, so the
        // reopened list needs a second page and a second dot.
        progress.SkinUnlock("S7", SkinUnlockTypes.map_complete);
        panel.OpenPanel();
        panel.ClosePanel();
        panel.OpenPanel(); // twice within one frame: no page is counted twice
        rig.Frames(2);

        Assert.Equal(["S0", "S1", "S2", "S3", "S4", "S5", "S7"], panel.Items.Select(i => i.SkinID));
        Assert.Equal((2, 2), (panel.m_content.childCount, panel.m_dotRoot.childCount));
        Assert.Equal(2, panel.m_scroll.paginationDots.Count);
    }

    /// <summary>Presses and releases the pointer on the middle of a skin button.</summary>
    private void Tap(EventSystem events, SkinItem item)
    {
        // The point is taken from the laid-out button, so the item must be on the visible page. A
        // frame runs after the press and another after the release, so the two never share one.
        var at = ((RectTransform)item.transform).GetWorldRect().center;
        events.PointerDown(at);
        rig.Frames(1);
        events.PointerUp(at);
        rig.Frames(1);
    }
}
