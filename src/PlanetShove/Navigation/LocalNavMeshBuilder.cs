using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Navigation;

/// <summary>
/// The player's own navigation mesh: the standing tiles (their source tags) in a box about the tracked
/// object, laid in the plane of the builder's object. Rebuilt in the background when the match starts,
/// when the world places the player, when the tracked object has moved far enough and when a tile near
/// the builder switches off; a request while a build runs is kept as one pending rebuild, served as soon
/// as that build is done.
/// </summary>
public sealed class LocalNavMeshBuilder : Behaviour
{
    /// <summary>Radius the player's mesh keeps from its edges: small, the agents keep their own.</summary>
    public const float AgentRadius = 0.05f;

    /// <summary>Tile size the player's mesh is built with.</summary>
    public const int TileSize = 512;

    /// <summary>Voxel size the player's mesh is built with.</summary>
    public const float VoxelSize = 0.2f;

    /// <summary>How far the tracked object may move before the box follows it.</summary>
    public float m_updateDistance;

    /// <summary>What the box follows; the builder's own object when left empty.</summary>
    public Transform? m_Tracked;

    /// <summary>Size of the box in the data's own frame (the middle value along its up axis).</summary>
    public Vector3 m_Size = new(80f, 20f, 80f);

    /// <summary>A rebuild was asked for while one was running.</summary>
    public bool meshIsChanged;

    /// <summary>The data being built; made when the builder is enabled.</summary>
    public NavMeshData? navMesh;

    /// <summary>Registration of <see cref="navMesh"/> in the navigation world.</summary>
    public NavMeshDataInstance meshInstance;

    /// <summary>Tracked position at the last movement rebuild.</summary>
    public Vector3 startPos;

    /// <summary>Squared reach of a tile switch-off: (<see cref="m_updateDistance"/> + 1)².</summary>
    public float sqrDistance;

    internal INavMeshRebuild? operation;

    private readonly List<NavMeshBuildSource> sources = [];
    private GameEventManager? events;

    /// <summary>The sources of the last build.</summary>
    public IReadOnlyList<NavMeshBuildSource> Sources => sources;

    /// <summary>Whether a build is under way.</summary>
    public bool IsBuilding => NavMeshBoxes.IsRunning(operation);

    /// <summary>Asks for a rebuild: started now when none is running, else kept pending.</summary>
    public void RebuildNavMesh()
    {
        if (NavMeshBoxes.IsRunning(operation))
            meshIsChanged = true;
        else
            UpdateNavMesh(true);
    }

    /// <summary>A tile switched off: a rebuild when it lies within reach of the builder.</summary>
    public void UpdateMesh(PlanetTile _tile)
    {
        if (_tile == null || Vector3.DistanceSquared(transform.position, _tile.transform.position) > sqrDistance)
            return;
        RebuildNavMesh();
    }

    /// <summary>Builds from the standing tiles about the tracked object, in the background or at once.</summary>
    public void UpdateNavMesh(bool asyncUpdate)
    {
        if (navMesh is null)
            return;
        NavMeshSourceTag.Collect(sources);
        Bounds bounds = QuantizedBounds();
        NavMeshBoxes.FollowRotation(navMesh, ref meshInstance, transform.rotation);
        NavMeshBuildSettings settings = Settings();
        if (asyncUpdate)
        {
            operation = NavMeshBuildRunner.Current.BuildAsync(navMesh, settings, sources, bounds);
            meshIsChanged = false;
        }
        else
        {
            NavMeshBuildRunner.Current.BuildNow(navMesh, settings, sources, bounds);
        }
    }

    /// <summary>The box about the tracked object, in the data's frame, stepped to a tenth of its size.</summary>
    public Bounds QuantizedBounds()
    {
        Vector3 p = m_Tracked != null ? m_Tracked.position : transform.position;
        return NavMeshBoxes.QuantizedBounds(p, m_Size, navMesh);
    }

    /// <summary><paramref name="quant"/> × floor(<paramref name="v"/> / <paramref name="quant"/>) per axis.</summary>
    public static Vector3 Quantize(Vector3 v, Vector3 quant) => NavMeshBoxes.Quantize(v, quant);

    protected override void OnEnable()
    {
        sqrDistance = (m_updateDistance + 1f) * (m_updateDistance + 1f);
        navMesh = new NavMeshData(0);
        meshInstance = NavMesh.AddNavMeshData(navMesh, Vector3.Zero, transform.rotation);
        if (m_Tracked == null)
            m_Tracked = transform;
        UpdateNavMesh(false);
        events = GameEventManager.Instance;
        if (events != null)
        {
            events.OnWorldUpdate += UpdateMesh;
            events.OnStartGameAction += RebuildNavMesh;
        }
    }

    protected override void OnDisable()
    {
        meshInstance.Remove();
        if (events != null)
        {
            events.OnWorldUpdate -= UpdateMesh;
            events.OnStartGameAction -= RebuildNavMesh;
        }
        events = null;
    }

    protected override void Update()
    {
        if (m_Tracked != null && Vector3.DistanceSquared(m_Tracked.position, startPos) >= m_updateDistance * m_updateDistance)
        {
            RebuildNavMesh();
            startPos = m_Tracked.position;
        }
        if (meshIsChanged && !NavMeshBoxes.IsRunning(operation))
            UpdateNavMesh(true);
    }

    /// <summary>The first agent type's settings with the player mesh's small radius and its tile and voxel sizes.</summary>
    private static NavMeshBuildSettings Settings() =>
        NavMeshBoxes.Settings(0, AgentRadius, NavMesh.GetSettingsByID(0).agentSlope, VoxelSize, TileSize);
}
