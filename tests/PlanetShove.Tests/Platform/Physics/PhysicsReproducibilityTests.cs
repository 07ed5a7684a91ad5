using System.Numerics;
using PlanetShove.Platform.Mathematics;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;
using static PlanetShove.Tests.Platform.Physics.PhysicsScene;

namespace PlanetShove.Tests.Platform.Physics;

// Guards every later change to ordering in the physics layer: the same scene, built twice from one
// seed, must end in exactly the same state, down to the last bit of every coordinate.
public sealed class PhysicsReproducibilityTests
{
    [Fact]
    public void SameSeedAndScene_GiveBitIdenticalBodies()
    {
        (List<int> first, float spread) = Run(seed: 11);
        (List<int> second, _) = Run(seed: 11);

        Assert.Equal(first, second);
        // The bodies fell, piled up and collided: a pile that never moved would match trivially.
        Assert.True(spread > 0.5f, $"bodies barely moved ({spread} m)");
    }

    private static (List<int> Bits, float Spread) Run(int seed)
    {
        using var host = new TestHost(seed);
        NameLayers();
        RingOfTiles(4f, 30f, new Vector3(1.8f, 0.4f, 1.8f));
        StaticBox("Plinth", Vector3.Zero, Vector3.One);
        var random = new GameRandom(seed);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            Vector3 start = new Vector3(random.Range(-2f, 2f), random.Range(5f, 9f), random.Range(-2f, 2f));
            Rigidbody body = DynamicBox($"Body {i}", start, 0.6f, Quaternion.Normalize(new Quaternion(random.insideUnitSphere, 1f)));
            body.gameObject.AddComponent<PullToward>();
            bodies.Add(body);
        }
        Vector3[] starts = bodies.Select(b => b.transform.position).ToArray();

        host.Seconds(3f);

        var bits = new List<int>();
        foreach (Rigidbody b in bodies)
        {
            Vector3 p = b.transform.position;
            Quaternion q = b.transform.rotation;
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                bits.Add(BitConverter.SingleToInt32Bits(f));
        }
        float spread = bodies.Select((b, i) => Vector3.Distance(starts[i], b.transform.position)).Min();
        return (bits, spread);
    }
}
