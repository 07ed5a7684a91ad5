using System.Globalization;
using PlanetShove.Match;
using PlanetShove.Platform.UI;
using PlanetShove.Services.Ads;

namespace PlanetShove.UI.Match;

/// <summary>The loser's panel: the place out of the players, the stars earned, then a new match or the menu.</summary>
public sealed class LosePanelGUI : ResultPanelGUI
{
    public Text? m_placeText;

    /// <summary>"/" and the number of players.</summary>
    public Text? m_playersText;

    public Button? m_restartButton;
    public Button? m_mainMenuButton;

    private bool leaving;

    protected override void Start()
    {
        if (m_restartButton != null)
            m_restartButton.onClick += RestartGame;
        if (m_mainMenuButton != null)
            m_mainMenuButton.onClick += BackToMenu;
    }

    public override void FillPanel(GameOverData _data)
    {
        if (m_placeText != null)
            m_placeText.text = _data.Place.ToString(CultureInfo.InvariantCulture);
        if (m_playersText != null)
            m_playersText.text = string.Format(CultureInfo.InvariantCulture, "/{0}", _data.PlayersCount);
        ShowScore(_data);
        RaiseBadge();
        OpenPanel();
        StartBadgeSlide();
    }

    /// <summary>A new match at once, without passing the main menu.</summary>
    public void RestartGame()
    {
        if (!Leave())
            return;
        TryShowInter(AdPlacementTypes.lose);
        StartGame();
    }

    public void BackToMenu()
    {
        if (!Leave())
            return;
        TryShowInter(AdPlacementTypes.lose);
        MainMenu();
    }

    // One way out: the first tap wins while the next scene is on its way.
    private bool Leave()
    {
        if (leaving)
            return false;
        leaving = true;
        return true;
    }
}
