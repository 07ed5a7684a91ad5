using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Time;

namespace PlanetShove.Content.Scenes;

/// <summary>Turns its object steadily about its own up axis (the menu planet).</summary>
public sealed class SlowSpin : Behaviour
{
    public float degreesPerSecond { get; set; } = 6f;

    protected override void Update()
    {
        float angle = degreesPerSecond * MathF.PI / 180f * Time.deltaTime;
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}
