using System.Numerics;

namespace PlanetShove.Platform.Rendering;

/// <summary>A thick polyline through its positions, drawn facing the camera.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = [];

    public int positionCount
    {
        get => points.Length;
        set => Array.Resize(ref points, Math.Max(0, value));
    }

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>Positions are in world space; otherwise in the object's local space.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last position back to the first.</summary>
    public bool loop { get; set; }

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (points.Length != positions.Length)
            points = new Vector3[positions.Length];
        positions.CopyTo(points);
    }

    public ReadOnlySpan<Vector3> Positions => points;
}
