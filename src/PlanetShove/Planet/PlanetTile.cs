using PlanetShove.Core;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Planet;

/// <summary>
/// One tile of the planet: whether it can be walked on, whether it is doomed, which tiles border it
/// and which object stands on it. Its break (shake, switch-off, sink) arrives with the planet builder.
/// </summary>
public sealed class PlanetTile : Behaviour
{
    /// <summary>Authoring radius of the neighbour lists; not read at run time.</summary>
    public float m_neighbourRadius = 2.5f;

    /// <summary>Radius of the search for characters when the tile switches off.</summary>
    public float m_victimsRadius = 0.5f;

    /// <summary>Seconds the tile takes to sink toward the planet centre.</summary>
    public float m_fallTime = 5f;

    /// <summary>The tile exists and can be walked on; authored false, it is a hole from the start.</summary>
    public bool IsActive = true;

    /// <summary>Something permanent stands on the tile; spawning and chest placement skip it.</summary>
    public bool IsBlocked;

    /// <summary>The one object that occupies the tile, or none.</summary>
    public GameObject? tileObject;

    /// <summary>The bordering tiles in authored order; never changed at run time.</summary>
    public List<PlanetTile> neighbours = [];

    /// <summary>The tile is doomed: its break has begun. Set once, never cleared.</summary>
    public bool IsDangerous { get; set; }

    /// <summary>Raised when the tile switches off during a match.</summary>
    public GameAction OnTileBreakAction = new();
}
