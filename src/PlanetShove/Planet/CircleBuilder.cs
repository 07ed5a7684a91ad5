using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Planet;

/// <summary>The ground ring a hazard draws to show its range, in its object's local plane.</summary>
public sealed class CircleBuilder : Behaviour
{
    /// <summary>Points on the ring: every 5 degrees, the last repeating the first so the line closes.</summary>
    public const int PointCount = 73;

    private const float StepDegrees = 5f;

    // Just above the object's plane, so the ring is not lost in the ground it lies on.
    private const float Lift = 0.01f;

    /// <summary>The line, drawn in its object's local frame.</summary>
    public LineRenderer? m_line;

    /// <summary>The radius <see cref="Build"/> draws with.</summary>
    public float m_radius;

    public void BuildCircle(float radius)
    {
        if (m_line == null)
            return;
        m_line.useWorldSpace = false;
        m_line.positionCount = PointCount;
        for (int i = 0; i < PointCount; i++)
        {
            float theta = i * StepDegrees * MathF.PI / 180f;
            m_line.SetPosition(i, new Vector3(MathF.Cos(theta) * radius, MathF.Sin(theta) * radius, Lift));
        }
    }

    public void Build() => BuildCircle(m_radius);

    public void SwitchColor(Color color)
    {
        if (m_line == null)
            return;
        m_line.material.SetColor(Material.BaseColor, color);
        // The host draws lines in their vertex colours, so they follow the material's colour too.
        m_line.startColor = color;
        m_line.endColor = color;
    }
}
