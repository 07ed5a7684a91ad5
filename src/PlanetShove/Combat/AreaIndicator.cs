using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Combat;

/// <summary>
/// The ground marking of the player's reach: a filled ring sector with an outline, centred on the marking's
/// +Z axis (90 degrees measured from +X toward +Z), drawn in 5-degree segments.
/// </summary>
/// <remarks>
/// The sector lies in the marking object's XZ plane; the outline lies in its line's own XY plane (x
/// mirrored, a hair above the ground). <see cref="SectorFrame"/> and <see cref="LineFrame"/> are the turns,
/// relative to a character's "[Body]", that lay both along the body's forward on the ground.
/// </remarks>
public sealed class AreaIndicator : Behaviour
{
    /// <summary>Width of one segment of the sector, degrees.</summary>
    public const float SegmentDegrees = 5f;

    /// <summary>Inner radius of every attack's marking: the ring keeps clear of the character's feet.</summary>
    public const float InnerRadius = 0.6f;

    /// <summary>Height of the outline above the sector, in the line's own coordinates.</summary>
    public const float OutlineLift = 0.01f;

    /// <summary>Turn of the marking object relative to the "[Body]" it rides on, so that the sector's middle points forward (-Z).</summary>
    public static readonly Quaternion SectorFrame = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>Turn of a marking line's object relative to the "[Body]": its x to the right, y forward, z up.</summary>
    public static readonly Quaternion LineFrame = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    public LineRenderer? line;
    public MeshFilter? meshFilter;
    public float minRadius;
    public float maxRadius;
    public float angle;

    // What was drawn last: a refused call leaves these and the mesh as they were.
    internal float _minRadius;
    internal float _maxRadius;
    internal float _angle;

    internal readonly List<int> newTriangles = [];

    /// <summary>Draws the authored sector.</summary>
    public void ShowRadius() => ShowRangeRadius(angle, minRadius, maxRadius);

    /// <summary>Draws a sector of <paramref name="angle"/> degrees between the two radii; the previous marking stays when the values make no ring.</summary>
    public void ShowRangeRadius(float angle, float innerRadius, float outerRadius)
    {
        if (angle <= 0f || innerRadius <= 0f || outerRadius <= 0f)
            return;
        if (innerRadius >= outerRadius)
        {
            Log.Error("InnerRadius is GREATER then OuterRadius!");
            return;
        }
        _angle = angle;
        _minRadius = innerRadius;
        _maxRadius = outerRadius;
        newTriangles.Clear();

        int segments = (int)(angle / SegmentDegrees);
        int count = 2 * segments + 2;
        var vertices = new Vector3[count];
        var uvs = new Vector2[count];
        var outline = new Vector3[count];
        float start = 90f - angle / 2f;
        for (int k = 0; k <= segments; k++)
            Place(k, start + k * SegmentDegrees, innerRadius, vertices, uvs, outline);
        // The outer edge runs back, so the outline goes round the sector in one stroke.
        for (int k = segments, j = segments + 1; k >= 0; k--, j++)
            Place(j, start + k * SegmentDegrees, outerRadius, vertices, uvs, outline);

        int b = segments;
        for (int i = 0; i < segments; i++)
        {
            newTriangles.Add(b);
            newTriangles.Add(segments + i + 1);
            newTriangles.Add(segments + i + 2);
            newTriangles.Add(b);
            newTriangles.Add(segments + i + 2);
            newTriangles.Add(b - 1);
            b--;
        }

        if (line != null)
        {
            line.useWorldSpace = false;
            line.SetPositions(outline);
        }
        if (meshFilter != null)
        {
            var mesh = new Mesh("AreaIndicator")
            {
                vertices = vertices,
                uv = uvs,
                triangles = newTriangles.ToArray(),
            };
            mesh.RecalculateNormals();
            mesh.RecalculateBounds();
            meshFilter.mesh = mesh;
        }
    }

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    /// <summary>
    /// The marking angle of a box <paramref name="width"/> wide and <paramref name="depth"/> deep: the angle its
    /// far corners make at the body, rounded down to whole segments.
    /// </summary>
    public static float BoxAngle(float width, float depth)
    {
        if (depth <= 0f)
            return 0f;
        // A box wider than twice its depth would ask for more than a half turn; it gets the half turn.
        double ratio = Math.Clamp(width * 0.5 / depth, 0.0, 1.0);
        // Rounded to a thousandth first, so that an exact 60 does not slip to 59.999... and lose a segment.
        double degrees = Math.Round(2.0 * Math.Asin(ratio) * (180.0 / Math.PI), 3);
        return (float)(degrees - degrees % SegmentDegrees);
    }

    private static void Place(int index, float degrees, float radius, Vector3[] vertices, Vector2[] uvs, Vector3[] outline)
    {
        float theta = degrees * (MathF.PI / 180f);
        float x = radius * MathF.Cos(theta);
        float y = radius * MathF.Sin(theta);
        vertices[index] = new Vector3(x, 0f, y);
        uvs[index] = new Vector2(x, y);
        outline[index] = new Vector3(-x, y, OutlineLift);
    }
}
