/*
 * Checks which cards, lists, buttons and "new" markers the main menu shows, and in what order. A
 * test first sets up the saved progress, then calls BuildMenu, whose first frame lets the menu act
 * on the flags it finds. Pending stars are credited during that build, but the cards wait until
 * the score's fill has ended. Clicks are followed by a frame so that the closing or opening can
 * take effect.
 */
using PlanetShove.Services.Config;
using PlanetShove.UI.Menu;

namespace PlanetShove.Tests.UI.Menu;

public sealed class MainMenuPanelGUITests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void WithBothFlags_TheRankCardComesFirst_AndTheCharacterCardOnlyOnceItIsClosed()
    {
        rig.CreateProgress(rank: 3);
        // Set after CreateProgress, which clears this flag, and before BuildMenu, which acts on
        // it.
        rig.Progress.NewRank = true;
        rig.Progress.SkinUnlock("Nomad", PlanetShove.Services.Analytics.SkinUnlockTypes.map_complete);
        MainMenuPanelGUI menu = rig.BuildMenu();

        RankUpPanel rankCard = Assert.IsType<RankUpPanel>(menu.activeRankPanel);
        Assert.True(rankCard.IsOpen);
        Assert.Equal("R3", rankCard.m_rankTitle.text);
        Assert.Equal("R3", rankCard.m_rankIcon.sprite!.name);
        // Both flags are up, yet the character card is held back, and the skin marker with it,
        // until the rank card is closed.
        Assert.Null(menu.activeCharPanel);
        Assert.True(menu.m_newMap!.activeSelf);
        Assert.False(menu.m_newSkin!.activeSelf);

        rankCard.m_closeButton.Click();
        rig.Frames(1);
        // The variable still holds its reference; the == operator reports a destroyed object as
        // null, which a plain reference check would not.
        Assert.True(rankCard == null);
        Assert.False(rig.Progress.NewRank);

        CharacterUnlockPanel charCard = Assert.IsType<CharacterUnlockPanel>(menu.activeCharPanel);
        Assert.True(charCard.IsOpen);
        Assert.Equal("Nomad", charCard.m_charName.text);
        Assert.True(menu.m_newSkin.activeSelf);
        // Showing the card doesn't use up the flag; closing it does.
        Assert.True(rig.Progress.NewSkin);

        charCard.m_closeButton.Click();
        rig.Frames(1);
        Assert.True(charCard == null);
        Assert.False(rig.Progress.NewSkin);
    }

    [Fact]
    public void TheRankCardOfTheMatchJustCredited_FollowsTheFill()
    {
        // R0 needs 5 stars, so 4 + 3 = 7 reaches rank 1 with 2 left over.
        rig.CreateProgress(rank: 0, rankStars: 4, totalStars: 4, pending: 3);
        MainMenuPanelGUI menu = rig.BuildMenu();

        // The rank is already credited here, but the card must not give it away before the bar has
        // filled.
        Assert.True(rig.Progress.NewRank);
        Assert.Null(menu.activeRankPanel);

        rig.Seconds(3f);
        Assert.False(rig.Score.IsFillPending);
        Assert.Equal("R1", Assert.IsType<RankUpPanel>(menu.activeRankPanel).m_rankTitle.text);
    }

    /// <summary>
    /// Rate-us returns only for a player who has not rated and has three maps open: two maps, or a
    /// stored rating mark of 1, keep it hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(0, 2, false)]
    [InlineData(1, 3, false)]
    public void TheSkinListHidesAllFourButtons_AndClosingItBringsBackPlaySkinsMaps_AndRateUsOnlyWhenWanted(
        int rated, int openMaps, bool rateUsBack)
    {
        CustomPrefs.SetInt(RateUsPanel.RatedKey, rated);
        rig.CreateProgress();
        // One map counts as open from the start, so openMaps 3 unlocks both named maps and 2
        // unlocks only Desert.
        foreach (string map in new[] { "Desert", "Glacier" }.Take(openMaps - 1))
            rig.Progress.OpennedMaps[map].IsUnlocked = true;
        MainMenuPanelGUI menu = rig.BuildMenu();
        // Shown so that hiding it can be seen.
        menu.m_rateUsButton.gameObject.SetActive(true);

        menu.m_skinButton.Click();
        rig.Frames(1);
        Assert.True(menu.m_skinPanel!.IsOpen);
        Assert.All(new[] { menu.m_playButton, menu.m_skinButton, menu.m_mapButton, menu.m_rateUsButton },
            b => Assert.False(b.gameObject.activeSelf));

        menu.m_skinPanel.ClosePanel();
        rig.Frames(1);
        Assert.All(new[] { menu.m_playButton, menu.m_skinButton, menu.m_mapButton }, b => Assert.True(b.gameObject.activeSelf));
        Assert.Equal(rateUsBack, menu.m_rateUsButton.gameObject.activeSelf);
    }

    [Fact]
    public void OpeningTheLists_ClearsTheirNewMarkers()
    {
        rig.CreateProgress(rank: 1);
        rig.Progress.NewRank = true;
        rig.Progress.NewSkin = true;
        rig.Progress.NewSkinID = "Pirate";
        MainMenuPanelGUI menu = rig.BuildMenu();
        // Closing the rank card puts up the character card within the same call, so the second
        // close needs no frame in between.
        menu.activeRankPanel!.ClosePanel();
        menu.activeCharPanel!.ClosePanel();
        rig.Frames(1);
        // The markers outlive the cards and go only when their list is opened.
        Assert.True(menu.m_newMap!.activeSelf && menu.m_newSkin!.activeSelf);

        menu.m_mapButton.Click();
        rig.Frames(1);
        Assert.False(menu.m_newMap.activeSelf);
        menu.m_mapPanel!.ClosePanel();
        menu.m_skinButton.Click();
        rig.Frames(1);
        Assert.False(menu.m_newSkin!.activeSelf);
    }

    /// <summary>
    /// Maps only, skins only, then both: each list must silence its own marker and leave the
    /// other's alone.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void AListOpenedWhileTheStarsCountIn_IsNotMarkedNewByTheCardsThatFollow(bool openMaps, bool openSkins)
    {
        // The match just credited reaches rank 1, and a skin was won in it.
        rig.CreateProgress(rank: 0, rankStars: 4, totalStars: 4, pending: 3);
        rig.Progress.NewSkin = true;
        rig.Progress.NewSkinID = "Pirate";
        MainMenuPanelGUI menu = rig.BuildMenu();
        // The lists have to be opened while the fill still runs, before either card has appeared.
        Assert.True(rig.Score.IsFillPending);

        if (openMaps)
        {
            menu.m_mapButton.Click();
            rig.Frames(1);
            Assert.True(menu.m_mapPanel!.IsOpen);
            menu.m_mapPanel.ClosePanel();
        }
        if (openSkins)
        {
            menu.m_skinButton.Click();
            rig.Frames(1);
            Assert.True(menu.m_skinPanel!.IsOpen);
            menu.m_skinPanel.ClosePanel();
        }
        // Lets the fill end, after which the rank card comes up by itself.
        rig.Seconds(3f);

        RankUpPanel rankCard = Assert.IsType<RankUpPanel>(menu.activeRankPanel);
        // The card normally raises the map marker; a map list already looked at keeps it down.
        Assert.Equal(!openMaps, menu.m_newMap!.activeSelf);
        rankCard.m_closeButton.Click();
        rig.Frames(1);
        Assert.IsType<CharacterUnlockPanel>(menu.activeCharPanel);
        Assert.Equal(!openSkins, menu.m_newSkin!.activeSelf);
        Assert.Equal(!openMaps, menu.m_newMap.activeSelf);
    }

    [Fact]
    public void Escape_ClosesTheTopMostPanelFirst_AndLeavesTheBareMenuAlone()
    {
        rig.CreateProgress();
        MainMenuPanelGUI menu = rig.BuildMenu();
        // Settings, rate-us and maps are opened in that order, so Esc has to close them in
        // reverse, one for each press.
        menu.m_settings!.ToggleSettings();
        menu.OpenRateUs();
        rig.Frames(1);
        menu.m_mapButton.Click();
        rig.Frames(1);

        rig.PressEscape();
        Assert.False(menu.m_mapPanel!.IsOpen);
        Assert.NotNull(menu.activeRateUsPanel);

        rig.PressEscape();
        Assert.Null(menu.activeRateUsPanel);
        // Leaving the card by Esc doesn't count as having rated.
        Assert.Equal(0, CustomPrefs.GetInt(RateUsPanel.RatedKey, 0));
        Assert.True(menu.m_settings.IsShown);

        rig.PressEscape();
        Assert.False(menu.m_settings.IsShown);

        // Nothing is left to close, so this press must neither hide the menu nor raise an
        // exception.
        rig.PressEscape();
        Assert.True(menu.IsOpen);
        Assert.True(menu.m_playButton.gameObject.activeInHierarchy);
        Assert.Equal(0, rig.Context.Host.Host.ExceptionCount);
    }
}
