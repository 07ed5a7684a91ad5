using System.Numerics;
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Physics;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;
using static PlanetShove.Tests.Platform.Physics.PhysicsScene;
using PhysicsApi = PlanetShove.Platform.Physics.Physics;

namespace PlanetShove.Tests.Platform.Physics;

// A ground slab (layer Ground) with its top at y = 0.5, a trigger sphere (layer Zone) of radius 1 at
// y = 2, and a 1 m crate with a body (layer Default) at x = 3, turned 45° about Y so that a corner
// reaches x = 3.707 on the X axis.
public sealed class PhysicsQueryTests : IDisposable
{
    private readonly TestHost host = new();

    public PhysicsQueryTests()
    {
        NameLayers();
        StaticBox("Ground", Vector3.Zero, new Vector3(10f, 1f, 10f), layer: GroundLayer);
        var zone = new GameObject("Zone") { layer = ZoneLayer };
        zone.transform.position = new Vector3(0f, 2f, 0f);
        SphereCollider sphere = zone.AddComponent<SphereCollider>();
        sphere.radius = 1f;
        sphere.isTrigger = true;
        DynamicBox("Crate", new Vector3(3f, 1f, 0f), 1f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
        host.Frames(1);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 1.2f, 1f, "*", QueryTriggerInteraction.Collide, "Ground,Zone")]
    [InlineData(0f, 1.2f, 1f, "*", QueryTriggerInteraction.Ignore, "Ground")]
    [InlineData(0f, 1.2f, 1f, "*", QueryTriggerInteraction.UseGlobal, "Ground,Zone")]  // triggers count by default
    [InlineData(0f, 1.2f, 1f, "Zone", QueryTriggerInteraction.Ignore, "")]             // the mask leaves only a trigger
    [InlineData(0f, 1.2f, 1f, "Zone", QueryTriggerInteraction.Collide, "Zone")]
    [InlineData(0f, 1.2f, 1f, "Ground|Default", QueryTriggerInteraction.Collide, "Ground")]
    [InlineData(3f, 1f, 0.1f, "Default", QueryTriggerInteraction.Ignore, "Crate")]       // a body's collider
    [InlineData(3f, 1f, 0.1f, "Ground|Zone", QueryTriggerInteraction.Collide, "")]
    [InlineData(3.62f, 1f, 0.05f, "*", QueryTriggerInteraction.Collide, "Crate")]        // only the turned crate reaches here
    [InlineData(0f, 3.2f, 0.15f, "*", QueryTriggerInteraction.Collide, "")]              // just clear of the sphere's top
    public void OverlapSphere_FiltersByMaskAndTriggerSwitch(float x, float y, float radius, string mask,
        QueryTriggerInteraction triggers, string expected)
    {
        Collider[] found = PhysicsApi.OverlapSphere(new Vector3(x, y, 0f), radius, Mask(mask), triggers);
        Assert.Equal(expected, Names(found));
    }

    [Theory]
    [InlineData(0f, "*", QueryTriggerInteraction.Collide, "Zone")]           // a flat bar between ground and sphere centre
    [InlineData(90f, "*", QueryTriggerInteraction.Collide, "Ground,Zone")]   // stood up, it reaches into the ground
    [InlineData(90f, "*", QueryTriggerInteraction.Ignore, "Ground")]
    [InlineData(90f, "Default", QueryTriggerInteraction.Collide, "")]
    public void OverlapBox_UsesItsRotation_AndFilters(float degreesAboutZ, string mask, QueryTriggerInteraction triggers, string expected)
    {
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesAboutZ * MathF.PI / 180f);
        Collider[] found = PhysicsApi.OverlapBox(
            new Vector3(0f, 1.2f, 0f), new Vector3(2f, 0.05f, 0.05f), rotation, Mask(mask), triggers);
        Assert.Equal(expected, Names(found));
    }

    [Theory]
    [InlineData(0f, 10f, float.PositiveInfinity, "*", QueryTriggerInteraction.Collide, "Zone", 7f)]
    [InlineData(0f, 10f, float.PositiveInfinity, "*", QueryTriggerInteraction.Ignore, "Ground", 9.5f)]
    [InlineData(0f, 10f, float.PositiveInfinity, "Default", QueryTriggerInteraction.Collide, "", 0f)]
    [InlineData(3f, 10f, float.PositiveInfinity, "Default", QueryTriggerInteraction.Collide, "Crate", 8.5f)]
    [InlineData(0f, 10f, 9.4f, "*", QueryTriggerInteraction.Ignore, "", 0f)]          // the ground lies beyond the limit
    [InlineData(0f, 2f, float.PositiveInfinity, "*", QueryTriggerInteraction.Collide, "Ground", 1.5f)] // starts inside the sphere
    public void RaycastDown_FindsTheNearestAcceptedCollider(float x, float y, float maxDistance, string mask,
        QueryTriggerInteraction triggers, string expected, float distance)
    {
        Vector3 origin = new(x, y, 0f);
        bool hit = PhysicsApi.Raycast(origin, new Vector3(0f, -3f, 0f), out RaycastHit info, maxDistance, Mask(mask), triggers);
        Assert.Equal(expected, hit ? info.collider!.name : "");
        if (!hit)
            return;
        Assert.Equal(distance, info.distance, 3);
        Assert.True(Vector3.Distance(origin - Vector3.UnitY * distance, info.point) < 1e-3f, $"point {info.point}");
    }

    [Fact]
    public void RaycastHit_ReportsTheSurfaceNormalAndTheBody()
    {
        // Beside the turned crate's leading corner the ray meets a face whose normal is at 45° to it.
        Assert.True(PhysicsApi.Raycast(new Vector3(-8f, 1f, 0.2f), Vector3.UnitX, out RaycastHit hit,
            layerMask: LayerMask.GetMask("Default")));
        Assert.Equal("Crate", hit.collider!.name);
        float h = MathF.Sqrt(0.5f);
        Assert.Equal(-h, hit.normal.X, 3);
        Assert.Equal(0f, hit.normal.Y, 3);
        Assert.Equal(h, hit.normal.Z, 3);
        Assert.Equal(3f - h + 0.2f, hit.point.X, 3);
        Assert.Equal(hit.point.X + 8f, hit.distance, 3);
        Assert.NotNull(hit.rigidbody);
        Assert.Same(hit.collider.attachedRigidbody, hit.rigidbody);
    }

    [Fact]
    public void UseGlobal_FollowsQueriesHitTriggers()
    {
        try
        {
            PhysicsApi.queriesHitTriggers = false;
            Assert.Equal("Ground", Names(PhysicsApi.OverlapSphere(new Vector3(0f, 1.2f, 0f), 1f)));
            Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
            Assert.Equal("Ground", hit.collider!.name);
        }
        finally
        {
            PhysicsApi.queriesHitTriggers = true;
        }
    }

    [Fact]
    public void OverlapSphereNonAlloc_FillsTheArrayInCreationOrder_UpToItsLength()
    {
        var results = new Collider[2];
        int n = PhysicsApi.OverlapSphereNonAlloc(new Vector3(1f, 1f, 0f), 5f, results);
        Assert.Equal(2, n);
        Assert.Equal("Ground,Zone", Names(results));

        results = new Collider[8];
        n = PhysicsApi.OverlapSphereNonAlloc(new Vector3(1f, 1f, 0f), 5f, results, LayerMask.GetMask("Default", "Zone"));
        Assert.Equal(2, n);
        Assert.Equal("Zone,Crate", Names(results.Take(n)));
    }

    [Fact]
    public void OverlapSphereIntoAList_ReplacesItsContent_WithWhatTheArrayFormReturns()
    {
        var results = new List<Collider> { StaticBox("Stale", new Vector3(40f, 0f, 0f), Vector3.One) };
        PhysicsApi.OverlapSphere(new Vector3(1f, 1f, 0f), 5f, results, LayerMask.GetMask("Default", "Zone"));
        Assert.Equal(Names(PhysicsApi.OverlapSphere(new Vector3(1f, 1f, 0f), 5f, LayerMask.GetMask("Default", "Zone"))), Names(results));

        // No room limit: everything in reach, in creation order.
        PhysicsApi.OverlapSphere(new Vector3(1f, 1f, 0f), 5f, results);
        Assert.Equal(Names(PhysicsApi.OverlapSphere(new Vector3(1f, 1f, 0f), 5f)), Names(results));
        PhysicsApi.OverlapSphere(new Vector3(1f, 1f, 0f), 0f, results);
        Assert.Empty(results);
    }

    // Hulls of one mesh are built once and shared: each collider still stands where its own object is, at its
    // own scale, and a mesh whose points were edited in place gets a hull of its new shape.
    [Fact]
    public void MeshColliders_OfOneMesh_StandAtTheirOwnPlaceAndScale_AndAnEditedMeshGetsItsNewHull()
    {
        var cube = new Mesh("Cube")
        {
            vertices = [.. from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f } select new Vector3(x, y, z)],
        };
        MeshCollider Place(string name, Vector3 at, float scale = 1f)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            go.transform.localScale = new Vector3(scale);
            MeshCollider c = go.AddComponent<MeshCollider>();
            c.sharedMesh = cube;
            return c;
        }
        string At(float x, float y, float z) => Names(PhysicsApi.OverlapSphere(new Vector3(x, y, z), 0.05f));

        Place("Big", new Vector3(-8f, 5f, -4f), scale: 2f);
        Place("A", new Vector3(-8f, 5f, 0f));
        Place("B", new Vector3(-8f, 5f, 4f));
        host.Frames(1);
        Assert.Equal(("A", "B", "Big"), (At(-8f, 5.45f, 0f), At(-8f, 5.45f, 4f), At(-8f, 5.95f, -4f)));
        Assert.Equal(("", ""), (At(-8f, 5.6f, 0f), At(-8f, 6.1f, -4f)));

        Vector3[] points = cube.vertices;
        for (int i = 0; i < points.Length; i++)
            points[i] *= 3f;
        Place("Edited", new Vector3(-8f, 5f, 8f));
        host.Frames(1);
        Assert.Equal("Edited", At(-8f, 6.45f, 8f));
        Assert.Equal("", At(-8f, 5.6f, 0f));   // built before the edit, A keeps its hull
    }

    // The step goes through every pair the broad phase holds; two statics never touch, so they make none, also
    // when one is moved; a falling body still finds the row it lands on.
    [Fact]
    public void StaticCollidersSideBySide_MakeNoBroadPhasePairs_AndABodyStillLandsOnThem()
    {
        var row = Enumerable.Range(0, 10).Select(i => StaticBox($"Slab {i}", new Vector3(-30f + i * 0.9f, 0f, 0f), Vector3.One)).ToList();
        host.Frames(2);
        Jitter2.Collision.DynamicTree tree = PhysicsWorld.ForCurrentHost().JitterWorld.DynamicTree;
        int pairs = tree.HashSetInfo.Count;
        Assert.InRange(pairs, 0, 2);   // the fixture's crate on its ground; none of the nine between the slabs
        row[4].transform.position += new Vector3(0f, 0.05f, 0f);
        host.Frames(2);
        Assert.Equal(pairs, tree.HashSetInfo.Count);

        Rigidbody box = DynamicBox("Box", new Vector3(-26f, 2f, 0f), 0.5f);
        box.gameObject.AddComponent<PullToward>().point = new Vector3(-26f, -100f, 0f);
        host.Seconds(1.5f);
        Assert.InRange(box.transform.position.Y, 0.7f, 0.85f);   // resting on the slabs' tops at 0.5 (moved one 0.55)
        Assert.True(tree.HashSetInfo.Count > pairs);
    }

    [Fact]
    public void StaticCollider_TurnedOrMovedByItsTransform_IsFoundWhereItNowStands_AfterTheStep()
    {
        // A 4 m bar along X, away from the fixture's colliders; its ends and its middle's top are probed.
        BoxCollider bar = StaticBox("Bar", new Vector3(-8f, 5f, 0f), new Vector3(4f, 0.2f, 0.2f));
        host.Frames(1);
        Assert.Equal("Bar", Names(PhysicsApi.OverlapSphere(new Vector3(-9.9f, 5f, 0f), 0.05f)));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(-8f, 6.9f, 0f), 0.05f));

        // Turned only: the bar stands up about its middle.
        bar.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        host.Frames(1);
        Assert.Equal("Bar", Names(PhysicsApi.OverlapSphere(new Vector3(-8f, 6.9f, 0f), 0.05f)));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(-9.9f, 5f, 0f), 0.05f));

        // Moved only, still standing.
        bar.transform.position = new Vector3(-8f, 9f, 0f);
        host.Frames(1);
        Assert.Equal("Bar", Names(PhysicsApi.OverlapSphere(new Vector3(-8f, 10.9f, 0f), 0.05f)));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(-8f, 6.9f, 0f), 0.05f));
    }

    [Fact]
    public void Queries_SeeACollider_MadeOrDisabledInTheSameFrame()
    {
        BoxCollider wall = StaticBox("Wall", new Vector3(-3f, 1f, 0f), Vector3.One);
        Assert.Equal("Wall", Names(PhysicsApi.OverlapSphere(new Vector3(-3f, 1f, 0f), 0.1f)));
        wall.size = new Vector3(3f, 1f, 1f);   // a changed setting rebuilds the shape
        Assert.Equal("Wall", Names(PhysicsApi.OverlapSphere(new Vector3(-4.3f, 1f, 0f), 0.1f)));
        wall.enabled = false;
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(-3f, 1f, 0f), 0.1f));
    }

    [Theory]
    [InlineData(new[] { "Ground", "Zone" }, (1 << GroundLayer) | (1 << ZoneLayer))]
    [InlineData(new[] { "Default" }, 1)]
    [InlineData(new[] { "Ground", "NoSuchLayer" }, 1 << GroundLayer)]   // an unknown name adds nothing
    [InlineData(new string[0], 0)]
    public void GetMask_CombinesNamedLayers(string[] names, int expected) => Assert.Equal(expected, LayerMask.GetMask(names));

    [Fact]
    public void LayerNames_UnknownIsMinusOne_AndAMisspeltMaskIsLogged()
    {
        using var log = new LogCapture();
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(ZoneLayer, LayerMask.NameToLayer("Zone"));
        Assert.Equal(-1, LayerMask.NameToLayer("zone"));
        Assert.Equal("Ground", LayerMask.LayerToName(GroundLayer));
        Assert.Equal(0, LayerMask.GetMask("Grund"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"Grund\""));
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(12, "Zone"));
    }

    private static int Mask(string names) => names == "*" ? PhysicsApi.AllLayers : LayerMask.GetMask(names.Split('|'));

    private static string Names(IEnumerable<Collider> found) => string.Join(",", found.Select(c => c.name));

    // Characters query overlaps and are stepped every frame of a match; garbage there means collector pauses.
    [Fact]
    public void StepsWithAKinematicBody_AndOverlapQueries_AllocateNothingOnceWarm()
    {
        var walker = new GameObject("Walker");
        walker.AddComponent<BoxCollider>();
        walker.AddComponent<Rigidbody>().isKinematic = true;
        for (int i = 0; i < 5; i++)
            PhysicsScene.StaticBox($"Ground {i}", new Vector3(i * 2f, -1f, 0f), new Vector3(2f, 1f, 2f));
        var hits = new Collider[8];
        void Walk(bool back)
        {
            for (int i = 0; i < 60; i++)
            {
                walker.transform.position = new Vector3((back ? 59 - i : i) * 0.05f, 0f, 0f);
                PhysicsApi.OverlapBoxNonAlloc(walker.transform.position, Vector3.One, hits, Quaternion.Identity);
                host.Frames(1);
            }
        }
        // The first walks grow the engine's buffers to what the scene needs.
        Walk(back: false);
        Walk(back: true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(back: false);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
