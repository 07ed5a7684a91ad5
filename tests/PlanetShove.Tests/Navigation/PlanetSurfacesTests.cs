/*
 * Builds real navigation meshes over a whole planet, with no recording runner in between, and asks
 * them for positions and paths. The constructor makes a tile object for each cell, turns it into a
 * mesh source, lets the rig lay its surfaces over the planet and builds each of them. The tests
 * then sample the ground at the tiles, and compare paths before and after an obstacle is switched
 * on.
 */
using System.Numerics;
using PlanetShove.Content.Planet;
using PlanetShove.Navigation;
using PlanetShove.Planet;
using PlanetShove.Platform.Navigation;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Navigation;

/// <summary>The whole planet made ground by the rig: its six surfaces cover every tile, and a broken tile's obstacle closes its hole.</summary>
public sealed class PlanetSurfacesTests : IDisposable
{
    /// <summary>
    /// Static, so the geometry is computed once, while the test framework makes a new instance, and
    /// so a new planet, for each test.
    /// </summary>
    private static readonly PlanetGeometry Geometry = PlanetGeometry.Build();
    private readonly TestHost host = new();
    private readonly PlanetTile[] tiles;
    private readonly WorldNavMeshSurface[] surfaces;

    public PlanetSurfacesTests()
    {
        var world = new GameObject("World");
        var planet = new GameObject("Planet", world.transform);
        // Indexed by cell id, which therefore has to run from 0 to the cell count less one.
        tiles = new PlanetTile[Geometry.Cells.Length];
        foreach (PlanetCell cell in Geometry.Cells)
        {
            var go = new GameObject($"Tile_{cell.Id}", planet.transform);
            go.transform.localPosition = cell.Centre;
            go.transform.localRotation = TilePrism.Orientation(cell);
            go.AddComponent<MeshFilter>().sharedMesh = TilePrism.Build(cell, Geometry.Radius, Color.white, Color.gray, go.name);
            tiles[cell.Id] = go.AddComponent<PlanetTile>();
            NavigationRig.MakeTileSource(tiles[cell.Id]);
        }
        surfaces = NavigationRig.BuildWorldNavigation(world.transform, planet.transform, Geometry.Radius);
        // The tiles must already be sources at this point, since each surface builds from what is
        // there when it is called.
        foreach (WorldNavMeshSurface surface in surfaces)
            surface.BuildNavMesh();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheSixSurfaces_CoverEveryTile_AndJoinIntoOneGround()
    {
        Assert.Equal(6, surfaces.Length);
        Assert.NotNull(surfaces[0].transform.root.GetComponent<WorldNavMeshCollector>());
        foreach (PlanetTile tile in tiles)
        {
            Vector3 top = tile.transform.position;
            // The search may reach 0.3 units, but the point found must lie within 0.05, so ground
            // that is merely nearby does not pass.
            Assert.True(NavMesh.SamplePosition(top, out NavMeshHit hit, 0.3f, NavMesh.AllAreas), $"no ground at {tile.name}");
            Assert.True(Vector3.Distance(top, hit.position) < 0.05f, $"{tile.name}: ground at {hit.position}");
        }
        // Far apart, under boxes over different axes: one surface all the same.
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(tiles[0].transform.position, Antipode(tiles[0]).transform.position, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
    }

    [Fact]
    public void ATilesObstacle_SwitchedOn_ClosesThatTileAlone()
    {
        PlanetTile closed = tiles[100];
        PlanetTile neighbour = tiles.Where(t => t != closed).MinBy(t => Vector3.Distance(t.transform.position, closed.transform.position))!;
        PlanetTile start = Antipode(closed);
        NavMeshObstacle obstacle = closed.GetComponentInChildren<NavMeshObstacle>(includeInactive: true)!;
        Assert.False(obstacle.enabled);

        obstacle.enabled = true;
        // The obstacle cuts its hole during a frame, so the paths are asked for only after one has
        // run.
        host.Frames(1);

        var path = new NavMeshPath();
        // A partial path means the search ended short of the closed tile. The nearest neighbour
        // must still be reached in full, which shows that the hole does not spread.
        NavMesh.CalculatePath(start.transform.position, closed.transform.position, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        NavMesh.CalculatePath(start.transform.position, neighbour.transform.position, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
    }

    /// <summary>
    /// With both directions normalised, the dot product depends on the angle alone and falls to -1
    /// for exact opposites, so the smallest one marks the tile farthest round the planet.
    /// </summary>
    private PlanetTile Antipode(PlanetTile tile) =>
        tiles.MinBy(t => Vector3.Dot(Vector3.Normalize(t.transform.position), Vector3.Normalize(tile.transform.position)))!;
}
