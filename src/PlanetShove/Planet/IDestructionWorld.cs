namespace PlanetShove.Planet;

/// <summary>
/// What the planet's destruction needs from the match world: the walkable tiles, which are both the
/// pool its seeds come from and the measure of how much of the planet is already lost.
/// </summary>
public interface IDestructionWorld : IPlanetWorld
{
    /// <summary>The active tiles at spawn, minus every tile whose break has begun.</summary>
    List<PlanetTile> WalkPoints { get; }
}
