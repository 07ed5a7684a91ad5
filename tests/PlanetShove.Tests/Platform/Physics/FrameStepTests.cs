using System.Numerics;
using PlanetShove.Platform;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using static PlanetShove.Tests.Platform.Physics.PhysicsScene;

namespace PlanetShove.Tests.Platform.Physics;

// The physics steps a fixed 1/60 s however often the window draws. A pull that game code adds every
// frame (the planet's attraction does) must come to the same push per second at 30, 60 or 120 frames a
// second: counted per frame it gave bodies half the pull at 30 and twice it at 120, and a match at 120
// frames a second broke half as many tiles again.
public class FrameStepTests
{
    [Theory]
    [InlineData(30, ForceMode.Force)]
    [InlineData(60, ForceMode.Force)]
    [InlineData(120, ForceMode.Force)]
    [InlineData(30, ForceMode.Acceleration)]
    [InlineData(120, ForceMode.Acceleration)]
    public void APullAddedEveryFrame_GivesTheSameSpeedAndFallAtAnyFrameRate(int framesPerSecond, ForceMode mode)
    {
        // 6 N on 2 kg, or 3 m/s² as an acceleration: 3 m/s after a second, and a fall of 1.5 m.
        (float speed, float fall) = FallForOneSecond(1f / framesPerSecond, mode == ForceMode.Force ? 6f : 3f, mode);

        // The last frame's pull waits for the next step, so a second's frames give a little less.
        Assert.InRange(speed, 3f * 0.95f, 3f * 1.01f);
        Assert.InRange(fall, 1.5f * 0.9f, 1.5f * 1.05f);
    }

    private static (float Speed, float Fall) FallForOneSecond(float step, float pull, ForceMode mode)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1 });
        Rigidbody body = DynamicBox("Falling", Vector3.Zero, 1f);
        body.mass = 2f;
        body.drag = 0f;
        Pull puller = body.gameObject.AddComponent<Pull>();
        (puller.body, puller.force, puller.mode) = (body, new Vector3(0f, -pull, 0f), mode);
        int frames = (int)MathF.Round(1f / step);
        for (int i = 0; i < frames; i++)
            host.Tick(step);
        return (-body.velocity.Y, -body.transform.position.Y);
    }

    /// <summary>Adds its force in every frame's update, as the planet's attraction does.</summary>
    private sealed class Pull : Behaviour
    {
        public Rigidbody? body;
        public Vector3 force;
        public ForceMode mode;

        protected override void Update() => body!.AddForce(force, mode);
    }
}
