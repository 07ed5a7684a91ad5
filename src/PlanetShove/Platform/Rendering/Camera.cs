using PlanetShove.Platform.Objects;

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
}
