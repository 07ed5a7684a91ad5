using System.Numerics;
using PlanetShove.Planet;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;

namespace PlanetShove.Navigation;

/// <summary>
/// The planet as ground for the characters' agents: a sphere about the planet root at the height of the
/// tiles' tops, with ground wherever a ray toward the centre meets a standing tile. A broken tile (its
/// collider switched off) or an authored hole is a drop the agents keep away from; a tile that carries
/// a tree, rock, column or fountain is kept clear as well, as an obstacle would be. Goes on the world's
/// root and is walkable while enabled.
/// </summary>
public sealed class PlanetNavigationSurface : Behaviour, INavigationSurface
{
    /// <summary>How far above the tops the ground ray starts, clear of anything a tile carries on its top.</summary>
    public const float ProbeLift = 1f;

    /// <summary>How far below the tops the ray still finds a tile: the slab's depth with room for a shaking tile,
    /// so a ray down the groove between two tiles meets their walls.</summary>
    public const float ProbeDepth = 2f;

    /// <summary>Height of the tiles' tops above the planet's centre; when not authored, measured from the tiles on enable.</summary>
    public float m_radius;

    /// <summary>What counts as ground.</summary>
    public LayerMask m_groundMask = 1 << PlanetLayers.Tiles;

    /// <summary>The planet's centre: the world root's position.</summary>
    public Vector3 Centre => transform.root.position;

    protected override void OnEnable()
    {
        if (m_radius <= 0f)
            m_radius = MeasureRadius();
        if (m_radius <= 0f)
        {
            Log.Warning($"PlanetNavigationSurface on '{name}' has no radius and no tiles to measure one from; nothing can walk on it.");
            return;
        }
        NavigationSurfaces.Register(this);
    }

    protected override void OnDisable() => NavigationSurfaces.Unregister(this);

    /// <summary>Positions between the centre and twice the radius belong to this planet.</summary>
    public bool Sample(Vector3 position, out SurfacePoint point)
    {
        Vector3 centre = Centre;
        Vector3 offset = position - centre;
        float distance = offset.Length();
        if (m_radius <= 0f || distance < 1e-4f || distance > 2f * m_radius)
        {
            point = default;
            return false;
        }
        Vector3 up = offset / distance;
        Vector3 top = centre + up * m_radius;
        bool ground = Physics.Raycast(top + up * ProbeLift, -up, out RaycastHit hit, ProbeLift + ProbeDepth, m_groundMask,
            QueryTriggerInteraction.Ignore) && Free(hit.collider);
        point = new SurfacePoint(top, up, ground);
        return true;
    }

    /// <summary>Ground that nothing stands on: not a tile that carries an object.</summary>
    private static bool Free(Collider? ground) =>
        ground != null && (ground.GetComponent<PlanetTile>() is not { } tile || tile.IsEmpty);

    /// <summary>The mean distance of the tiles' origins (the middle of their tops) from the centre.</summary>
    private float MeasureRadius()
    {
        Vector3 centre = Centre;
        float sum = 0f;
        int count = 0;
        foreach (PlanetTile tile in transform.root.GetComponentsInChildren<PlanetTile>(true))
        {
            sum += Vector3.Distance(tile.transform.position, centre);
            count++;
        }
        return count > 0 ? sum / count : 0f;
    }
}
