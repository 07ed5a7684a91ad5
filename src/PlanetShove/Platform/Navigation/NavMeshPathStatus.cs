namespace PlanetShove.Platform.Navigation;

/// <summary>How far a computed path gets: all the way, as far as the mesh allows, or nowhere.</summary>
public enum NavMeshPathStatus
{
    PathComplete,
    PathPartial,
    PathInvalid,
}
