using System.Globalization;
using PlanetShove.Match;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;
using PlanetShove.Services.Ads;

namespace PlanetShove.UI.Match;

/// <summary>The winner's panel: stars for the place and the kills, one chance to double the total with a video, then back to the menu.</summary>
public sealed class VictoryPanelGUI : ResultPanelGUI
{
    /// <summary>The doubled total, on the reward button.</summary>
    public Text? m_rewardText;

    public Button? m_rewardButton;
    public Button? m_continueButton;

    private bool leaving;

    protected override void Start()
    {
        if (m_rewardButton != null)
            m_rewardButton.onClick += TryDoubleTheScore;
        if (m_continueButton != null)
            m_continueButton.onClick += BackToMenu;
    }

    public override void FillPanel(GameOverData _data)
    {
        ShowScore(_data);
        if (m_rewardText != null)
            m_rewardText.text = (2 * total).ToString(CultureInfo.InvariantCulture);
        RaiseBadge();
        OpenPanel();
        StartBadgeSlide();
    }

    /// <summary>Opens; without a rewarded video to show, the reward button stays hidden.</summary>
    public override void OpenPanel()
    {
        AdsManager? ads = AdsManager.Instance;
        if (m_rewardButton != null && (ads == null || !ads.IsRewardVideoAvailable))
            m_rewardButton.gameObject.SetActive(false);
        base.OpenPanel();
    }

    /// <summary>One try only: the button goes away, then the video is asked for.</summary>
    public void TryDoubleTheScore()
    {
        if (m_rewardButton != null)
            m_rewardButton.gameObject.SetActive(false);
        ShowReward(DoubleTheScore, AdPlacementTypes.x2);
    }

    public void DoubleTheScore()
    {
        total *= 2;
        SetText(m_totalText, total);
        ProgressManager.Instance?.DoubleFinalScore();
    }

    public void BackToMenu()
    {
        // One way out: a second tap while the scene is on its way must not ask again.
        if (leaving)
            return;
        leaving = true;
        TryShowInter(AdPlacementTypes.victory);
        MainMenu();
    }
}
