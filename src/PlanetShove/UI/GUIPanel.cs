using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Progress;
using PlanetShove.Services.Ads;
using PlanetShove.Services.Config;
using PlanetShove.UI.Loading;
using PlanetShove.Platform.Time;
using Time = PlanetShove.Platform.Time.Time;

namespace PlanetShove.UI;

/// <summary>
/// The base of every panel: a canvas switched on to open and off to close, and the four requests panels
/// make of the rest of the game (the main menu, a new match, a rewarded video, an interstitial).
/// </summary>
public class GUIPanel : Behaviour
{
    /// <summary>The panel's canvas; enabled means visible.</summary>
    public Canvas? myCanvas;

    /// <summary>Raised after the panel opened.</summary>
    public GameAction OnPanelOpen = new();

    /// <summary>Raised after the panel closed.</summary>
    public GameAction OnPanelClose = new();

    private static Action<bool, bool, bool>? interstitialResult;

    /// <summary>True while the panel's canvas is shown.</summary>
    public bool IsOpen => myCanvas != null && myCanvas.enabled;

    public virtual void OpenPanel()
    {
        if (myCanvas != null)
            myCanvas.enabled = true;
        if (OnPanelOpen.HasEntries)
            OnPanelOpen.Invoke();
    }

    public virtual void ClosePanel()
    {
        if (myCanvas != null)
            myCanvas.enabled = false;
        if (OnPanelClose.HasEntries)
            OnPanelClose.Invoke();
    }

    /// <summary>Goes to the main menu behind the loading screen, or at once when no scene loader runs.</summary>
    public void MainMenu()
    {
        if (SceneLoader.Instance is { } loader)
            loader.LoadAfterFade(SceneLoader.MainMenuScene, false);
        else
            SceneManager.LoadSceneAsync(SceneLoader.MainMenuScene);
        Time.timeScale = 1f;
    }

    /// <summary>Starts a match behind the opponent-search screen, or at once when no scene loader runs.</summary>
    public void StartGame()
    {
        if (SceneLoader.Instance is { } loader)
            loader.LoadAfterFade(SceneLoader.GameplayScene, true);
        else
            SceneManager.LoadSceneAsync(SceneLoader.GameplayScene);
    }

    /// <summary>
    /// Shows a rewarded video for <paramref name="_placement"/> and calls <paramref name="_callback"/> only
    /// when it was watched. Any outcome postpones the next interstitial by the full cooldown.
    /// </summary>
    public void ShowReward(Action? _callback, AdPlacementTypes _placement)
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null)
            return;
        ads.ShowVideoForReward((watched, _, _) =>
        {
            PostponeInterstitials();
            if (watched)
                _callback?.Invoke();
        }, _placement);
    }

    /// <summary>
    /// Shows an interstitial for <paramref name="_placement"/> unless the first matches are still being
    /// played or the app has only just started.
    /// </summary>
    public void TryShowInter(AdPlacementTypes _placement)
    {
        AdvSettingsManager? settings = AdvSettingsManager.Instance;
        AdsManager? ads = AdsManager.Instance;
        if (settings == null || ads == null)
            return;
        int games = ProgressManager.Instance?.GameNumber ?? 0;
        if (settings.m_InterStartGame >= games)
            return;
        if (!settings.CheckStartApp())
            return;
        interstitialResult ??= (_, _, _) => PostponeInterstitials();
        ads.ShowInterstitial(interstitialResult, _placement);
    }

    private static void PostponeInterstitials()
    {
        float cooldown = AdvSettingsManager.Instance?.m_InterCooldown ?? 0f;
        CustomPrefs.SetDateTime(AdsManager.InterstitialLimitKey, WallClock.Now.AddSeconds(cooldown), saveImmediately: true);
    }
}
