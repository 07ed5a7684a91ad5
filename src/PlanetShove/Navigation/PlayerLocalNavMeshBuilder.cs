using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;

namespace PlanetShove.Navigation;

/// <summary>
/// A navigation mesh from the sources a <see cref="WorldNavMeshCollector"/> gathered, in a box fixed where
/// the builder stood when it was first enabled. Rebuilt in the background after every tile switch-off
/// and after the builder moved far enough; a request while a build runs is kept as one pending rebuild,
/// served once that build is done and the cooldown since it started is over.
/// </summary>
public sealed class PlayerLocalNavMeshBuilder : Behaviour
{
    /// <summary>Where the sources come from.</summary>
    public WorldNavMeshCollector? m_collector;

    /// <summary>Size of the box.</summary>
    public Vector3 m_size = new(40f, 20f, 40f);

    /// <summary>Name of the agent type whose settings are used.</summary>
    public string m_agentType = "Humanoid";

    /// <summary>Seconds after a build before a pending change is tried again.</summary>
    public float m_cooldown;

    /// <summary>How far the builder may move before it rebuilds.</summary>
    public float m_updateDistance;

    public float m_agentRadius = 0.08f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float m_slopeAngle = 60f;

    public float m_voxelSize = 0.2f;

    public int m_tileSize = 128;

    /// <summary>The agent type built for: found by <see cref="m_agentType"/>, this value when no type has that name.</summary>
    public int m_agentTypeID;

    /// <summary>The data exist.</summary>
    public bool isInited;

    /// <summary>A rebuild was asked for while one was running.</summary>
    public bool meshIsChanged;

    public NavMeshData? navMesh;

    public NavMeshDataInstance meshInstance;

    /// <summary>Position at the last movement rebuild.</summary>
    public Vector3 startPos;

    /// <summary>The build settings, computed once.</summary>
    public NavMeshBuildSettings settings;

    /// <summary>The box, computed once.</summary>
    public Bounds meshBounds;

    /// <summary>Seconds left of the cooldown after the last build.</summary>
    public float timer;

    internal INavMeshRebuild? operation;

    private GameEventManager? events;

    /// <summary>Whether a build is under way.</summary>
    public bool IsBuilding => NavMeshBoxes.IsRunning(operation);

    /// <summary>Asks for a rebuild (a tile switched off; which one does not matter): started now when none is running, else kept pending.</summary>
    public void TryUpdateNavMesh(PlanetTile? _tile)
    {
        if (NavMeshBoxes.IsRunning(operation))
            meshIsChanged = true;
        else
            UpdateNavMesh(true);
    }

    /// <summary>Builds from the collector's current sources, in the background or at once.</summary>
    public void UpdateNavMesh(bool _asyncUpdate)
    {
        if (navMesh is null)
            return;
        IReadOnlyList<NavMeshBuildSource> sources = m_collector != null ? m_collector.Sources : [];
        NavMeshBoxes.FollowRotation(navMesh, ref meshInstance, transform.rotation);
        if (_asyncUpdate)
        {
            operation = NavMeshBuildRunner.Current.BuildAsync(navMesh, settings, sources, meshBounds);
            meshIsChanged = false;
            timer = m_cooldown;
        }
        else
        {
            NavMeshBuildRunner.Current.BuildNow(navMesh, settings, sources, meshBounds);
        }
    }

    /// <summary>Settings, box and data, registered at the origin turned as the builder is.</summary>
    public void InitMesh()
    {
        GetAreaID();
        SetSettings();
        meshBounds = QuantizedBounds();
        navMesh = new NavMeshData(0);
        meshInstance = NavMesh.AddNavMeshData(navMesh, Vector3.Zero, transform.rotation);
        isInited = true;
    }

    /// <summary>Finds <see cref="m_agentTypeID"/> by <see cref="m_agentType"/>; with no such type the authored id stays.</summary>
    public void GetAreaID() => m_agentTypeID = NavMeshBoxes.FindAgentType(m_agentType, m_agentTypeID);

    /// <summary>The agent type's settings with this builder's radius, tile and voxel sizes and slope.</summary>
    public void SetSettings() =>
        settings = NavMeshBoxes.Settings(m_agentTypeID, m_agentRadius, m_slopeAngle, m_voxelSize, m_tileSize);

    /// <summary>The box about the builder, in the data's frame once they exist, stepped to a tenth of its size.</summary>
    public Bounds QuantizedBounds() => NavMeshBoxes.QuantizedBounds(transform.position, m_size, navMesh);

    /// <summary><paramref name="quant"/> × floor(<paramref name="v"/> / <paramref name="quant"/>) per axis.</summary>
    public static Vector3 Quantize(Vector3 v, Vector3 quant) => NavMeshBoxes.Quantize(v, quant);

    protected override void OnEnable()
    {
        if (!isInited)
            InitMesh();
        else if (!meshInstance.valid && navMesh is not null)
            // Switched off and on again: the data go back where they were.
            meshInstance = NavMesh.AddNavMeshData(navMesh, navMesh.position, navMesh.rotation);
        events = GameEventManager.Instance;
        if (events != null)
            events.OnWorldUpdate += TryUpdateNavMesh;
    }

    protected override void OnDisable()
    {
        meshInstance.Remove();
        if (events != null)
            events.OnWorldUpdate -= TryUpdateNavMesh;
        events = null;
    }

    protected override void Update()
    {
        if (Vector3.Distance(startPos, transform.position) >= m_updateDistance)
        {
            TryUpdateNavMesh(null);
            startPos = transform.position;
        }
        timer -= Time.deltaTime;
        if (timer <= 0f && meshIsChanged)
            TryUpdateNavMesh(null);
    }
}
