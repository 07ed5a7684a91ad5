namespace PlanetShove.Platform.Navigation;

/// <summary>The walkable surfaces of the running host. A world registers its surface while it is enabled.</summary>
public static class NavigationSurfaces
{
    /// <summary>Makes <paramref name="surface"/> walkable for every agent; registering it twice changes nothing.</summary>
    public static void Register(INavigationSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        NavigationService.ForCurrentHost().AddSurface(surface);
    }

    /// <summary>Takes <paramref name="surface"/> away; agents standing on it look for another one.</summary>
    public static void Unregister(INavigationSurface surface)
    {
        if (GameHost.Current is { } host)
            NavigationService.Find(host)?.RemoveSurface(surface);
    }

    /// <summary>How many surfaces the running host has.</summary>
    public static int Count => GameHost.Current is { } host ? NavigationService.Find(host)?.Surfaces.Count ?? 0 : 0;
}
