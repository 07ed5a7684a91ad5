/*
 * Runs one cycle for full-screen adverts. Init subscribes to the SDK's events and starts a loop
 * that tops up whichever format is not ready. A show request records its placement and callback,
 * mutes the game and calls the SDK. The SDK's events then lead to OnFinishedInterstitial or
 * OnFinishedReward, which unmute, report, count failures and pass the outcome on. Both formats
 * share the placement, the click flag and the failure count. The unit identifiers must be set
 * before Init, which AdsInit calls from its Start.
 */
using System.Collections;
using PlanetShove.Core;
using PlanetShove.Platform.Audio;
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Sdk.Ads;
using PlanetShove.Platform.Sdk.Analytics;
using PlanetShove.Platform.Time;
using PlanetShove.Services.Analytics;
using PlanetShove.Services.Config;

namespace PlanetShove.Services.Ads;

/// <summary>
/// The game's one gateway to the ad-mediation SDK: keeps an interstitial and a rewarded video loaded,
/// shows them on request, gates interstitials by the stored earliest time for the next one, mutes the game
/// while an advert is up, reports the funnel to analytics and hands each show's outcome to its caller.
/// Also owns the bottom banner, up only while the game asks for it.
/// </summary>
/// <remarks>
/// Lives on the persistent integration object for the whole run. A show's callback gets
/// (isWatched, isClicked, isFailed) once and is then forgotten; callers grant a reward only on isWatched.
/// </remarks>
public sealed class AdsManager : Behaviour
{
    /// <summary>Store key of the earliest local date-time at which the next interstitial may show.</summary>
    public const string InterstitialLimitKey = "Interstitial_Limit_Datetime";

    /// <summary>
    /// Delay before the reload that follows an outcome, shorter than the load loop's usual wait, so
    /// the next advert can be ready sooner.
    /// </summary>
    private const float QuickReloadSeconds = 2f;

    private static AdsManager? instance;

    /// <summary>Where the network is read; tests put a network here, since the machine's may be down.</summary>
    internal static Func<NetworkReachability> Reachability = () => Application.internetReachability;

    /// <summary>
    /// True from the request to show the banner until it is hidden or fails to load.
    /// IsShowingBanner holds the wish, this flag the state, and the load loop acts when they
    /// differ.
    /// </summary>
    public bool IsShowedBanner;
    public bool IsShowingBanner;
    public bool Initialized;
    /// <summary>
    /// Filled by a show that has an advert ready and emptied when its outcome is delivered; a show
    /// with nothing ready calls its callback directly and leaves this field alone.
    /// </summary>
    public Action<bool, bool, bool>? finishedRewardedCallback;
    public Action<bool, bool, bool>? finishedInterstitialCallback;
    /// <summary>
    /// Placement of the latest full-screen request, of either format. SDK events carry no
    /// placement, so their analytics take it from here; until the first request it is no_placement.
    /// </summary>
    private AdPlacementTypes _placement = AdPlacementTypes.no_placement;
    /// <summary>
    /// Cleared at each show request and set by the click events, so a click is remembered until the
    /// advert closes and its outcome is worked out.
    /// </summary>
    public bool isClicked;
    public string rewardedAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string bannerAdUnitId = "";
    public float delayBetweenLoadAds = 10f;
    /// <summary>
    /// Seconds between interstitials. Zero or less switches the interval gate off;
    /// AdvSettingsManager puts its cooldown here when it starts.
    /// </summary>
    public float limitInterstitialFrequency;
    /// <summary>
    /// Failure budget with two thresholds. With a limit of 1, the quick reload runs only at 0
    /// failures, while the load loop still ignores the network at 0 and 1 and asks for a connection
    /// from 2 on.
    /// </summary>
    public int failedAdsNumberLimit = 1;
    public int failedAdsNumber;
    public BannerPosition bannerPosition = BannerPosition.BottomCenter;
    /// <summary>
    /// Set once a rewarded view has its outcome and cleared just before the next one is shown.
    /// While it is set, further rewarded outcomes do nothing but unmute.
    /// </summary>
    public bool isRewardHandled;

    /// <summary>
    /// Keeps Subscribe idempotent: a second += would make every handler run twice per event.
    /// </summary>
    private bool subscribed;

    public static AdsManager? Instance => SingleInstance.Live(instance);

    public bool IsRewardVideoAvailable => MediationSdk.IsRewardedAdReady(rewardedAdUnitId);

    public bool IsInterstitialAvailable => MediationSdk.IsInterstitialReady(interstitialAdUnitId);

    /// <summary>True when the device's network is anything but not reachable.</summary>
    public bool IsConnectionAvailable => Reachability() != NetworkReachability.NotReachable;

    public AdPlacementTypes Placement => _placement;

    public bool IsAdReady() => IsRewardVideoAvailable || IsInterstitialAvailable;

    /// <summary>
    /// Runs before any Start, so Instance is already there when AdsInit asks for it. Survival
    /// across scene loads is not requested here because AppIntegration, on the same holder, asks
    /// for it.
    /// </summary>
    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: false, DuplicateRemoves.WholeObject);

    /// <summary>
    /// A duplicate removed before Init has never subscribed, so Subscribe returns at once and the
    /// live manager's handlers stay in place.
    /// </summary>
    protected override void OnDestroy() => Subscribe(false);

    /// <summary>Starts the SDK, the handlers, the hidden banner and the load loop; once per run.</summary>
    public void Init()
    {
        // A second call would add the SDK handler again, create another banner and run a second
        // load loop.
        if (Initialized)
            return;
        // Attached before InitializeSdk, so the event is heard even if initialization completes
        // within that call.
        MediationSdk.OnSdkInitializedEvent += OnSdkInitializedEvent;
        MediationSdk.InitializeSdk();
        Subscribe(true);

        // Only creates the banner; it is shown by LoadBanner, from the load loop or a direct call.
        MediationSdk.CreateBanner(bannerAdUnitId, bannerPosition);
        MediationSdk.SetBannerBackgroundColor(bannerAdUnitId, Color.white);

        StartSequence(LoadLoop());
        // Sends the analytics events held back earlier, which is worth trying only with a network.
        if (IsConnectionAvailable)
            AnalyticsEventManager.SendBuffer();

        // The three checks only log an error when a test unit is configured; start-up carries on
        // either way.
        if (rewardedAdUnitId == MediationSdk.TestRewardedAdUnitId)
            Log.Error(MediationSdk.SdkName + ": Test Rewarded Ad Unit Id!!!");
        if (interstitialAdUnitId == MediationSdk.TestInterstitialAdUnitId)
            Log.Error(MediationSdk.SdkName + ": Test Interstitial Ad Unit Id!!!");
        if (bannerAdUnitId == MediationSdk.TestBannerAdUnitId)
            Log.Error(MediationSdk.SdkName + ": Test Banner Ad Unit Id!!!");
        Initialized = true;
    }

    private IEnumerator LoadLoop()
    {
        // The work comes before the wait, so the first loads do not sit out the delay. The loop
        // has no exit of its own.
        while (true)
        {
            // After the failure budget is spent, loads wait for a network instead of failing over and over.
            if (failedAdsNumber <= failedAdsNumberLimit || IsConnectionAvailable)
            {
                if (!IsInterstitialAvailable)
                    LoadInterstitial();
                if (!IsRewardVideoAvailable)
                    LoadRewardedAd();
                // Covers a banner wanted from the settings and one whose load failed, since both
                // leave the wish set and the state clear.
                if (IsShowingBanner && !IsShowedBanner)
                    LoadBanner();
            }
            yield return Wait.Seconds(delayBetweenLoadAds);
        }
    }

    /// <summary>
    /// Shows an interstitial for <paramref name="placement"/>. False when the interval gate refused (the
    /// callback is then not called); true when a show was attempted, ready or not.
    /// </summary>
    public bool ShowInterstitial(Action<bool, bool, bool>? callback, AdPlacementTypes placement)
    {
        // The gate comes before any state is changed, so a refused request leaves the placement
        // and click flag of the previous advert untouched and sends no analytics.
        if (limitInterstitialFrequency > 0f)
        {
            // With no stored time the first request starts the interval and is itself refused.
            if (!CustomPrefs.HasKey(InterstitialLimitKey))
            {
                ResetInterstitialTimer();
                return false;
            }
            DateTime limit = CustomPrefs.GetDateTime(InterstitialLimitKey, DateTime.MinValue);
            // DateTime comparison ignores Kind, so a UTC value has to become local before it meets
            // the local clock. In a UTC+2 zone, 10:00 UTC becomes 12:00.
            if (limit.Kind == DateTimeKind.Utc)
                limit = limit.ToLocalTime();
            // The limit itself is still refused: with an interval of 45 seconds from 12:00:00, a
            // request at 12:00:45 fails and one just after it passes.
            if (WallClock.Now <= limit)
                return false;
        }

        _placement = placement;
        isClicked = false;
        // Read once, so the availability report and the branch below cannot disagree.
        bool ready = IsInterstitialAvailable;
        AnalyticsEventManager.AdvAvailable(AdTypes.interstitial, placement,
            ready ? AdResultTypes.success : AdResultTypes.not_available, IsConnectionAvailable);
        if (ready)
        {
            // Stored before the SDK is asked to show, so the callback is in place for whatever
            // event follows.
            if (callback is not null)
                finishedInterstitialCallback = callback;
            MuteGame();
            ProductAnalyticsSdk.LogEvent("ad_interstitial");
            AnalyticsEventManager.AdvStarted(AdTypes.interstitial, placement, AdResultTypes.start, IsConnectionAvailable);
            MediationSdk.ShowInterstitial(interstitialAdUnitId);
        }
        else
        {
            callback?.Invoke(false, false, true);
        }
        // True also when nothing was ready; the caller learns of that through isFailed, not
        // through this result.
        return true;
    }

    /// <summary>Shows a rewarded video for <paramref name="placement"/>; with none ready the callback gets a failure at once.</summary>
    public void ShowVideoForReward(Action<bool, bool, bool>? callback, AdPlacementTypes placement)
    {
        _placement = placement;
        isClicked = false;
        bool ready = IsRewardVideoAvailable;
        AnalyticsEventManager.AdvAvailable(AdTypes.rewarded, placement,
            ready ? AdResultTypes.success : AdResultTypes.not_available, IsConnectionAvailable);
        if (!ready)
        {
            Log.Warning("Sorry no ads - Reward ad is not available now");
            callback?.Invoke(false, false, true);
            return;
        }
        if (callback is not null)
            finishedRewardedCallback = callback;
        MuteGame();
        ProductAnalyticsSdk.LogEvent("ad_reward", [new KeyValuePair<string, object>("Placement", placement)]);
        AnalyticsEventManager.AdvStarted(AdTypes.rewarded, placement, AdResultTypes.start, IsConnectionAvailable);
        // Must be cleared before the show, or the outcome of this view would be dropped as already
        // handled and its callback never called.
        isRewardHandled = false;
        MediationSdk.ShowRewardedAd(rewardedAdUnitId);
    }

    /// <summary>The next interstitial may come <see cref="limitInterstitialFrequency"/> seconds from now.</summary>
    public void ResetInterstitialTimer() =>
        CustomPrefs.SetDateTime(InterstitialLimitKey, WallClock.Now.AddSeconds(limitInterstitialFrequency), saveImmediately: true);

    public void LoadInterstitial() => MediationSdk.LoadInterstitial(interstitialAdUnitId);

    public void LoadRewardedAd() => MediationSdk.LoadRewardedAd(rewardedAdUnitId);

    public void LoadBanner()
    {
        // Both flags are set, so a direct call also counts as a wish for the banner and the load
        // loop does not show it a second time.
        IsShowedBanner = true;
        IsShowingBanner = true;
        MediationSdk.ShowBanner(bannerAdUnitId);
    }

    public void HideBanner()
    {
        // Clearing the wish keeps the load loop from bringing the banner back on its next pass.
        IsShowingBanner = false;
        MediationSdk.HideBanner(bannerAdUnitId);
        IsShowedBanner = false;
    }

    /// <summary>
    /// The listener's volume governs the whole game's sound, so no single source needs to be
    /// silenced.
    /// </summary>
    public void MuteGame() => AudioListener.volume = 0f;

    public void UnmuteGame() => AudioListener.volume = 1f;

    public void ShowDebugger() => MediationSdk.ShowMediationDebugger();

    // SDK events.

    private void OnSdkInitializedEvent() => Log.Debug("OnSdkInitializedEvent");

    public void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo) => Log.Debug("OnInterstitialLoadedEvent");

    /// <summary>
    /// A failed load goes through the same outcome path as a failed show: it raises the failure
    /// count and gives any waiting callback a failure. Analytics tell the two apart, with failed
    /// for a load and not_available for a display.
    /// </summary>
    public void OnInterstitialFailedEvent(string adUnitId, AdError error)
    {
        Log.Debug("OnInterstitialFailedEvent. CODE: " + error.Code);
        AnalyticsEventManager.AdvAvailable(AdTypes.interstitial, _placement, AdResultTypes.failed, IsConnectionAvailable);
        OnFinishedInterstitial(false, isClicked, true);
    }

    public void InterstitialFailedToDisplayEvent(string adUnitId, AdError error, AdInfo adInfo)
    {
        Log.Debug("InterstitialFailedToDisplayEvent. CODE: " + error.Code);
        AnalyticsEventManager.AdvAvailable(AdTypes.interstitial, _placement, AdResultTypes.not_available, IsConnectionAvailable);
        OnFinishedInterstitial(false, isClicked, true);
    }

    public void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo) => Log.Debug("OnInterstitialDisplayedEvent");

    public void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo) => isClicked = true;

    /// <summary>
    /// Closing an interstitial counts as watching it; there is no separate reward event as with
    /// rewarded videos.
    /// </summary>
    public void OnInterstitialDismissedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Debug("OnInterstitialDismissedEvent.");
        OnFinishedInterstitial(true, isClicked, false);
    }

    public void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo) => Log.Debug("OnRewardedAdLoadedEvent.");

    public void OnRewardedAdFailedEvent(string adUnitId, AdError error)
    {
        Log.Debug("OnRewardedAdFailedEvent. Error: " + error.Code);
        AnalyticsEventManager.AdvAvailable(AdTypes.rewarded, _placement, AdResultTypes.failed, IsConnectionAvailable);
        OnFinishedReward(false, false, true);
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo adInfo)
    {
        Log.Debug("OnRewardedAdFailedToDisplayEvent. Error: " + error.Code);
        AnalyticsEventManager.AdvAvailable(AdTypes.rewarded, _placement, AdResultTypes.not_available, IsConnectionAvailable);
        OnFinishedReward(false, false, true);
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) => Log.Debug("OnRewardedAdDisplayedEvent.");

    public void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Debug("OnRewardedAdClickedEvent.");
        isClicked = true;
    }

    /// <summary>
    /// Passes isWatched as false. When the reward event came first, isRewardHandled is set and this
    /// call only unmutes; otherwise the view is reported as clicked or canceled.
    /// </summary>
    public void OnRewardedAdDismissedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Debug("OnRewardedAdDismissedEvent.");
        OnFinishedReward(false, isClicked, false);
    }

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        Log.Debug("OnRewardedAdReceivedRewardEvent. " + reward.Label + " " + reward.Amount);
        OnFinishedReward(true, isClicked, false);
    }

    public void OnBannerAdLoadFailedEvent(string adUnitId, AdError error)
    {
        Log.Debug("OnBannerAdLoadFailedEvent. Error: " + error.Code);
        // The load loop puts the banner up again while the game still wants it.
        IsShowedBanner = false;
    }

    /// <summary>
    /// Reports no_placement rather than _placement, which belongs to the full-screen adverts.
    /// </summary>
    public void OnBannerClickedEvent(string adUnitId, AdInfo adInfo) =>
        AnalyticsEventManager.AdvWatch(AdTypes.banner, AdPlacementTypes.no_placement, AdResultTypes.clicked, IsConnectionAvailable);

    // Outcomes.

    public void OnFinishedInterstitial(bool isWatched, bool isClicked, bool isFailed)
    {
        // The isClicked parameter hides the field of the same name, so the code below uses the
        // value the event handler passed.
        UnmuteGame();
        if (isFailed)
        {
            failedAdsNumber++;
        }
        else
        {
            AdResultTypes result = Result(isWatched, isClicked);
            Log.Debug("Inter AdvWatch: " + result + " isWatched = " + isWatched + " isClicked = " + isClicked);
            AnalyticsEventManager.AdvWatch(AdTypes.interstitial, _placement, result, IsConnectionAvailable);
            // Only a finished show starts a new interval; a failure leaves the stored time as it
            // was, so it costs the player no extra wait.
            ResetInterstitialTimer();
        }
        if (failedAdsNumber < failedAdsNumberLimit)
            Invoke(LoadInterstitial, QuickReloadSeconds);

        // The field is emptied before the call, so a callback that starts another interstitial can
        // store its own without having it wiped here.
        Action<bool, bool, bool>? callback = finishedInterstitialCallback;
        finishedInterstitialCallback = null;
        callback?.Invoke(isWatched, isClicked, isFailed);
    }

    /// <summary>
    /// The outcome of a rewarded view. The SDK reports both the reward and the close of one view; only the
    /// first of the two decides, so a view closed before its reward counts as not watched.
    /// </summary>
    public void OnFinishedReward(bool isWatched, bool isClicked, bool isFailed)
    {
        // Comes before the handled check, so sound returns on every outcome, even a repeated one.
        UnmuteGame();
        if (isRewardHandled)
            return;
        if (isFailed)
        {
            failedAdsNumber++;
        }
        else
        {
            AdResultTypes result = Result(isWatched, isClicked);
            Log.Debug("Reward AdvWatch: " + result + " isWatched = " + isWatched + " isClicked = " + isClicked);
            AnalyticsEventManager.AdvWatch(AdTypes.rewarded, _placement, result, IsConnectionAvailable);
        }
        if (failedAdsNumber < failedAdsNumberLimit)
            Invoke(LoadRewardedAd, QuickReloadSeconds);

        Action<bool, bool, bool>? callback = finishedRewardedCallback;
        finishedRewardedCallback = null;
        callback?.Invoke(isWatched, isClicked, isFailed);
        isRewardHandled = true;
    }

    /// <summary>
    /// A click outranks the rest: watched and clicked gives clicked, watched alone gives watched,
    /// and neither gives canceled.
    /// </summary>
    private static AdResultTypes Result(bool isWatched, bool isClicked) =>
        isClicked ? AdResultTypes.clicked : isWatched ? AdResultTypes.watched : AdResultTypes.canceled;

    /// <summary>
    /// The two branches must mirror each other: a handler added in one and missing from the other
    /// would keep a destroyed manager referenced by the SDK's static events. The SDK-initialized
    /// handler is the exception, added in Init and removed here.
    /// </summary>
    private void Subscribe(bool on)
    {
        if (on == subscribed)
            return;
        subscribed = on;
        if (on)
        {
            InterstitialEvents.OnAdLoadedEvent += OnInterstitialLoadedEvent;
            InterstitialEvents.OnAdLoadFailedEvent += OnInterstitialFailedEvent;
            InterstitialEvents.OnAdDisplayFailedEvent += InterstitialFailedToDisplayEvent;
            InterstitialEvents.OnAdHiddenEvent += OnInterstitialDismissedEvent;
            InterstitialEvents.OnAdDisplayedEvent += OnInterstitialDisplayedEvent;
            InterstitialEvents.OnAdClickedEvent += OnInterstitialClickedEvent;
            RewardedEvents.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
            RewardedEvents.OnAdLoadFailedEvent += OnRewardedAdFailedEvent;
            RewardedEvents.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
            RewardedEvents.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
            RewardedEvents.OnAdClickedEvent += OnRewardedAdClickedEvent;
            RewardedEvents.OnAdHiddenEvent += OnRewardedAdDismissedEvent;
            RewardedEvents.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
            BannerEvents.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
            BannerEvents.OnAdClickedEvent += OnBannerClickedEvent;
        }
        else
        {
            // The SDK's events are process-wide; a manager that is gone must not hear them.
            MediationSdk.OnSdkInitializedEvent -= OnSdkInitializedEvent;
            InterstitialEvents.OnAdLoadedEvent -= OnInterstitialLoadedEvent;
            InterstitialEvents.OnAdLoadFailedEvent -= OnInterstitialFailedEvent;
            InterstitialEvents.OnAdDisplayFailedEvent -= InterstitialFailedToDisplayEvent;
            InterstitialEvents.OnAdHiddenEvent -= OnInterstitialDismissedEvent;
            InterstitialEvents.OnAdDisplayedEvent -= OnInterstitialDisplayedEvent;
            InterstitialEvents.OnAdClickedEvent -= OnInterstitialClickedEvent;
            RewardedEvents.OnAdLoadedEvent -= OnRewardedAdLoadedEvent;
            RewardedEvents.OnAdLoadFailedEvent -= OnRewardedAdFailedEvent;
            RewardedEvents.OnAdDisplayFailedEvent -= OnRewardedAdFailedToDisplayEvent;
            RewardedEvents.OnAdDisplayedEvent -= OnRewardedAdDisplayedEvent;
            RewardedEvents.OnAdClickedEvent -= OnRewardedAdClickedEvent;
            RewardedEvents.OnAdHiddenEvent -= OnRewardedAdDismissedEvent;
            RewardedEvents.OnAdReceivedRewardEvent -= OnRewardedAdReceivedRewardEvent;
            BannerEvents.OnAdLoadFailedEvent -= OnBannerAdLoadFailedEvent;
            BannerEvents.OnAdClickedEvent -= OnBannerClickedEvent;
        }
    }
}
