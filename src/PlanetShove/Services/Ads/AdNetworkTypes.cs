namespace PlanetShove.Services.Ads;

/// <summary>The ad networks by their lowercase names, as analytics' "network" parameter carries them.</summary>
public enum AdNetworkTypes
{
    /// <summary>The mediation network that serves every unit.</summary>
    adorbit = 0,

    /// <summary>The second network, whose application identifier the authoring helper writes.</summary>
    adcomet = 1,
}
