using PlanetShove.Core;
using PlanetShove.Platform.Input;
using PlanetShove.Platform.Sdk.Ads;
using PlanetShove.Platform.UI;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI.Match;

/// <summary>
/// The match held still: Esc (or the pause button) opens it and stops game time; Esc again or Resume
/// goes on, Main menu leaves. It does not open over a result panel or the revive offer, whose own
/// countdowns and choices come first.
/// </summary>
public sealed class PausePanelGUI : GUIPanel
{
    public Button? m_resumeButton;
    public Button? m_mainMenuButton;

    /// <summary>The on-screen button that pauses, for a pointer.</summary>
    public Button? m_pauseButton;

    private bool joystickWasShown;
    private bool matchStarted;
    private GameEventManager? events;

    protected override void Start()
    {
        // Nothing to hold still while the opponents are still being searched for.
        events = GameEventManager.Instance;
        if (events != null)
            events.OnStartGameAction += MatchStarted;
        if (m_resumeButton != null)
            m_resumeButton.onClick += ClosePanel;
        if (m_mainMenuButton != null)
            m_mainMenuButton.onClick += LeaveToMenu;
        if (m_pauseButton != null)
            m_pauseButton.onClick += TryPause;
    }

    protected override void Update()
    {
        if (!Keyboard.GetKeyDown(Key.Escape))
            return;
        if (IsOpen)
            ClosePanel();
        else
            TryPause();
    }

    /// <summary>Whether the match may be paused now.</summary>
    public bool CanPause
    {
        get
        {
            if (!matchStarted || IsOpen || MediationSdk.IsFullscreenAdShowing)
                return false;
            GameplayCanvasGUI? display = GameplayCanvasGUI.Instance;
            return display == null || !display.IsResultOrReviveOpen;
        }
    }

    public void TryPause()
    {
        if (CanPause)
            OpenPanel();
    }

    public override void OpenPanel()
    {
        GameTime.timeScale = 0f;
        // The stick must not keep a held direction or fire a shove while the match stands still.
        var joystick = GameplayCanvasGUI.Instance?.m_joystick;
        joystickWasShown = joystick != null && joystick.gameObject.activeSelf;
        if (joystickWasShown)
            joystick!.gameObject.SetActive(false);
        base.OpenPanel();
    }

    public override void ClosePanel()
    {
        bool wasOpen = IsOpen;
        base.ClosePanel();
        if (!wasOpen)
            return;
        GameTime.timeScale = 1f;
        var joystick = GameplayCanvasGUI.Instance?.m_joystick;
        if (joystickWasShown && joystick != null)
            joystick.gameObject.SetActive(true);
        joystickWasShown = false;
    }

    public void LeaveToMenu()
    {
        ClosePanel();
        MainMenu();
    }

    private void MatchStarted() => matchStarted = true;

    protected override void OnDestroy()
    {
        if (events != null)
            events.OnStartGameAction -= MatchStarted;
        events = null;
        if (IsOpen)
            GameTime.timeScale = 1f;
    }
}
