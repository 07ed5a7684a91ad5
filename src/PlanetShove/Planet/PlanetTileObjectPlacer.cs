using PlanetShove.Data;
using PlanetShove.Platform.Objects;
using static PlanetShove.Data.TileObjectDatabaseSO;

namespace PlanetShove.Planet;

/// <summary>Authoring record on a tile: which object the planet's dressing puts on it. No run-time behaviour.</summary>
public sealed class PlanetTileObjectPlacer : Component
{
    public TileObjectDatabaseSO? m_tileObjectDatabase;

    public PlanetTile? m_tile;

    public TileObjectType m_type;

    /// <summary>What adding the component to a tile does: take the tile-object table and the tile beside it.</summary>
    public void Reset()
    {
        m_tileObjectDatabase = GameTables.Shipped.TileObjectDatabase;
        m_tile = GetComponent<PlanetTile>();
    }
}
