using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Planet;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Time;

namespace PlanetShove.Growth;

/// <summary>
/// Puts new chests on free tiles during a match, at a pace the authored curve sets over how much of the
/// planet is gone. Stops for good once the match is decided.
/// </summary>
public sealed class ChestSpawner : Behaviour
{
    /// <summary>Tiles drawn before a chest is skipped this time.</summary>
    public const int Draws = 30;

    /// <summary>The tile count of a whole planet, against which the destruction progress is measured.</summary>
    public const int BaseTileCount = 812;

    public WorldManager? m_world;

    /// <summary>The chest created (a template whose root carries a <see cref="BoostBox"/>).</summary>
    public Template? m_chest;

    /// <summary>What must not be near a chosen tile.</summary>
    public LayerMask m_checkMask;

    /// <summary>Pace factor over the planet's destruction progress 0..1.</summary>
    public Curve m_cooldownCurve = Curve.Constant(1f);

    public float m_startDelay;
    public float m_spawnCooldown;
    public float m_checkRadius;

    private float timer;
    private GameEventManager? events;
    private UpdateManager? updates;
    private readonly List<Collider> inTheWay = [];

    /// <summary>Seconds to the next chest.</summary>
    public float Timer => timer;

    protected override void Start()
    {
        if (m_world == null)
            m_world = GetComponent<WorldManager>();
        timer = m_startDelay;
        events = GameEventManager.Instance;
        if (events != null)
        {
            events.OnVictoryAction += StopSpawn;
            events.OnLoseAction += StopSpawn;
        }
        updates = UpdateManager.Instance;
        if (updates != null)
            updates.OnUpdateAction += MyUpdate;
    }

    protected override void OnDestroy()
    {
        if (events != null)
        {
            events.OnVictoryAction -= StopSpawn;
            events.OnLoseAction -= StopSpawn;
        }
        if (updates != null)
            updates.OnUpdateAction -= MyUpdate;
        events = null;
        updates = null;
    }

    /// <summary>The pace factor for a world with <paramref name="walkableTiles"/> walkable tiles.</summary>
    public float CooldownFactor(int walkableTiles) => m_cooldownCurve.Evaluate(1f - walkableTiles / (float)BaseTileCount);

    private void MyUpdate()
    {
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            return;
        }
        SpawnChest();
        int walkable = m_world != null ? m_world.WalkPoints.Count : 0;
        timer = m_spawnCooldown * CooldownFactor(walkable);
    }

    /// <summary>Up to <see cref="Draws"/> tiles drawn; a chest on the first free one. Returns the chest, or none.</summary>
    public BoostBox? SpawnChest()
    {
        if (m_world == null || m_chest is null)
            return null;
        List<PlanetTile> tiles = m_world.WalkPoints;
        if (tiles.Count == 0)
            return null;
        for (int draw = 0; draw < Draws; draw++)
        {
            PlanetTile tile = tiles[GameRandom.Shared.Range(0, tiles.Count)];
            if (tile == null || !IsFree(tile))
                continue;
            Transform at = tile.transform;
            GameObject chest = Instantiate(m_chest, at.position, at.rotation, at);
            BoostBox? box = chest.GetComponent<BoostBox>();
            if (box != null)
                box.isSpawned = true;
            tile.SetTileObject(chest);
            return box;
        }
        return null;
    }

    private bool IsFree(PlanetTile tile)
    {
        if (!tile.IsEmpty || tile.IsDangerous || tile.IsBlocked)
            return false;
        Physics.OverlapSphere(tile.transform.position, m_checkRadius, inTheWay, m_checkMask, QueryTriggerInteraction.Ignore);
        bool free = inTheWay.Count == 0;
        inTheWay.Clear();
        return free;
    }

    /// <summary>The match is decided: no chest after that.</summary>
    private void StopSpawn() => Destroy(this);
}
