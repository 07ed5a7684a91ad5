using System.Numerics;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Navigation;

/// <summary>A source as a build reads it, taken on the main thread so a worker can build from it (mesh arrays are replaced, never edited, when a mesh changes).</summary>
internal readonly record struct NavBuildInput(
    NavMeshBuildSourceShape Shape, object Key, Vector3[] Vertices, int[] Triangles, Matrix4x4 Transform, Vector3 Size, int Area,
    Bounds LocalBounds)
{
    public static NavBuildInput[] Snapshot(IReadOnlyList<NavMeshBuildSource> sources)
    {
        var inputs = new List<NavBuildInput>(sources.Count);
        foreach (NavMeshBuildSource s in sources)
        {
            if (s.shape == NavMeshBuildSourceShape.Mesh)
            {
                if (s.sourceObject is not { } mesh || mesh.vertexCount == 0)
                    continue;
                Vector3[] v = mesh.vertices;
                Vector3 min = v[0], max = v[0];
                foreach (Vector3 p in v)
                {
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                inputs.Add(new NavBuildInput(s.shape, mesh, v, mesh.triangles, s.transform, s.size, s.area, Bounds.FromMinMax(min, max)));
            }
            else
            {
                inputs.Add(new NavBuildInput(s.shape, s, [], [], s.transform, s.size, s.area, new Bounds(Vector3.Zero, s.size)));
            }
        }
        return [.. inputs];
    }
}
