using PlanetShove.Platform.Storage;

namespace PlanetShove.Services.Config;

/// <summary>Plain string access to the key-value store; every write is saved at once.</summary>
public static class DeviceStorage
{
    public static string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);

    public static void SetString(string key, string value)
    {
        Prefs.SetString(key, value);
        Prefs.Save();
    }
}
