namespace PlanetShove.Platform.Sdk.Ads;

/// <summary>The error codes the mediation SDK reports with a failed load or show.</summary>
public static class AdErrorCode
{
    /// <summary>The networks had no advert to offer for the request.</summary>
    public const int NoFill = 204;

    /// <summary>The device has no network.</summary>
    public const int NoNetwork = -1009;

    /// <summary>The SDK was asked to load before it was initialised with a key.</summary>
    public const int NotInitialized = -5601;

    /// <summary>The unit identifier is empty.</summary>
    public const int InvalidAdUnitId = -5602;

    /// <summary>A show was asked for while no advert of the unit was loaded.</summary>
    public const int AdNotReady = -5603;

    /// <summary>A full-screen show was asked for while another one is on screen.</summary>
    public const int FullscreenAdAlreadyShowing = -5604;

    /// <summary>The unit identifier belongs to another format.</summary>
    public const int WrongFormat = -5605;

    /// <summary>A readable text for <paramref name="code"/>.</summary>
    public static string Describe(int code) => code switch
    {
        NoFill => "No fill",
        NoNetwork => "No network",
        NotInitialized => "SDK not initialised",
        InvalidAdUnitId => "Invalid ad unit id",
        AdNotReady => "Ad not ready",
        FullscreenAdAlreadyShowing => "Another full-screen ad is showing",
        WrongFormat => "Ad unit used with another format",
        _ => "Error " + code,
    };
}
