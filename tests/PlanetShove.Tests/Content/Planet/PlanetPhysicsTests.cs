using System.Numerics;
using PlanetShove.Content;
using PlanetShove.Content.Planet;
using PlanetShove.Planet;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Content.Planet;

// The shipped planet's colliders with character-sized bodies pulled toward its centre: the tile hulls
// must hold a body up, and every hole must let one through to the core.
public sealed class PlanetPhysicsTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ABodyOverAHole_FallsIntoTheCore_AndOneOverAStandingTile_ComesToRestOnIt()
    {
        GameObject world = EngineObject.Instantiate(ContentLibrary.Registry.GetTemplate("World_Meadow")!);
        PlanetTile[] tiles = world.GetComponentsInChildren<PlanetTile>();
        // The hole with the fewest sides: the narrowest opening the map has.
        PlanetTile hole = tiles.Where(t => !t.IsActive).MinBy(t => t.neighbours.Count)!;
        PlanetTile ground = tiles.First(t => t.IsActive && t.IsEmpty && t.neighbours.All(n => n.IsActive && n.IsEmpty));

        Probe faller = Drop(hole);
        Probe stander = Drop(ground);
        host.Seconds(4f);

        Assert.True(faller.ReachedCore, $"the body over {hole.name} stopped at radius {faller.transform.position.Length()}");
        Assert.False(stander.ReachedCore);
        Rigidbody body = stander.GetComponent<Rigidbody>()!;
        Assert.InRange(stander.transform.position.Length(), 16.7f, 16.9f);
        Assert.True(body.velocity.Length() < 0.2f, $"still moving at {body.velocity}");
        Assert.True(Vector3.Distance(ground.transform.position, stander.transform.position - ground.transform.up * 0.8f) < 0.3f);
    }

    private static Probe Drop(PlanetTile tile)
    {
        var go = new GameObject("Character") { layer = PlanetLayers.Characters };
        go.transform.position = tile.transform.position + tile.transform.up * 2.5f;
        go.transform.rotation = tile.transform.rotation;
        go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 1.6f, 0.8f);
        go.AddComponent<Rigidbody>().freezeRotation = true;
        return go.AddComponent<Probe>();
    }

    /// <summary>Pulls its body toward the planet's centre and notes when it enters the core.</summary>
    private sealed class Probe : Behaviour
    {
        public bool ReachedCore { get; private set; }

        protected override void FixedUpdate() =>
            GetComponent<Rigidbody>()!.AddForce(-Vector3.Normalize(transform.position) * 30f, ForceMode.Acceleration);

        public override void OnTriggerEnter(Collider other) => ReachedCore |= other.CompareTag(PlanetBuilder.CoreTag);
    }
}
