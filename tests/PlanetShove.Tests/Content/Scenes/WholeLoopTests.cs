/*
 * Plays one full round of the game through its real scenes and buttons, with MatchPilot giving the
 * input. RunUntil drives everything: it steps the host frame by frame until a condition holds or
 * the limit is reached. The test notes the progress figures before play, reads the match's stars
 * while the result panel is open, and compares the totals once the menu is back.
 */
using PlanetShove.Content.Scenes;
using PlanetShove.Data;
using PlanetShove.Match;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Storage;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;
using PlanetShove.Tests.Support;
using PlanetShove.UI;
using PlanetShove.UI.Loading;
using PlanetShove.UI.Match;
using PlanetShove.UI.Menu;

namespace PlanetShove.Tests.Content.Scenes;

/// <summary>
/// The loop a player goes round: boot, main menu, the play button, the opponent search, a whole match on
/// the pilot, the result panel, its menu button, and the main menu again with the match's stars credited.
/// </summary>
public sealed class WholeLoopTests : IDisposable
{
    /// <summary>
    /// Comes to 18000 frames, five minutes at 60 frames a second. Each RunUntil call counts from
    /// zero, so the limit holds per wait and not for the whole test.
    /// </summary>
    private const int FrameLimit = 5 * 60 * 60;

    private readonly TempFolder data = new();
    private readonly TestHost host;

    public WholeLoopTests()
    {
        Application.Configure(data.Path, offline: true);
        Prefs.Open(data.Path);
        // The fixed seed is there to give the match the same random draws on each run.
        host = new TestHost(seed: 11, inline: true);
        GameScenes.RegisterAll(GameTables.Shipped);
        host.Host.InputServices.Add(new MatchPilot());
        SceneManager.LoadSceneAsync(GameScenes.Boot);
    }

    public void Dispose()
    {
        host.Dispose();
        Prefs.Open(data.Path);
        Application.ResetForTests();
        data.Dispose();
    }

    [Fact]
    public void AMatchFromThePlayButton_ComesBackToTheMenu_WithItsStarsCredited()
    {
        // The scene's name alone is not enough: the loader may still be switching, so the test
        // waits for that to end before it clicks.
        RunUntil(() => SceneManager.activeScene.name == GameScenes.MainMenu && !Loader().IsSwitching, "the menu never showed");
        ProgressManager progress = ProgressManager.Instance!;
        int starsBefore = progress.TotalStars;
        int gamesBefore = progress.GameNumber;

        EngineObject.FindFirstObjectOfType<MainMenuPanelGUI>()!.m_playButton.Click();
        RunUntil(() => SceneManager.activeScene.name == GameplayScene.Name, "the match scene never loaded");
        RunUntil(() => ResultPanel() != null, "no result panel within five minutes");

        Assert.Equal(gamesBefore + 1, progress.GameNumber);
        // Has to be read now, since MatchScore is back to 0 once the menu has credited it.
        int credited = progress.MatchScore;
        Assert.True(credited > 0, "a finished match is worth at least the stars for its place");
        // Single also fails when the open panel has no such button or more than one match.
        Button back = ResultPanel()!.GetComponentsInChildren<Button>().Single(IsMenuButton);
        back.Click();

        RunUntil(() => SceneManager.activeScene.name == GameScenes.MainMenu && !Loader().IsSwitching, "the menu never came back");
        Assert.Equal(starsBefore + credited, progress.TotalStars);
        Assert.Equal(0, progress.MatchScore);
        MainMenuScoreGUI score = EngineObject.FindFirstObjectOfType<MainMenuScoreGUI>()!;
        // The shown number is filled up over several frames, so the text is compared only when no
        // fill is running or waiting.
        RunUntil(() => !score.IsFilling && !score.IsFillPending, "the score fill never ended");
        Assert.Equal((starsBefore + credited).ToString(), score.m_starsText.text);
        Assert.Equal(0, host.Host.ExceptionCount);

        // The cast to the panel type that is not open gives null, which no button equals, so only
        // the open panel's own button can match.
        bool IsMenuButton(Button b) =>
            b == (ResultPanel() as LosePanelGUI)?.m_mainMenuButton || b == (ResultPanel() as VictoryPanelGUI)?.m_continueButton;
    }

    private static SceneLoader Loader() => SceneLoader.Instance!;

    /// <summary>
    /// Gives the open result panel, or null while the canvas is missing or both panels are closed.
    /// Victory is looked at first.
    /// </summary>
    private static GUIPanel? ResultPanel()
    {
        GameplayCanvasGUI? display = GameplayCanvasGUI.Instance;
        if (display == null)
            return null;
        if (display.m_victoryPanel is { IsOpen: true } won)
            return won;
        return display.m_losePanel is { IsOpen: true } lost ? lost : null;
    }

    private void RunUntil(Func<bool> condition, string failure)
    {
        // The condition is tested before each frame, so one that already holds costs no frames.
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < FrameLimit, failure);
            host.Frames(1);
        }
    }
}
