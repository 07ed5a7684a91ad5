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

    // The keys of the last snapshot that needed a set of them, in order, and that set: builds between two
    // changes of the sources (every builder after a tile breaks, a builder following its character) share it.
    [ThreadStatic]
    private static object[]? lastKeys;
    [ThreadStatic]
    private static int lastKeyCount;
    [ThreadStatic]
    private static HashSet<object>? lastKeySet;

    /// <summary>
    /// The set of the snapshot's source keys (a build's "given" sources): the set made for the last snapshot
    /// when its keys came in the same order, else a new one. Never changed once made.
    /// </summary>
    public static HashSet<object> KeysOf(NavBuildInput[] inputs, int count)
    {
        if (lastKeySet is { } known && lastKeys is { } keys && lastKeyCount == count)
        {
            int same = 0;
            while (same < count && ReferenceEquals(keys[same], inputs[same].Key))
                same++;
            if (same == count)
                return known;
        }
        var set = new HashSet<object>(count);
        if (lastKeys is null || lastKeys.Length < count)
            lastKeys = new object[Math.Max(count, 16)];
        Array.Clear(lastKeys);
        for (int i = 0; i < count; i++)
        {
            set.Add(inputs[i].Key);
            lastKeys[i] = inputs[i].Key;
        }
        lastKeyCount = count;
        lastKeySet = set;
        return set;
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
