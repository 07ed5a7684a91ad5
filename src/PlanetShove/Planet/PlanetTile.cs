using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Navigation;
using PlanetShove.Platform.Navigation;

namespace PlanetShove.Planet;

/// <summary>
/// One tile of the planet: whether it can be walked on, whether it is doomed, which tiles border it and
/// which object stands on it. A break shakes and heats the tile, switches it off (throwing off whoever
/// stands on it), sinks it toward the core and finally hides it.
/// </summary>
public sealed partial class PlanetTile : Behaviour
{
    /// <summary>The surface characters stand on.</summary>
    public MeshCollider? m_collider;

    /// <summary>The tile's own renderer; off while its combined mesh draws it.</summary>
    public MeshRenderer? m_renderer;

    /// <summary>Makes the tile's mesh ground for the run-time navigation meshes while the tile stands.</summary>
    public NavMeshSourceTag? m_meshSource;

    /// <summary>Switched off on a standing tile; at the hole, switched on, once the tile breaks.</summary>
    public NavMeshObstacle? m_obstacle;

    /// <summary>Authoring marker; only its presence is looked for.</summary>
    public TileHighlighter? m_highlighter;

    /// <summary>Layers searched for characters when the tile switches off.</summary>
    public LayerMask m_victimsMask;

    /// <summary>Height offset of the shake over one shake period, at phases from -1 to 1.</summary>
    public Curve m_shakeCurve = new();

    /// <summary>Authoring radius of the neighbour lists; not read at run time.</summary>
    public float m_neighbourRadius = 2.5f;

    /// <summary>Radius of the search for characters when the tile switches off.</summary>
    public float m_victimsRadius = 0.5f;

    /// <summary>Seconds the tile takes to sink toward the planet centre.</summary>
    public float m_fallTime = 5f;

    /// <summary>The tile exists and can be walked on; authored false, it is a hole from the start.</summary>
    public bool IsActive = true;

    /// <summary>Something permanent stands on the tile; spawning and chest placement skip it.</summary>
    public bool IsBlocked;

    /// <summary>The one object that occupies the tile, or none.</summary>
    public GameObject? tileObject;

    /// <summary>The bordering tiles in authored order; never changed at run time.</summary>
    public List<PlanetTile> neighbours = [];

    /// <summary>Raised when the tile switches off during a match.</summary>
    public GameAction OnTileBreakAction = new();

    /// <summary>The world that counts this tile as walkable; set when the match is built.</summary>
    public IPlanetWorld? myWorld;

    /// <summary>The tile's combined-mesh group.</summary>
    public int myGroup;

    private MeshFilter? _meshFilter;

    /// <summary>The tile is doomed: its break has begun. Set once, never cleared.</summary>
    public bool IsDangerous { get; set; }

    public bool IsEmpty => tileObject == null;

    public GameObject? TileObject => tileObject;

    public List<PlanetTile> TileNeighbours => neighbours;

    public MeshFilter? Filter => _meshFilter != null ? _meshFilter : _meshFilter = GetComponent<MeshFilter>();

    public MeshRenderer? Renderer => m_renderer;

    /// <summary>Starts the break unless it has begun already: no second shake and no second callback.</summary>
    public void BreakTile(float _delay, Action<PlanetTile>? _callback)
    {
        if (IsDangerous)
            return;
        IsDangerous = true;
        PrepareBreak(_delay, _callback);
    }

    /// <summary>Authoring: makes the tile walkable and drawn again.</summary>
    public void ActivateTile()
    {
        IsActive = true;
        if (m_collider != null)
            m_collider.enabled = true;
        if (m_renderer != null)
            m_renderer.enabled = true;
        if (m_meshSource != null)
            m_meshSource.enabled = true;
    }

    public void SetWorld(IPlanetWorld? _world) => myWorld = _world;

    public void SetTileObject(GameObject? _newObject) => tileObject = _newObject;

    public void SetGroup(int _groupID) => myGroup = _groupID;

    public void Hide()
    {
        if (m_renderer != null)
            m_renderer.enabled = false;
    }

    /// <summary>What adding the component to an object does: find its parts and count as standing.</summary>
    public void Reset()
    {
        FindComponents();
        IsActive = true;
    }

    /// <summary>
    /// Authoring: the renderer's switch decides whether the tile stands (a tile whose renderer is off
    /// becomes a hole), and the collider follows. With two or more children the last child that is not
    /// the obstacle is what stands on the tile.
    /// </summary>
    public void UpdateTile()
    {
        if (m_collider == null || m_renderer == null || m_highlighter == null || m_meshSource == null)
            FindComponents();
        IsActive = m_renderer != null && m_renderer.enabled;
        if (m_collider != null)
            m_collider.enabled = IsActive;
        if (m_renderer != null)
            m_renderer.enabled = IsActive;
        if (m_meshSource != null)
            m_meshSource.enabled = IsActive;
        Transform t = transform;
        if (t.childCount >= 2)
        {
            for (int i = t.childCount - 1; i >= 0; i--)
            {
                Transform child = t.GetChild(i);
                if (child.gameObject.name != ObstacleName)
                {
                    tileObject = child.gameObject;
                    break;
                }
            }
        }
    }

    private const string ObstacleName = "Obstacle";

    private void FindComponents()
    {
        m_collider = GetComponent<MeshCollider>();
        m_renderer = GetComponent<MeshRenderer>();
        m_highlighter = GetComponent<TileHighlighter>();
        m_meshSource = GetComponent<NavMeshSourceTag>();
        m_obstacle = GetComponentInChildren<NavMeshObstacle>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        Unregister();
        // A tile still glowing when its planet goes (the match is over) gives its copy back for the next match.
        ReturnGlow();
    }
}
