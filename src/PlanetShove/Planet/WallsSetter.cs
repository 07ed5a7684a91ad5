using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.Planet;

/// <summary>Moves the two side walls apart in proportion to how much wider the screen is than 9 : 16.</summary>
public sealed class WallsSetter : Behaviour
{
    public GameObject? m_rightWall;

    public GameObject? m_leftWall;

    /// <summary>The walls' distance from the middle on a 9 : 16 screen.</summary>
    public float m_baseOffset;

    /// <summary>Width over height of the screen the walls were placed for.</summary>
    public float baseRatio = 0.5625f;

    protected override void Start()
    {
        Vector2 screen = Canvas.screenSize;
        if (screen.Y <= 0f || baseRatio <= 0f)
            return;
        float a = m_baseOffset * (screen.X / screen.Y) / baseRatio;
        SetX(m_rightWall, -a);
        SetX(m_leftWall, a);
    }

    private static void SetX(GameObject? wall, float x)
    {
        if (wall == null)
            return;
        Vector3 p = wall.transform.localPosition;
        wall.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
