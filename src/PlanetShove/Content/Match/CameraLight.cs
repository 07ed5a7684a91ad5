using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Match;

/// <summary>Turns the scene's light with the main camera, over the viewer's left shoulder, so the side in view is never in the dark.</summary>
public sealed class CameraLight : Behaviour
{
    private Light? sun;

    protected override void Awake() => sun = GetComponent<Light>();

    protected override void LateUpdate()
    {
        Camera? camera = Camera.main;
        if (sun == null || camera == null)
            return;
        Transform view = camera.transform;
        Vector3 towardLight = Vector3.Normalize(-view.forward + 0.25f * view.up - 0.45f * view.right);
        transform.rotation = Transform.LookRotation(-towardLight, view.up);
    }
}
