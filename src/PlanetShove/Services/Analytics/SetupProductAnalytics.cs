using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Analytics;

namespace PlanetShove.Services.Analytics;

/// <summary>Initialises analytics service B with the project key when it starts.</summary>
/// <remarks>Keys are settings handed in by whoever builds the object; they are never written to the log.</remarks>
public sealed class SetupProductAnalytics : Behaviour
{
    public string PRODUCT_ANALYTICS_ANDROID_KEY = "";
    public string PRODUCT_ANALYTICS_IOS_KEY = "";

    /// <summary>The test project's key: release builds must not ship with it. Empty turns the check off.</summary>
    public string TEST_KEY = "";

    protected override void Start() => InitProductAnalytics();

    public void InitProductAnalytics()
    {
        // Our own lines below say what matters; the SDK's per-event chatter would drown them.
        ProductAnalyticsSdk.LoggingEnabled = false;

        if (string.IsNullOrEmpty(PRODUCT_ANALYTICS_ANDROID_KEY))
        {
            Log.Error(nameof(ProductAnalyticsSdk) + ": the Android key is empty; product analytics stays uninitialized.");
            return;
        }

        Log.Debug(nameof(ProductAnalyticsSdk) + ": initializing (Android key set).");
        ProductAnalyticsSdk.Initialize(PRODUCT_ANALYTICS_ANDROID_KEY);

        if (TEST_KEY.Length > 0 && PRODUCT_ANALYTICS_ANDROID_KEY == TEST_KEY)
            Log.Error(nameof(ProductAnalyticsSdk) + ": Android TEST KEY!!!");
        if (TEST_KEY.Length > 0 && PRODUCT_ANALYTICS_IOS_KEY == TEST_KEY)
            Log.Error(nameof(ProductAnalyticsSdk) + ": iOS TEST KEY!!!");
    }
}
