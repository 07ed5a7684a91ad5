using System.Numerics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Navigation;

/// <summary>
/// One of the planet's navigation surfaces: the standing tiles (their source tags) in a box about its
/// object, turned as the object is, built once when the match is set up and walkable while enabled. Six
/// of them, one over each axis, cover the whole planet; where their boxes overlap the same tiles join.
/// </summary>
public sealed class WorldNavMeshSurface : Behaviour
{
    /// <summary>Size of the box in the object's frame (the middle value along its up axis).</summary>
    public Vector3 m_size = new(80f, 20f, 80f);

    /// <summary>The agent type the surface is built for.</summary>
    public int m_agentTypeID;

    /// <summary>The surface as last built; none before the first build.</summary>
    public NavMeshData? navMesh;

    /// <summary>Registration of <see cref="navMesh"/> in the navigation world.</summary>
    public NavMeshDataInstance meshInstance;

    private readonly List<NavMeshBuildSource> sources = [];

    /// <summary>Builds the surface at once from the tiles standing now and puts it in the navigation world.</summary>
    public void BuildNavMesh()
    {
        // The walkable world is round about the planet's centre, the world root.
        NavMesh.surfaceCenter = transform.root.position;
        NavMeshSourceTag.Collect(sources);
        meshInstance.Remove();
        navMesh = NavMeshBuilder.BuildNavMeshData(NavMesh.GetSettingsByID(m_agentTypeID), sources,
            new Bounds(Vector3.Zero, m_size), transform.position, transform.rotation);
        sources.Clear();
        if (isActiveAndEnabled)
            meshInstance = NavMesh.AddNavMeshData(navMesh);
    }

    protected override void OnEnable()
    {
        if (navMesh is not null && !meshInstance.valid)
            meshInstance = NavMesh.AddNavMeshData(navMesh);
    }

    protected override void OnDisable() => meshInstance.Remove();
}
