using System.Numerics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.Time;

namespace PlanetShove.Navigation;

/// <summary>
/// A navigation mesh from the modifier boxes placed below it, in a box fixed where the builder was made.
/// Every change of its boxes asks for a rebuild, started at once unless the cooldown since the last one
/// still runs (then it is kept pending and served when the cooldown is over and no build runs). A request
/// after the cooldown starts even while an earlier build is still running.
/// </summary>
public sealed class FastLocalMeshBuilder : Behaviour
{
    public Vector3 m_size = new(40f, 20f, 40f);

    /// <summary>Name of the agent type whose settings are used.</summary>
    public string m_agentType = "Gnome";

    /// <summary>Least seconds between two builds.</summary>
    public float m_cooldown;

    public float m_agentRadius = 0.08f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float m_slopeAngle = 60f;

    public float m_voxelSize = 0.2f;

    public int m_tileSize = 128;

    /// <summary>The agent type built for: found by <see cref="m_agentType"/>, this value when no type has that name.</summary>
    public int m_agentTypeID;

    /// <summary>A rebuild was asked for during the cooldown.</summary>
    public bool meshIsChanged;

    public NavMeshData? navMesh;

    /// <summary>The build settings, computed once.</summary>
    public NavMeshBuildSettings settings;

    /// <summary>The box, computed once.</summary>
    public Bounds meshBounds;

    public NavMeshDataInstance meshInstance;

    public Vector3 startPos;

    /// <summary>Seconds left of the cooldown after the last build.</summary>
    public float timer;

    internal INavMeshRebuild? operation;

    private readonly List<NavMeshBuildSource> sources = [];

    /// <summary>The modifier boxes the builder builds from.</summary>
    public IReadOnlyList<NavMeshBuildSource> Sources => sources;

    /// <summary>Whether a build is under way.</summary>
    public bool IsBuilding => NavMeshBoxes.IsRunning(operation);

    /// <summary>Takes <paramref name="_source"/> in and asks for a rebuild, unless it is in already.</summary>
    public void AddSource(NavMeshBuildSource _source)
    {
        if (sources.Contains(_source))
            return;
        sources.Add(_source);
        UpdateNavMesh(true);
    }

    /// <summary>Leaves <paramref name="_source"/> out and asks for a rebuild, if it was in.</summary>
    public void RemoveSource(NavMeshBuildSource _source)
    {
        if (sources.Remove(_source))
            UpdateNavMesh(true);
    }

    /// <summary>A build request: kept pending during the cooldown, otherwise started (in the background or at once).</summary>
    public void UpdateNavMesh(bool _asyncUpdate)
    {
        if (timer > 0f)
        {
            meshIsChanged = true;
            return;
        }
        if (navMesh is null)
        {
            // A box below the builder came first: the build follows once the data exist.
            meshIsChanged = true;
            return;
        }
        timer = m_cooldown;
        NavMeshBoxes.FollowRotation(navMesh, ref meshInstance, transform.rotation);
        if (_asyncUpdate)
        {
            operation = NavMeshBuildRunner.Current.BuildAsync(navMesh, settings, sources, meshBounds);
            meshIsChanged = false;
        }
        else
        {
            NavMeshBuildRunner.Current.BuildNow(navMesh, settings, sources, meshBounds);
        }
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

    protected override void Awake()
    {
        GetAreaID();
        SetSettings();
        meshBounds = QuantizedBounds();
        navMesh = new NavMeshData(0);
        meshInstance = NavMesh.AddNavMeshData(navMesh, Vector3.Zero, transform.rotation);
    }

    protected override void OnEnable()
    {
        // Switched off and on again: the data go back where they were.
        if (navMesh is not null && !meshInstance.valid)
            meshInstance = NavMesh.AddNavMeshData(navMesh, navMesh.position, navMesh.rotation);
    }

    protected override void OnDisable() => meshInstance.Remove();

    protected override void Update()
    {
        timer -= Time.deltaTime;
        if (timer <= 0f && meshIsChanged && !NavMeshBoxes.IsRunning(operation))
            UpdateNavMesh(true);
    }
}
