/*
 * Plays the part of an ad SDK's back end: it keeps one record per unit identifier, counts load
 * requests down and owns the views that show adverts. MediationSdk's calls change unit state at
 * once and only queue the matching events. Each Update advances the countdowns, lets Answer settle
 * those that ran out, and then has Deliver raise the queue. The views report clicks, rewards and
 * closing back here, which updates the same units and queues more events. Load moves a unit to
 * Loading or Failed, Answer to Ready or Failed, and Show takes a Ready one back to NotLoaded.
 */
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>
/// The running stand-in, on a persistent object of its own: answers load requests after the configured
/// time, puts the simulated adverts, the banner and the debugger on screen, and raises the SDK's events.
/// </summary>
/// <remarks>
/// Everything runs on real time (unscaled), since the game may stop its clock under an advert. Events are
/// queued and raised from this component's frame call, never inside the call that caused them, as an SDK
/// calling back from its own thread would be seen by the game on its next frame.
/// </remarks>
internal sealed class MediationRuntime : Behaviour
{
    public const string ObjectName = "[Ad Mediation]";

    /// <summary>
    /// Sorting orders rise from banner to full-screen advert to debugger, so an advert covers the
    /// banner and the debugger can be opened over both.
    /// </summary>
    private const int FullscreenOrder = 30000;
    private const int BannerOrder = 29000;
    private const int DebuggerOrder = 30100;

    /// <summary>
    /// Holds the same units as unitOrder; Unit adds to both and nothing removes them. The list
    /// exists because a dictionary does not promise to keep first-use order.
    /// </summary>
    private readonly Dictionary<string, AdUnit> units = new(StringComparer.Ordinal);
    private readonly List<AdUnit> unitOrder = [];
    /// <summary>
    /// Two lists that Deliver swaps, so that handlers can queue new events while the old ones are
    /// being raised.
    /// </summary>
    private List<Action> pending = [];
    private List<Action> delivering = [];
    /// <summary>
    /// Seed 1 lasts only until Create puts in a stream derived from the host's seed: seed 1 gives 1
    /// * 7919 + 104729 = 112648, and large seeds wrap instead of throwing.
    /// </summary>
    private GameRandom random = new(1);
    private FullscreenAdView? fullscreen;
    private BannerAdView? banner;
    private MediationDebuggerView? debugger;

    /// <summary>
    /// Must be set before Initialize, which only checks that it is not empty.
    /// </summary>
    public string SdkKey { get; set; } = "";

    public bool Initialized { get; private set; }

    public IReadOnlyList<AdUnit> Units => unitOrder;

    public bool IsFullscreenShowing => fullscreen != null;

    public bool IsDebuggerShowing => debugger != null;

    /// <summary>Creates the stand-in's object for the running host, kept across scene loads.</summary>
    public static MediationRuntime Create(int seed)
    {
        var go = new GameObject(ObjectName);
        EngineObject.DontDestroyOnLoad(go);
        MediationRuntime runtime = go.AddComponent<MediationRuntime>();
        // A stream of its own: how often ads fill never shifts the draws of a match.
        runtime.random = new GameRandom(unchecked(seed * 7919 + 104729));
        return runtime;
    }

    public void Initialize(MediationSettings settings, Action raiseInitialized)
    {
        // A repeated call does nothing and raises no second event. A call refused for lack of a
        // key leaves the flag false, so it can be made again once the key is set.
        if (Initialized)
            return;
        if (SdkKey.Length == 0)
        {
            Log.Error($"{MediationSdk.SdkName}: no SDK key is set; the SDK stays uninitialised and every load fails.");
            return;
        }
        Initialized = true;
        Log.Debug($"{MediationSdk.SdkName}: initialised; loads answer after {settings.LoadSeconds:0.##} s, fill rate {settings.FillRate:P0}.");
        Post(raiseInitialized);
    }

    /// <summary>
    /// Only looks up: unlike Unit it never adds the identifier, so a query does not put a unit on
    /// the debugger's list.
    /// </summary>
    public AdUnit? Find(string id) => units.GetValueOrDefault(id);

    /// <summary>The unit for <paramref name="id"/>, made on first use; null (with the error) when it cannot serve <paramref name="format"/>.</summary>
    public AdUnit? Unit(string id, AdFormat format, out AdError? error)
    {
        error = null;
        // Checked before the lookup, since a null key would make the dictionary throw.
        if (string.IsNullOrEmpty(id))
        {
            error = Error(AdErrorCode.InvalidAdUnitId);
            return null;
        }
        // First use fixes the format for good: an identifier first loaded as an interstitial and
        // later as a rewarded unit gets WrongFormat.
        if (!units.TryGetValue(id, out AdUnit? unit))
        {
            unit = new AdUnit(id, format);
            units.Add(id, unit);
            unitOrder.Add(unit);
        }
        if (unit.Format != format)
        {
            error = Error(AdErrorCode.WrongFormat);
            return null;
        }
        return unit;
    }

    /// <summary>Starts a request for the unit unless one runs or an advert is loaded.</summary>
    public void Load(string id, AdFormat format, MediationSettings settings)
    {
        AdUnit? unit = Unit(id, format, out AdError? error);
        if (unit is null)
        {
            // With no usable unit there are no counters to change, so only the event is queued.
            PostLoadFailed(id, format, error!);
            return;
        }
        // One advert per unit at a time: while the unit's advert is on screen the next one is not fetched,
        // so no answer about a next advert can arrive in the middle of a view.
        if (unit.State is AdUnitState.Loading or AdUnitState.Ready || unit.Showing is not null)
            return;
        // Counted before the checks below. Each path from here ends in Fail or a fill, so requests
        // equal fills plus failures, plus one while a load is running.
        unit.Requests++;
        if (!Initialized)
        {
            Fail(unit, Error(AdErrorCode.NotInitialized));
            return;
        }
        // Answer checks the network again, because it can go away during the wait.
        if (MediationSdk.Reachability() == NetworkReachability.NotReachable)
        {
            Fail(unit, Error(AdErrorCode.NoNetwork));
            return;
        }
        unit.State = AdUnitState.Loading;
        // The delay is fixed here, while fill rate and network name are read when the answer is
        // due. A delay of 0 is answered by the next Update.
        unit.LoadSecondsLeft = settings.LoadSeconds;
    }

    /// <summary>Puts the unit's loaded advert on screen, or reports why it cannot.</summary>
    public void Show(string id, AdFormat format, MediationSettings settings)
    {
        AdUnit? unit = Unit(id, format, out AdError? error);
        if (unit is null)
        {
            PostDisplayFailed(format, error!, new AdInfo(id, format, "", ""));
            return;
        }
        // Also catches a second Show of the advert now on screen, because the first one set the
        // unit to NotLoaded.
        if (unit.State != AdUnitState.Ready || unit.Loaded is null)
        {
            PostDisplayFailed(format, Error(AdErrorCode.AdNotReady), unit.Info(null, settings.NetworkName));
            return;
        }
        // The refused advert stays loaded and the unit Ready, so it can be shown after the current
        // one closes.
        if (fullscreen != null)
        {
            PostDisplayFailed(format, Error(AdErrorCode.FullscreenAdAlreadyShowing), unit.Info(unit.Loaded, settings.NetworkName));
            return;
        }

        AdCreative creative = unit.Loaded;
        AdInfo info = unit.Info(creative, settings.NetworkName);
        // The advert is used up as it goes on screen, and Showing then blocks Load until
        // OnAdClosed clears it. The creative and its info were taken into locals first because the
        // view and the event still need them.
        unit.Loaded = null;
        unit.State = AdUnitState.NotLoaded;
        unit.Showing = info;
        unit.Shows++;
        fullscreen = FullscreenAdView.Build(transform, FullscreenOrder, unit, creative, settings, this);
        Post(() => Raise(format, Happening.Displayed, info));
    }

    public void CreateBanner(string id, BannerPosition position)
    {
        AdUnit? unit = Unit(id, AdFormat.Banner, out AdError? error);
        if (unit is null)
        {
            PostLoadFailed(id, AdFormat.Banner, error!);
            return;
        }
        // Only records the place; nothing is requested or shown until ShowBanner.
        unit.Position = position;
    }

    public void SetBannerBackground(string id, Color colour)
    {
        // An unknown identifier or one of another format is ignored without an event, so the
        // banner must have been created first.
        if (Find(id) is { Format: AdFormat.Banner } unit)
            unit.BackgroundColor = colour;
    }

    public void ShowBanner(string id, MediationSettings settings)
    {
        AdUnit? unit = Unit(id, AdFormat.Banner, out AdError? error);
        if (unit is null)
        {
            PostLoadFailed(id, AdFormat.Banner, error!);
            return;
        }
        // Set before loading, since Answer reads it to decide whether the arriving banner goes up.
        // If a request is already running, Load returns and this wish is all that changes.
        unit.WantsVisible = true;
        if (unit.State == AdUnitState.Ready)
            PutBannerUp(unit, settings);
        else
            Load(id, AdFormat.Banner, settings);
    }

    public void HideBanner(string id)
    {
        if (Find(id) is not { Format: AdFormat.Banner } unit)
            return;
        // A running request goes on, but its banner then stays off screen. The loaded advert is
        // kept too, so the next ShowBanner can put it up without a new request.
        unit.WantsVisible = false;
        // Another unit's banner may hold the single slot, and hiding this unit must leave that one
        // up.
        if (banner != null && ReferenceEquals(banner.Unit, unit))
        {
            Destroy(banner.gameObject);
            banner = null;
        }
    }

    public void ShowDebugger(MediationSettings settings)
    {
        if (debugger == null)
            debugger = MediationDebuggerView.Build(transform, DebuggerOrder, this, settings);
    }

    public void HideDebugger()
    {
        if (debugger != null)
            Destroy(debugger.gameObject);
        debugger = null;
    }

    // Called by the views.
    internal void OnAdClicked(AdUnit unit, AdInfo info)
    {
        unit.Clicks++;
        Post(() => Raise(unit.Format, Happening.Clicked, info));
    }

    internal void OnRewardEarned(AdUnit unit, AdInfo info, AdReward reward)
    {
        unit.Rewards++;
        // Calls the event directly because Raise passes on only the AdInfo and would lose the
        // reward.
        Post(() => RewardedEvents.ReceivedReward(reward, info));
    }

    internal void OnAdClosed(FullscreenAdView view, AdUnit unit, AdInfo info)
    {
        // State is released now and the Hidden event follows from the queue, so a handler of that
        // event can already load this unit again or show another advert.
        if (ReferenceEquals(fullscreen, view))
            fullscreen = null;
        unit.Showing = null;
        Destroy(view.gameObject);
        Post(() => Raise(unit.Format, Happening.Hidden, info));
    }

    internal void OnDebuggerClosed() => HideDebugger();

    protected override void Update()
    {
        float dt = PlanetShove.Platform.Time.Time.unscaledDeltaTime;
        MediationSettings settings = MediationSdk.Settings;
        // No game handler runs inside this loop, as Answer only queues events. A handler that used
        // a new unit here would change unitOrder during the enumeration, which throws.
        foreach (AdUnit unit in unitOrder)
        {
            if (unit.State != AdUnitState.Loading)
                continue;
            unit.LoadSecondsLeft -= dt;
            if (unit.LoadSecondsLeft <= 0f)
                Answer(unit, settings);
        }
        // Comes after the countdowns, so an answer reached in this frame is also raised in this
        // frame.
        Deliver();
    }

    private void Answer(AdUnit unit, MediationSettings settings)
    {
        unit.LoadSecondsLeft = 0f;
        if (MediationSdk.Reachability() == NetworkReachability.NotReachable)
        {
            Fail(unit, Error(AdErrorCode.NoNetwork));
            return;
        }
        // Reached only with a network, so offline answers take nothing from the random stream.
        if (!random.Chance(settings.FillRate))
        {
            Fail(unit, Error(AdErrorCode.NoFill));
            return;
        }
        AdCreative creative = AdCreatives.All[random.Range(0, AdCreatives.All.Count)];
        unit.Loaded = creative;
        unit.State = AdUnitState.Ready;
        unit.LastError = null;
        unit.Fills++;
        AdInfo info = unit.Info(creative, settings.NetworkName);
        Post(() => Raise(unit.Format, Happening.Loaded, info));
        // The banner is built here, before its Loaded event is raised, because Post above has only
        // queued it.
        if (unit.Format == AdFormat.Banner && unit.WantsVisible)
            PutBannerUp(unit, settings);
    }

    private void PutBannerUp(AdUnit unit, MediationSettings settings)
    {
        // Both callers arrive with a Ready unit, whose Loaded is set. A banner already up for this
        // unit stays as it is, while one of another unit is replaced, since there is one slot.
        if (banner != null && ReferenceEquals(banner.Unit, unit))
            return;
        if (banner != null)
            Destroy(banner.gameObject);
        banner = BannerAdView.Build(transform, BannerOrder, unit, unit.Loaded!, settings.NetworkName, this);
    }

    private void Fail(AdUnit unit, AdError error)
    {
        // Failed does not block Load, so the game may simply request again.
        unit.State = AdUnitState.Failed;
        unit.LastError = error;
        unit.Failures++;
        PostLoadFailed(unit.Id, unit.Format, error);
    }

    private void PostLoadFailed(string id, AdFormat format, AdError error) => Post(format switch
    {
        AdFormat.Interstitial => () => InterstitialEvents.LoadFailed(id, error),
        AdFormat.Rewarded => () => RewardedEvents.LoadFailed(id, error),
        _ => () => BannerEvents.LoadFailed(id, error),
    });

    private void PostDisplayFailed(AdFormat format, AdError error, AdInfo info)
    {
        // Notes the error without touching State or Failures, which describe loading: a failed
        // show leaves a Ready unit Ready.
        if (Find(info.AdUnitId) is { } unit)
            unit.LastError = error;
        Post(format == AdFormat.Rewarded
            ? () => RewardedEvents.DisplayFailed(error, info)
            : () => InterstitialEvents.DisplayFailed(error, info));
    }

    private enum Happening
    {
        Loaded,
        Displayed,
        Clicked,
        Hidden,
    }

    private static void Raise(AdFormat format, Happening what, AdInfo info)
    {
        // A pair without a case, such as a displayed banner, raises nothing.
        switch (format, what)
        {
            case (AdFormat.Interstitial, Happening.Loaded): InterstitialEvents.Loaded(info); break;
            case (AdFormat.Interstitial, Happening.Displayed): InterstitialEvents.Displayed(info); break;
            case (AdFormat.Interstitial, Happening.Clicked): InterstitialEvents.Clicked(info); break;
            case (AdFormat.Interstitial, Happening.Hidden): InterstitialEvents.Hidden(info); break;
            case (AdFormat.Rewarded, Happening.Loaded): RewardedEvents.Loaded(info); break;
            case (AdFormat.Rewarded, Happening.Displayed): RewardedEvents.Displayed(info); break;
            case (AdFormat.Rewarded, Happening.Clicked): RewardedEvents.Clicked(info); break;
            case (AdFormat.Rewarded, Happening.Hidden): RewardedEvents.Hidden(info); break;
            case (AdFormat.Banner, Happening.Loaded): BannerEvents.Loaded(info); break;
            case (AdFormat.Banner, Happening.Clicked): BannerEvents.Clicked(info); break;
        }
    }

    private void Post(Action raise) => pending.Add(raise);

    /// <summary>Raises what was queued before this frame's call; what the handlers cause waits for the next frame.</summary>
    private void Deliver()
    {
        // Leaves before the swap when nothing waits. After the swap, Post fills the other list, so
        // a handler that calls Load or Show does not change the list being enumerated.
        if (pending.Count == 0)
            return;
        (pending, delivering) = (delivering, pending);
        foreach (Action raise in delivering)
        {
            // Caught per queued event, so a handler that throws is logged and the events behind it
            // are still raised.
            try
            {
                raise();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{MediationSdk.SdkName} event handler");
            }
        }
        // This list becomes pending at the next swap; left uncleared, it would raise its old
        // events again.
        delivering.Clear();
    }

    private static AdError Error(int code) => new(code, AdErrorCode.Describe(code));
}
