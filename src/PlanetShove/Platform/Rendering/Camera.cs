using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;

namespace PlanetShove.Platform.Rendering;

/// <summary>A perspective camera looking along its transform's forward.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Every live camera in creation order, inactive ones included.</summary>
    public static IReadOnlyList<Camera> allCameras => GameHost.Require().Components.All<Camera>();

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null if none.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            IReadOnlyList<Camera> cameras = allCameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera c = cameras[i];
                if (!c.isActiveAndEnabled)
                    continue;
                if (c.gameObject.CompareTag(MainCameraTag))
                    return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 500f;

    public Color backgroundColor { get; set; } = Color.FromBytes(12, 14, 30);

    /// <summary>
    /// Where <paramref name="worldPoint"/> shows in the window: x and y in pixels (origin top-left, y down,
    /// as <see cref="Canvas.ScreenToCanvasPoint"/> takes them) and z the distance in front of the camera
    /// along its forward. A point with z at or below 0 lies behind the camera and its x and y mean nothing.
    /// </summary>
    /// <remarks>
    /// The same projection the desktop host draws the scene with: a perspective of
    /// <see cref="fieldOfView"/> degrees from top to bottom, the window's width over height as the aspect
    /// (<see cref="Canvas.screenSize"/>), looking along the transform's forward with its up.
    /// </remarks>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Transform eye = transform;
        Vector3 forward = Vector3.Normalize(eye.forward);
        Vector3 right = Vector3.Cross(forward, eye.up);
        right = right.LengthSquared() < 1e-12f ? eye.right : Vector3.Normalize(right);
        Vector3 up = Vector3.Cross(right, forward);

        Vector3 offset = worldPoint - eye.position;
        float depth = Vector3.Dot(offset, forward);
        Vector2 screen = Canvas.screenSize;
        if (MathF.Abs(depth) < 1e-6f)
            return new Vector3(screen.X * 0.5f, screen.Y * 0.5f, depth);
        float halfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float aspect = screen.X / screen.Y;
        float ndcX = Vector3.Dot(offset, right) / (depth * halfHeight * aspect);
        float ndcY = Vector3.Dot(offset, up) / (depth * halfHeight);
        return new Vector3((ndcX + 1f) * 0.5f * screen.X, (1f - ndcY) * 0.5f * screen.Y, depth);
    }
}
