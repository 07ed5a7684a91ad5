using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Tests.Support;
using static PlanetShove.Tests.Platform.Physics.PhysicsScene;
using PhysicsApi = PlanetShove.Platform.Physics.Physics;
using GameTime = PlanetShove.Platform.Time.Time;

namespace PlanetShove.Tests.Platform.Physics;

public sealed class TriggerEnterTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    // A small planet's pole: six tiles on a shell of radius 4 around a hole, a plinth at the centre inside
    // a "Core" trigger. Body A (two colliders on child objects) falls through the hole and comes to rest on
    // the plinth inside the core; body B falls onto a tile and stays there.
    [Fact]
    public void PulledBodies_OneThroughTheHoleEntersTheCoreOnce_OneOnATileRestsThere()
    {
        NameLayers();
        List<BoxCollider> tiles = RingOfTiles(4f, 30f, new Vector3(1.8f, 0.4f, 1.8f));
        StaticBox("Plinth", Vector3.Zero, Vector3.One);
        var coreObject = new GameObject("Core");
        SphereCollider core = coreObject.AddComponent<SphereCollider>();
        core.radius = 1.5f;
        core.isTrigger = true;
        TriggerLog coreLog = coreObject.AddComponent<TriggerLog>();

        var a = new GameObject("A");
        a.transform.position = new Vector3(0f, 7f, 0f);
        foreach ((string part, float y) in new[] { ("A lower", -0.2f), ("A upper", 0.2f) })
        {
            var child = new GameObject(part, a.transform);
            child.transform.localPosition = new Vector3(0f, y, 0f);
            child.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.4f, 0.8f);
        }
        Rigidbody bodyA = a.AddComponent<Rigidbody>();
        a.AddComponent<PullToward>();
        TriggerLog logA = a.AddComponent<TriggerLog>();

        Vector3 tileUp = Vector3.Normalize(tiles[0].transform.position);
        Rigidbody bodyB = DynamicBox("B", tileUp * 6f, 0.8f, tiles[0].transform.rotation);
        bodyB.gameObject.AddComponent<PullToward>();
        TriggerLog logB = bodyB.gameObject.AddComponent<TriggerLog>();

        host.Seconds(4f);

        // Two colliders of A overlap the core, through several steps: still one enter for each object.
        string enter = Assert.Single(coreLog.entries);
        Assert.StartsWith("Core<-A ", enter);
        Assert.Equal(["A<-Core"], logA.entries);
        Assert.True(bodyA.transform.position.Length() < 1.5f, $"A at {bodyA.transform.position}");

        Assert.Empty(logB.entries);
        Vector3 b = bodyB.transform.position;
        Assert.Equal(4.2f + 0.4f, b.Length(), 1);                  // on the tile's top face, radius 4.2
        Assert.True(Vector3.Dot(Vector3.Normalize(b), tileUp) > 0.999f, $"B slid to {b}");
        Assert.True(bodyB.velocity.Length() < 0.05f, $"B still moves at {bodyB.velocity}");
    }

    // Jitter only tests pairs that include a dynamic body; a kinematic walker's trigger enters come
    // from an overlap query of its own.
    [Fact]
    public void KinematicWalker_MovedByItsTransform_EntersAStaticTriggerOncePerCrossing()
    {
        BoxCollider gate = StaticBox("Gate", Vector3.Zero, new Vector3(1f, 2f, 2f));
        gate.isTrigger = true;
        TriggerLog gateLog = gate.gameObject.AddComponent<TriggerLog>();
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(-4f, 0f, 0f);
        walker.AddComponent<BoxCollider>().size = new Vector3(0.8f);
        walker.AddComponent<Rigidbody>().isKinematic = true;
        walker.AddComponent<Shuttle>();
        TriggerLog walkerLog = walker.AddComponent<TriggerLog>();

        host.Seconds(1f);
        Assert.Equal(["Gate<-Walker"], gateLog.entries);
        Assert.Equal(["Walker<-Gate"], walkerLog.entries);

        host.Seconds(3.5f);   // out the far side, back through, out again
        Assert.Equal(["Gate<-Walker", "Gate<-Walker"], gateLog.entries);
        Assert.Equal(["Walker<-Gate", "Walker<-Gate"], walkerLog.entries);
    }

    // The walker's own query: a trigger on the walker meets a solid gate as a solid walker meets a trigger
    // gate; two solid colliders make no enter.
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void KinematicWalker_EntersOnlyWhereATriggerTakesPart(bool walkerIsTrigger, bool gateIsTrigger, int enters)
    {
        BoxCollider gate = StaticBox("Gate", Vector3.Zero, new Vector3(1f, 2f, 2f));
        gate.isTrigger = gateIsTrigger;
        TriggerLog gateLog = gate.gameObject.AddComponent<TriggerLog>();
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(-4f, 0f, 0f);
        BoxCollider box = walker.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f);
        box.isTrigger = walkerIsTrigger;
        walker.AddComponent<Rigidbody>().isKinematic = true;
        walker.AddComponent<Shuttle>().once = true;
        TriggerLog walkerLog = walker.AddComponent<TriggerLog>();

        host.Seconds(2.5f);

        Assert.Equal(Enumerable.Repeat("Gate<-Walker", enters), gateLog.entries);
        Assert.Equal(Enumerable.Repeat("Walker<-Gate", enters), walkerLog.entries);
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_AndPushesADynamicBodyAside()
    {
        var mover = new GameObject("Mover");
        mover.transform.position = new Vector3(-3f, 0f, 0f);
        mover.AddComponent<BoxCollider>();
        mover.AddComponent<Rigidbody>().isKinematic = true;
        Shuttle shuttle = mover.AddComponent<Shuttle>();
        shuttle.from = -3f;
        shuttle.to = 3f;
        shuttle.speed = 4f;
        shuttle.once = true;
        Rigidbody crate = DynamicBox("Crate", Vector3.Zero, 0.5f);

        host.Seconds(2f);

        Assert.Equal(new Vector3(3f, 0f, 0f), mover.transform.position);   // physics leaves a kinematic transform alone
        Assert.True(PhysicsApi.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("Mover", hit.collider!.name);
        Assert.Equal(4.5f, hit.distance, 2);
        Assert.True(crate.transform.position.X > 3.5f, $"crate at {crate.transform.position}");
    }

    /// <summary>Walks its object along X between two points, as a navigation agent would move a character.</summary>
    private sealed class Shuttle : Behaviour
    {
        public float from = -4f;
        public float to = 4f;
        public float speed = 4f;
        public bool once;
        private float travelled;

        protected override void Update()
        {
            float leg = to - from;
            travelled += speed * GameTime.deltaTime;
            if (once)
                travelled = MathF.Min(travelled, leg);
            float along = travelled % (2f * leg);
            float x = along <= leg ? from + along : to - (along - leg);
            transform.position = new Vector3(x, transform.position.Y, transform.position.Z);
        }
    }
}
