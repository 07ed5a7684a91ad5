using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>
/// The ad-mediation SDK as the game calls it: a key, initialisation, interstitial, rewarded and banner
/// units, and the mediation debugger. This stand-in fills requests from its own made-up inventory and shows
/// the adverts full screen on the game's interface (see <see cref="MediationSettings"/> for its timings).
/// </summary>
/// <remarks>
/// What happens to a unit is reported through <see cref="InterstitialEvents"/>, <see cref="RewardedEvents"/>
/// and <see cref="BannerEvents"/>, always on a later frame than the call that caused it. The stand-in lives
/// on a persistent object of the running host, made on first use; a new host starts it afresh.
/// Main thread only.
/// </remarks>
public static class MediationSdk
{
    /// <summary>The SDK's name as its log lines give it.</summary>
    public const string SdkName = "AdOrbit";

    /// <summary>The SDK's published test interstitial unit: it always serves test adverts.</summary>
    public const string TestInterstitialAdUnitId = "7e1f0c2b9a4d6e03";

    /// <summary>The SDK's published test rewarded unit.</summary>
    public const string TestRewardedAdUnitId = "3b8d5f1a0c7e2946";

    /// <summary>The SDK's published test banner unit.</summary>
    public const string TestBannerAdUnitId = "c40a9e6b2d1f8357";

    private static MediationRuntime? runtime;

    /// <summary>Where the stand-in reads the network from; tests put a network here, since the machine's may be down.</summary>
    internal static Func<NetworkReachability> Reachability = () => Application.internetReachability;
    private static MediationSettings? settings;

    /// <summary>Raised once the SDK is initialised.</summary>
    public static event Action? OnSdkInitializedEvent;

    /// <summary>The stand-in's behaviour; read once from the environment, replaceable (tests script it).</summary>
    public static MediationSettings Settings
    {
        get => settings ??= ReadSettings();
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether the SDK is initialised with a key.</summary>
    public static bool IsInitialized => runtime != null && runtime.Initialized;

    /// <summary>Every unit the game has used so far, in first-use order (what the debugger lists).</summary>
    public static IReadOnlyList<AdUnit> Units => Runtime.Units;

    /// <summary>Whether an interstitial or rewarded advert is on screen.</summary>
    public static bool IsFullscreenAdShowing => runtime != null && runtime.IsFullscreenShowing;

    /// <summary>Whether the mediation debugger is open.</summary>
    public static bool IsMediationDebuggerShowing => runtime != null && runtime.IsDebuggerShowing;

    /// <summary>The running host's stand-in, made on first use.</summary>
    internal static MediationRuntime Runtime
    {
        get
        {
            if (runtime == null)
                runtime = MediationRuntime.Create(GameHost.Require().Seed);
            return runtime;
        }
    }

    /// <summary>Sets the key <see cref="InitializeSdk"/> initialises with.</summary>
    public static void SetSdkKey(string sdkKey) => Runtime.SdkKey = sdkKey ?? "";

    /// <summary>Initialises with the key set before; without one the SDK stays uninitialised (logged).</summary>
    public static void InitializeSdk() => Runtime.Initialize(Settings, () => OnSdkInitializedEvent?.Invoke());

    /// <summary>The unit with this identifier, or null if the game has not used it.</summary>
    public static AdUnit? FindUnit(string adUnitId) => Runtime.Find(adUnitId);

    /// <summary>Requests an interstitial for the unit, unless one is loading, loaded or on screen.</summary>
    public static void LoadInterstitial(string adUnitId) => Runtime.Load(adUnitId, AdFormat.Interstitial, Settings);

    /// <summary>Whether the unit has an interstitial loaded.</summary>
    public static bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId, AdFormat.Interstitial);

    /// <summary>Puts the unit's loaded interstitial on screen (or reports that it failed to display).</summary>
    public static void ShowInterstitial(string adUnitId) => Runtime.Show(adUnitId, AdFormat.Interstitial, Settings);

    /// <summary>Requests a rewarded video for the unit, unless one is loading, loaded or on screen.</summary>
    public static void LoadRewardedAd(string adUnitId) => Runtime.Load(adUnitId, AdFormat.Rewarded, Settings);

    /// <summary>Whether the unit has a rewarded video loaded.</summary>
    public static bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId, AdFormat.Rewarded);

    /// <summary>Puts the unit's loaded rewarded video on screen (or reports that it failed to display).</summary>
    public static void ShowRewardedAd(string adUnitId) => Runtime.Show(adUnitId, AdFormat.Rewarded, Settings);

    /// <summary>Creates the banner hidden; <see cref="ShowBanner"/> loads it and puts it on screen.</summary>
    public static void CreateBanner(string adUnitId, BannerPosition position) => Runtime.CreateBanner(adUnitId, position);

    /// <summary>The colour of the banner's strip.</summary>
    public static void SetBannerBackgroundColor(string adUnitId, Color colour) => Runtime.SetBannerBackground(adUnitId, colour);

    /// <summary>Puts the banner on screen, loading it first when needed; a failed load is reported and it stays off.</summary>
    public static void ShowBanner(string adUnitId) => Runtime.ShowBanner(adUnitId, Settings);

    /// <summary>Takes the banner off screen.</summary>
    public static void HideBanner(string adUnitId) => Runtime.HideBanner(adUnitId);

    /// <summary>Opens the screen that lists the units and their state.</summary>
    public static void ShowMediationDebugger() => Runtime.ShowDebugger(Settings);

    /// <summary>Closes the mediation debugger.</summary>
    public static void HideMediationDebugger() => Runtime.HideDebugger();

    private static bool IsReady(string adUnitId, AdFormat format) =>
        runtime != null && runtime.Find(adUnitId) is { } unit && unit.Format == format && unit.IsReady;

    private static MediationSettings ReadSettings()
    {
        var problems = new List<string>();
        MediationSettings read = MediationSettings.FromEnvironment(Environment.GetEnvironmentVariable, problems);
        foreach (string problem in problems)
            Log.Warning($"{SdkName}: {problem}.");
        return read;
    }

    /// <summary>Forgets the stand-in and its settings, so the next use starts from the defaults.</summary>
    internal static void ResetForTests()
    {
        runtime = null;
        settings = null;
        Reachability = () => Application.internetReachability;
    }
}
