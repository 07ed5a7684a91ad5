using PlanetShove.Core;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;
using PlanetShove.Services.Config;

namespace PlanetShove.Services.Ads;

/// <summary>The game's own interstitial pacing: after how many games, how long after the start, and the cooldown after every ad.</summary>
public sealed class AdvSettingsManager : Behaviour
{
    private static AdvSettingsManager? instance;

    /// <summary>Interstitials are allowed only once the game number is above this.</summary>
    public int m_InterStartGame = 2;

    /// <summary>No interstitial during this many seconds after the app started.</summary>
    public float m_FromStartAppdelay = 60f;

    /// <summary>Seconds without interstitials after every ad outcome.</summary>
    public float m_InterCooldown = 45f;

    /// <summary>Local date-time at which this component started.</summary>
    public DateTime appStart;

    public static AdvSettingsManager? Instance => SingleInstance.Live(instance);

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: false, DuplicateRemoves.Component);

    protected override void Start()
    {
        DateTime now = WallClock.Now;
        // The gate is open from the first moment; the start-of-app delay and game count hold interstitials back.
        CustomPrefs.SetDateTime(AdsManager.InterstitialLimitKey, now, saveImmediately: true);
        if (AdsManager.Instance is { } ads)
            ads.limitInterstitialFrequency = m_InterCooldown;
        appStart = now;
    }

    /// <summary>True once more than <see cref="m_FromStartAppdelay"/> seconds have passed since the start.</summary>
    public bool CheckStartApp() => (WallClock.Now - appStart).TotalSeconds > m_FromStartAppdelay;
}
