namespace PlanetShove.Services.Device;

/// <summary>The game's store page: opened after a rating of four or five stars, and the link every share carries.</summary>
public static class StorePage
{
    public const string DefaultAddress = "https://planetshove.game/";

    /// <summary>The address in use; start-up may point it elsewhere (a storefront of the build's own).</summary>
    public static string Address { get; set; } = DefaultAddress;
}
