using System.Numerics;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// Ground that navigation agents walk on. The agent asks it where a point lies on the surface, which way
/// is up there and whether there is ground to stand on; everything else (steps, edges, sliding) the agent
/// works out from those answers.
/// </summary>
public interface INavigationSurface
{
    /// <summary>
    /// Projects <paramref name="position"/> onto the surface. Returns false when the position is outside
    /// this surface's reach altogether (the agent then looks for another surface).
    /// </summary>
    bool Sample(Vector3 position, out SurfacePoint point);
}
