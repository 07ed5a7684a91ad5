namespace PlanetShove.Services.Analytics;

/// <summary>
/// The keys of the analytics and attribution services. They are settings of the installation, not of the
/// code: <see cref="FromEnvironment"/> reads them from environment variables, and a missing one is empty
/// (the service it belongs to then stays off, with an error line at start).
/// </summary>
public sealed record AnalyticsKeys(
    string ProductAnalyticsAndroidKey,
    string ProductAnalyticsIosKey,
    string ProductAnalyticsTestKey,
    string AttributionKey)
{
    public const string ProductAnalyticsAndroidKeyVariable = "PLANETSHOVE_PRODUCT_ANALYTICS_ANDROID_KEY";
    public const string ProductAnalyticsIosKeyVariable = "PLANETSHOVE_PRODUCT_ANALYTICS_IOS_KEY";
    public const string ProductAnalyticsTestKeyVariable = "PLANETSHOVE_PRODUCT_ANALYTICS_TEST_KEY";
    public const string AttributionKeyVariable = "PLANETSHOVE_ATTRIBUTION_KEY";

    public static AnalyticsKeys FromEnvironment() => new(
        Read(ProductAnalyticsAndroidKeyVariable),
        Read(ProductAnalyticsIosKeyVariable),
        Read(ProductAnalyticsTestKeyVariable),
        Read(AttributionKeyVariable));

    // Records print their members; keys must not reach a log through a stray interpolation.
    public override string ToString() =>
        $"AnalyticsKeys {{ product analytics key {(ProductAnalyticsAndroidKey.Length > 0 ? "set" : "empty")}, "
        + $"attribution key {(AttributionKey.Length > 0 ? "set" : "empty")} }}";

    private static string Read(string variable) => Environment.GetEnvironmentVariable(variable)?.Trim() ?? "";
}
