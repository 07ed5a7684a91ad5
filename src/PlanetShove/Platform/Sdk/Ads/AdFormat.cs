namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>The kinds of ad unit the mediation SDK serves.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
