namespace PlanetShove.Services.Ads;

/// <summary>The ad formats; the value names go to analytics as text, so their spelling is wire format.</summary>
public enum AdTypes
{
    interstitial = 0,
    rewarded = 1,
    banner = 2,
}
