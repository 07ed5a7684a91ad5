using PlanetShove.Platform.Objects;

namespace PlanetShove.Planet;

/// <summary>
/// What the planet's tiles need from the match world on the root of their hierarchy: dropping a tile
/// from the walkable tiles when its break begins, and the dead-zone points that pits are added to.
/// </summary>
public interface IPlanetWorld
{
    /// <summary>Removes the tile from the walkable tiles, if it is there.</summary>
    void RemoveTile(PlanetTile _tile);

    /// <summary>Pit points the bots keep away from; pits add theirs as they appear.</summary>
    List<Transform> DeadZonePoints { get; }

    /// <summary>Where the obstacles of broken tiles go, so they stay when the tile's own object goes.</summary>
    Transform? ObstacleRoot { get; }
}
