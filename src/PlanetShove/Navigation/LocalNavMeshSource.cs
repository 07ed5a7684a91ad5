using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Navigation;

/// <summary>
/// Offers its object's mesh collider to the world's <see cref="WorldNavMeshCollector"/> while enabled. The
/// source is taken once, where the object stands the first time it is enabled: an object that moves
/// afterwards keeps its first place in the navigation geometry.
/// </summary>
public sealed class LocalNavMeshSource : Behaviour
{
    /// <summary>The collector among the ancestors.</summary>
    public WorldNavMeshCollector? m_collector;

    /// <summary>The mesh collider on the same object.</summary>
    public MeshCollider? m_collider;

    /// <summary>Name of the area the source is meant for; not read while the game runs.</summary>
    public string m_areaName = "BotWalkable";

    /// <summary>Not read while the game runs.</summary>
    public int m_areaType;

    /// <summary>Whether <see cref="myWorldSource"/> has been taken.</summary>
    public bool isCalculated;

    /// <summary>The collider's mesh where it stood when first enabled, as plain ground.</summary>
    public NavMeshBuildSource myWorldSource;

    /// <summary>What adding the component to an object does: find the collector above and the collider beside it.</summary>
    public void Reset()
    {
        m_collector = GetComponentInParent<WorldNavMeshCollector>(includeInactive: true);
        m_collider = GetComponent<MeshCollider>();
        m_areaName = "BotWalkable";
    }

    protected override void OnEnable()
    {
        // Added while the game runs, nothing filled the references in: they are looked up as when authored.
        if (m_collector == null && m_collider == null)
            Reset();
        if (!isCalculated && m_collider != null)
        {
            myWorldSource = new NavMeshBuildSource
            {
                shape = NavMeshBuildSourceShape.Mesh,
                sourceObject = m_collider.sharedMesh,
                transform = m_collider.transform.localToWorldMatrix,
                area = NavMesh.WalkableArea,
            };
            isCalculated = true;
        }
        if (isCalculated && m_collector != null)
            m_collector.AddSource(myWorldSource);
    }

    protected override void OnDisable()
    {
        if (isCalculated && m_collector != null)
            m_collector.RemoveSource(myWorldSource);
    }
}
