using System.Globalization;

namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>
/// How the mediation stand-in behaves: how long a load takes, how often it fills, how long the simulated
/// adverts run and what a rewarded view grants. All durations are real seconds (unscaled time).
/// </summary>
/// <remarks>
/// Testers can override the load time and fill rate from the environment
/// (<see cref="LoadSecondsVariable"/>, <see cref="FillRateVariable"/>); see <see cref="FromEnvironment"/>.
/// </remarks>
public sealed class MediationSettings
{
    public const string LoadSecondsVariable = "PLANETSHOVE_ADS_LOAD_SECONDS";
    public const string FillRateVariable = "PLANETSHOVE_ADS_FILL_RATE";

    private float fillRate = 0.9f;

    /// <summary>Time from a load request to its answer (filled or not).</summary>
    public float LoadSeconds { get; set; } = 2f;

    /// <summary>Share of load requests that get an advert, 0..1.</summary>
    public float FillRate
    {
        get => fillRate;
        set => fillRate = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How long an interstitial must be looked at before its close button appears.</summary>
    public float InterstitialCloseDelaySeconds { get; set; } = 5f;

    /// <summary>Length of a rewarded video; the reward is granted and the close button appears at its end.</summary>
    public float RewardedLengthSeconds { get; set; } = 15f;

    /// <summary>What a completed rewarded view grants.</summary>
    public AdReward Reward { get; set; } = new("coins", 1);

    /// <summary>The name of the network that fills every request.</summary>
    public string NetworkName { get; set; } = "AdOrbit";

    /// <summary>
    /// The defaults with the tester's overrides from the environment; a value that is not a number (or out
    /// of range) is ignored and the reason lands in <paramref name="problems"/>.
    /// </summary>
    public static MediationSettings FromEnvironment(Func<string, string?> read, List<string> problems)
    {
        var settings = new MediationSettings();
        if (ReadNumber(read, LoadSecondsVariable, 0f, 600f, problems) is float load)
            settings.LoadSeconds = load;
        if (ReadNumber(read, FillRateVariable, 0f, 1f, problems) is float fill)
            settings.FillRate = fill;
        return settings;
    }

    private static float? ReadNumber(Func<string, string?> read, string variable, float min, float max, List<string> problems)
    {
        string? text = read(variable);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            && value >= min && value <= max)
            return value;
        problems.Add($"{variable}=\"{text}\" is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; ignored");
        return null;
    }
}
