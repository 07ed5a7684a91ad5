namespace PlanetShove.Platform.Objects;

/// <summary>
/// A behaviour whose object may be put away inactive and handed out again instead of a new copy of its
/// template: <see cref="Reuse"/> brings it back to how a fresh copy starts.
/// </summary>
/// <remarks>Called after the object has been made active again; a behaviour with nothing to reset implements it empty.</remarks>
public interface IReusable
{
    void Reuse();
}
