using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.UI.Loading;

namespace PlanetShove.Match;

/// <summary>
/// The match world of one map: spawns the player and the bots on its spawn points, starts the match,
/// pulls every loose body toward the planet's centre, keeps the walkable tiles, puts the player back on
/// a safe tile after a revive and names the bots through its names collector.
/// </summary>
public sealed partial class WorldManager : Behaviour, IDestructionWorld
{
    public PlanetDestroyer? m_destroyer;

    /// <summary>The planet: its tiles in hierarchy order.</summary>
    public PlanetTileCollector m_planet = null!;

    /// <summary>Layers of characters, for the spawn safety test.</summary>
    public LayerMask m_playersMask;

    /// <summary>Parent of the bots.</summary>
    public Transform m_enemies = null!;

    /// <summary>Each child holds one death-zone point as its first child.</summary>
    public Transform m_deathZones = null!;

    /// <summary>The player's character, part of the world.</summary>
    public GameObject m_player = null!;

    /// <summary>Its children are the spawn points.</summary>
    public Transform m_spawnPoints = null!;

    /// <summary>New parent of a broken tile's obstacle.</summary>
    public Transform m_obstacleRoot = null!;

    /// <summary>Strength of the pull toward the planet's centre.</summary>
    public float m_gravityForce;

    /// <summary>
    /// Distance from the centre under which a loose body has fallen through the planet's shell: from there
    /// it drops straight into the core. 0 leaves bodies to the pull alone.
    /// </summary>
    public float m_captureRadius;

    /// <summary>Bots in a match on this map.</summary>
    public int m_botCount;

    /// <summary>The bot character.</summary>
    public Template m_bot = null!;

    /// <summary>The spawn points, in child order.</summary>
    public List<Transform> SpawnPoints = [];

    /// <summary>Bodies under the planet's gravity, each once.</summary>
    public List<Rigidbody> ActiveObjects = [];

    private UpdateManager? updates;

    public int BotCount => m_botCount;

    /// <summary>Pit points: the death zones' at spawn, then every pit that opens.</summary>
    public List<Transform> DeadZonePoints { get; } = [];

    public Transform? ObstacleRoot => m_obstacleRoot;

    /// <summary>The active tiles at spawn, minus every tile that has begun to break.</summary>
    public List<PlanetTile> WalkPoints { get; set; } = [];

    // The scene loader bringing this world's scene in, if one is: it starts the match once its screen has gone.
    private SceneLoader? loader;

    protected override void Awake()
    {
        // Only a switch that is loading this very scene will call back; a scene loaded past the loader
        // (or while the loader still finishes another switch) starts its match itself.
        SceneLoader? carrying = SceneLoader.Instance;
        if (carrying != null && carrying.IsBringingIn(gameObject.scene.name))
        {
            loader = carrying;
            loader.OnFadeComplete += StartGame;
        }
    }

    protected override void Start()
    {
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
        // A world that no match session made (a tool or a test showing the planet) is scenery: it
        // spawns nobody and never starts a match.
        if (GameSessionManager.Instance != null)
            StartSequence(Spawn());
    }

    protected override void OnDestroy()
    {
        if (loader != null)
            loader.OnFadeComplete -= StartGame;
        loader = null;
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
        updates = null;
    }

    /// <summary>Starts the match for everyone who waits for it.</summary>
    public void StartGame()
    {
        GameEventManager? events = GameEventManager.Instance;
        if (events != null && events.OnStartGameAction.HasEntries)
            events.OnStartGameAction.Invoke();
    }

    /// <summary>Puts a body under the planet's gravity; a body already there is not added twice.</summary>
    public void AddActiveObject(Rigidbody _rig)
    {
        if (!ActiveObjects.Contains(_rig))
            ActiveObjects.Add(_rig);
    }

    public void RemoveActiveObject(Rigidbody _rig) => ActiveObjects.Remove(_rig);

    /// <summary>A tile began to break: it is no longer walkable.</summary>
    public void RemoveTile(PlanetTile _tile) => WalkPoints.Remove(_tile);

    /// <summary>The revive: the player goes back on a safe tile, and everyone who cares hears of it.</summary>
    public void RespawnPlayer()
    {
        SpawnPlayer(false);
        GameEventManager? events = GameEventManager.Instance;
        if (events != null && events.OnPlayerReviveAction.HasEntries)
            events.OnPlayerReviveAction.Invoke();
    }

    /// <summary>The planet's gravity: every attracted body is pulled toward the world's root.</summary>
    public void AttractObjects()
    {
        Vector3 centre = transform.position;
        foreach (Rigidbody body in ActiveObjects)
        {
            if (body == null)
                continue;
            Vector3 toCentre = centre - body.position;
            float distance = toCentre.Length();
            // A body at the very centre has no direction to fall in.
            if (distance < 1e-6f)
                continue;
            Vector3 inward = toCentre / distance;
            // A pull of the same strength at every distance lets a body that fell through a hole sideways
            // circle the core for ever, so under the shell only its fall toward the core is kept.
            if (distance < m_captureRadius && !body.isKinematic)
                body.velocity = inward * MathF.Max(Vector3.Dot(body.velocity, inward), 0f);
            body.AddForce(inward * m_gravityForce);
        }
    }

    private void MyUpdate() => AttractObjects();
}
