/*
 * Turns engine meshes into raylib meshes and keeps them by mesh identity. Get compares the stored
 * version with the mesh's own; on a mismatch it frees the old parts, lets Upload cut the triangles
 * into parts that Build copies into raylib buffers, and measures the bounding sphere. It also
 * marks the entry with a frame counter that EndFrame advances, so entries age only if EndFrame
 * runs once a frame. Uploads share scratch buffers and must not overlap. Loading and freeing need
 * raylib's graphics context, so Dispose has to run while the window is still open.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using EngineMesh = PlanetShove.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace PlanetShove.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine meshes: uploaded once per mesh version, split into parts that fit raylib's
/// 16-bit indices, and released when a mesh has not been drawn for a while.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>raylib's indices are 16-bit, so one part holds at most this many vertices.</summary>
    public const int MaxVerticesPerPart = ushort.MaxValue + 1;

    /// <summary>
    /// Counted in EndFrame calls and checked on every 60th, so an entry goes 301 to 360 frames
    /// after its last use: last used at frame 0 it survives the check at 300 (300 is not above 300)
    /// and goes at 360.
    /// </summary>
    private const int KeepUnusedFrames = 300;

    /// <summary>
    /// Keyed by reference, because a mesh's contents may change while it stays the same mesh;
    /// Version tracks the contents.
    /// </summary>
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> stale = [];
    private long frame;

    // Scratch kept between uploads: a crumbling planet re-uploads a group's mesh every few frames, and
    // fresh buffers the size of a group each time would keep the collector busy.
    private readonly List<RlMesh> parts = [];
    private readonly List<int> partVertices = [];
    private readonly List<ushort> partIndices = [];
    /// <summary>
    /// slot[v] is vertex v's index within the current part, and holds only while stamp[v] equals
    /// the current part number. The two arrays grow together and keep the same length.
    /// </summary>
    private int[] slot = [];
    private int[] stamp = [];
    private RlColor[] colorScratch = [];

    private sealed class Entry
    {
        public int Version;
        public long LastUsed;
        public RlMesh[] Parts = [];
        public Vector3 Centre;
        public float Radius;
    }

    /// <summary>The uploaded parts of <paramref name="mesh"/>, re-uploaded if it changed since.</summary>
    public RlMesh[] Get(EngineMesh mesh) => Get(mesh, out _, out _);

    /// <summary>As <see cref="Get(EngineMesh)"/>, with a sphere (mesh space) holding every vertex uploaded.</summary>
    public RlMesh[] Get(EngineMesh mesh, out Vector3 centre, out float radius)
    {
        if (!entries.TryGetValue(mesh, out Entry? entry))
        {
            // A version that differs from the mesh's own forces the first upload through the same
            // branch as a later change.
            entry = new Entry { Version = mesh.version - 1 };
            entries[mesh] = entry;
        }
        if (entry.Version != mesh.version)
        {
            // The old parts are freed first, since replacing the array alone would leak their
            // buffers. An array returned by an earlier Get is therefore dead once the mesh's
            // version moves on.
            Unload(entry.Parts);
            entry.Parts = Upload(mesh);
            entry.Version = mesh.version;
            (entry.Centre, entry.Radius) = Enclose(mesh.vertices);
        }
        // Asking counts as use: SceneRenderer calls this before its view test, so a mesh outside
        // the view stays uploaded while its renderer is still being processed.
        entry.LastUsed = frame;
        (centre, radius) = (entry.Centre, entry.Radius);
        return entry.Parts;
    }

    /// <summary>Ends a frame: meshes not drawn for a while give their GPU memory back.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
            return;
        // Expired meshes are gathered first and removed in a second pass, so the dictionary is not
        // altered while it is being walked.
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsed > KeepUnusedFrames)
                stale.Add(mesh);
        }
        foreach (EngineMesh mesh in stale)
        {
            Unload(entries[mesh].Parts);
            entries.Remove(mesh);
        }
        // Clearing also drops the references, so the list does not keep released meshes alive.
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
            Unload(entry.Parts);
        entries.Clear();
    }

    /// <summary>A sphere around the vertices' box centre reaching the farthest vertex.</summary>
    private static (Vector3 Centre, float Radius) Enclose(Vector3[] vertices)
    {
        if (vertices.Length == 0)
            return (Vector3.Zero, 0f);
        // Starting from a real vertex rather than zero keeps the origin out of the box when the
        // mesh lies far from it.
        Vector3 min = vertices[0], max = vertices[0];
        foreach (Vector3 v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Vector3 centre = (min + max) * 0.5f;
        // Squared distances are compared and one root is taken at the end. Vertices at x = 0 and x
        // = 2 give centre 1 and radius 1.
        float farthest = 0f;
        foreach (Vector3 v in vertices)
            farthest = MathF.Max(farthest, Vector3.DistanceSquared(v, centre));
        return (centre, MathF.Sqrt(farthest));
    }

    private static void Unload(RlMesh[] parts)
    {
        foreach (RlMesh part in parts)
            Raylib.UnloadMesh(part);
    }

    /// <summary>
    /// Walks the triangles in order, giving each vertex a part-local index on first use, and closes
    /// a part when the next triangle would not fit. A vertex used by several parts is copied into
    /// each. The result is empty when there is nothing to draw.
    /// </summary>
    private RlMesh[] Upload(EngineMesh mesh)
    {
        Vector3[] vertices = mesh.vertices;
        int[] triangles = mesh.triangles;
        if (vertices.Length == 0 || triangles.Length < 3)
            return [];
        // Normals and colours count only if there is one per vertex; otherwise normals are
        // computed and colours left out.
        Vector3[] normals = mesh.normals.Length == vertices.Length ? mesh.normals : SmoothNormals(vertices, triangles);
        RlColor[]? colors = null;
        if (mesh.colors.Length == vertices.Length)
        {
            if (colorScratch.Length < vertices.Length)
                colorScratch = new RlColor[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
                colorScratch[i] = ColorConvert.ToRaylib(mesh.colors[i]);
            colors = colorScratch;
        }
        if (slot.Length < vertices.Length)
        {
            slot = new int[vertices.Length];
            stamp = new int[vertices.Length];
        }
        // Stamps from an earlier upload must not count as this one's.
        Array.Clear(stamp, 0, vertices.Length);

        parts.Clear();
        partVertices.Clear();
        partIndices.Clear();
        // Starts at 1 because a cleared stamp is 0, which must mean "in no part yet".
        int partNumber = 1;

        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
            // comparison rejects both ends of the range and the triangle is skipped.
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
                continue;
            // Counts the distinct vertices this triangle would add. Corners 5, 5, 7, none stamped
            // yet, give 1 + 0 + 1 = 2.
            int fresh = (stamp[a] != partNumber ? 1 : 0) + (stamp[b] != partNumber && b != a ? 1 : 0)
                        + (stamp[c] != partNumber && c != a && c != b ? 1 : 0);
            // Tested before any corner is added, so a triangle is not split between parts. A full
            // part holds 65536 vertices, whose last index, 65535, still fits a ushort.
            if (partVertices.Count + fresh > MaxVerticesPerPart)
            {
                parts.Add(Build(partVertices, partIndices, vertices, normals, colors));
                partVertices.Clear();
                partIndices.Clear();
                // Raising the number invalidates all stamps at once, so the triangle's corners get
                // new slots in the new part without clearing the array.
                partNumber++;
            }
            partIndices.Add(Slot(a));
            partIndices.Add(Slot(b));
            partIndices.Add(Slot(c));
        }
        if (partIndices.Count > 0)
            parts.Add(Build(partVertices, partIndices, vertices, normals, colors));
        return parts.ToArray();

        ushort Slot(int v)
        {
            if (stamp[v] != partNumber)
            {
                stamp[v] = partNumber;
                slot[v] = partVertices.Count;
                partVertices.Add(v);
            }
            return (ushort)slot[v];
        }
    }

    // Alloc* buffers belong to raylib: UnloadMesh frees them.
    private static RlMesh Build(List<int> source, List<ushort> indices, Vector3[] vertices, Vector3[] normals, RlColor[]? colors)
    {
        // Indices are added three at a time, so the division is exact. The lists are copied into
        // raylib's buffers here, which lets Upload clear and reuse them afterwards.
        var m = new RlMesh(source.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        Span<Vector3> pos = m.VerticesAs<Vector3>();
        Span<Vector3> nrm = m.NormalsAs<Vector3>();
        for (int i = 0; i < source.Count; i++)
        {
            pos[i] = vertices[source[i]];
            nrm[i] = normals[source[i]];
        }
        if (colors is not null)
        {
            m.AllocColors();
            Span<RlColor> col = m.ColorsAs<RlColor>();
            // Bounded by the part's vertex count, not the array's length: colors is scratch that
            // may be longer than the mesh and hold old values past its end.
            for (int i = 0; i < source.Count; i++)
                col[i] = colors[source[i]];
        }
        CollectionsMarshal.AsSpan(indices).CopyTo(m.IndicesAs<ushort>());
        // The upload writes the GPU buffer ids into the struct, so it must come before m is
        // returned and copied into the part list.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private static Vector3[] SmoothNormals(Vector3[] vertices, int[] triangles)
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length)
                continue;
            // Left unnormalised on purpose: the cross product's length is twice the triangle's
            // area, so larger faces weigh more in the sum.
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        // A vertex with no triangles, or whose faces cancel out, has no direction to normalise and
        // gets straight up instead of NaN.
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
