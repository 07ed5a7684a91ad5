using PlanetShove.Platform.Input;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;
using PlanetShove.Services.Config;

namespace PlanetShove.UI.Menu;

/// <summary>
/// The main menu's buttons and what follows a visit: play, the skin and map lists with their "new"
/// markers, the rate-us card, and the rank-up and new-character cards, one after the other. Esc closes
/// whatever lies on top.
/// </summary>
public sealed class MainMenuPanelGUI : GUIPanel
{
    /// <summary>More open maps than this bring the rate-us button (while the player has not rated).</summary>
    public const int MapsBeforeRateUs = 2;

    public GUIPanel? m_skinPanel;
    public GUIPanel? m_mapPanel;

    public Button m_playButton = null!;
    public Button m_skinButton = null!;
    public Button m_mapButton = null!;
    public Button m_rateUsButton = null!;

    public GameObject? m_newMap;
    public GameObject? m_newSkin;

    public Template m_newRankPanel = null!;
    public Template m_newCharPanel = null!;
    public Template m_rateUsPanel = null!;

    /// <summary>The score display; while it credits a score the cards wait for its fill to end. Optional.</summary>
    public MainMenuScoreGUI? m_score;

    /// <summary>The gear's block, closed by Esc like the cards; optional.</summary>
    public SettingsPanelGUI? m_settings;

    public RankUpPanel? activeRankPanel;

    // What the player has already looked at in the lists on this visit. The score display credits the
    // match's rank and the store flags the new skin before the stars count in, so a list opened during
    // the count already shows them, and the cards that follow must not mark them new again.
    private int mapsSeenAtRank = -1;
    private string? skinSeen;

    /// <summary>The new-character card on screen, or none.</summary>
    public CharacterUnlockPanel? activeCharPanel;

    /// <summary>The rate-us card on screen, or none.</summary>
    public RateUsPanel? activeRateUsPanel;

    protected override void Start()
    {
        m_playButton.onClick += StartGame;
        m_skinButton.onClick += OpenShop;
        m_mapButton.onClick += OpenMaps;
        m_rateUsButton.onClick += OpenRateUs;

        if (m_mapPanel != null)
            m_mapPanel.OnPanelOpen += ClearNewMap;
        if (m_skinPanel != null)
        {
            m_skinPanel.OnPanelOpen += ClearNewSkin;
            m_skinPanel.OnPanelOpen += HideButtons;
            m_skinPanel.OnPanelClose += UnhideButtons;
        }

        if (RateUsWanted())
            m_rateUsButton.gameObject.SetActive(true);
        // A card over the score fill would hide the very stars it is about; it follows the fill instead.
        if (m_score != null && m_score.IsFillPending)
            m_score.OnFillComplete += AfterFill;
        else
            CheckNewRank();
    }

    protected override void OnDestroy()
    {
        if (m_mapPanel != null)
            m_mapPanel.OnPanelOpen -= ClearNewMap;
        if (m_skinPanel != null)
        {
            m_skinPanel.OnPanelOpen -= ClearNewSkin;
            m_skinPanel.OnPanelOpen -= HideButtons;
            m_skinPanel.OnPanelClose -= UnhideButtons;
        }
        if (m_score != null)
            m_score.OnFillComplete -= AfterFill;
    }

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(Key.Escape))
            CloseTopPanel();
    }

    /// <summary>
    /// Closes what lies on top: a list, else a card, else the settings block. Returns false when only the
    /// menu itself is showing, which Esc leaves alone.
    /// </summary>
    public bool CloseTopPanel()
    {
        // The lists cover the whole menu, cards included, so they go first.
        if (m_skinPanel != null && m_skinPanel.IsOpen)
            m_skinPanel.ClosePanel();
        else if (m_mapPanel != null && m_mapPanel.IsOpen)
            m_mapPanel.ClosePanel();
        else if (activeCharPanel != null)
            activeCharPanel.ClosePanel();
        else if (activeRankPanel != null)
            activeRankPanel.ClosePanel();
        else if (activeRateUsPanel != null)
            activeRateUsPanel.Exit();
        else if (m_settings != null && m_settings.IsShown)
            m_settings.HideSettings();
        else
            return false;
        return true;
    }

    /// <summary>Offers the rank-up card when the store flags a new rank, then the new-character card.</summary>
    public void CheckNewRank()
    {
        ProgressManager? progress = ProgressManager.Instance;
        if (progress == null || !progress.NewRank)
        {
            CheckNewSkin();
            return;
        }
        // A new rank may have opened maps.
        if (m_newMap != null && progress.Rank > mapsSeenAtRank)
            m_newMap.SetActive(true);
        activeRankPanel = Instantiate(m_newRankPanel, transform).GetComponent<RankUpPanel>();
        if (activeRankPanel == null)
        {
            CheckNewSkin();
            return;
        }
        activeRankPanel.OnPanelClose += CheckNewSkin;
        activeRankPanel.FillPanel(progress.Rank);
    }

    /// <summary>Offers the new-character card when the store flags a new skin.</summary>
    public void CheckNewSkin()
    {
        ProgressManager? progress = ProgressManager.Instance;
        if (progress == null || !progress.NewSkin)
            return;
        if (m_newSkin != null && !string.Equals(progress.NewSkinID, skinSeen, StringComparison.Ordinal))
            m_newSkin.SetActive(true);
        activeCharPanel = Instantiate(m_newCharPanel, transform).GetComponent<CharacterUnlockPanel>();
        if (activeCharPanel != null)
            activeCharPanel.FillPanel(progress.NewSkinID);
    }

    public void OpenMaps()
    {
        if (m_mapPanel != null)
            m_mapPanel.OpenPanel();
    }

    public void OpenShop()
    {
        if (m_skinPanel != null)
            m_skinPanel.OpenPanel();
    }

    public void OpenRateUs()
    {
        if (activeRateUsPanel != null)
            return;
        activeRateUsPanel = Instantiate(m_rateUsPanel, transform).GetComponent<RateUsPanel>();
        if (activeRateUsPanel == null)
            return;
        activeRateUsPanel.OnPanelClose += AfterRateUs;
        activeRateUsPanel.OpenPanel();
    }

    public void HideButtons()
    {
        m_playButton.gameObject.SetActive(false);
        m_skinButton.gameObject.SetActive(false);
        m_mapButton.gameObject.SetActive(false);
        m_rateUsButton.gameObject.SetActive(false);
    }

    public void UnhideButtons()
    {
        m_playButton.gameObject.SetActive(true);
        m_skinButton.gameObject.SetActive(true);
        m_mapButton.gameObject.SetActive(true);
        m_rateUsButton.gameObject.SetActive(RateUsWanted());
    }

    /// <summary>Hides the maps' marker; the maps of the rank held now count as seen for this visit.</summary>
    public void ClearNewMap()
    {
        if (m_newMap != null)
            m_newMap.SetActive(false);
        if (ProgressManager.Instance is { } progress)
            mapsSeenAtRank = Math.Max(mapsSeenAtRank, progress.Rank);
    }

    /// <summary>Hides the skins' marker; the skin flagged now counts as seen for this visit.</summary>
    public void ClearNewSkin()
    {
        if (m_newSkin != null)
            m_newSkin.SetActive(false);
        if (ProgressManager.Instance is { NewSkin: true } progress)
            skinSeen = progress.NewSkinID;
    }

    private void AfterFill()
    {
        if (m_score != null)
            m_score.OnFillComplete -= AfterFill;
        CheckNewRank();
    }

    private void AfterRateUs()
    {
        m_rateUsButton.gameObject.SetActive(CustomPrefs.GetInt(RateUsPanel.RatedKey, 0) == 0);
        activeRateUsPanel = null;
    }

    private static bool RateUsWanted() =>
        CustomPrefs.GetInt(RateUsPanel.RatedKey, 0) == 0
        && ProgressManager.Instance is { } progress
        && progress.GetOpennedPlanetCount() > MapsBeforeRateUs;
}
