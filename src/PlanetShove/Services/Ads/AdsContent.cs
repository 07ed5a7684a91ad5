using PlanetShove.Platform.Objects;

namespace PlanetShove.Services.Ads;

/// <summary>Puts the advertising set-up on the persistent integration holder of the first scene.</summary>
public static class AdsContent
{
    public const string HolderName = "AppIntegration";

    /// <summary>
    /// The integration holder: an object carrying <see cref="AppIntegration"/>, which keeps it across scene
    /// loads (a second holder removes itself). Add the ads and analytics components to it.
    /// </summary>
    public static GameObject CreateIntegrationHolder()
    {
        var holder = new GameObject(HolderName);
        holder.AddComponent<AppIntegration>();
        return holder;
    }

    /// <summary>Adds the advertising components to <paramref name="integrationHolder"/> with the settings from the environment.</summary>
    public static void AddIntegration(GameObject integrationHolder) =>
        AddIntegration(integrationHolder, AdsSettings.FromEnvironment(Environment.GetEnvironmentVariable));

    /// <summary>
    /// Adds <see cref="AdsManager"/> with the unit identifiers, <see cref="AdvSettingsManager"/>, <see cref="AdsInit"/>
    /// with the SDK key, and the tester keys (<see cref="AdDebugKeys"/>). Call it while the scene is being built,
    /// so the settings are in place before the components wake.
    /// </summary>
    public static void AddIntegration(GameObject integrationHolder, AdsSettings settings)
    {
        AdsManager ads = integrationHolder.AddComponent<AdsManager>();
        ads.rewardedAdUnitId = settings.RewardedAdUnitId;
        ads.interstitialAdUnitId = settings.InterstitialAdUnitId;
        ads.bannerAdUnitId = settings.BannerAdUnitId;
        ads.IsShowingBanner = settings.IsShowingBanner;

        integrationHolder.AddComponent<AdvSettingsManager>();
        integrationHolder.AddComponent<AdsInit>().ADS_KEY = settings.SdkKey;
        integrationHolder.AddComponent<AdDebugKeys>();
    }
}
