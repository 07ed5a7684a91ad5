using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Navigation;

/// <summary>
/// One piece of input for a navigation build. Sources compare by value: two sources are the same when
/// every member is equal (the mesh by reference).
/// </summary>
public record struct NavMeshBuildSource
{
    /// <summary>Whether the source is a mesh, a solid box or a modifier box.</summary>
    public NavMeshBuildSourceShape shape { get; set; }

    /// <summary>The mesh of a <see cref="NavMeshBuildSourceShape.Mesh"/> source, in its own space; null for boxes.</summary>
    public Mesh? sourceObject { get; set; }

    /// <summary>Local-to-world matrix of the mesh, or of the box's centre and rotation.</summary>
    public Matrix4x4 transform { get; set; }

    /// <summary>Full size of a box source along its own axes; unused for meshes.</summary>
    public Vector3 size { get; set; }

    /// <summary>The area index the source's polygons get (<see cref="NavMesh.WalkableArea"/> for plain ground).</summary>
    public int area { get; set; }
}
