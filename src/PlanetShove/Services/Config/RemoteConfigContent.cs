using PlanetShove.Platform.Objects;
using PlanetShove.Services.Net;

namespace PlanetShove.Services.Config;

/// <summary>Puts the configuration loader and the HTTP outbox under the persistent integration holder of the first scene.</summary>
public static class RemoteConfigContent
{
    /// <summary>
    /// Adds a child "ConfigLoader" with the <see cref="ConfigLoader"/> (its base address from
    /// <see cref="ConfigLoader.DefaultConfigHost"/>) and a child "HTTPSender" with the outbox. Under a holder
    /// that survives scene loads, the download goes on while the first scene hands over to the menu, and a
    /// duplicate loader removes only its own child.
    /// </summary>
    public static ConfigLoader AddIntegration(GameObject integrationHolder)
    {
        new GameObject(nameof(HTTPSender), integrationHolder.transform).AddComponent<HTTPSender>();
        return new GameObject(nameof(ConfigLoader), integrationHolder.transform).AddComponent<ConfigLoader>();
    }
}
