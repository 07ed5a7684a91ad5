using PlanetShove.Planet;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Tests.Planet.Destruction;

/// <summary>
/// The world's side of the destruction as the match world does it at set-up: every standing tile gets
/// this world and joins the walkable tiles, and a tile whose break begins leaves them. Records the tiles
/// that asked to leave.
/// </summary>
internal sealed class DestructionWorld : Behaviour, IDestructionWorld
{
    public Transform? ObstacleRoot => null;

    public List<PlanetTile> WalkPoints { get; } = [];

    public List<Transform> DeadZonePoints { get; } = [];

    public List<PlanetTile> Removed { get; } = [];

    public void RemoveTile(PlanetTile _tile)
    {
        Removed.Add(_tile);
        WalkPoints.Remove(_tile);
    }

    /// <summary>Takes the standing tiles, in order, as the walkable ones; returns their number.</summary>
    public int Collect(IEnumerable<PlanetTile> tiles)
    {
        foreach (PlanetTile tile in tiles)
        {
            if (!tile.IsActive)
                continue;
            tile.SetWorld(this);
            WalkPoints.Add(tile);
        }
        return WalkPoints.Count;
    }
}
