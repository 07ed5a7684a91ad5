namespace PlanetShove.Services.Config;

/// <summary>
/// One set of configured values: the base values of a configuration document, or one A/B-test variant.
/// A key missing from the JSON keeps the default given here.
/// </summary>
public class GameConfigUpdateNested
{
    public const string DefaultGameStyle = "color_style_light_colors";

    /// <summary>Minimum seconds between two interstitials.</summary>
    public int DelayBetweenAdsInSeconds;

    /// <summary>Level from which interstitials may start.</summary>
    public int StartAdsFromLevel;

    /// <summary>Name of the variant (meaningful inside a document's variants list only).</summary>
    public string ABTestVariant = "";

    /// <summary>Name of the visual style; null (set from code) leaves the stored style alone.</summary>
    public string? GameStyle = DefaultGameStyle;
}
