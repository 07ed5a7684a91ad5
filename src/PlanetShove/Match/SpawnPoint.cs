using PlanetShove.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Match;

/// <summary>Marks an authored spawn point with the tile it stands on. The world places characters by the point itself.</summary>
public sealed class SpawnPoint : Behaviour
{
    public PlanetTile? m_Tile;
}
