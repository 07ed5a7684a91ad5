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

    [Theory]
    [InlineData(30)]
    [InlineData(20)]
    public void AThrowUnderAPullAddedEveryFrame_FliesAsHighAndAsLong_InFramesOfSeveralSteps(int framesPerSecond)
    {
        // Thrown up at 6 m/s under 30 m/s² added in every frame's update, as the planet pulls a thrown
        // character. Given whole to the first of a 30 Hz frame's two steps, the pull bent the throw: here it
        // peaked a tenth lower than at 60 Hz. (At 120 Hz a step takes two frames' pull, as it should.)
        (float apex, float flight) = Throw(1f / framesPerSecond);
        (float apex60, float flight60) = Throw(1f / 60f);

        Assert.InRange(apex, apex60 * 0.99f, apex60 * 1.01f);
        Assert.InRange(flight, flight60 - 1f / framesPerSecond, flight60 + 1f / framesPerSecond);
    }

    private static (float Apex, float Flight) Throw(float step)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1 });
        Rigidbody body = DynamicBox("Thrown", Vector3.Zero, 1f);
        body.drag = 0f;
        Pull puller = body.gameObject.AddComponent<Pull>();
        (puller.body, puller.force, puller.mode) = (body, new Vector3(0f, -30f, 0f), ForceMode.Acceleration);
        host.Tick(step);
        body.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        float apex = 0f;
        float time = 0f;
        while (time < 2f && body.transform.position.Y >= 0f)
        {
            host.Tick(step);
            time += step;
            apex = MathF.Max(apex, body.transform.position.Y);
        }
        return (apex, time);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void AKinematicWalker_ShovesWhatItMeets_AsHardAtAnyFrameRate(int framesPerSecond)
    {
        // A walker at 3 m/s (its object moved every frame, as a navigation agent moves a character) runs into
        // a loose box: the box leaves at about the walker's speed. Moved in the first step of each 30 Hz
        // frame and held in the second, the walker hit at 6 m/s and threw the box off at twice that speed.
        float step = 1f / framesPerSecond;
        using var host = new GameHost(new GameHostOptions { Seed = 1 });
        Rigidbody box = DynamicBox("Loose", new Vector3(1.5f, 0f, 0f), 1f);
        box.drag = 0f;
        Rigidbody walker = DynamicBox("Walker", Vector3.Zero, 1f);
        walker.isKinematic = true;
        Walk walk = walker.gameObject.AddComponent<Walk>();
        walk.velocity = new Vector3(3f, 0f, 0f);
        int frames = (int)MathF.Round(1f / step);
        for (int i = 0; i < frames; i++)
            host.Tick(step);
        walk.velocity = Vector3.Zero;
        for (int i = 0; i < frames; i++)
            host.Tick(step);

        Assert.InRange(box.velocity.X, 3f * 0.9f, 3f * 1.25f);
        Assert.InRange(walker.transform.position.X, 3f - 1e-3f, 3f + 1e-3f);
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

    /// <summary>Moves its object by its velocity in every frame's update.</summary>
    private sealed class Walk : Behaviour
    {
        public Vector3 velocity;

        protected override void Update() => transform.position += velocity * PlanetShove.Platform.Time.Time.deltaTime;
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
