/*
 * Builds tile meshes into navigation data and checks the graph that results when data from several
 * boxes overlap, are rebuilt or are removed. PlanetSources supplies the sources and boxes,
 * NavMeshBuilder turns them into data, NavMesh.AddNavMeshData registers the data, and the tests
 * read the joined polygons from graph 0 of the current host's world. TileOf leads from a polygon
 * back to its tile through the mesh it was built from, so links and counts can be held against the
 * planet's own neighbour lists.
 */
using System.Numerics;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Platform.Navigation;

/// <summary>Building the planet's tiles into navigation data and joining the data of several builders.</summary>
public sealed class NavMeshBuildTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// navigation data registered under one host is not carried into the next case.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void SixOverlappingBoxes_JoinIntoOnePolygonPerTile_WithTheTilesOwnNeighbours()
    {
        PlanetSources.RegisterPlanet(PlanetSources.Standing());

        NavGraph graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        Assert.Equal(812, graph.Polygons.Count);
        int[] tileOf = graph.Polygons.Select(TileOf).ToArray();
        // 812 polygons with 812 distinct tiles means exactly one each: a face built by two
        // overlapping boxes has been joined, not doubled.
        Assert.Equal(812, tileOf.Distinct().Count());
        for (int i = 0; i < graph.Polygons.Count; i++)
        {
            // Nei holds polygon indices, negative where an edge has no neighbour. They are turned
            // into tile ids and sorted, since the comparison is by position. A wall would become
            // -1, sort to the front and fail the match.
            int[] neighbours = [.. graph.Polygons[i].Nei.Select(n => n < 0 ? -1 : tileOf[n]).Order()];
            Assert.Equal(PlanetSources.Cell(tileOf[i]).Neighbours, neighbours);
        }
    }

    [Fact]
    public void ABuildOnAWorkerThread_IsDoneLater_AndItsPolygonsJoinTheRegisteredData()
    {
        List<NavMeshBuildSource> sources = PlanetSources.Standing();
        Vector3 at = PlanetSources.Top(400);
        // The blocking build of the same sources and box gives the count that the worker's build
        // must reach.
        int expected = PlanetSources.BuildAround(at, sources).polygonCount;
        var data = new NavMeshData(0);
        // The data is registered while still empty. Its position and rotation are given here
        // because the update call below takes only settings, sources and box.
        NavMesh.AddNavMeshData(data, at, Transform.FromToRotation(Vector3.UnitY, Vector3.Normalize(at)));

        NavMeshBuildOperation operation = NavMeshBuilder.UpdateNavMeshDataAsync(data, PlanetSources.Settings, sources, PlanetSources.Box);
        sources.Clear();   // the build took its copy
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The worker needs real time and the host needs frames, so each round gives both. The ten
        // second limit turns a build that never finishes into a failed assertion instead of a hung
        // run.
        while (!operation.isDone && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            host.Frames(1);
        }

        Assert.True(operation.isDone);
        // Without this floor, two empty results would agree with each other and the test would
        // prove nothing.
        Assert.True(expected > 150, $"only {expected} polygons in the box");
        Assert.Equal(expected, data.polygonCount);
        Assert.Equal(expected, NavigationService.ForCurrentHost().World.Graph(0)!.Polygons.Count);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(at, PlanetSources.Top(PlanetSources.Cell(400).Neighbours[0]), NavMesh.AllAreas, path));
    }

    [Fact]
    public void TwoBuildersOverlappingBoxes_JoinIntoOneSurface_ThatAPathCrossesWhole()
    {
        List<NavMeshBuildSource> sources = PlanetSources.Standing();
        // The box reaches 12 units to each side of its centre. With centres 14 to 16 apart, the
        // two boxes overlap in a strip between a and b, while each also covers ground that the
        // other does not.
        var small = new PlanetShove.Platform.Rendering.Bounds(Vector3.Zero, new Vector3(24f, 20f, 24f));
        Vector3 a = PlanetSources.Top(100);
        Vector3 b = PlanetSources.Top(Enumerable.Range(0, 812).First(i => Vector3.Distance(PlanetSources.Top(i), a) is > 14f and < 16f));
        NavMeshData first = PlanetSources.BuildAround(a, sources, small), second = PlanetSources.BuildAround(b, sources, small);
        NavMesh.AddNavMeshData(first);
        NavMeshDataInstance secondInstance = NavMesh.AddNavMeshData(second);
        NavGraph graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        // Both builds use the same source list, so a tile lying in both boxes has the same
        // SourceKey in each result.
        int shared = first.Result.Polygons.Select(p => p.SourceKey).Intersect(second.Result.Polygons.Select(p => p.SourceKey)).Count();

        Assert.True(shared > 0);
        // Shared faces count once: 40 and 40 polygons with 15 shared would join into 65.
        Assert.Equal(first.polygonCount + second.polygonCount - shared, graph.Polygons.Count);
        // Each end lies half the distance between a and b beyond its own centre, about 7 to 8
        // units. That keeps it inside its own box but some 21 to 24 units from the other centre,
        // so a complete path needs both data.
        Vector3 farA = a + (a - b) * 0.5f, farB = b + (b - a) * 0.5f;
        farA = Vector3.Normalize(farA) * PlanetSources.Radius;
        farB = Vector3.Normalize(farB) * PlanetSources.Radius;
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(farA, farB, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);

        secondInstance.Remove();
        Assert.False(secondInstance.valid);
        // With the second data gone, farB is off the remaining surface. The call still returns
        // true, because the start is on the mesh, and the shortfall shows only in the status.
        Assert.True(NavMesh.CalculatePath(farA, farB, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
    }

    [Fact]
    public void ALaterBuildWithoutATile_TakesItsPolygonAway_ThoughOlderDataStillHoldIt()
    {
        const int broken = 250;
        PlanetSources.RegisterPlanet(PlanetSources.Standing());
        NavGraph graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        Assert.True(graph.Locate(PlanetSources.Top(broken), -1) >= 0);

        // The new box covers the broken tile, but its sources leave that tile out. The six older
        // data are not rebuilt and still contain the face, so the join has to let the later build
        // decide.
        NavMesh.AddNavMeshData(PlanetSources.BuildAround(PlanetSources.Top(broken), PlanetSources.Standing(i => i != broken)));

        graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        // Only the broken tile is gone from the 812. The other faces in the new box are held by
        // old and new data alike and still count once.
        Assert.Equal(811, graph.Polygons.Count);
        Assert.True(graph.Locate(PlanetSources.Top(broken), -1) < 0);
    }

    // A tile breaks every few frames in a match and the builders around it rebuild: the faces that come
    // out as before keep their polygons (nothing new to make or weld), yet their links are redone.
    [Fact]
    public void ARebuildOfTheSameData_KeepsTheUnchangedFacesPolygons_AndRelinksThemAroundTheGap()
    {
        const int broken = 250;
        Vector3 at = PlanetSources.Top(broken);
        NavMeshData data = PlanetSources.BuildAround(at, PlanetSources.Standing());
        NavMesh.AddNavMeshData(data);
        NavGraph graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        // ToDictionary throws on a repeated key, so this also proves that no tile has two polygons
        // before the rebuild.
        Dictionary<int, NavPolygon> before = graph.Polygons.ToDictionary(TileOf);

        // The update works on data that is already registered, so its result reaches the graph
        // without a second AddNavMeshData.
        Assert.True(NavMeshBuilder.UpdateNavMeshData(data, PlanetSources.Settings, PlanetSources.Standing(i => i != broken), PlanetSources.Box));

        graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        Assert.Equal(before.Count - 1, graph.Polygons.Count);
        // Assert.Same compares references: an equal but newly made polygon would fail.
        Assert.All(graph.Polygons, p => Assert.Same(before[TileOf(p)], p));
        foreach (int n in PlanetSources.Cell(broken).Neighbours)
        {
            NavPolygon next = graph.Polygons.Single(p => TileOf(p) == n);
            // A neighbour of the gap loses exactly one link, so a tile with six neighbours keeps
            // five. This count holds because the box reaches well past the ring around the broken
            // tile, leaving no other open edges there.
            Assert.Equal(PlanetSources.Cell(n).Neighbours.Length - 1, next.Nei.Count(i => i >= 0));
        }
        Assert.True(graph.Locate(at, -1) < 0);
    }

    // A local builder's box over faces the planet's surfaces already hold: its identical faces take the
    // joined polygons over, so following a character makes no new polygons for ground already known.
    [Fact]
    public void ALaterBuildOfFacesAlreadyJoined_TakesTheirPolygonsOver_AndTheSurfaceStaysWhole()
    {
        PlanetSources.RegisterPlanet(PlanetSources.Standing());
        NavGraph graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        Dictionary<int, NavPolygon> before = graph.Polygons.ToDictionary(TileOf);

        NavMeshData local = PlanetSources.BuildAround(PlanetSources.Top(400), PlanetSources.Standing());
        NavMesh.AddNavMeshData(local);

        graph = NavigationService.ForCurrentHost().World.Graph(0)!;
        Assert.Equal(812, graph.Polygons.Count);
        Assert.All(graph.Polygons, p => Assert.Same(before[TileOf(p)], p));
        // The unchanged polygon objects alone would also fit a join that ignored the local data.
        // Finding a Source from the local result shows that the polygons were really taken over.
        Assert.Contains(graph.Polygons, p => local.Result.Polygons.Contains(p.Source));
        int[] tileOf = graph.Polygons.Select(TileOf).ToArray();
        for (int i = 0; i < graph.Polygons.Count; i++)
        {
            int[] neighbours = [.. graph.Polygons[i].Nei.Select(n => n < 0 ? -1 : tileOf[n]).Order()];
            Assert.Equal(PlanetSources.Cell(tileOf[i]).Neighbours, neighbours);
        }
    }

    [Theory]
    [InlineData(NavMesh.NotWalkableArea, false)]   // the tile is taken away
    [InlineData(NavMesh.JumpArea, true)]           // the tile stays, in the modifier's area
    public void AModifierBox_GivesThePolygonsInsideItsArea(int area, bool stays)
    {
        const int tile = 300;
        List<NavMeshBuildSource> sources = PlanetSources.Standing();
        // Matrices of System.Numerics apply from left to right, so the box is first turned to
        // stand along the tile's normal and then moved to its top. In the other order the rotation
        // would swing the translation as well.
        sources.Add(new NavMeshBuildSource
        {
            shape = NavMeshBuildSourceShape.ModifierBox,
            transform = Matrix4x4.CreateFromQuaternion(Transform.FromToRotation(Vector3.UnitY, PlanetSources.Cell(tile).Normal))
                * Matrix4x4.CreateTranslation(PlanetSources.Top(tile)),
            size = new Vector3(1f, 2f, 1f),
            area = area,
        });
        NavMesh.AddNavMeshData(PlanetSources.BuildAround(PlanetSources.Top(tile), sources));
        NavGraph graph = NavigationService.ForCurrentHost().World.Graph(0)!;

        int poly = graph.Locate(PlanetSources.Top(tile), -1);
        // Locate gives a negative index where there is no polygon, which is the expected outcome
        // for the not walkable case.
        Assert.Equal(stays, poly >= 0);
        if (stays)
        {
            Assert.Equal(area, graph.Polygons[poly].Area);
            // The box is small enough to stay within one tile, so a second polygon with a changed
            // area would mean that the modifier had spilled over.
            Assert.Single(graph.Polygons, p => p.Area != NavMesh.WalkableArea);
            var path = new NavMeshPath();
            // The mask has only the walkable area's bit, so the goal polygon in the jump area may
            // not be entered. The path from the neighbour is still found, but stops short.
            Assert.True(NavMesh.CalculatePath(PlanetSources.Top(PlanetSources.Cell(tile).Neighbours[0]), PlanetSources.Top(tile),
                1 << NavMesh.WalkableArea, path));
            Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        }
    }

    [Fact]
    public void AgentTypes_AreHumanoidAsZero_AndGnome()
    {
        Assert.Equal(2, NavMesh.GetSettingsCount());
        Assert.Equal("Humanoid", NavMesh.GetSettingsNameFromID(NavMesh.GetSettingsByIndex(0).agentTypeID));
        Assert.Equal(0, NavMesh.GetSettingsByIndex(0).agentTypeID);
        Assert.Equal("Gnome", NavMesh.GetSettingsNameFromID(NavMesh.GetSettingsByIndex(1).agentTypeID));
        // An unknown id does not throw: the settings come back with agentTypeID -1, and the name
        // is null.
        Assert.Equal(-1, NavMesh.GetSettingsByID(77).agentTypeID);
        Assert.Null(NavMesh.GetSettingsNameFromID(77));
    }

    /// <summary>
    /// Matching by reference works because PlanetSources builds its meshes once and hands out the
    /// same object for a tile every time. First throws if the polygon came from a source that is
    /// not one of the 812 tiles.
    /// </summary>
    private static int TileOf(NavPolygon p) =>
        Enumerable.Range(0, 812).First(i => ReferenceEquals(PlanetSources.Source(i).sourceObject, p.Source.SourceKey));
}
