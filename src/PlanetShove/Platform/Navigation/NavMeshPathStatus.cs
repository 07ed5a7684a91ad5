namespace PlanetShove.Platform.Navigation;

/// <summary>How far a computed path gets: all the way, as far as the mesh allows, or nowhere.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the goal.</summary>
    PathComplete,

    /// <summary>The goal is off the mesh or out of reach: the path ends at the reachable point nearest it.</summary>
    PathPartial,

    /// <summary>No path: no polygon lies under the start.</summary>
    PathInvalid,
}
