using System.Numerics;

namespace PlanetShove.Match;

/// <summary>How the world puts the player's character on a spawn point or back on the planet after a revive.</summary>
public interface IPlayerWarp
{
    /// <summary>Places the character at <paramref name="pos"/>, upright on the planet, without its navigation.</summary>
    void WarpPlayer(Vector3 pos);

    /// <summary>Lets the character's navigation take over at once, where the character now stands.</summary>
    void InstantWarpNavMesh();

    /// <summary>The revive path: a moment later the navigation takes over and the character comes back to life.</summary>
    void DelayedWarpNavMesh();
}
