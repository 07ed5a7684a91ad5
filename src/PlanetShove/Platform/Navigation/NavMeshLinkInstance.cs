namespace PlanetShove.Platform.Navigation;

/// <summary>A link added with <see cref="NavMesh.AddLink"/>; default is no link.</summary>
public readonly record struct NavMeshLinkInstance
{
    internal NavMeshLinkInstance(int id) => this.id = id;

    internal int id { get; }

    /// <summary>True while the link is in the navigation world.</summary>
    public bool valid => id > 0 && GameHost.Current is { } host && NavigationService.Find(host) is { } s && s.World.HasLink(id);

    /// <summary>Takes the link away (as <see cref="NavMesh.RemoveLink"/>).</summary>
    public void Remove() => NavMesh.RemoveLink(this);
}
