using System.Numerics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Platform.UI;

namespace PlanetShove.UI.Match;

/// <summary>
/// Puts interface pieces over points of the 3D world: the point's place on the canvas, and whether it can
/// be seen at all (in front of the camera and not behind the planet).
/// </summary>
public static class ScreenAnchor
{
    /// <summary>
    /// The canvas point (canvas units, y up) where <paramref name="worldPoint"/> shows through
    /// <paramref name="camera"/>; false when the point is behind the camera or the planet's ball
    /// (<paramref name="planetCentre"/>, <paramref name="planetRadius"/>; a radius of 0 or less hides nothing) stands between.
    /// </summary>
    public static bool TryPlace(Camera camera, Vector3 worldPoint, Vector3 planetCentre, float planetRadius, out Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Vector3 screen = camera.WorldToScreenPoint(worldPoint);
        canvasPoint = Canvas.ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
        if (screen.Z <= camera.nearClipPlane)
            return false;
        return planetRadius <= 0f || !SegmentMeetsBall(camera.transform.position, worldPoint, planetCentre, planetRadius);
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the ball.</summary>
    public static bool SegmentMeetsBall(Vector3 from, Vector3 to, Vector3 centre, float radius)
    {
        Vector3 d = to - from;
        float a = d.LengthSquared();
        if (a < 1e-12f)
            return Vector3.DistanceSquared(from, centre) < radius * radius;
        Vector3 f = from - centre;
        float b = 2f * Vector3.Dot(f, d);
        float c = f.LengthSquared() - radius * radius;
        float disc = b * b - 4f * a * c;
        if (disc <= 0f)
            return false;
        float root = MathF.Sqrt(disc);
        float near = (-b - root) / (2f * a);
        float far = (-b + root) / (2f * a);
        // The ball lies between when the segment enters it before its end and leaves it after its start.
        return near < 1f && far > 0f;
    }
}
