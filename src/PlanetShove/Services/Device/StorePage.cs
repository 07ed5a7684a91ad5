namespace PlanetShove.Services.Device;

/// <summary>The game's store page: opened after a rating of four or five stars, and the link every share carries.</summary>
public static class StorePage
{
    /// <summary>The address in use: the installation's setting, unless start-up points it elsewhere.</summary>
    public static string Address { get; set; } = ServiceSettings.Installed.StorePageAddress;
}
