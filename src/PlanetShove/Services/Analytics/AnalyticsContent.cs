using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Analytics;

namespace PlanetShove.Services.Analytics;

/// <summary>Puts the analytics set-up on the persistent integration holder of the first scene.</summary>
public static class AnalyticsContent
{
    /// <summary>Adds the analytics components to <paramref name="integrationHolder"/> with the keys from the environment.</summary>
    public static void AddIntegration(GameObject integrationHolder) => AddIntegration(integrationHolder, AnalyticsKeys.FromEnvironment());

    /// <summary>
    /// Adds service A's start-up component, <see cref="SetupProductAnalytics"/> and <see cref="AttributionManager"/>
    /// with their keys, and a child that receives the attribution callbacks. Call it while the scene is being
    /// built so the keys are in place before the components wake.
    /// </summary>
    public static void AddIntegration(GameObject integrationHolder, AnalyticsKeys keys)
    {
        integrationHolder.AddComponent<EventReportSdkActivator>();

        var productAnalytics = integrationHolder.AddComponent<SetupProductAnalytics>();
        productAnalytics.PRODUCT_ANALYTICS_ANDROID_KEY = keys.ProductAnalyticsAndroidKey;
        productAnalytics.PRODUCT_ANALYTICS_IOS_KEY = keys.ProductAnalyticsIosKey;
        productAnalytics.TEST_KEY = keys.ProductAnalyticsTestKey;

        // The receiver comes before the manager so it exists when the SDK starts and looks for it.
        var receiver = new GameObject(AttributionSdk.CallbackReceiverName, integrationHolder.transform);
        receiver.AddComponent<AttributionCallbackReceiver>();

        integrationHolder.AddComponent<AttributionManager>().attributionKey = keys.AttributionKey;
    }
}
