using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Navigation;

namespace PlanetShove.Planet;

/// <summary>
/// The planet's list of tiles, prepared before the game runs and read by the world when a match is set
/// up, with the authoring operations that prepare it.
/// </summary>
public sealed class PlanetTileCollector : Behaviour
{
    /// <summary>Every tile of the planet in hierarchy order (filled by <see cref="CollectTiles"/>).</summary>
    public PlanetTile[] PlanetTiles = [];

    /// <summary>The planet's navigation surfaces, built one after another when a match is set up.</summary>
    public WorldNavMeshSurface[] Surfaces = [];

    /// <summary>How far <see cref="MoveTile"/> moves every tile outward.</summary>
    public float m_offset;

    /// <summary>Authoring: every tile below the collector whose object is active, in hierarchy order.</summary>
    public void CollectTiles() => PlanetTiles = GetComponentsInChildren<PlanetTile>();

    /// <summary>Authoring: brings every collected tile's components in line with its renderer.</summary>
    public void UpdateTiles()
    {
        foreach (PlanetTile tile in PlanetTiles)
        {
            if (tile != null)
                tile.UpdateTile();
        }
    }

    /// <summary>Authoring: moves every tile below the collector outward from the root by <see cref="m_offset"/>.</summary>
    public void MoveTile()
    {
        Vector3 centre = transform.root.position;
        foreach (PlanetTile tile in GetComponentsInChildren<PlanetTile>(includeInactive: true))
        {
            Vector3 outward = tile.transform.position - centre;
            if (outward.LengthSquared() > 1e-12f)
                tile.transform.position += Vector3.Normalize(outward) * m_offset;
        }
    }
}
