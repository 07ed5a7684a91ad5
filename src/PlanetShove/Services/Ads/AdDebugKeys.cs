using System.Collections;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Input;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Ads;
using PlanetShove.Platform.Time;
using PlanetShove.Services.Config;

namespace PlanetShove.Services.Ads;

/// <summary>
/// Tester keys on the integration object: F2 asks for a rewarded video, F3 for an interstitial, F4 opens
/// (or closes) the mediation debugger, F5 loads the ad test scene, F6 puts the banner up or takes it down.
/// </summary>
/// <remarks>
/// <see cref="ShowVariable"/> in the environment asks for one of these at start, once an advert is ready
/// (or the wait is over): "rewarded", "interstitial", "banner", "debugger" or "testscene". The shows go
/// through the ads manager like the game's own, with no placement.
/// </remarks>
public sealed class AdDebugKeys : Behaviour
{
    public const string ShowVariable = "PLANETSHOVE_DEBUG_SHOW";
    public const string TestSceneName = "AdTestScene";

    /// <summary>Longest real time a start-up show waits for its advert.</summary>
    public float m_startShowWaitSeconds = 30f;

    protected override void Start()
    {
        string? asked = Environment.GetEnvironmentVariable(ShowVariable)?.Trim().ToLowerInvariant();
        if (!string.IsNullOrEmpty(asked))
            StartSequence(ShowAtStart(asked));
    }

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(Key.F2))
            ShowRewarded();
        if (Keyboard.GetKeyDown(Key.F3))
            ShowInterstitial();
        if (Keyboard.GetKeyDown(Key.F4))
            ToggleDebugger();
        if (Keyboard.GetKeyDown(Key.F5))
            LoadTestScene();
        if (Keyboard.GetKeyDown(Key.F6))
            ToggleBanner();
    }

    public void ShowRewarded() =>
        AdsManager.Instance?.ShowVideoForReward(
            (watched, clicked, failed) => Log.Debug($"Debug rewarded video: isWatched = {watched} isClicked = {clicked} isFailed = {failed}"),
            AdPlacementTypes.no_placement);

    public void ShowInterstitial()
    {
        if (AdsManager.Instance is not { } ads)
            return;
        bool attempted = ads.ShowInterstitial(
            (watched, clicked, failed) => Log.Debug($"Debug interstitial: isWatched = {watched} isClicked = {clicked} isFailed = {failed}"),
            AdPlacementTypes.no_placement);
        if (!attempted)
        {
            DateTime next = CustomPrefs.GetDateTime(AdsManager.InterstitialLimitKey, DateTime.MinValue);
            Log.Debug($"Debug interstitial refused by the interval gate; the next may come after {next:HH:mm:ss}.");
        }
    }

    public void ToggleDebugger()
    {
        if (MediationSdk.IsMediationDebuggerShowing)
            MediationSdk.HideMediationDebugger();
        else
            AdsManager.Instance?.ShowDebugger();
    }

    public void LoadTestScene()
    {
        if (SceneManager.IsRegistered(TestSceneName))
            SceneManager.LoadSceneAsync(TestSceneName);
        else
            Log.Warning($"The scene \"{TestSceneName}\" is not registered.");
    }

    public void ToggleBanner()
    {
        if (AdsManager.Instance is not { } ads)
            return;
        if (ads.IsShowingBanner)
            ads.HideBanner();
        else
            ads.LoadBanner();
    }

    private IEnumerator ShowAtStart(string asked)
    {
        float giveUpAt = PlanetShove.Platform.Time.Time.unscaledTime + m_startShowWaitSeconds;
        bool TimeIsUp() => PlanetShove.Platform.Time.Time.unscaledTime >= giveUpAt;
        switch (asked)
        {
            case "rewarded":
                yield return Wait.Until(() => AdsManager.Instance is { IsRewardVideoAvailable: true } || TimeIsUp());
                ShowRewarded();
                break;
            case "interstitial":
                yield return Wait.Until(() => AdsManager.Instance is { IsInterstitialAvailable: true } || TimeIsUp());
                ShowInterstitial();
                break;
            case "banner":
                yield return Wait.Until(() => AdsManager.Instance is { Initialized: true } || TimeIsUp());
                AdsManager.Instance?.LoadBanner();
                break;
            case "debugger":
                yield return Wait.Until(() => AdsManager.Instance is { Initialized: true } || TimeIsUp());
                AdsManager.Instance?.ShowDebugger();
                break;
            case "testscene":
                // Past the boot screen, so the boot loader's own switch does not replace the test scene.
                yield return Wait.Until(() => SceneManager.activeScene.name != "Boot" || TimeIsUp());
                LoadTestScene();
                break;
            default:
                Log.Warning($"{ShowVariable}=\"{asked}\" is not one of rewarded, interstitial, banner, debugger, testscene.");
                break;
        }
    }
}
