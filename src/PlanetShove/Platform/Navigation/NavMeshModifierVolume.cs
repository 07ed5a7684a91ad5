using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// A box that gives the polygons inside it an area when a build takes it as a modifier-box source. It
/// does nothing by itself: game code makes a <see cref="NavMeshBuildSourceShape.ModifierBox"/> source from it.
/// </summary>
public sealed class NavMeshModifierVolume : Behaviour
{
    /// <summary>The box's centre in the object's own frame.</summary>
    public Vector3 center { get; set; }

    /// <summary>The box's full size along the object's axes.</summary>
    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>The area index given to the polygons inside.</summary>
    public int area { get; set; }
}
