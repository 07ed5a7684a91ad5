using PlanetShove.Core;
using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI.Joystick;
using PlanetShove.Progress;
using PlanetShove.Services.Ads;
using PlanetShove.Services.Analytics;

namespace PlanetShove.Match;

/// <summary>
/// The match's referee: creates the world of the chosen map, counts the match when it starts, decides
/// once whether it is over, offers the player one revive, and after a pause credits the result and asks
/// for the result panel.
/// </summary>
/// <remarks>
/// The session does not open panels itself: the match display subscribes to <see cref="OnRevivePanelAction"/>,
/// <see cref="OnVictoryPanelAction"/> and <see cref="OnLosePanelAction"/> and opens its panels from there.
/// </remarks>
public sealed class GameSessionManager : Behaviour
{
    /// <summary>Seconds between the player's death and the revive offer.</summary>
    public const float ReviveOfferDelay = 1f;

    private static GameSessionManager? instance;

    public static GameSessionManager? Instance => SingleInstance.Live(instance);

    public MapDatabaseSO m_mapDatabase = null!;

    public MatchScoreManager m_scoreManager = null!;

    /// <summary>Seconds between the end of the match and the result panel.</summary>
    public float m_scorePanelDelay;

    /// <summary>The on-screen movement joystick; the match display sets it when it starts and the player control reads it.</summary>
    public DynamicJoystick? MoveJoystick;

    /// <summary>The revive offer is due: the match display opens its revive panel.</summary>
    public GameAction OnRevivePanelAction = new();

    /// <summary>The won match's result has been credited: the match display shows its victory panel with it.</summary>
    public GameAction<GameOverData> OnVictoryPanelAction = new();

    /// <summary>The lost match's result has been credited: the match display shows its defeat panel with it.</summary>
    public GameAction<GameOverData> OnLosePanelAction = new();

    /// <summary>Set by the first game over; the match stays over for the rest of the scene.</summary>
    public bool GameIsOver { get; private set; }

    /// <summary>The world created for this match.</summary>
    public WorldManager? ActiveWorld { get; private set; }

    /// <summary>Set when the revive offer is shown: one offer per match.</summary>
    public bool isRevived;

    private GameEventManager? events;

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: false, DuplicateRemoves.Component);

    protected override void Start()
    {
        events = GameEventManager.Instance;
        if (events != null)
        {
            events.OnStartGameAction += UpdateGameNumber;
            events.OnPlayerDeathAction += ReviveCheck;
        }

        // An unknown map falls back to the table's first map.
        MapData map = m_mapDatabase.GetMapDataByID(ProgressManager.Instance?.CurrentPlanet);
        GameObject world = Instantiate(map.WorldTemplate);
        ActiveWorld = world.GetComponent<WorldManager>();
    }

    protected override void OnDestroy()
    {
        if (events == null)
            return;
        events.OnStartGameAction -= UpdateGameNumber;
        events.OnPlayerDeathAction -= ReviveCheck;
        events = null;
    }

    /// <summary>Ends the match once: the first call wins and every later call, of either kind, is ignored.</summary>
    public void GameOver(bool _victory)
    {
        if (GameIsOver)
            return;
        GameIsOver = true;
        GameEventManager? hub = GameEventManager.Instance;
        if (_victory)
        {
            if (hub != null && hub.OnVictoryAction.HasEntries)
                hub.OnVictoryAction.Invoke();
            DelayedVictory();
        }
        else
        {
            if (hub != null && hub.OnLoseAction.HasEntries)
                hub.OnLoseAction.Invoke();
            DelayedLose();
        }
    }

    /// <summary>Counts the match in the player's progress and reports the level start.</summary>
    public void UpdateGameNumber()
    {
        ProgressManager? progress = ProgressManager.Instance;
        if (progress == null)
            return;
        progress.GameNumber += 1;
        ProductAnalyticsEventManager.StartLevel(progress.GameNumber, progress.CurrentPlanet);
        AnalyticsEventManager.StartLevel(progress.GameNumber, progress.CurrentPlanet);
    }

    /// <summary>The player died: offer the one revive when a rewarded video can pay for it, else the match is lost.</summary>
    public void ReviveCheck()
    {
        if (GameIsOver)
            return;
        AdsManager? ads = AdsManager.Instance;
        if (isRevived || ads == null || !ads.IsRewardVideoAvailable)
        {
            GameOver(false);
            return;
        }
        Invoke(ShowRevive, ReviveOfferDelay);
    }

    /// <summary>Marks the offer as made and asks the match display for the revive panel.</summary>
    /// <remarks>
    /// The offer comes a second after the death; a match that ended in that second (the last bot fell)
    /// gets no offer, so no revive countdown runs over the result.
    /// </remarks>
    public void ShowRevive()
    {
        if (GameIsOver)
            return;
        isRevived = true;
        if (OnRevivePanelAction.HasEntries)
            OnRevivePanelAction.Invoke();
    }

    public void DelayedVictory() => Invoke(Victory, m_scorePanelDelay);

    public void DelayedLose() => Invoke(Lose, m_scorePanelDelay);

    /// <summary>Builds the won match's result, credits the map's win and the match score, and asks for the victory panel.</summary>
    public void Victory()
    {
        GameOverData data = m_scoreManager.CollectGameOverData(true);
        ProgressManager? progress = ProgressManager.Instance;
        if (progress != null)
        {
            progress.AddPlanetProgress();
            progress.AddFinalScore(data);
        }
        if (OnVictoryPanelAction.HasEntries)
            OnVictoryPanelAction.Invoke(data);
    }

    /// <summary>Builds the lost match's result, stores the match score and asks for the defeat panel.</summary>
    public void Lose()
    {
        GameOverData data = m_scoreManager.CollectGameOverData(false);
        ProgressManager? progress = ProgressManager.Instance;
        if (progress != null)
            progress.AddFinalScore(data);
        if (OnLosePanelAction.HasEntries)
            OnLosePanelAction.Invoke(data);
    }

    /// <summary>Development aid: the victory's crediting at once, without ending the match or raising any event.</summary>
    public void VictoryTest() => Victory();
}
