using System.Text.Json;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Services;

/// <summary>
/// Identifiers and keys of the outside services (ad units, SDK and analytics keys, the store page), kept
/// in the installation's settings file <c>content/settings/services.json</c> rather than in code. An
/// environment variable of the service that reads a value takes its place when set.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";

    public string AdsSdkKey { get; init; } = "";

    public string RewardedAdUnitId { get; init; } = "";

    public string InterstitialAdUnitId { get; init; } = "";

    public string BannerAdUnitId { get; init; } = "";

    public string ProductAnalyticsAndroidKey { get; init; } = "";

    public string ProductAnalyticsIosKey { get; init; } = "";

    public string ProductAnalyticsTestKey { get; init; } = "";

    public string AttributionKey { get; init; } = "";

    public string StorePageAddress { get; init; } = "";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "settings", FileName);

    private static readonly Lazy<ServiceSettings> installed = new(() => Load(DefaultPath));

    /// <summary>The installation's settings, read on first use.</summary>
    public static ServiceSettings Installed => installed.Value;

    /// <summary>Reads a settings file; a missing or unreadable one logs an error and leaves every value empty
    /// (the services that need one then stay off and say so).</summary>
    public static ServiceSettings Load(string path)
    {
        try
        {
            using FileStream stream = File.OpenRead(path);
            ServiceSettings? read = JsonSerializer.Deserialize<ServiceSettings>(stream, Options);
            return read ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Service settings {path} could not be read ({e.Message}); outside services start without keys.");
            return new ServiceSettings();
        }
    }

    // Keys must not reach a log through a stray interpolation.
    public override string ToString() => $"ServiceSettings {{ store page {StorePageAddress} }}";

    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };
}
