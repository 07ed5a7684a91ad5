using System.Runtime.CompilerServices;
using PlanetShove.Platform;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Navigation;

/// <summary>
/// Marks its object's mesh as ground for the player's local navigation mesh while the tag is enabled. A
/// tile's tag is on exactly while the tile stands, so a broken tile drops out of the next rebuild.
/// </summary>
public sealed class NavMeshSourceTag : Behaviour
{
    private static readonly ConditionalWeakTable<GameHost, List<NavMeshSourceTag>> Tagged = new();

    private MeshFilter? filter;
    private MeshCollider? meshCollider;

    /// <summary>The mesh the tag offers: the object's drawn mesh, else its collider's.</summary>
    public Mesh? Mesh
    {
        get
        {
            filter ??= GetComponent<MeshFilter>();
            if (filter != null && filter.sharedMesh is { } drawn)
                return drawn;
            meshCollider ??= GetComponent<MeshCollider>();
            return meshCollider != null ? meshCollider.sharedMesh : null;
        }
    }

    /// <summary>
    /// Fills <paramref name="sources"/> afresh with one mesh source per enabled tag of the running host: its mesh
    /// with its object's local-to-world matrix, as plain ground.
    /// </summary>
    public static void Collect(List<NavMeshBuildSource> sources)
    {
        sources.Clear();
        if (GameHost.Current is not { } host || !Tagged.TryGetValue(host, out List<NavMeshSourceTag>? tags))
            return;
        foreach (NavMeshSourceTag tag in tags)
        {
            if (tag == null || tag.Mesh is not { } mesh)
                continue;
            sources.Add(new NavMeshBuildSource
            {
                shape = NavMeshBuildSourceShape.Mesh,
                sourceObject = mesh,
                transform = tag.transform.localToWorldMatrix,
                area = NavMesh.WalkableArea,
            });
        }
    }

    protected override void OnEnable()
    {
        List<NavMeshSourceTag> tags = Tagged.GetValue(GameHost.Require(), static _ => []);
        if (!tags.Contains(this))
            tags.Add(this);
    }

    protected override void OnDisable()
    {
        if (GameHost.Current is { } host && Tagged.TryGetValue(host, out List<NavMeshSourceTag>? tags))
            tags.Remove(this);
    }
}
