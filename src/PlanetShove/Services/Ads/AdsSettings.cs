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

    /// <summary>The game's production units and key.</summary>
    public static AdsSettings Shipped { get; } = new(
        SdkKey: "psv7Qm2xK9dLr4TfWc8Ny1Bh6Jz3Pa5E",
        RewardedAdUnitId: "a6f30d1c9e72b485",
        InterstitialAdUnitId: "5d92c7e04b1af368",
        BannerAdUnitId: "e18b4a6f7c0d2953",
        IsShowingBanner: false);

    /// <summary><see cref="Shipped"/> with every variable that is set (and not blank) taking its value's place.</summary>
    public static AdsSettings FromEnvironment(Func<string, string?> read) => new(
        Pick(read, SdkKeyVariable, Shipped.SdkKey),
        Pick(read, RewardedAdUnitVariable, Shipped.RewardedAdUnitId),
        Pick(read, InterstitialAdUnitVariable, Shipped.InterstitialAdUnitId),
        Pick(read, BannerAdUnitVariable, Shipped.BannerAdUnitId),
        Shipped.IsShowingBanner);

    // Records print their members; the key stays out of any log line a stray interpolation writes.
    public override string ToString() =>
        $"AdsSettings {{ rewarded {RewardedAdUnitId}, interstitial {InterstitialAdUnitId}, banner {BannerAdUnitId}, "
        + $"key {(SdkKey.Length > 0 ? "set" : "empty")} }}";

    private static string Pick(Func<string, string?> read, string variable, string shipped) =>
        read(variable)?.Trim() is { Length: > 0 } value ? value : shipped;
}
