using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Device;

/// <summary>The answer to an advertising-identifier request: the identifier, whether ad tracking is allowed, and an error text (empty when none).</summary>
public delegate void AdvertisingIdentifierCallback(string advertisingId, bool trackingEnabled, string errorMsg);

/// <summary>The device's advertising identifier, as ad and attribution code asks for it.</summary>
/// <remarks>
/// Desktop systems keep no advertising identifier, so the answer is the all-zero identifier that phones
/// give when tracking is limited, with tracking off and an error saying why. The game never makes one
/// up: an identifier that follows the user around is not ours to create.
/// </remarks>
public static class AdvertisingIdentifier
{
    /// <summary>The identifier reported when there is none to give.</summary>
    public const string Zero = "00000000-0000-0000-0000-000000000000";

    /// <summary>
    /// Asks for the identifier; the answer comes later in the same frame (in the delayed-call phase), on
    /// the main thread, unless <paramref name="requester"/> is gone by then.
    /// </summary>
    /// <returns>Whether the platform has advertising identifiers at all (false on desktops; the callback is still answered).</returns>
    public static bool RequestAsync(Behaviour requester, AdvertisingIdentifierCallback callback)
    {
        ArgumentNullException.ThrowIfNull(requester);
        ArgumentNullException.ThrowIfNull(callback);
        string error = $"advertising identifiers are not available on {Application.platform}";
        requester.Invoke(() => callback(Zero, false, error), 0f);
        return false;
    }
}
