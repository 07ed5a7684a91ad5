using PlanetShove.Platform;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.UI.Loading;
using PlanetShove.UI.Match;
using PlanetShove.UI.Menu;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI;

/// <summary>
/// Goes round the game's loop by itself, as a player at the screen would: waits a moment at the main
/// menu and presses play, skips the revive offer, reads the result and presses its way back to the menu,
/// and again. In the match itself the match pilot has the stick.
/// It reads only what is on the screen and acts only through the real buttons, and only when a player
/// could press them: shown, interactable and not under a loading screen. Its waits run on real time, so
/// a paused or slowed match does not stretch them. It also tells which screen is up and when one has
/// been showing long enough to be looked at (a screenshot then shows it after its fade).
/// </summary>
/// <remarks>An input service: its presses land before the frame's updates, as a tap's would.</remarks>
public sealed class LoopPilot : IFrameService
{
    /// <summary>Seconds a screen must stay up before it counts as settled.</summary>
    public const float SettleTime = 0.8f;

    /// <summary>Seconds the menu (or a card on it) stays quiet before the pilot presses on.</summary>
    public const float MenuIdleTime = 2.5f;

    /// <summary>Seconds the revive offer is looked at before it is skipped.</summary>
    public const float ReviveWait = 1.5f;

    /// <summary>Seconds a result panel is read before leaving it for the menu.</summary>
    public const float ResultWait = 3f;

    // A branch fainter than this is still fading in: a player would not aim at it yet.
    private const float VisibleAlpha = 0.5f;

    private float shownFor;
    private bool settled;
    private Button? aim;
    private float aimedFor;

    /// <summary>The screen seen in the last frame the pilot ran.</summary>
    public LoopScreen Screen { get; private set; } = LoopScreen.Boot;

    /// <summary>
    /// Raised once each time a screen has been showing steadily for <see cref="SettleTime"/>. The time a
    /// loading screen spends fading does not count (a switch that only fades in and out never settles),
    /// nor the time the menu spends counting in the last match's stars.
    /// </summary>
    public event Action<LoopScreen>? ScreenSettled;

    public void Run(float deltaTime)
    {
        // Real time: the pause stops the game's clock, not the player's patience.
        float real = Time.unscaledDeltaTime;
        LoopScreen now = Detect(out MainMenuPanelGUI? menu, out GameplayCanvasGUI? display);
        if (now != Screen)
        {
            Screen = now;
            shownFor = 0f;
            settled = false;
            aim = null;
        }
        else if (IsSteady(menu))
        {
            shownFor += real;
        }
        if (!settled && shownFor >= SettleTime)
        {
            settled = true;
            ScreenSettled?.Invoke(now);
        }

        Button? next = NextPress(now, menu, display, out float wait);
        if (!ReferenceEquals(next, aim))
        {
            aim = next;
            aimedFor = 0f;
            return;
        }
        aimedFor += real;
        if (aim != null && aimedFor >= wait && CanPress(aim))
        {
            // Waits again before a second try, should the press change nothing.
            aimedFor = 0f;
            aim.Click();
        }
    }

    /// <summary>Which screen the player is looking at now, read from the live loader, menu and match interface.</summary>
    public static LoopScreen CurrentScreen() => Detect(out _, out _);

    /// <summary>
    /// Whether a player could press <paramref name="button"/> now: it is interactable and active, every
    /// canvas above it is shown, its groups let the pointer through and it has faded in, and no loading
    /// screen covers it.
    /// </summary>
    public static bool CanPress(Button? button)
    {
        if (button == null || !button.IsInteractable())
            return false;
        if (SceneLoader.Instance is { } loader && (loader.IsSwitching || loader.IsScreenShown))
            return false;
        for (Transform? t = button.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { enabled: false })
                return false;
        }
        return CanvasGroup.AllowsRaycast(button) && CanvasGroup.AllowsInteraction(button)
            && CanvasGroup.GetGroupAlpha(button) >= VisibleAlpha;
    }

    // A loading screen on its way in or out is a passing blend of two screens, and a menu still counting
    // in the last match's stars is not yet what it will show: neither is one to look at.
    private static bool IsSteady(MainMenuPanelGUI? menu) =>
        SceneLoader.Instance is not { IsScreenFading: true } && !IsCountingStars(menu);

    private static bool IsCountingStars(MainMenuPanelGUI? menu) =>
        menu?.m_score is { } score && (score.IsFilling || score.IsFillPending);

    private static LoopScreen Detect(out MainMenuPanelGUI? menu, out GameplayCanvasGUI? display)
    {
        menu = null;
        display = null;
        SceneLoader? loader = SceneLoader.Instance;
        // The loading screens lie above everything, so while one is up it is all the player sees.
        if (loader != null && loader.IsScreenShown)
        {
            if (loader.IsMatchScreenChosen)
                return LoopScreen.OpponentSearch;
            return loader.IsBooting ? LoopScreen.Boot : LoopScreen.Loading;
        }
        display = GameplayCanvasGUI.Instance;
        if (display != null)
        {
            // The result panels come last and close the others, so they win over what may linger.
            if (display.m_victoryPanel is { IsOpen: true })
                return LoopScreen.Victory;
            if (display.m_losePanel is { IsOpen: true })
                return LoopScreen.Defeat;
            if (display.m_revivePanel is { IsOpen: true })
                return LoopScreen.Revive;
            return display.m_pausePanel is { IsOpen: true } ? LoopScreen.Pause : LoopScreen.Match;
        }
        menu = EngineObject.FindFirstObjectOfType<MainMenuPanelGUI>();
        if (menu != null)
            return LoopScreen.MainMenu;
        // Neither menu nor match: before the loader exists this is the very start, after it a scene on its way.
        return loader == null ? LoopScreen.Boot : LoopScreen.Loading;
    }

    // The button a player would go for on this screen, with how long they would look first; none while
    // there is only waiting to do (a loading screen, the match, the pause a person opened).
    private static Button? NextPress(LoopScreen screen, MainMenuPanelGUI? menu, GameplayCanvasGUI? display, out float wait)
    {
        switch (screen)
        {
            case LoopScreen.MainMenu when menu != null:
                wait = MenuIdleTime;
                return MenuPress(menu);
            case LoopScreen.Revive when display?.m_revivePanel is RevivePanelGUI revive:
                wait = ReviveWait;
                return revive.m_skipButton;
            case LoopScreen.Victory when display?.m_victoryPanel is { } won:
                wait = ResultWait;
                return won.m_continueButton;
            case LoopScreen.Defeat when display?.m_losePanel is { } lost:
                // Back to the menu, not straight into another match: the loop goes round the menu.
                wait = ResultWait;
                return lost.m_mainMenuButton;
            default:
                wait = 0f;
                return null;
        }
    }

    private static Button? MenuPress(MainMenuPanelGUI menu)
    {
        // A list someone opened is theirs to close; play waits under it.
        if (menu.m_skinPanel is { IsOpen: true } || menu.m_mapPanel is { IsOpen: true })
            return null;
        // The stars of the last match are still being counted in; the cards follow the count.
        if (IsCountingStars(menu))
            return null;
        // The cards lie over the play button: read, then closed, the top one first.
        if (menu.activeCharPanel != null)
            return menu.activeCharPanel.m_closeButton;
        if (menu.activeRankPanel != null)
            return menu.activeRankPanel.m_closeButton;
        if (menu.activeRateUsPanel != null)
            return menu.activeRateUsPanel.m_exitButton;
        return menu.m_playButton;
    }
}
