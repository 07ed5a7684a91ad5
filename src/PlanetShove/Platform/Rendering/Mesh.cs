using System.Numerics;

namespace PlanetShove.Platform.Rendering;

/// <summary>Axis-aligned bounds of a mesh in its own space.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);
}

/// <summary>One mesh and its placement for <see cref="Mesh.CombineMeshes"/>.</summary>
public readonly record struct CombineInstance(Mesh mesh, Matrix4x4 transform);

/// <summary>
/// Triangle mesh data: positions, normals, vertex colours, texture coordinates and indices.
/// Front faces wind counter-clockwise seen from outside.
/// </summary>
/// <remarks>The desktop host uploads a mesh to the GPU once per <see cref="version"/>; every setter and
/// <see cref="MarkChanged"/> bumps it, so edit the arrays through the setters (or call MarkChanged).</remarks>
public sealed class Mesh
{
    private Vector3[] verticesValue = [];
    private Vector3[] normalsValue = [];
    private Color[] colorsValue = [];
    private Vector2[] uvValue = [];
    private int[] trianglesValue = [];

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>Bumped on every change; renderers compare it with what they uploaded.</summary>
    public int version { get; private set; }

    public Vector3[] vertices
    {
        get => verticesValue;
        set
        {
            verticesValue = value ?? [];
            MarkChanged();
        }
    }

    public Vector3[] normals
    {
        get => normalsValue;
        set
        {
            normalsValue = value ?? [];
            MarkChanged();
        }
    }

    /// <summary>Vertex colours, multiplied with the material's base colour; empty means white.</summary>
    public Color[] colors
    {
        get => colorsValue;
        set
        {
            colorsValue = value ?? [];
            MarkChanged();
        }
    }

    public Vector2[] uv
    {
        get => uvValue;
        set
        {
            uvValue = value ?? [];
            MarkChanged();
        }
    }

    public int[] triangles
    {
        get => trianglesValue;
        set
        {
            trianglesValue = value ?? [];
            MarkChanged();
        }
    }

    public int vertexCount => verticesValue.Length;

    public Bounds bounds { get; private set; }

    public void MarkChanged() => version++;

    public void RecalculateBounds()
    {
        if (verticesValue.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 min = verticesValue[0], max = verticesValue[0];
        foreach (Vector3 v in verticesValue)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Area-weighted vertex normals from the triangles (shared vertices get smooth normals).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verticesValue.Length];
        for (int i = 0; i + 2 < trianglesValue.Length; i += 3)
        {
            int a = trianglesValue[i], b = trianglesValue[i + 1], c = trianglesValue[i + 2];
            Vector3 face = Vector3.Cross(verticesValue[b] - verticesValue[a], verticesValue[c] - verticesValue[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    /// <summary>Replaces this mesh's data with the given meshes placed by their matrices, as one sub-mesh.</summary>
    public void CombineMeshes(IEnumerable<CombineInstance> parts)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var cols = new List<Color>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        bool anyColors = false, anyUv = false;
        CombineInstance[] list = parts.ToArray();
        foreach (CombineInstance part in list)
        {
            anyColors |= part.mesh.colorsValue.Length > 0;
            anyUv |= part.mesh.uvValue.Length > 0;
        }
        foreach (CombineInstance part in list)
        {
            Mesh m = part.mesh;
            int offset = verts.Count;
            foreach (Vector3 v in m.verticesValue)
                verts.Add(Vector3.Transform(v, part.transform));
            for (int i = 0; i < m.verticesValue.Length; i++)
            {
                Vector3 normal = i < m.normalsValue.Length ? m.normalsValue[i] : Vector3.UnitY;
                Vector3 t = Vector3.TransformNormal(normal, part.transform);
                norms.Add(t.LengthSquared() > 0 ? Vector3.Normalize(t) : Vector3.UnitY);
                if (anyColors)
                    cols.Add(i < m.colorsValue.Length ? m.colorsValue[i] : Color.white);
                if (anyUv)
                    uvs.Add(i < m.uvValue.Length ? m.uvValue[i] : Vector2.Zero);
            }
            foreach (int index in m.trianglesValue)
                tris.Add(index + offset);
        }
        verticesValue = verts.ToArray();
        normalsValue = norms.ToArray();
        colorsValue = cols.ToArray();
        uvValue = uvs.ToArray();
        trianglesValue = tris.ToArray();
        RecalculateBounds();
        MarkChanged();
    }
}
