using PlanetShove.Platform.Device;

namespace PlanetShove.Services.Net;

/// <summary>Whether the device reports any network at all: the same test the ads manager makes.</summary>
internal static class NetworkCheck
{
    /// <summary>Where reachability comes from; tests pin it so the answer does not depend on the machine.</summary>
    internal static Func<NetworkReachability> Reachability = static () => Application.internetReachability;

    public static bool IsConnectionAvailable => Reachability() != NetworkReachability.NotReachable;

    internal static void ResetForTests() => Reachability = static () => Application.internetReachability;
}
