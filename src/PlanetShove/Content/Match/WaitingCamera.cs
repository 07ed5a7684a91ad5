using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content.Match;

/// <summary>The scene's camera before the match camera exists: it steps aside (its object goes) once another camera is the main one.</summary>
public sealed class WaitingCamera : Behaviour
{
    protected override void LateUpdate()
    {
        foreach (Camera other in Camera.allCameras)
        {
            if (other.gameObject != gameObject && other.isActiveAndEnabled)
            {
                Destroy(gameObject);
                return;
            }
        }
    }
}
