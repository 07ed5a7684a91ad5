namespace PlanetShove.Platform.Navigation;

/// <summary>The registration of one <see cref="NavMeshData"/> in the navigation world; default is no registration.</summary>
public readonly record struct NavMeshDataInstance
{
    internal NavMeshDataInstance(int id) => this.id = id;

    internal int id { get; }

    /// <summary>True while the registration is in the navigation world.</summary>
    public bool valid => id > 0 && GameHost.Current is { } host && NavigationService.Find(host) is { } s && s.World.IsRegistered(id);

    /// <summary>Takes the data out of the navigation world (as <see cref="NavMesh.RemoveNavMeshData"/>); nothing when not registered.</summary>
    public void Remove() => NavMesh.RemoveNavMeshData(this);
}
