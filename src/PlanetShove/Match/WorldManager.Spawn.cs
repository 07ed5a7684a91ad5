using System.Collections;
using System.Numerics;
using PlanetShove.Navigation;
using PlanetShove.Planet;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Time;

namespace PlanetShove.Match;

// Spawning: the lists the match draws from, the player and the bots on their points, the revive's tile.
public sealed partial class WorldManager
{
    /// <summary>How often a bot's spawn point is drawn again while it lands on a taken point.</summary>
    public const int SpawnPointRedraws = 31;

    /// <summary>Seconds between the builds of two navigation surfaces at set-up.</summary>
    public const float SurfaceBuildPause = 0.2f;

    private static readonly WaitSeconds SurfacePause = Wait.Seconds(SurfaceBuildPause);

    /// <summary>How many tiles a revive draws before it gives up looking for a safe one.</summary>
    public const int SafeTileDraws = 50;

    /// <summary>No character may stand closer than this to a tile the player is revived on.</summary>
    public const float SafeTileClearance = 0.6f;

    private IEnumerator Spawn()
    {
        // The planet's navigation, surface by surface, with a breath after each so no frame builds them all.
        foreach (WorldNavMeshSurface surface in m_planet.Surfaces)
        {
            if (surface == null)
                continue;
            surface.BuildNavMesh();
            yield return SurfacePause;
        }
        foreach (Transform point in m_spawnPoints.children)
            SpawnPoints.Add(point);
        foreach (Transform zone in m_deathZones.children)
        {
            if (zone.childCount > 0)
                DeadZonePoints.Add(zone.GetChild(0));
        }
        foreach (PlanetTile tile in m_planet.PlanetTiles)
        {
            if (tile == null || !tile.IsActive)
                continue;
            tile.SetWorld(this);
            WalkPoints.Add(tile);
        }
        if (m_destroyer != null)
            m_destroyer.SetTileDestructionPath(WalkPoints.Count);
        yield return null;

        if (SpawnPoints.Count == 0)
        {
            Log.Error($"World {name} has no spawn points; the match cannot start.");
            yield break;
        }
        var taken = new List<Transform> { SpawnPlayer(true) };
        yield return null;

        LocalNavMeshBuilder? playerMesh = m_player.GetComponent<LocalNavMeshBuilder>();
        if (playerMesh != null)
            playerMesh.RebuildNavMesh();
        for (int bot = 0; bot < m_botCount; bot++)
        {
            int index = GameRandom.Shared.Range(0, SpawnPoints.Count);
            // Past the last redraw the point is shared: with more bots than points nothing else could be done.
            for (int redraw = 0; redraw < SpawnPointRedraws && taken.Contains(SpawnPoints[index]); redraw++)
                index = GameRandom.Shared.Range(0, SpawnPoints.Count);
            Transform point = SpawnPoints[index];
            taken.Add(point);
            Instantiate(m_bot, point.position, point.rotation, m_enemies);
        }
        yield return null;

        // Behind a loading screen the match starts once the screen has faded away; without one, now.
        if (loader != null)
            loader.SceneIsPrepared = true;
        else
            StartGame();
    }

    /// <summary>
    /// Places the player: on a random spawn point at the start, on a safe tile after a revive. Returns
    /// where the player now stands.
    /// </summary>
    public Transform SpawnPlayer(bool isStart)
    {
        // The spawn point is drawn on a revive too, so both paths use the random stream alike.
        Transform? drawn = SpawnPoints.Count > 0 ? SpawnPoints[GameRandom.Shared.Range(0, SpawnPoints.Count)] : null;
        Transform? target = isStart ? drawn : FindSafeTileToSpawn() ?? SafestStandingTile() ?? drawn;
        if (target == null)
        {
            Log.Error($"World {name} has neither a standing tile nor a spawn point to put the player on.");
            return m_player.transform;
        }

        if (m_player.TryGetComponent(out Rigidbody body))
            body.velocity = Vector3.Zero;
        IPlayerWarp? warp = m_player.GetComponent<IPlayerWarp>();
        warp?.WarpPlayer(target.position);
        LocalNavMeshBuilder? playerMesh = m_player.GetComponent<LocalNavMeshBuilder>();
        if (playerMesh != null)
            playerMesh.RebuildNavMesh();
        if (isStart)
            warp?.InstantWarpNavMesh();
        else
            warp?.DelayedWarpNavMesh();
        return target;
    }

    /// <summary>
    /// Up to <see cref="SafeTileDraws"/> random walkable tiles: the first that stands, is not doomed, carries
    /// nothing and has no character near it. None when every draw failed.
    /// </summary>
    public Transform? FindSafeTileToSpawn()
    {
        if (WalkPoints.Count == 0)
            return null;
        for (int draw = 0; draw < SafeTileDraws; draw++)
        {
            PlanetTile tile = WalkPoints[GameRandom.Shared.Range(0, WalkPoints.Count)];
            if (tile != null && IsSafe(tile))
                return tile.transform;
        }
        return null;
    }

    private const int NotDoomedRank = 4;
    private const int NobodyNearRank = 2;
    private const int FreeRank = 1;

    /// <summary>
    /// Where a revive puts the player when the random draws found no safe tile: a revive must never leave
    /// the player without ground. The walkable tiles come first, then tiles already shaking; among them a
    /// tile that is not doomed beats one without characters near it, which beats one that carries nothing.
    /// None only when no tile stands at all.
    /// </summary>
    private Transform? SafestStandingTile()
    {
        PlanetTile? best = null;
        int bestRank = -1;
        foreach (PlanetTile tile in WalkPoints.Concat(m_planet.PlanetTiles))
        {
            if (tile == null || !tile.IsActive)
                continue;
            if (IsSafe(tile))
                return tile.transform;
            int rank = Safety(tile);
            if (rank > bestRank)
                (best, bestRank) = (tile, rank);
        }
        return best?.transform;
    }

    private bool IsSafe(PlanetTile tile) =>
        tile.IsActive && !tile.IsDangerous && !tile.IsBlocked && tile.IsEmpty && !CharacterNear(tile.transform.position);

    /// <summary>How safe a standing tile is: the higher the safer.</summary>
    private int Safety(PlanetTile tile)
    {
        int rank = 0;
        if (!tile.IsDangerous)
            rank += NotDoomedRank;
        if (!CharacterNear(tile.transform.position))
            rank += NobodyNearRank;
        if (!tile.IsBlocked && tile.IsEmpty)
            rank += FreeRank;
        return rank;
    }

    private bool CharacterNear(Vector3 position) =>
        Physics.OverlapSphere(position, SafeTileClearance, m_playersMask, QueryTriggerInteraction.Ignore).Length > 0;
}
