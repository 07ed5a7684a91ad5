namespace PlanetShove.Services.Analytics;

/// <summary>
/// The keys of the analytics and attribution services. They are settings of the installation, not of the
/// code: <see cref="FromEnvironment"/> takes them from the installation's service settings, each replaced by
/// its environment variable when that is set; an empty one leaves its service off, with an error line at start.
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

    public static AnalyticsKeys FromEnvironment()
    {
        ServiceSettings installed = ServiceSettings.Installed;
        return new(
            Read(ProductAnalyticsAndroidKeyVariable, installed.ProductAnalyticsAndroidKey),
            Read(ProductAnalyticsIosKeyVariable, installed.ProductAnalyticsIosKey),
            Read(ProductAnalyticsTestKeyVariable, installed.ProductAnalyticsTestKey),
            Read(AttributionKeyVariable, installed.AttributionKey));
    }

    // Records print their members; keys must not reach a log through a stray interpolation.
    public override string ToString() =>
        $"AnalyticsKeys {{ product analytics key {(ProductAnalyticsAndroidKey.Length > 0 ? "set" : "empty")}, "
        + $"attribution key {(AttributionKey.Length > 0 ? "set" : "empty")} }}";

    private static string Read(string variable, string installed) =>
        Environment.GetEnvironmentVariable(variable)?.Trim() is { Length: > 0 } value ? value : installed;
}
