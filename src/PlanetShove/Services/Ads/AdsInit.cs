using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Sdk.Ads;

namespace PlanetShove.Services.Ads;

/// <summary>Starts the ad-mediation SDK with the game's key, then the ads manager.</summary>
public sealed class AdsInit : Behaviour
{
    /// <summary>The ad-mediation SDK key (a setting).</summary>
    public string ADS_KEY = "";

    protected override void Start()
    {
        MediationSdk.SetSdkKey(ADS_KEY);
        AdsManager.Instance?.Init();
    }
}
