namespace PlanetShove.Services.Ads;

/// <summary>Where in the game a show was asked for; sent to analytics by value name.</summary>
public enum AdPlacementTypes
{
    /// <summary>Banner clicks and the test buttons.</summary>
    no_placement = 0,

    /// <summary>Interstitial when leaving the victory panel.</summary>
    victory = 1,

    /// <summary>Interstitial when leaving the defeat panel.</summary>
    lose = 2,

    /// <summary>Rewarded video that doubles the victory reward.</summary>
    x2 = 3,

    /// <summary>Rewarded video that revives the player.</summary>
    revive = 4,
}
