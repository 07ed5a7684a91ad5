using PlanetShove.Core;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Services.Ads;

/// <summary>
/// Marks the persistent holder of the advertising and analytics set-up components: the first holder is
/// kept across scene loads, a later copy is removed with everything on it.
/// </summary>
public sealed class AppIntegration : Behaviour
{
    private static AppIntegration? instance;

    public static AppIntegration? Instance => SingleInstance.Live(instance);

    protected override void Awake() =>
        SingleInstance.Claim(this, ref instance, survivesSceneLoads: true, DuplicateRemoves.WholeObject);
}
