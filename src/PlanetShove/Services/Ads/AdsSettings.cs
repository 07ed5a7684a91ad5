namespace PlanetShove.Services.Ads;

/// <summary>
/// The advertising settings of the installation: the mediation SDK key, the three ad unit identifiers and
/// whether the banner is wanted from the start. <see cref="Shipped"/> holds the game's own values; each
/// can be replaced from the environment (see <see cref="FromEnvironment"/>).
/// </summary>
public sealed record AdsSettings(
    string SdkKey,
    string RewardedAdUnitId,
    string InterstitialAdUnitId,
    string BannerAdUnitId,
    bool IsShowingBanner)
{
    public const string SdkKeyVariable = "PLANETSHOVE_ADS_SDK_KEY";
    public const string RewardedAdUnitVariable = "PLANETSHOVE_ADS_REWARDED_UNIT";
    public const string InterstitialAdUnitVariable = "PLANETSHOVE_ADS_INTERSTITIAL_UNIT";
    public const string BannerAdUnitVariable = "PLANETSHOVE_ADS_BANNER_UNIT";

    /// <summary>The game's production units and key, from the installation's service settings.</summary>
    public static AdsSettings Shipped => FromServiceSettings(ServiceSettings.Installed);

    public static AdsSettings FromServiceSettings(ServiceSettings settings) => new(
        SdkKey: settings.AdsSdkKey,
        RewardedAdUnitId: settings.RewardedAdUnitId,
        InterstitialAdUnitId: settings.InterstitialAdUnitId,
        BannerAdUnitId: settings.BannerAdUnitId,
        IsShowingBanner: false);

    /// <summary><see cref="Shipped"/> with every variable that is set (and not blank) taking its value's place.</summary>
    public static AdsSettings FromEnvironment(Func<string, string?> read)
    {
        AdsSettings shipped = Shipped;
        return new(
            Pick(read, SdkKeyVariable, shipped.SdkKey),
            Pick(read, RewardedAdUnitVariable, shipped.RewardedAdUnitId),
            Pick(read, InterstitialAdUnitVariable, shipped.InterstitialAdUnitId),
            Pick(read, BannerAdUnitVariable, shipped.BannerAdUnitId),
            shipped.IsShowingBanner);
    }

    // Records print their members; the key stays out of any log line a stray interpolation writes.
    public override string ToString() =>
        $"AdsSettings {{ rewarded {RewardedAdUnitId}, interstitial {InterstitialAdUnitId}, banner {BannerAdUnitId}, "
        + $"key {(SdkKey.Length > 0 ? "set" : "empty")} }}";

    private static string Pick(Func<string, string?> read, string variable, string shipped) =>
        read(variable)?.Trim() is { Length: > 0 } value ? value : shipped;
}
