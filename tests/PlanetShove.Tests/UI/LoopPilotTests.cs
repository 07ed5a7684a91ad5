using PlanetShove.Content.Interface;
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
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Tests.UI;

/// <summary>
/// The loop pilot goes round boot, menu, search, match, result and menu by pressing the real buttons,
/// waits its moment on each screen in real time, and presses nothing a player could not press.
/// </summary>
public sealed class LoopPilotTests : IDisposable
{
    // A whole match on the pilot takes well under five minutes; the loop around it a few seconds more.
    private const int LoopFrameLimit = 7 * 60 * 60;
    private const int ScreenFrameLimit = 60 * 60;

    private readonly TempFolder data = new();
    private readonly TestHost host;
    private readonly LoopPilot pilot = new();
    private readonly List<LoopScreen> settled = [];

    public LoopPilotTests()
    {
        // Offline, so no switch waits for ads that never come.
        Application.Configure(data.Path, offline: true);
        Prefs.Open(data.Path);
        host = new TestHost(seed: 11, inline: true);
        GameScenes.RegisterAll(GameTables.Shipped);
        pilot.ScreenSettled += settled.Add;
    }

    public void Dispose()
    {
        host.Dispose();
        Prefs.Open(data.Path);
        Application.ResetForTests();
        data.Dispose();
    }

    public enum Obstacle
    {
        None,
        NotInteractable,
        Inactive,
        CanvasHidden,
        OuterCanvasHidden,
        StillFadingIn,
        GroupLetsTapsThrough,
        UnderLoadingScreen,
    }

    [Fact]
    public void ByItself_TheGameGoesFromTheMenuThroughAMatchAndItsResultBackToTheMenu_AndOnToTheNextSearch()
    {
        host.Host.InputServices.Add(pilot);
        host.Host.InputServices.Add(new MatchPilot());
        var unsteady = new List<LoopScreen>();
        pilot.ScreenSettled += screen =>
        {
            MainMenuScoreGUI? score = EngineObject.FindFirstObjectOfType<MainMenuScoreGUI>();
            if (SceneLoader.Instance is { IsScreenFading: true } || score is { IsFilling: true } or { IsFillPending: true })
                unsteady.Add(screen);
        };
        SceneManager.LoadSceneAsync(GameScenes.Boot);
        Func<LoopScreen, bool>[] loop =
        [
            s => s == LoopScreen.Boot,
            s => s == LoopScreen.MainMenu,
            s => s == LoopScreen.OpponentSearch,
            s => s == LoopScreen.Match,
            s => s is LoopScreen.Victory or LoopScreen.Defeat,
            s => s == LoopScreen.MainMenu,
            s => s == LoopScreen.OpponentSearch,
        ];

        for (int frame = 0; StepsSeen(loop) < loop.Length; frame++)
        {
            Assert.True(frame < LoopFrameLimit, $"the loop stalled after {string.Join(", ", settled)} on {pilot.Screen}");
            host.Frames(1);
        }

        // The way back to the menu only fades in and out: a blend of two screens is nothing to look at.
        Assert.DoesNotContain(LoopScreen.Loading, settled);
        // Nor is a menu still counting in the match's stars.
        Assert.Empty(unsteady);
        ProgressManager progress = ProgressManager.Instance!;
        // The match was counted and its stars credited on the way back; the next one is being searched for.
        Assert.Equal(1, progress.GameNumber);
        Assert.True(progress.TotalStars > 0, "the finished match's stars reached the menu");
        Assert.Equal(SceneLoader.GameplayScene, SceneLoader.Instance!.currentSceneName);
        Assert.Equal(0, host.Host.ExceptionCount);
    }

    [Theory]
    [InlineData(LoopScreen.Revive, LoopPilot.ReviveWait)]
    [InlineData(LoopScreen.Defeat, LoopPilot.ResultWait)]
    [InlineData(LoopScreen.Victory, LoopPilot.ResultWait)]
    public void APanelOverTheMatch_IsLookedAtForItsMoment_ThenLeftTowardTheMenu(LoopScreen panel, float wait)
    {
        GameplayCanvasGUI display = EnterAMatch();
        Open(display, panel);
        Assert.Equal(panel, LoopPilot.CurrentScreen());

        host.Seconds(wait - 0.1f);
        Assert.Equal(panel, LoopPilot.CurrentScreen());
        Assert.False(SceneLoader.Instance!.IsSwitching);

        host.Seconds(0.2f);
        if (panel == LoopScreen.Revive)
        {
            // Skipped, not watched: the match ends and the defeat panel follows.
            Assert.False(display.m_revivePanel!.IsOpen);
            RunUntil(() => LoopPilot.CurrentScreen() == LoopScreen.Defeat, "the skipped offer led to no defeat panel");
        }
        else
        {
            // The menu, never a new match straight from the defeat panel's restart.
            Assert.Equal(LoopScreen.Loading, LoopPilot.CurrentScreen());
            Assert.Equal(SceneLoader.MainMenuScene, SceneLoader.Instance.currentSceneName);
        }
    }

    [Fact]
    public void TheWaitRunsOnRealTime_AndAPauseSomeoneOpenedIsLeftToThem()
    {
        GameplayCanvasGUI display = EnterAMatch();
        display.m_pausePanel!.TryPause();
        host.Seconds(3 * LoopPilot.ResultWait);
        Assert.Equal(LoopScreen.Pause, pilot.Screen);
        Assert.True(display.m_pausePanel.IsOpen);
        Assert.Contains(LoopScreen.Pause, settled);

        // A result over a stopped clock is still read for its few seconds only.
        display.ShowLosePanel(new GameOverData(false, 3, 3, 0, 8));
        GameTime.timeScale = 0f;
        host.Seconds(LoopPilot.ResultWait + 0.2f);
        Assert.Equal(SceneLoader.MainMenuScene, SceneLoader.Instance!.currentSceneName);
        Assert.True(SceneLoader.Instance.IsSwitching);
    }

    [Theory]
    [InlineData(Obstacle.None, true)]
    [InlineData(Obstacle.NotInteractable, false)]
    [InlineData(Obstacle.Inactive, false)]
    [InlineData(Obstacle.CanvasHidden, false)]
    [InlineData(Obstacle.OuterCanvasHidden, false)]
    [InlineData(Obstacle.StillFadingIn, false)]
    [InlineData(Obstacle.GroupLetsTapsThrough, false)]
    [InlineData(Obstacle.UnderLoadingScreen, false)]
    public void OnlyAButtonAPlayerCouldPress_IsPressable(Obstacle obstacle, bool pressable)
    {
        GameObject outer = GameObject.CreateUI("Screen");
        Canvas outerCanvas = outer.AddComponent<Canvas>();
        GameObject panel = GameObject.CreateUI("Panel", outer.transform);
        Canvas panelCanvas = panel.AddComponent<Canvas>();
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        Button button = GameObject.CreateUI("Play", panel.transform).AddComponent<Button>();
        switch (obstacle)
        {
            case Obstacle.NotInteractable: button.interactable = false; break;
            case Obstacle.Inactive: button.gameObject.SetActive(false); break;
            case Obstacle.CanvasHidden: panelCanvas.enabled = false; break;
            case Obstacle.OuterCanvasHidden: outerCanvas.enabled = false; break;
            case Obstacle.StillFadingIn: group.alpha = 0.2f; break;
            case Obstacle.GroupLetsTapsThrough: group.blocksRaycasts = false; break;
            case Obstacle.UnderLoadingScreen: LoadingScreens.CreateSceneLoader(); break;
        }

        Assert.Equal(pressable, LoopPilot.CanPress(button));
    }

    private GameplayCanvasGUI EnterAMatch()
    {
        // No match pilot: the player stands still, and nothing ends the match in the few seconds looked at.
        host.Host.InputServices.Add(pilot);
        SceneManager.LoadSceneAsync(GameScenes.Boot);
        RunUntil(() => pilot.Screen == LoopScreen.Match, "the pilot never got from the menu into a match");
        return GameplayCanvasGUI.Instance!;
    }

    private static void Open(GameplayCanvasGUI display, LoopScreen panel)
    {
        switch (panel)
        {
            case LoopScreen.Revive: display.ShowRevivePanel(); break;
            case LoopScreen.Defeat: display.ShowLosePanel(new GameOverData(false, 3, 3, 0, 8)); break;
            case LoopScreen.Victory: display.ShowVictoryPanel(new GameOverData(true, 1, 6, 4, 8)); break;
            default: throw new ArgumentOutOfRangeException(nameof(panel), panel, "not a panel over the match");
        }
    }

    // How many of the steps the settled screens have gone through, in order (others may come between).
    private int StepsSeen(Func<LoopScreen, bool>[] steps)
    {
        int done = 0;
        foreach (LoopScreen screen in settled)
        {
            if (done < steps.Length && steps[done](screen))
                done++;
        }
        return done;
    }

    private void RunUntil(Func<bool> condition, string failure)
    {
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < ScreenFrameLimit, failure);
            host.Frames(1);
        }
    }
}
