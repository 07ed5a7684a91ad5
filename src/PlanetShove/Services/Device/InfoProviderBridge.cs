using PlanetShove.Platform.Device;
using PlanetShove.Platform.Diagnostics;

namespace PlanetShove.Services.Device;

/// <summary>The process-wide device-information provider, created on first use.</summary>
public static class InfoProviderBridge
{
    private static IInfoProvider? provider;

    /// <summary>
    /// The library's provider where the platform has a Java side; elsewhere (the desktop) the provider of
    /// fixed answers.
    /// </summary>
    public static IInfoProvider infoProvider => provider ??= Create();

    internal static void ResetForTests() => provider = null;

    private static IInfoProvider Create()
    {
        if (!JavaBridge.isAvailable)
            return new EmptyInfoProvider();
        try
        {
            return new AndroidInfoProvider();
        }
        catch (Exception e)
        {
            // A missing or broken library must not take the game down with it.
            Log.Warning($"The device-information library could not be reached ({e.Message}); using fixed answers.");
            return new EmptyInfoProvider();
        }
    }
}
