using System.Numerics;
using PlanetShove.Core;
using PlanetShove.Match;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Match;

/// <summary>
/// The planet's pull on a body that went through the shell sideways: with the same pull at every distance
/// it would circle the core for ever; under the capture radius it drops in.
/// </summary>
public sealed class WorldPullTests : IDisposable
{
    private const float CoreRadius = 5f;

    private readonly TestHost host = new();
    private readonly WorldManager world;
    private readonly Rigidbody body;

    public WorldPullTests()
    {
        new GameObject("Updates").AddComponent<UpdateManager>();
        world = new GameObject("World").AddComponent<WorldManager>();
        world.m_gravityForce = 300f;
        var loose = new GameObject("Loose");
        loose.transform.position = new Vector3(0f, 10f, 0f);
        loose.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.2f, 0.8f);
        body = loose.AddComponent<Rigidbody>();
        body.mass = 10f;
        body.freezeRotation = true;
        host.Frames(1);
        world.AddActiveObject(body);
        // 15 m/s sideways at 10 from the centre: too fast to fall in, too slow to climb back out.
        body.velocity = new Vector3(15f, 0f, 0f);
    }

    public void Dispose() => host.Dispose();

    private float ClosestApproach(float seconds)
    {
        float closest = float.MaxValue;
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            host.Frames(1);
            closest = MathF.Min(closest, body.position.Length());
        }
        return closest;
    }

    [Fact]
    public void WithoutCapture_ASidewaysBody_NeverReachesTheCore()
    {
        Assert.True(ClosestApproach(6f) > CoreRadius);
    }

    [Fact]
    public void UnderTheCaptureRadius_TheBodyDropsStraightIntoTheCore()
    {
        world.m_captureRadius = 13.8f;
        Assert.True(ClosestApproach(2f) < CoreRadius);
    }
}
