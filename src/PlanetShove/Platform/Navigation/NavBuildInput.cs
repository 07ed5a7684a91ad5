using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.Navigation;

/// <summary>A source as a build reads it, taken on the main thread so a worker can build from it (mesh arrays are replaced, never edited, when a mesh changes).</summary>
internal readonly record struct NavBuildInput(
    NavMeshBuildSourceShape Shape, object Key, Vector3[] Vertices, int[] Triangles, Matrix4x4 Transform, Vector3 Size, int Area,
    Bounds LocalBounds)
{
    /// <summary>Each mesh's vertex bounds, kept while its version stands, so a rebuild does not walk every vertex again.</summary>
    private static readonly ConditionalWeakTable<Mesh, StrongBox<(int Version, Bounds Bounds)>> MeshBounds = new();

    /// <summary>
    /// The sources as a build reads them, in an array rented from the shared pool (it may be longer than
    /// <paramref name="count"/>): hand it back with <see cref="Release"/> once the build has read it.
    /// </summary>
    public static NavBuildInput[] Snapshot(IReadOnlyList<NavMeshBuildSource> sources, out int count)
    {
        NavBuildInput[] inputs = ArrayPool<NavBuildInput>.Shared.Rent(Math.Max(1, sources.Count));
        count = 0;
        for (int i = 0; i < sources.Count; i++)
        {
            NavMeshBuildSource s = sources[i];
            if (s.shape == NavMeshBuildSourceShape.Mesh)
            {
                if (s.sourceObject is not { } mesh || mesh.vertexCount == 0)
                    continue;
                inputs[count++] = new NavBuildInput(s.shape, mesh, mesh.vertices, mesh.triangles, s.transform, s.size, s.area, VertexBounds(mesh));
            }
            else
            {
                inputs[count++] = new NavBuildInput(s.shape, s, [], [], s.transform, s.size, s.area, new Bounds(Vector3.Zero, s.size));
            }
        }
        return inputs;
    }

    /// <summary>Gives a snapshot's array back to the pool, cleared so it holds no meshes.</summary>
    public static void Release(NavBuildInput[] inputs) => ArrayPool<NavBuildInput>.Shared.Return(inputs, clearArray: true);

    private static Bounds VertexBounds(Mesh mesh)
    {
        StrongBox<(int Version, Bounds Bounds)> box = MeshBounds.GetValue(mesh, static _ => new StrongBox<(int, Bounds)>((-1, default)));
        if (box.Value.Version == mesh.version)
            return box.Value.Bounds;
        Vector3[] v = mesh.vertices;
        Vector3 min = v[0], max = v[0];
        foreach (Vector3 p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var bounds = Bounds.FromMinMax(min, max);
        box.Value = (mesh.version, bounds);
        return bounds;
    }
}
