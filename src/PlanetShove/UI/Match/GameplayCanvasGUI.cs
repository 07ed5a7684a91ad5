using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI.Joystick;

namespace PlanetShove.UI.Match;

/// <summary>
/// The root of the match's interface: the in-match panel, the revive, victory, defeat and pause panels
/// and the movement joystick. It hands the joystick to the session, shows it exactly while the player can
/// steer, and opens the panels the session asks for.
/// </summary>
public sealed class GameplayCanvasGUI : Behaviour
{
    private static GameplayCanvasGUI? instance;

    public static GameplayCanvasGUI? Instance => SingleInstance.Live(instance);

    public GUIPanel? m_gameplayPanel;
    public GUIPanel? m_revivePanel;
    public VictoryPanelGUI? m_victoryPanel;
    public LosePanelGUI? m_losePanel;
    public PausePanelGUI? m_pausePanel;
    public DynamicJoystick? m_joystick;

    private GameEventManager? events;
    private GameSessionManager? session;

    /// <summary>Whether a panel that closes the match or offers its second chance is on screen.</summary>
    public bool IsResultOrReviveOpen => IsOpen(m_revivePanel) || IsOpen(m_victoryPanel) || IsOpen(m_losePanel);

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: false, DuplicateRemoves.Component);

    protected override void Start()
    {
        session = GameSessionManager.Instance;
        if (session != null)
        {
            session.MoveJoystick = m_joystick;
            session.OnRevivePanelAction += ShowRevivePanel;
            session.OnVictoryPanelAction += ShowVictoryPanel;
            session.OnLosePanelAction += ShowLosePanel;
        }
        events = GameEventManager.Instance;
        if (events != null)
        {
            events.OnPlayerDeathAction += HideJoystick;
            events.OnLoseAction += HideJoystick;
            events.OnVictoryAction += HideJoystick;
            events.OnStartGameAction += ShowJoystick;
            events.OnPlayerReviveAction += ShowJoystick;
        }
        // Nobody steers before the match starts.
        HideJoystick();
        m_gameplayPanel?.OpenPanel();
    }

    protected override void OnDestroy()
    {
        if (session != null)
        {
            session.OnRevivePanelAction -= ShowRevivePanel;
            session.OnVictoryPanelAction -= ShowVictoryPanel;
            session.OnLosePanelAction -= ShowLosePanel;
            session = null;
        }
        if (events != null)
        {
            events.OnPlayerDeathAction -= HideJoystick;
            events.OnLoseAction -= HideJoystick;
            events.OnVictoryAction -= HideJoystick;
            events.OnStartGameAction -= ShowJoystick;
            events.OnPlayerReviveAction -= ShowJoystick;
            events = null;
        }
    }

    public void ShowVictoryPanel(GameOverData _data)
    {
        ClosePause();
        m_victoryPanel?.FillPanel(_data);
    }

    public void ShowLosePanel(GameOverData _data)
    {
        ClosePause();
        m_losePanel?.FillPanel(_data);
    }

    public void ShowRevivePanel()
    {
        ClosePause();
        m_revivePanel?.OpenPanel();
    }

    public void ShowJoystick()
    {
        if (m_joystick != null)
            m_joystick.gameObject.SetActive(true);
    }

    /// <summary>Lets go of the stick (it returns to rest as it is switched off) and hides it.</summary>
    public void HideJoystick()
    {
        if (m_joystick != null)
            m_joystick.gameObject.SetActive(false);
    }

    private void ClosePause()
    {
        if (IsOpen(m_pausePanel))
            m_pausePanel!.ClosePanel();
    }

    private static bool IsOpen(GUIPanel? panel) => panel != null && panel.IsOpen;
}
