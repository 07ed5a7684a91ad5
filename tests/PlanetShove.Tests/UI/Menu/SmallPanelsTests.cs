/*
 * Works the rate-us card and the name, sound and vibration controls through their buttons, then
 * checks what is shown, stored and reported. The constructor builds the menu for a player named
 * Ada, and the small helpers open the card or the settings block and run a frame before handing
 * back the control. Settings are read back from CustomPrefs, the name also from the save, and
 * reports from both analytics services.
 */
using PlanetShove.Audio;
using PlanetShove.Content.Audio;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Storage;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Config;
using PlanetShove.UI.Menu;

namespace PlanetShove.Tests.UI.Menu;

/// <summary>The rate-us card and the settings block, as the menu builds them.</summary>
public sealed class SmallPanelsTests : IDisposable
{
    private readonly MenuRig rig = new();

    public SmallPanelsTests()
    {
        rig.CreateProgress();
        // Set before the menu is built, so the name field has an old name to show and to keep.
        rig.Progress.NickName = "Ada";
        rig.BuildMenu();
    }

    public void Dispose() => rig.Dispose();

    private MainMenuPanelGUI Menu => rig.Menu;

    private RateUsPanel OpenRateUs()
    {
        Menu.OpenRateUs();
        rig.Frames(1);
        return Assert.IsType<RateUsPanel>(Menu.activeRateUsPanel);
    }

    /// <summary>
    /// Fails unless exactly one button carries this rating.
    /// </summary>
    private static RateUsStarButton Star(RateUsPanel panel, int stars) =>
        panel.GetComponentsInChildren<RateUsStarButton>().Single(s => s.m_rate == stars);

    [Fact]
    public void TheConfirmButton_StaysHiddenUntilAStarIsChosen_AndTheChosenStarsLightUp()
    {
        RateUsPanel panel = OpenRateUs();
        Assert.False(panel.m_closeButton.gameObject.activeSelf);
        Assert.All(panel.m_starImages, s => Assert.False(s.enabled));

        Star(panel, 2).m_button.Click();
        Assert.True(panel.m_closeButton.gameObject.activeSelf);
        Assert.Equal(2, panel.rate);
        // The chosen star lights up together with those before it: a rating of 2 gives two lit and
        // three dark.
        Assert.Equal([true, true, false, false, false], panel.m_starImages.Select(s => s.enabled));
    }

    /// <summary>
    /// The two sides of the border: 3 stars are stored and reported without a visit to the store, 4
    /// open it once.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void ConfirmingARating_StoresRatedAndReportsIt_AndAboveThreeStarsOpensTheStorePage(int stars, bool storePage)
    {
        RateUsPanel panel = OpenRateUs();
        Star(panel, stars).m_button.Click();
        panel.m_closeButton.Click();
        rig.Frames(1);

        Assert.Equal(1, CustomPrefs.GetInt(RateUsPanel.RatedKey, 0));
        Assert.Equal(storePage ? [MenuRig.StoreAddress] : [], rig.Opened);
        Assert.Equal([stars.ToString()], rig.Reported("rate_us", "rate_result").B);
        Assert.Equal([stars.ToString()], rig.Reported("rate_us", "rate_result").A);
        // A card opened through the menu's OpenRateUs reports this as its reason.
        Assert.Equal(["rank_up"], rig.Reported("rate_us", "show_reason").B);
        Assert.True(panel == null);
        // Once a rating is stored the menu has no more use for the button.
        Assert.False(Menu.m_rateUsButton.gameObject.activeSelf);
    }

    [Fact]
    public void LeavingWithTheExitButton_StoresNothing_ReportsNothing_AndKeepsTheButton()
    {
        RateUsPanel panel = OpenRateUs();
        // A star is chosen first, to show that the choice alone saves nothing; only the confirm
        // button does.
        Star(panel, 5).m_button.Click();
        panel.m_exitButton.Click();
        rig.Frames(1);

        // Asks for the key itself, because reading it with a default of 0 couldn't tell a stored 0
        // from nothing stored.
        Assert.False(Prefs.HasKey(RateUsPanel.RatedKey));
        Assert.Empty(rig.Opened);
        Assert.Empty(rig.Reported("rate_us", "rate_result").B);
        Assert.Empty(rig.Reported("rate_us", "rate_result").A);
        Assert.True(panel == null);
        Assert.True(Menu.m_rateUsButton.gameObject.activeSelf);
    }

    private NameInputField OpenNameField()
    {
        Menu.m_settings!.m_toggeleButton.Click();
        rig.Frames(1);
        return Menu.m_settings.m_settingsBlock.GetComponentInChildren<NameInputField>()!;
    }

    /// <summary>
    /// "  k  " trims to one letter and is refused: the field shows "You" while the stored name
    /// stays Ada. Two letters are enough, and the space inside "Zed Lee" is kept.
    /// </summary>
    [Theory]
    [InlineData("  k  ", "You", "Ada")]
    [InlineData("", "You", "Ada")]
    [InlineData("  Jo  ", "Jo", "Jo")]
    [InlineData("\tZed Lee ", "Zed Lee", "Zed Lee")]
    public void TheTypedName_IsTrimmed_AndOneLetterKeepsTheOldName(string typed, string shown, string stored)
    {
        NameInputField name = OpenNameField();
        Assert.Equal("Ada", name.m_nameField.text);

        // The text is changed between activating and deactivating the field, because the name is
        // judged and stored when editing ends.
        name.m_nameField.ActivateInputField();
        name.m_nameField.text = typed;
        name.m_nameField.DeactivateInputField();

        Assert.Equal(shown, name.m_nameField.text);
        Assert.Equal(stored, rig.Progress.NickName);
        // The name must have reached the save by now, with no frame run in between.
        Assert.Equal(stored, rig.Context.ReadSave().PlayerName);
    }

    /// <summary>
    /// The toggle knows only 0 and 100: a level of 40 is muted to 0 and comes back as 100, not as
    /// 40.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 100)]
    [InlineData(100, 0, 100)]
    [InlineData(0, 100, 0)]
    public void TheSoundToggle_MutesAnAudibleLevel_AndRestoresFullVolume(int before, int afterOne, int afterTwo)
    {
        // Stored before the settings open, so the button takes its first state from this level.
        CustomPrefs.SetInt("MasterVolume", before);
        SoundToogleButton sound = OpenSound();
        Assert.Equal(before > 0, sound.isMasterSound);

        sound.m_soundButton.Click();
        // The default of -1 makes a missing key fail here, where a default of 0 would pass as
        // muted.
        Assert.Equal(afterOne, CustomPrefs.GetInt("MasterVolume", -1));
        sound.m_soundButton.Click();
        Assert.Equal(afterTwo, CustomPrefs.GetInt("MasterVolume", -1));
        Assert.Equal(afterTwo > 0, sound.isMasterSound);
    }

    [Fact]
    public void TheSoundToggle_MutesAndRestoresTheMasterChannel_AndItsIconFollows()
    {
        // The mixer has to exist before the toggle is pressed for the change of level to reach it.
        AudioManager audio = AudioContentStandIn();
        SoundToogleButton sound = OpenSound();
        Assert.Same(sound.m_onImage, sound.m_icon.sprite);

        sound.ToggleSound();
        // The mixer reaches its new level by a fade, so it is read only after FadeTime has passed.
        rig.Seconds(AudioManager.FadeTime + 0.1f);
        Assert.Equal(0, CustomPrefs.GetInt("MasterVolume", -1));
        Assert.Same(sound.m_offImage, sound.m_icon.sprite);
        Assert.True(audio.masterMixer!.GetFloat("MasterVolume", out float muted));
        Assert.Equal(AudioManager.MutedDecibels, muted, 1);

        sound.ToggleSound();
        rig.Seconds(AudioManager.FadeTime + 0.1f);
        Assert.True(audio.masterMixer.GetFloat("MasterVolume", out float full));
        // Full volume is 0 decibels on the mixer, not 100 as in the stored setting.
        Assert.Equal(0f, full, 1);
    }

    [Fact]
    public void TheVibrationToggle_FlipsVibrationOn_FromItsDefaultOfOn()
    {
        Menu.m_settings!.m_toggeleButton.Click();
        rig.Frames(1);
        VibroToggleButton vibro = Menu.m_settings.m_settingsBlock.GetComponentInChildren<VibroToggleButton>()!;
        // Nothing has been stored for vibration in this test, so this is the default.
        Assert.True(vibro.isVibroOn);
        Assert.Same(vibro.m_onImage, vibro.m_icon.sprite);

        vibro.m_vibroButton.Click();
        Assert.Equal(0, CustomPrefs.GetInt(Vibration.VibrationOnKey, -1));
        Assert.False(vibro.isVibroOn);
        Assert.Same(vibro.m_offImage, vibro.m_icon.sprite);

        vibro.m_vibroButton.Click();
        Assert.Equal(1, CustomPrefs.GetInt(Vibration.VibrationOnKey, -1));
        Assert.Same(vibro.m_onImage, vibro.m_icon.sprite);
    }

    private SoundToogleButton OpenSound()
    {
        Menu.m_settings!.m_toggeleButton.Click();
        rig.Frames(1);
        return Menu.m_settings.m_settingsBlock.GetComponentInChildren<SoundToogleButton>()!;
    }

    private AudioManager AudioContentStandIn()
    {
        AudioMixer mixer = AudioContent.CreateMixer();
        AudioManager audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        // Mixer and group are assigned before the first frame, so the manager has both when it
        // starts running.
        audio.masterMixer = mixer;
        audio.masterGroup = mixer.masterGroup;
        rig.Frames(1);
        return audio;
    }
}
