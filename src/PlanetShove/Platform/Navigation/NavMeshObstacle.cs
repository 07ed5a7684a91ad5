using System.Numerics;
using PlanetShove.Platform.Objects;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// A box that blocks the polygons under it while enabled: paths do not enter them and agents slide
/// along them as along a hole's edge. An agent standing on a blocked polygon may still walk off it.
/// The box follows its object; a polygon is blocked when its middle lies inside the box.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    private NavigationService? service;

    /// <summary>The box's centre in the object's own frame.</summary>
    public Vector3 center { get; set; }

    /// <summary>The box's full size along the object's axes (scaled by the object).</summary>
    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>Whether the obstacle cuts the mesh; both values block the polygons under it.</summary>
    public bool carving { get; set; } = true;

    protected override void OnEnable()
    {
        service = NavigationService.ForCurrentHost();
        service.World.AddObstacle(this);
    }

    protected override void OnDisable() => service?.World.RemoveObstacle(this);

    /// <summary>The box in world space, relative to <paramref name="worldCentre"/>.</summary>
    internal OrientedBox WorldBox(Vector3 worldCentre) =>
        new(transform.TransformPoint(center) - worldCentre, transform.rotation, Vector3.Abs(size * transform.lossyScale) * 0.5f);
}
